namespace Copperwick.Game.State;

/// <summary>The order in which category lists are shown to the player.</summary>
public static class ItemCat
{
    /// <summary>A new array of the 17 shown categories; none and Materials are never shown.</summary>
    public static ItemCategory[] CategoryByType() =>
    [
        ItemCategory.Food, ItemCategory.Books, ItemCategory.Necklace, ItemCategory.Treasure,
        ItemCategory.Cloak, ItemCategory.Belt, ItemCategory.Boot, ItemCategory.Helmet,
        ItemCategory.Armor, ItemCategory.Bracers, ItemCategory.Gloves, ItemCategory.Knives,
        ItemCategory.Axe, ItemCategory.Swords, ItemCategory.Bow, ItemCategory.Magic,
        ItemCategory.Potions,
    ];

    /// <summary>
    /// Whether the inventory browser has a page for the category. An item without one could sit in
    /// the stock room but never be picked for a shelf, so nothing that fills the stock room offers it.
    /// </summary>
    public static bool HasPage(ItemCategory category) => Array.IndexOf(CategoryByType(), category) >= 0;
}
