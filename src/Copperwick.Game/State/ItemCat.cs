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
}
