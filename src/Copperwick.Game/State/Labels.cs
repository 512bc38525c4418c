using System.Globalization;

namespace Copperwick.Game.State;

/// <summary>
/// How amounts and categories are written for the player, in one place so every screen writes
/// them alike: "1,080 coins", "Boots", "Armour" (British spelling, while the data keeps its ids).
/// </summary>
public static class Labels
{
    /// <summary>A whole number of coins with thousands separators: "1 coin", "1,080 coins", "-50 coins".</summary>
    public static string Coins(int amount) =>
        amount.ToString("N0", CultureInfo.InvariantCulture) + (amount is 1 or -1 ? " coin" : " coins");

    /// <summary>The category as a shop sign would name it; the empty string for none.</summary>
    public static string Category(ItemCategory category) => category switch
    {
        ItemCategory.none => "",
        ItemCategory.Armor => "Armour",
        ItemCategory.Axe => "Axes",
        ItemCategory.Belt => "Belts",
        ItemCategory.Boot => "Boots",
        ItemCategory.Bow => "Bows",
        ItemCategory.Bracers => "Bracers",
        ItemCategory.Cloak => "Cloaks",
        ItemCategory.Gloves => "Gloves",
        ItemCategory.Helmet => "Helmets",
        ItemCategory.Knives => "Knives",
        ItemCategory.Necklace => "Necklaces",
        ItemCategory.Food => "Food",
        ItemCategory.Swords => "Swords",
        ItemCategory.Books => "Books",
        ItemCategory.Treasure => "Treasure",
        ItemCategory.Materials => "Materials",
        ItemCategory.Magic => "Magic",
        ItemCategory.Potions => "Potions",
        _ => category.ToString(),
    };
}
