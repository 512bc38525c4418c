using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Market;

/// <summary>The items the morning catalogue deals its cards from, authored as a list of item paths.</summary>
public class CataloguePool : Asset
{
    public const string PATH = "Scenes/Game/Catalogue";

    public Item[] avalibleItems = [];

    /// <summary>The authored pool without entries that did not resolve; empty (logged) when the file is missing.</summary>
    public static Item[] Load()
    {
        var pool = Resources.Load<CataloguePool>(PATH);
        if (pool == null)
        {
            Log.Warning("No catalogue pool at " + PATH);
            return [];
        }
        return Array.FindAll(pool.avalibleItems ?? [], item => item != null);
    }
}
