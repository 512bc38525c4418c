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
        new("*", Finding.overflow, "Hold the arrows to change a price", "The price-entry toggle's caption is longer than its row and is cut short; its wording is being reworked."),
        new("*", Finding.overflow, "Cart Panel/Text \"100%\"", "The cart panel's speed figure is wider than its box."),
        new("Shelf item", Finding.overlap, "Inventory Card/", "The shelf card lies over the level bar without a dimming layer, so the bar still takes taps round it."),
        new("Shelf item", Finding.covered, "under Main Canvas/User Interface/Inventory Card/", "The shelf card lies over the clock and the level bar without a dimming layer."),
        new("Hiring", Finding.covered, "Level Map Header/Back", "The hiring card covers the level map's Back button, which still takes taps round it."),
        new("Cart view", Finding.overlap, "Guard Panels/Guard Panel", "The cart view lies over the guards' panels without a dimming layer."),
        new("Cart view", Finding.covered, "Guard Panels/Guard Panel", "The cart view lies over the guards' panels without a dimming layer."),
    ];

    public static Entry? Explains(Finding f) => all.FirstOrDefault(e => e.Matches(f));
}
