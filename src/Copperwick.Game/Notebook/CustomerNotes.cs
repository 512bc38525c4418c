using System.Globalization;
using Copperwick.Game.State;

namespace Copperwick.Game.Notebook;

/// <summary>
/// What the shopkeeper has seen of one customer: how often they came to haggle, how offers went,
/// and what they bought or walked away from. Percentages are of the base price, whole, as the
/// haggle panel shows them; -1 means not seen yet.
/// </summary>
public sealed class CustomerNotes
{
    public const int NONE = -1;

    /// <summary>The customer's asset name, which the save keys on.</summary>
    public readonly string customer;
    public int visits;
    public int sales;
    public int refusals;
    /// <summary>Sales that landed in the tip band.</summary>
    public int tipSales;
    public int coinsSpent;
    /// <summary>The highest percentage paid without demand moving the price (demand doubles or halves what a customer will pay, which says nothing about the customer).</summary>
    public int highestPaid = NONE;
    /// <summary>The lowest percentage refused without demand moving the price.</summary>
    public int lowestRefused = NONE;
    /// <summary>The most recent visit: what was paid, the lowest refused, and whether the sale earned a tip.</summary>
    public int lastPaid = NONE;
    public int lastRefused = NONE;
    public bool lastTip;
    /// <summary>How demand moved the last visit's prices: 1 up, -1 down, 0 not at all.</summary>
    public int lastDemand;
    /// <summary>A visit has begun and nothing is answered yet: the last visit's figures stand until something is.</summary>
    public bool visitOpen;
    /// <summary>Categories bought, in the order first seen.</summary>
    public readonly List<ItemCategory> bought = [];
    /// <summary>Categories the customer left without buying, in the order first seen.</summary>
    public readonly List<ItemCategory> turnedDown = [];

    public CustomerNotes(string customer) => this.customer = customer;

    /// <summary>One save entry: the name, the figures and the two category lists, '|' between fields.</summary>
    public string ToEntry()
    {
        var inv = CultureInfo.InvariantCulture;
        return string.Join('|', customer, visits.ToString(inv), sales.ToString(inv), refusals.ToString(inv), tipSales.ToString(inv),
            coinsSpent.ToString(inv), highestPaid.ToString(inv), lowestRefused.ToString(inv), lastPaid.ToString(inv), lastRefused.ToString(inv),
            lastTip ? "1" : "0", Categories(bought), Categories(turnedDown), lastDemand.ToString(inv));
    }

    /// <summary>
    /// The page a save entry holds, or none when it cannot be read whole (a damaged entry is
    /// dropped rather than half believed). Counts below 0 and unknown categories are left out; an
    /// entry saved before the demand field was kept reads as no demand.
    /// </summary>
    public static CustomerNotes? FromEntry(string entry)
    {
        string[] f = entry.Split('|');
        if (f.Length is < 13 or > 14 || f[0].Length == 0) return null;
        var n = new int[10];
        for (int i = 0; i < 10; i++)
            if (!int.TryParse(f[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])) return null;
        var page = new CustomerNotes(f[0])
        {
            visits = Math.Max(0, n[0]),
            sales = Math.Max(0, n[1]),
            refusals = Math.Max(0, n[2]),
            tipSales = Math.Max(0, n[3]),
            coinsSpent = Math.Max(0, n[4]),
            highestPaid = Math.Max(NONE, n[5]),
            lowestRefused = Math.Max(NONE, n[6]),
            lastPaid = Math.Max(NONE, n[7]),
            lastRefused = Math.Max(NONE, n[8]),
            lastTip = n[9] == 1,
        };
        if (f.Length == 14 && int.TryParse(f[13], NumberStyles.Integer, CultureInfo.InvariantCulture, out int demand)) page.lastDemand = Math.Sign(demand);
        ReadCategories(f[11], page.bought);
        ReadCategories(f[12], page.turnedDown);
        return page;
    }

    static string Categories(List<ItemCategory> categories) =>
        string.Join(',', categories.ConvertAll(c => ((int)c).ToString(CultureInfo.InvariantCulture)));

    static void ReadCategories(string text, List<ItemCategory> into)
    {
        foreach (string part in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) continue;
            var category = (ItemCategory)value;
            if (category != ItemCategory.none && Enum.IsDefined(category) && !into.Contains(category)) into.Add(category);
        }
    }
}
