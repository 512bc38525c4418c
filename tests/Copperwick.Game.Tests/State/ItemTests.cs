/*
 * Pins how items describe and price themselves: description text, weapon strength, whole-number
 * price, article, and the order of the shown categories. The first class works on items built by
 * Make and needs no prepared game state. The second class covers the current price, which depends
 * on the demand arrays held statically by GameManager. It therefore joins the "Statics"
 * collection, whose tests xUnit runs one after another, and resets that state in its constructor,
 * which runs again for each test case.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Tests.State;

public class ItemTests
{
    /// <summary>
    /// Necklace lines hang on exact modifiers: 1.5, 2 and 2.5 have a text, while 1.75, between two
    /// of them, adds nothing. The sword shows 2 because 5 / 2 = 2.5 rounds to the even number, and
    /// a negative speed penalty adds a second armor line.
    /// </summary>
    public static TheoryData<Item, string> Descriptions() => new()
    {
        { Make.Weapon("Sword", damage: 5, cooldown: 2), "Text\nWeapon strength: 2" },
        { Make.Armor("Plate", defense: 7), "Text\nArmor strength: 7" },
        { Make.Armor("Mail", defense: 4, speedPenalty: -0.1f), "Text\nArmor strength: 4\nThis armor will slow you down" },
        { Make.Necklace("Bead", 1.5f), "Text\nThe magic in this necklace will help you endure a bit of damage." },
        { Make.Necklace("Chain", 2f), "Text\nThe magic in this necklace will help you endure a lot of damage." },
        { Make.Necklace("Torc", 2.5f), "Text\nThe magic in this necklace will help you endure a ton of damage." },
        { Make.Necklace("Odd", 1.75f), "Text" },
        { Make.Item("Cloak"), "Text" },
    };

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void Description_adds_the_strength_line_of_the_exact_kind(Item item, string expected)
    {
        item.desciption = "Text";

        Assert.Equal(expected, item.GetDesciption());
        // The raw text must still be "Text" after the call above, so building the full description
        // may not write its extra lines back into the field.
        Assert.Equal("Text", item.GetRawDesciption());
    }

    [Theory]
    [InlineData(5, 2, 2)]   // 2.5 goes to the even 2
    [InlineData(7, 2, 4)]   // 3.5 goes to the even 4
    [InlineData(9, 2, 4)]   // 4.5 goes to 4
    [InlineData(10, 3, 3)]
    [InlineData(12, 0.5f, 24)]
    [InlineData(12, 0, 0)]  // a weapon authored without a cooldown is not endlessly strong
    public void Weapon_strength_is_damage_per_second_rounded_half_to_even(int damage, float cooldown, int expected) =>
        Assert.Equal(expected, Make.Weapon("W", damage, cooldown).GetDPS());

    /// <summary>
    /// The two halves go opposite ways: 50.5 drops to 50 and 51.5 rises to 52, since both land on
    /// the even neighbour. Rounding halves up would break the first case.
    /// </summary>
    [Theory]
    [InlineData(50.5f, 50)]
    [InlineData(51.5f, 52)]
    [InlineData(50.4f, 50)]
    [InlineData(50.6f, 51)]
    public void Base_price_as_a_whole_number_rounds_half_to_even(float basePrice, int expected) =>
        Assert.Equal(expected, Make.Item("I", basePrice: basePrice).GetBasePriceInt());

    /// <summary>
    /// Blanks and tabs go from both ends before the one blank is added, so an empty article still
    /// yields a single blank.
    /// </summary>
    [Theory]
    [InlineData("a", "a ")]
    [InlineData("  an \t", "an ")]
    [InlineData("", " ")]
    [InlineData("some", "some ")]
    public void Article_is_trimmed_and_followed_by_one_blank(string article, string expected)
    {
        var item = Make.Item("I");
        item.article = article;
        Assert.Equal(expected, item.GetArticle());
    }

    [Fact]
    public void Shown_categories_are_the_seventeen_in_display_order_in_a_new_array()
    {
        var first = ItemCat.CategoryByType();
        Assert.Equal(
            "Food Books Necklace Treasure Cloak Belt Boot Helmet Armor Bracers Gloves Knives Axe Swords Bow Magic Potions",
            string.Join(" ", first));
        // Spoils the returned array. If the method handed out a shared one, the next call would
        // start with none instead of Food.
        first[0] = ItemCategory.none;
        Assert.Equal(ItemCategory.Food, ItemCat.CategoryByType()[0]);
    }
}

[Collection("Statics")]
public class ItemCurrentPriceTests
{
    public ItemCurrentPriceTests() => StaticReset.ResetAll();

    [Theory]
    [InlineData(ItemCategory.Swords, 200f)]   // high demand
    [InlineData(ItemCategory.Potions, 50f)]   // low demand
    [InlineData(ItemCategory.Books, 200f)]    // in both: high is tested first
    [InlineData(ItemCategory.Cloak, 100f)]
    public void Demand_doubles_or_halves_the_base_price(ItemCategory category, float expected)
    {
        // Books stands in both arrays, so its expected 200 proves the order of the tests: checking
        // low demand first would give 50.
        GameManager.highDemand = [ItemCategory.Swords, ItemCategory.Books];
        GameManager.lowDemand = [ItemCategory.Potions, ItemCategory.Books];

        Assert.Equal(expected, Make.Item("I", category, basePrice: 100).GetCurrentPrice());
    }

    [Fact]
    public void An_item_without_category_is_in_demand_while_the_arrays_hold_their_empty_slots()
    {
        // After the reset the demand arrays hold none in their slots, so a category of none
        // matches one and 100 becomes 200.
        var item = Make.Item("I", ItemCategory.none, basePrice: 100);
        Assert.Equal(200f, item.GetCurrentPrice());

        // With no arrays at all the price falls back to the base 100 instead of failing.
        GameManager.highDemand = null!;
        GameManager.lowDemand = null!;
        Assert.Equal(100f, item.GetCurrentPrice());
    }
}
