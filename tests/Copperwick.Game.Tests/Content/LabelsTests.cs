/*
 * Checks the wording a player sees for amounts and item categories, first by calling Labels
 * directly and then by reading the item viewer's screen. The two theories pin exact strings, and a
 * fact over the whole enum catches a category without a label or with one already taken. The last
 * test pages through the Content scene with Next and matches its visible texts against patterns,
 * so a screen that formats a price or a category in its own way fails too.
 */
using System.Text.RegularExpressions;
using Copperwick.Engine.Core;
using Copperwick.Game.State;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Content;

/// <summary>Amounts and category names as the player reads them, and the item viewer using them.</summary>
[Collection("Statics")]
public class LabelsTests
{
    [Theory]
    [InlineData(0, "0 coins")]
    [InlineData(1, "1 coin")]
    [InlineData(2, "2 coins")]
    [InlineData(999, "999 coins")]
    [InlineData(1080, "1,080 coins")]
    [InlineData(1234567, "1,234,567 coins")]
    [InlineData(-50, "-50 coins")]
    public void Coins_are_grouped_by_thousands_and_one_coin_is_singular(int amount, string expected) =>
        Assert.Equal(expected, Labels.Coins(amount));

    [Theory]
    [InlineData(ItemCategory.Armor, "Armour")]
    [InlineData(ItemCategory.Boot, "Boots")]
    [InlineData(ItemCategory.Bow, "Bows")]
    [InlineData(ItemCategory.Axe, "Axes")]
    [InlineData(ItemCategory.Necklace, "Necklaces")]
    [InlineData(ItemCategory.Knives, "Knives")]
    [InlineData(ItemCategory.none, "")]
    public void Categories_read_as_a_shop_sign_names_them(ItemCategory category, string expected) =>
        Assert.Equal(expected, Labels.Category(category));

    [Fact]
    public void Every_category_has_a_label_of_its_own()
    {
        // ItemCategory.none is left out because its label is the empty string, which the next
        // assertion forbids.
        var labels = Enum.GetValues<ItemCategory>().Where(c => c != ItemCategory.none).Select(Labels.Category).ToList();
        Assert.DoesNotContain("", labels);
        Assert.Equal(labels.Count, labels.Distinct().Count());
    }

    [Fact]
    public void Every_viewer_page_writes_prices_and_categories_the_players_way()
    {
        using var game = GameDriver.Start("Content");
        game.Step(2);
        // One to three digits, then only whole groups of a comma and three digits: "1,080 coins"
        // matches, "1080 coins" does not.
        var price = new Regex(@"^\d{1,3}(,\d{3})* coins?$");
        var chip = new Regex(@"^Tier [1-5] \u00b7 (.+)$");
        // The set also holds the empty label of none, but (.+) in the chip pattern needs at least
        // one character, so that label can never be matched.
        var labels = Enum.GetValues<ItemCategory>().Select(Labels.Category).ToHashSet();
        var wrong = new List<string>();
        var seen = new HashSet<string>();
        // The joined texts serve as a page's identity: Add returns false once a page comes round
        // again, which ends the loop, and 12 bounds it otherwise.
        for (int page = 0; page < 12 && seen.Add(string.Join("|", game.VisibleTexts)); page++)
        {
            foreach (string text in game.VisibleTexts)
            {
                if (text.EndsWith(" coins", StringComparison.Ordinal) && !price.IsMatch(text)) wrong.Add("price " + text);
                if (text.StartsWith("Tier ", StringComparison.Ordinal)
                    && (chip.Match(text) is not { Success: true } m || !labels.Contains(m.Groups[1].Value))) wrong.Add("chip " + text);
            }
            game.Click("Next");
        }
        // Guards against an empty success: if Next did nothing, one page would be seen and wrong
        // could stay empty.
        Assert.True(seen.Count >= 9, seen.Count + " pages seen");
        Assert.Contains(seen, page => page.Contains("Tier 3 \u00b7 Armour", StringComparison.Ordinal));
        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Distinct()));
    }
}
