namespace Copperwick.Game.State;

/// <summary>One entry of the day's ledger; a value, copied on assignment.</summary>
public struct Transaction
{
    public Item item;
    public int value;
    public bool sell;

    public Transaction(Item item, int value, bool sell)
    {
        this.item = item;
        this.value = value;
        this.sell = sell;
    }
}
