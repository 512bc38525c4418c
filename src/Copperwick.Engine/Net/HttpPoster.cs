using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Net;

/// <summary>
/// Sends a UTF-8 body by HTTP POST without blocking the frame. Only https addresses are sent;
/// plain http only to this machine (127.0.0.0/8, ::1, localhost), for local testing. Any other
/// address fails at once, logged and never sent. Redirects are not followed, so a reply can
/// never move the post to another address or scheme.
/// </summary>
public static class HttpPoster
{
    const float DefaultTimeoutSeconds = 15f;

    static readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        // Each request carries its own timeout.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Seconds a request may take before it fails as timed out.</summary>
    public static float timeoutSeconds = DefaultTimeoutSeconds;

    public static void ResetStatics() => timeoutSeconds = DefaultTimeoutSeconds;

    /// <summary>
    /// Starts a POST of <paramref name="body"/> encoded as UTF-8. A null content type sends the
    /// body without one.
    /// </summary>
    public static HttpPostRequest Post(string url, string body, string? contentType = "application/json")
    {
        var request = new HttpPostRequest(url ?? "");
        if (!IsAllowed(url, out var uri, out string reason))
        {
            Log.Warning("HTTP post refused: " + reason);
            request.Finish(0, "", "refused: " + reason);
            return request;
        }
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body ?? ""));
        if (contentType != null)
            content.Headers.ContentType = new MediaTypeHeaderValue(contentType) { CharSet = "utf-8" };
        request.task = Send(request, uri!, content, TimeSpan.FromSeconds(Math.Max(0.001f, timeoutSeconds)));
        return request;
    }

    static async Task Send(HttpPostRequest request, Uri uri, HttpContent content, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using (content)
            using (var reply = await client.PostAsync(uri, content, cancel.Token).ConfigureAwait(false))
            {
                string text = await reply.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
                int code = (int)reply.StatusCode;
                bool ok = code >= 200 && code <= 299;
                request.Finish(code, text, ok ? "" : "HTTP " + code + " " + reply.ReasonPhrase);
            }
        }
        catch (OperationCanceledException)
        {
            request.Finish(0, "", "timed out after " + timeout.TotalSeconds + " s");
        }
        catch (Exception e)
        {
            request.Finish(0, "", e.GetBaseException().Message);
        }
        if (request.isError) Log.Warning("HTTP post to " + uri.Host + " failed: " + request.error);
    }

    static bool IsAllowed(string? url, out Uri? uri, out string reason)
    {
        reason = "";
        if (!Uri.TryCreate(url, UriKind.Absolute, out uri))
        {
            reason = "not an absolute address";
            return false;
        }
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        if (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri.IdnHost)) return true;
        // The host alone: the full address could carry a key in its query.
        reason = uri.Scheme + " to " + uri.Host + " (only https, or http to this machine)";
        return false;
    }

    static bool IsLoopback(string host)
    {
        if (string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase)) return true;
        return IPAddress.TryParse(host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address);
    }
}
