namespace Copperwick.Game.State;

/// <summary>
/// An item's category. The numbers are part of the design and stay fixed; <see cref="none"/> is
/// also the empty slot of every fixed-size category array.
/// </summary>
public enum ItemCategory
{
    none = 0,
    Armor = 1,
    Axe = 2,
    Belt = 3,
    Boot = 4,
    Bow = 5,
    Bracers = 6,
    Cloak = 7,
    Gloves = 8,
    Helmet = 9,
    Knives = 10,
    Necklace = 11,
    Food = 12,
    Swords = 13,
    Books = 14,
    Treasure = 15,
    Materials = 16,
    Magic = 17,
    Potions = 18,
}
