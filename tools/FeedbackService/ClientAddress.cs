using System.Net;

namespace Copperwick.FeedbackService;

/// <summary>
/// The address a post comes from, for the burst limit: the connection's own, unless that is a
/// configured trusted proxy, in which case the nearest address in X-Forwarded-For that is not
/// itself a trusted proxy. A header from anyone else is ignored, since any client can write one.
/// </summary>
public sealed class ClientAddress(IEnumerable<string> trustedProxies)
{
    readonly HashSet<IPAddress> trusted = [.. trustedProxies.Select(Parse).OfType<IPAddress>()];

    public IPAddress Of(HttpContext context)
    {
        var from = Normal(context.Connection.RemoteIpAddress ?? IPAddress.None);
        if (!trusted.Contains(from)) return from;
        string[] hops = context.Request.Headers["X-Forwarded-For"].ToString().Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // The proxy appends the address it saw, so the last entry is the one it vouches for.
        for (int i = hops.Length - 1; i >= 0; i--)
        {
            var hop = Parse(hops[i]);
            if (hop == null) return from;
            if (!trusted.Contains(hop)) return hop;
        }
        return from;
    }

    static IPAddress? Parse(string text) => IPAddress.TryParse(text, out var address) ? Normal(address) : null;

    static IPAddress Normal(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;
}
