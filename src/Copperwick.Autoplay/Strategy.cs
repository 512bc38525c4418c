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

    /// <summary>Whether to buy a catalogue card offered at <paramref name="price"/> with <paramref name="coins"/> in hand.</summary>
    public virtual bool Buys(Item item, int price, int coins, int reserve) => price <= coins - reserve;

    /// <summary>Coins kept back for the next bill when buying stock.</summary>
    public virtual int Reserve(int nextBill, int daysToBill) => daysToBill <= 2 ? nextBill : 0;

    /// <summary>Whether to take a customer's order for <paramref name="item"/>, given the stock room and the orders already open.</summary>
    public virtual bool TakesRequest(Item item, IReadOnlyList<Item> stock, IReadOnlyList<CustomerRequest?> open) => false;

    /// <summary>Whether to take the market and the tavern's rumours into account.</summary>
    public virtual bool usesMarket => false;

    public static readonly string[] names = ["careful", "greedy", "no-haggle"];

    /// <summary>The strategy of that name, or none.</summary>
    public static Strategy? Named(string name) => name switch
    {
        "careful" => new Careful(),
        "greedy" => new Greedy(),
        "no-haggle" => new NoHaggle(),
        _ => null,
    };

    /// <summary>The highest whole price at or under <paramref name="ratio"/> times the base price.</summary>
    protected static int AtMost(Item item, float ratio)
    {
        float basePrice = item.GetBasePrice();
        int price = (int)MathF.Floor(ratio * basePrice);
        while (price > 0 && price / basePrice > ratio) price--;
        while ((price + 1) / basePrice <= ratio) price++;
        return Math.Max(price, 0);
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

    // Low-demand stock sells at half price: a careful buyer leaves it in the catalogue.
    public override bool Buys(Item item, int price, int coins, int reserve) =>
        price <= coins - reserve && price < item.GetBasePriceInt() && !Demand.ItemInDemand(GameManager.lowDemand, item);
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
