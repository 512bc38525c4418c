/*
 * Tests how GameManager.SetGuardItemByName decides whether a guard swaps a piece of his equipment
 * for an offered one. The constructor sets up Mary with a full loadout and Lynn with none, and the
 * tests offer items by guard name and look at the loadout afterwards. A weapon is compared by
 * damage over cooldown, and armor and necklaces by their single value.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Tests.State;

[Collection("Statics")]
public class GuardLoadoutTests
{
    readonly Weapon sword = Make.Weapon("Sword", damage: 10, cooldown: 1);
    readonly Armor mail = Make.Armor("Mail", defense: 5);
    readonly Necklace charm = Make.Necklace("Charm", 2f);
    readonly PlayerEquipment mary;

    public GuardLoadoutTests()
    {
        StaticReset.ResetAll();
        Log.toConsole = false;
        // The test keeps this reference and reads it after the call, so the swap must happen on
        // the stored object itself.
        mary = new PlayerEquipment("Mary", sword, mail, charm);
        GameManager.playerEquipment = [new PlayerEquipment("Lynn", null, null, null), mary];
    }

    /// <summary>
    /// Mary's sword has a strength of 10 / 1 = 10. The equal sword gives 20 / 2 = 10 and is
    /// refused, while 11 / 1 = 11 is taken. The cake has the right category but is no Weapon, so it
    /// changes nothing.
    /// </summary>
    public static TheoryData<Item, string> Offers() => new()
    {
        { Make.Weapon("Equal Sword", damage: 20, cooldown: 2), "Sword Mail Charm" },      // same strength: keeps
        { Make.Weapon("Better Sword", damage: 11, cooldown: 1), "Better Sword Mail Charm" },
        { Make.Weapon("Big Axe", damage: 99, cooldown: 1, ItemCategory.Axe), "Sword Mail Charm" }, // not his weapon kind
        { Make.Armor("Plate", defense: 6), "Sword Plate Charm" },
        { Make.Armor("Rags", defense: 5), "Sword Mail Charm" },
        { Make.Necklace("Torc", 2.5f), "Sword Mail Torc" },
        { Make.Necklace("Bead", 1.5f), "Sword Mail Charm" },
        { Make.Item("Sword-shaped Cake", ItemCategory.Swords), "Sword Mail Charm" },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void An_offered_piece_replaces_his_own_only_when_strictly_stronger(Item offered, string expected)
    {
        GameManager.SetGuardItemByName("Mary", offered, ItemCategory.Swords);

        Assert.Equal(expected, mary.weapon?.name + " " + mary.armor?.name + " " + mary.necklace?.name);
    }

    [Fact]
    public void A_guard_without_a_piece_takes_any_with_some_strength()
    {
        var lynn = GameManager.GetGuardItemsByName("Lynn")!;

        // An empty place counts as strength 0, and a piece must be strictly stronger, so armor
        // with defense 0 is refused.
        GameManager.SetGuardItemByName("Lynn", Make.Armor("Paper", defense: 0), ItemCategory.Bow);
        Assert.Null(lynn.armor);

        GameManager.SetGuardItemByName("Lynn", mail, ItemCategory.Bow);
        GameManager.SetGuardItemByName("Lynn", charm, ItemCategory.Bow);
        Assert.Same(mail, lynn.armor);
        Assert.Same(charm, lynn.necklace);
    }

    [Fact]
    public void An_unknown_guard_changes_nothing()
    {
        GameManager.SetGuardItemByName("Nobody", mail, ItemCategory.Swords);
        Assert.Null(GameManager.GetGuardItemsByName("Nobody"));
        // The unknown name must not add a loadout to the list either.
        Assert.Equal(2, GameManager.playerEquipment.Count);
    }
}
