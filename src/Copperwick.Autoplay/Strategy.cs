using Copperwick.Game.Selling;
using Copperwick.Game.State;

namespace Copperwick.Autoplay;

/// <summary>
/// How an automatic player prices and buys. A strategy sees what a player sees on the panel (the
/// item, its base price, the customer, the demand colour) plus what a seasoned player has learnt
/// about each regular customer: how far above the base price that customer usually goes.
/// </summary>
public abstract class Strategy
{
    public abstract string name { get; }

    /// <summary>The price to offer; <paramref name="finalTry"/> after one refusal. None keeps the base price the panel shows.</summary>
    public abstract int? Price(Item item, Customer customer, float demand, bool finalTry);

    /// <summary>More stock than this waits in the stock room instead of earning.</summary>
    public const int stockLimit = 24;

    /// <summary>
    /// Whether to buy a catalogue card offered at <paramref name="price"/> with <paramref name="coins"/> in hand,
    /// <paramref name="stock"/> items already owned. Every strategy buys alike (only stock that sells
    /// for more than it costs, never so much that it sits unsold), so they differ in their haggling alone.
    /// </summary>
    public virtual bool Buys(Item item, int price, int coins, int reserve, int stock) =>
        price <= coins - reserve && stock < stockLimit && price < item.GetCurrentPrice() && Shelvable(item);

    /// <summary>Coins kept back for the bill due in <paramref name="daysToBill"/> days when buying stock.</summary>
    /// <remarks>Stock bought in the morning mostly sells the same day, so only the eve of the bill keeps its coins back.</remarks>
    public virtual int Reserve(int nextBill, int daysToBill) => daysToBill <= 1 ? nextBill : 0;

    /// <summary>Whether to spend the morning at the market, with <paramref name="stock"/> items for <paramref name="shelves"/> shelves and <paramref name="spare"/> coins to spend.</summary>
    public virtual bool GoesToMarket(int stock, int shelves, int spare) => false;

    /// <summary>Whether to buy <paramref name="item"/> at the market's full price.</summary>
    public virtual bool BuysAtMarket(Item item, int price, int coins, int reserve, int stock) => false;

    /// <summary>Whether to take a customer's order for <paramref name="item"/>, given the stock room and the orders already open.</summary>
    public virtual bool TakesRequest(Item item, IReadOnlyList<Item> stock, IReadOnlyList<CustomerRequest?> open) => false;

    /// <summary>Whether to take the market and the tavern's rumours into account.</summary>
    public virtual bool usesMarket => false;

    public static readonly string[] names = ["careful", "greedy", "no-haggle", "newcomer", "learner"];

    /// <summary>The strategy of that name, or none.</summary>
    public static Strategy? Named(string name) => name switch
    {
        "careful" => new Careful(),
        "greedy" => new Greedy(),
        "no-haggle" => new NoHaggle(),
        "newcomer" => new Newcomer(),
        "learner" => new Learner(),
        _ => null,
    };

    /// <summary>Whether the shelves' item picker offers the item's category (materials and uncategorised items it does not).</summary>
    protected static bool Shelvable(Item item) => Array.IndexOf(ItemCat.CategoryByType(), item.category) >= 0;

    /// <summary>The highest price the price entry takes.</summary>
    public const int maxPrice = 9_999_999;

    /// <summary>
    /// The highest whole price at or under <paramref name="ratio"/> times the base price, within
    /// what the price entry takes; counted in long so a huge base price cannot wrap the count round.
    /// </summary>
    public static int AtMost(Item item, float ratio)
    {
        float basePrice = item.GetBasePrice();
        if (!(basePrice > 0) || !(ratio > 0)) return 0;
        long price = (long)Math.Min(maxPrice, Math.Floor((double)ratio * basePrice));
        while (price > 0 && price / basePrice > ratio) price--;
        while (price < maxPrice && (price + 1) / basePrice <= ratio) price++;
        return (int)price;
    }
}

/// <summary>Aims at the customer's usual limit, then falls back to the bottom of the customer's range, which always sells.</summary>
public sealed class Careful : Strategy
{
    public override string name => "careful";

    public override bool usesMarket => true;

    // An order is only worth its deposit when the item is in the stock room and not promised to anyone else.
    public override bool TakesRequest(Item item, IReadOnlyList<Item> stock, IReadOnlyList<CustomerRequest?> open) =>
        stock.Count(i => i == item) > open.Count(r => r != null && r.item == item);

    public override int? Price(Item item, Customer customer, float demand, bool finalTry)
    {
        float ratio = finalTry
            ? (customer.averagePurchasePercent - customer.percentOffset) * demand
            : customer.averagePurchasePercent * demand;
        return AtMost(item, ratio);
    }

    // The market sells at full price, so it is worth the morning only to fill empty shelves.
    public override bool GoesToMarket(int stock, int shelves, int spare) => stock < shelves && spare >= 300;

    public override bool BuysAtMarket(Item item, int price, int coins, int reserve, int stock) =>
        price <= coins - reserve && stock < stockLimit / 2 && !Demand.ItemInDemand(GameManager.lowDemand, item) && Shelvable(item);
}

/// <summary>Asks far too much first and a good deal too much on the final try.</summary>
public sealed class Greedy : Strategy
{
    public override string name => "greedy";

    public override int? Price(Item item, Customer customer, float demand, bool finalTry) =>
        AtMost(item, finalTry ? 1.2f * demand : 1.4f * demand);
}

/// <summary>Always takes the base price the panel starts with.</summary>
public sealed class NoHaggle : Strategy
{
    public override string name => "no-haggle";

    public override int? Price(Item item, Customer customer, float demand, bool finalTry) => null;
}
