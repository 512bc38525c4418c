using Copperwick.Crawler;

namespace Copperwick.Game.Tests.Crawler;

/// <summary>
/// Faults the crawler finds that are known and not mended yet, each with why it is still there.
/// Keep this short: an entry comes out as soon as its fault is fixed, and a new fault is fixed
/// rather than listed.
/// </summary>
public static class KnownFaults
{
    /// <summary>A known fault: the stop ("*" for every one), the rule broken, a piece of the finding's text, and the reason.</summary>
    public sealed record Entry(string stop, string rule, string what, string reason)
    {
        public bool Matches(Finding f) => (stop == "*" || f.stop == stop) && f.rule == rule && f.what.Contains(what, StringComparison.Ordinal);
    }

    public static readonly IReadOnlyList<Entry> all =
    [
    ];

    public static Entry? Explains(Finding f) => all.FirstOrDefault(e => e.Matches(f));
}
