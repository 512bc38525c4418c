using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Selling;

/// <summary>
/// What today's market demand means for one item: the colour its name is written in (green in
/// high demand, red in low, where a request ignores low demand) and whether its category is in a
/// demand list. An absent list counts as no demand.
/// </summary>
public static class Demand
{
    public static readonly Color high = new(0, 1, 0, 1);
    // A light coral rather than pure red: pure red all but vanishes on the wooden name plates, most
    // of all to a red-blind eye; the arrow beside the name tells high from low in any case.
    public static readonly Color low = Color.FromHex("#FF8F70");

    public static Color DemandColor(Item item, Color defaultColor, bool request)
    {
        if (defaultColor.Equals(new Color(0, 0, 0, 0))) defaultColor = Color.white;
        if (ItemInDemand(GameManager.highDemand, item)) return high;
        if (!request && ItemInDemand(GameManager.lowDemand, item)) return low;
        return defaultColor;
    }

    public static bool ItemInDemand(ItemCategory[]? demand, Item? item) =>
        item != null && demand != null && Array.IndexOf(demand, item.category) >= 0;
}
