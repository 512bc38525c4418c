using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Copperwick.FeedbackService;

/// <summary>
/// The collecting service. POST /GameFeedback takes the game's end-of-day records and bug
/// reports (bodies as the game sends them, with or without a content type), keeps those that
/// are whole and answers 200; a body too large, not JSON, or missing a member gets 400 with the
/// reason and is not kept; a device or an address posting in a burst gets 429. GET /GameFeedback/telemetry
/// and /GameFeedback/bugs list the newest records for the authors. It listens on this machine
/// only unless told otherwise (--urls).
/// </summary>
public static class FeedbackApp
{
    public const string path = "/GameFeedback";
    public const string defaultUrl = "http://127.0.0.1:5180";
    const string keyHeader = "X-Feedback-Key";

    /// <summary>The service, configured from <paramref name="args"/>; a given <paramref name="store"/> replaces the configured one.</summary>
    public static WebApplication Create(string[] args, IFeedbackStore? store = null, Action<ILoggingBuilder>? logging = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        // A line per request would cost more than the request; the service logs what goes wrong.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        logging?.Invoke(builder.Logging);
        if (string.IsNullOrEmpty(builder.Configuration["urls"])) builder.WebHost.UseUrls(defaultUrl);
        var options = builder.Configuration.GetSection("Feedback").Get<FeedbackOptions>() ?? new FeedbackOptions();
        // Kestrel's own cap sits above ours, so an oversized body gets our 400 with its reason.
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = (long)options.MaxBodyBytes * 4);
        var kept = store ?? OpenStore(options, builder.Environment.ContentRootPath);
        kept.Initialize();
        builder.Services.AddSingleton(kept);
        builder.Services.AddSingleton(options);
        var window = TimeSpan.FromSeconds(options.BurstWindowSeconds);
        builder.Services.AddSingleton(_ => new PostLimits(new BurstLimiter(options.BurstLimit, window), new BurstLimiter(options.AddressBurstLimit, window), new ClientAddress(options.TrustedProxies)));
        builder.Services.AddSingleton(_ => new FeedbackWriter(kept, options.MaxBatch));

        var app = builder.Build();
        app.MapPost(path, Receive);
        app.MapGet(path + "/telemetry", (HttpContext c, IFeedbackStore s, FeedbackOptions o, int? limit) => Listing(c, s, o, FeedbackKind.Telemetry, limit));
        app.MapGet(path + "/bugs", (HttpContext c, IFeedbackStore s, FeedbackOptions o, int? limit) => Listing(c, s, o, FeedbackKind.BugReport, limit));
        return app;
    }

    static IFeedbackStore OpenStore(FeedbackOptions options, string contentRoot)
    {
        if (!string.IsNullOrWhiteSpace(options.Postgres)) return new PostgresFeedbackStore(options.Postgres);
        return new SqliteFeedbackStore(Path.GetFullPath(Path.Combine(contentRoot, options.DataFolder)));
    }

    static async Task<IResult> Receive(HttpContext context, FeedbackWriter writer, FeedbackOptions options, PostLimits limits, ILoggerFactory logs)
    {
        var log = logs.CreateLogger("Feedback");
        var address = limits.addresses.Of(context);
        if (!limits.byAddress.TryAcquire(address.ToString())) return TooMany("this address");
        byte[]? body;
        try
        {
            body = await ReadBody(context.Request, options.MaxBodyBytes, context.RequestAborted);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or BadHttpRequestException)
        {
            // A client that gives up mid-body is ordinary on the open internet: one line, no trace.
            log.LogInformation("A post from {Address} ended before its body was whole ({Reason}); nothing kept", address, e.Message);
            return Refused("the body ended before it was whole");
        }
        if (body == null) return Refused("the body is larger than " + options.MaxBodyBytes + " bytes");
        var outcome = FeedbackValidator.Check(body);
        if (!outcome.ok) return Refused(outcome.reason);
        // A bug report names no device, so the address stands in for one at the device's limit.
        string sender = outcome.device.Length > 0 ? "device:" + outcome.device : "address:" + address;
        if (!limits.byDevice.TryAcquire(sender)) return TooMany("this device");
        try
        {
            long id = await writer.AddAsync(new NewFeedback(outcome.kind, outcome.device, Encoding.UTF8.GetString(body), DateTimeOffset.UtcNow));
            return Results.Json(new Dictionary<string, object> { ["id"] = id, ["kind"] = outcome.kind.ToString() });
        }
        catch (Exception e)
        {
            log.LogError(e, "Could not keep a {Kind}", outcome.kind);
            return Results.Text("the record could not be kept", statusCode: StatusCodes.Status503ServiceUnavailable);
        }
    }

    static IResult TooMany(string from) => Results.Text("too many posts from " + from + "; try again later", statusCode: StatusCodes.Status429TooManyRequests);

    static IResult Refused(string reason) => Results.Text(reason, statusCode: StatusCodes.Status400BadRequest);

    /// <summary>The body, or none when it is longer than <paramref name="max"/> bytes (read no further than that).</summary>
    static async Task<byte[]?> ReadBody(HttpRequest request, int max, CancellationToken aborted)
    {
        if (request.ContentLength > max) return null;
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int read;
        while ((read = await request.Body.ReadAsync(chunk, aborted)) > 0)
        {
            if (buffer.Length + read > max) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    static IResult Listing(HttpContext context, IFeedbackStore store, FeedbackOptions options, FeedbackKind kind, int? limit)
    {
        if (!MayRead(context, options)) return Results.Text("listings answer this machine, or a caller with the read key", statusCode: StatusCodes.Status403Forbidden);
        var records = store.List(kind, Math.Clamp(limit ?? 100, 1, 1000));
        var json = new StringBuilder("[");
        foreach (var r in records)
        {
            if (json.Length > 1) json.Append(',');
            json.Append("{\"id\":").Append(r.id)
                .Append(",\"received\":").Append(JsonSerializer.Serialize(r.receivedUtc.UtcDateTime.ToString("O")))
                .Append(",\"record\":").Append(r.body).Append('}');
        }
        return Results.Text(json.Append(']').ToString(), "application/json", Encoding.UTF8);
    }

    static bool MayRead(HttpContext context, FeedbackOptions options)
    {
        var from = context.Connection.RemoteIpAddress;
        if (from != null && IPAddress.IsLoopback(from)) return true;
        if (options.ReadKey.Length == 0) return false;
        string given = context.Request.Headers[keyHeader].ToString();
        return CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(options.ReadKey));
    }

    /// <summary>The two burst limits and how a caller's address is told.</summary>
    sealed record PostLimits(BurstLimiter byDevice, BurstLimiter byAddress, ClientAddress addresses) : IDisposable
    {
        public void Dispose()
        {
            byDevice.Dispose();
            byAddress.Dispose();
        }
    }

    /// <summary>The address the started service listens on (its real port when started on port 0).</summary>
    public static string Address(WebApplication app) =>
        app.Services.GetRequiredService<Microsoft.AspNetCore.Hosting.Server.IServer>().Features.Get<Microsoft.AspNetCore.Hosting.Server.Features.IServerAddressesFeature>()!.Addresses.First();
}
