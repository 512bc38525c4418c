using Copperwick.Game.Notebook;
using Copperwick.Game.State;

namespace Copperwick.Game.Ledger;

/// <summary>The figures the ledger screen draws, taken from the books and the notebook of the game in play.</summary>
public static class LedgerSeries
{
    public static float[] Coins(IReadOnlyList<LedgerDay> days) => Select(days, d => d.coins);
    public static float[] Debt(IReadOnlyList<LedgerDay> days) => Select(days, d => d.debt);
    public static float[] Profit(IReadOnlyList<LedgerDay> days) => Select(days, d => d.profit);

    public static bool[] BillDays(IReadOnlyList<LedgerDay> days)
    {
        var marks = new bool[days.Count];
        for (int i = 0; i < days.Count; i++) marks[i] = days[i].billDay;
        return marks;
    }

    /// <summary>The categories with sales, most sold first (ties in the shown category order), at most <paramref name="max"/>.</summary>
    public static List<(ItemCategory category, int sold)> TopCategories(int max)
    {
        var shown = ItemCat.CategoryByType();
        var list = new List<(ItemCategory category, int sold)>();
        foreach (var category in shown)
            if (ShopLedger.Sold(category) > 0) list.Add((category, ShopLedger.Sold(category)));
        // A stable sort keeps the shown order among equal counts.
        return list.OrderByDescending(c => c.sold).Take(max).ToList();
    }

    /// <summary>The customers who spent most, most first (ties in the order first met), at most <paramref name="max"/>.</summary>
    public static List<CustomerNotes> BestCustomers(int max) =>
        PriceNotebook.all.Where(p => p.coinsSpent > 0).OrderByDescending(p => p.coinsSpent).Take(max).ToList();

    static float[] Select(IReadOnlyList<LedgerDay> days, Func<LedgerDay, int> figure)
    {
        var values = new float[days.Count];
        for (int i = 0; i < days.Count; i++) values[i] = figure(days[i]);
        return values;
    }
}
