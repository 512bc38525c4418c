using Copperwick.Engine.Core;
using Copperwick.Game.Selling;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Tests.Ui;

/// <summary>The colours that carry a meaning stay readable on the ground they are drawn on.</summary>
public sealed class ColourPairTests
{
    static double Luminance(Color c)
    {
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);
    }

    static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    public static TheoryData<string, Color, Color, double> Pairs => new()
    {
        // Names on the wooden plates (catalogue card, haggle card) are large type: 3:1.
        { "high demand on wood", Demand.high, Theme.wood, 3 },
        { "low demand on wood", Demand.low, Theme.wood, 3 },
        // Names in the item list are body type on its light rows: 4.5:1.
        { "high demand on a row", InventoryItem.highDemandColor, Theme.rowColor, 4.5 },
        { "low demand on a row", InventoryItem.lowDemandColor, Theme.rowColor, 4.5 },
        { "a sale on the report", Theme.successDark, Theme.parchment, 4.5 },
        { "a cost on the report", Theme.danger, Theme.parchment, 4.5 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_colour_that_carries_meaning_reads_on_its_ground(string what, Color colour, Color ground, double least) =>
        Assert.True(Contrast(colour, ground) >= least, what + ": " + Contrast(colour, ground).ToString("0.0"));
}
