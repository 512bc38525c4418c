using System.Globalization;

namespace Copperwick.Game.Ledger;

/// <summary>One closed day in the shop's books: the day number, the coins and debt at its close, its profit, and whether a bill fell due that morning.</summary>
public readonly record struct LedgerDay(int day, int coins, int debt, int profit, bool billDay)
{
    /// <summary>"day|coins|debt|profit|bill", as the save keeps it.</summary>
    public string ToEntry()
    {
        var inv = CultureInfo.InvariantCulture;
        return string.Join('|', day.ToString(inv), coins.ToString(inv), debt.ToString(inv), profit.ToString(inv), billDay ? "1" : "0");
    }

    /// <summary>The day a save entry holds, or none when it cannot be read whole.</summary>
    public static LedgerDay? FromEntry(string entry)
    {
        string[] f = entry.Split('|');
        if (f.Length != 5) return null;
        var n = new int[5];
        for (int i = 0; i < 5; i++)
            if (!int.TryParse(f[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])) return null;
        if (n[0] < 0) return null;
        return new LedgerDay(n[0], n[1], Math.Max(0, n[2]), n[3], n[4] == 1);
    }
}
