/*
 * Builds items, weapons, armor, necklaces and customers in memory, so that tests can set just the
 * values they check. Each call returns a new record whose path is a fixed folder prefix plus the
 * name, without looking the name up in any content.
 */
using Copperwick.Game.State;

namespace Copperwick.Game.Tests.State;

/// <summary>Small in-memory records for tests that do not need content files.</summary>
internal static class Make
{
    public static Item Item(string name, ItemCategory category = ItemCategory.Cloak, int teir = 1, float basePrice = 50) =>
        new() { name = name, path = "Items/" + name, category = category, teir = teir, basePrice = basePrice };

    /// <summary>
    /// The cooldown is passed on unchecked, so a test can build a weapon with a cooldown of zero.
    /// </summary>
    public static Weapon Weapon(string name, int damage, float cooldown, ItemCategory category = ItemCategory.Swords) =>
        new() { name = name, path = "Items/" + name, category = category, damage = damage, cooldown = cooldown };

    /// <summary>
    /// The default penalty of 0 gives armor without the slow-down line; a negative one brings it
    /// out.
    /// </summary>
    public static Armor Armor(string name, int defense, float speedPenalty = 0) =>
        new() { name = name, path = "Items/" + name, category = ItemCategory.Armor, defense = defense, speedPenalty = speedPenalty };

    public static Necklace Necklace(string name, float modifier) =>
        new() { name = name, path = "Items/" + name, category = ItemCategory.Necklace, modifier = modifier };

    public static Customer Customer(string name) => new() { name = name, path = "Customers/" + name };
}
