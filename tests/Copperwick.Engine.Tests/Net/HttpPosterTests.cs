/*
 * Checks HttpPoster against a real local server: what is sent, how replies and errors are
 * reported, the timeout, and which addresses are refused. A LoopbackServer handler plays the
 * remote side, and Finished waits for the request to complete before its fields are read. The
 * constructor and Dispose reset HttpPoster's static state around every test, and log capture lets
 * tests look for refusal messages. The "Statics" collection keeps these tests from overlapping
 * others that use the same statics.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using Copperwick.Engine.Core;
using Copperwick.Engine.Net;

namespace Copperwick.Engine.Tests.Net;

[Collection("Statics")]
public sealed class HttpPosterTests : IDisposable
{
    public HttpPosterTests()
    {
        Log.toConsole = false;
        Log.StartCapture();
        HttpPoster.ResetStatics();
    }

    public void Dispose()
    {
        // Undoes a timeout set by a test, which would otherwise carry over to the next user of the
        // static field.
        HttpPoster.ResetStatics();
        Log.StopCapture();
    }

    static async Task<HttpPostRequest> Finished(HttpPostRequest request)
    {
        // Racing the request against a 5 s delay makes a hang fail the assertion below instead of
        // blocking the run.
        var done = await Task.WhenAny(request.task, Task.Delay(5000));
        Assert.Same(request.task, done);
        Assert.True(request.isDone);
        return request;
    }

    [Theory]
    [InlineData("application/json", "application/json; charset=utf-8")]
    [InlineData(null, null)]
    public async Task TheBodyArrivesIntactAsUtf8AndTheReplyIsRead(string? contentType, string? received)
    {
        byte[]? body = null;
        // A start value other than null tells "no content type was sent" from "the handler never
        // ran".
        string? type = "unset";
        using var server = new LoopbackServer(async c =>
        {
            using var copy = new MemoryStream();
            await c.Request.InputStream.CopyToAsync(copy);
            // The handler stores what it received before it answers, so the values are set by the
            // time the request has finished.
            body = copy.ToArray();
            type = c.Request.ContentType;
            c.Response.StatusCode = 201;
            await c.Response.OutputStream.WriteAsync("Form upload complete!"u8.ToArray());
        });
        // Umlauts, Japanese text, a symbol and escaped quotes would expose a wrong encoding or a
        // second round of escaping; the check compares bytes, not strings.
        const string text = "{\"summary\":\"Kühle Brise — 冷たい風 ☕\\n\\\"quoted\\\"\"}";

        var request = await Finished(HttpPoster.Post(server.url + "GameFeedback", text, contentType));

        Assert.False(request.isError, request.error);
        Assert.Equal((201, "", "Form upload complete!"), (request.status, request.error, request.responseText));
        Assert.Equal(Encoding.UTF8.GetBytes(text), body);
        Assert.Equal(received, type);
    }

    [Fact]
    public async Task AnErrorStatusIsAnErrorWithItsStatusAndBody()
    {
        using var server = new LoopbackServer(async c =>
        {
            c.Response.StatusCode = 500;
            await c.Response.OutputStream.WriteAsync("sheet unavailable"u8.ToArray());
        });

        var request = await Finished(HttpPoster.Post(server.url, "{}"));

        Assert.True(request.isError);
        // An error status does not discard the reply: the status and the body stay readable.
        Assert.Equal((500, "sheet unavailable"), (request.status, request.responseText));
        Assert.Contains("500", request.error);
    }

    [Fact]
    public async Task ASlowServerTimesOut()
    {
        // Holds the handler back so that the reply cannot arrive before the client gives up. Its
        // own 5 s limit ends the wait if the test fails early.
        using var release = new SemaphoreSlim(0);
        using var server = new LoopbackServer(async c => await release.WaitAsync(5000));
        HttpPoster.timeoutSeconds = 0.3f;
        var clock = Stopwatch.StartNew();

        var request = await Finished(HttpPoster.Post(server.url, "{}"));

        release.Release();
        // The bound is ten times the 0.3 s timeout, which leaves room for a slow machine but is
        // still below the handler's 5 s.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(3), clock.Elapsed.ToString());
        Assert.True(request.isError);
        // No reply arrived, so there is no HTTP status and the field is 0.
        Assert.Equal(0, request.status);
        Assert.Contains("timed out", request.error);
    }

    /// <summary>
    /// The third host starts with the digits of a loopback address but is an ordinary name, so
    /// comparing prefixes would let it through. The ftp row has a loopback host but the wrong
    /// scheme, and the last two are not absolute addresses.
    /// </summary>
    [Theory]
    [InlineData("http://telemetry.copperwick.invalid/day")]
    [InlineData("http://10.0.0.1/day")]
    [InlineData("http://127.0.0.1.copperwick.invalid/day")]
    [InlineData("ftp://127.0.0.1/day")]
    [InlineData("file:///etc/passwd")]
    [InlineData("GameFeedback")]
    [InlineData("")]
    public void AddressesThatAreNotHttpsOrLoopbackFailAtOnceUnsent(string url)
    {
        var request = HttpPoster.Post(url, "{}");

        // Nothing is awaited before this: a refusal is complete when Post returns.
        Assert.True(request.isDone);
        Assert.True(request.isError);
        Assert.True(request.task.IsCompleted);
        Assert.StartsWith("refused", request.error);
        Assert.Single(Log.Captured, e => e.message.Contains("refused"));
    }

    [Theory]
    [InlineData("http://127.45.0.9:1/")]
    [InlineData("http://[::1]:1/")]
    public async Task LoopbackAddressesAreSent(string url)
    {
        // Nothing listens on port 1, so the post is sent and the connection is refused.
        var request = await Finished(HttpPoster.Post(url, "{}"));

        Assert.True(request.isError);
        // The connection error may itself contain the word "refused", so the check looks for the
        // start of the poster's own log message.
        Assert.DoesNotContain(Log.Captured, e => e.message.StartsWith("HTTP post refused"));
    }
}
