using Copperwick.Game.State;

namespace Copperwick.Game.Ledger;

/// <summary>One game's books, as <see cref="ShopLedger"/> keeps them: the closed days, oldest first, and the items sold per category.</summary>
public sealed class LedgerBooks
{
    public readonly List<LedgerDay> days = [];
    /// <summary>Items sold, indexed by category number.</summary>
    public readonly int[] sold = new int[Enum.GetValues<ItemCategory>().Length];

    // Every save writes every kept day, and a closed day's entry does not change: each is made once.
    internal Dictionary<LedgerDay, string> entries = new(), entriesBeingMade = new();
    internal readonly List<string> saved = [];
}
