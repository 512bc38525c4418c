using Copperwick.Engine.Content;
using Copperwick.Game.State;

namespace Copperwick.Game.Market;

/// <summary>The market's authored stock list ("Scenes/Market/Stock"): item paths in the order the stalls show them.</summary>
public sealed class MarketStock : Asset
{
    public Item[] marketItems = [];

    /// <summary>The stock at a content path; an empty list (logged) when it is missing.</summary>
    public static Item[] Load(string path)
    {
        var stock = Resources.Load<MarketStock>(path);
        if (stock == null)
        {
            Engine.Core.Log.Warning("No market stock at " + path);
            return [];
        }
        return Array.FindAll(stock.marketItems, i => i != null);
    }
}
