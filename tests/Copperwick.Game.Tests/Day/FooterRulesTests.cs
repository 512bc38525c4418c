/*
 * Checks which footer buttons the rules allow, without opening the shop scene. Each test sets
 * time, level and tutorial step in static state, asks FooterRules and turns the answer into a
 * short string of letters that is easy to compare. The constructor resets that state so the cases
 * do not affect one another.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Day;
using Copperwick.Game.Progression;
using G = Copperwick.Game.State.GameManager;

namespace Copperwick.Game.Tests.Day;

[Collection("Statics")]
public class FooterRulesTests
{
    public FooterRulesTests() => StaticReset.ResetAll();

    /// <summary>
    /// Each flag gives the letter at its own position, or a dot when hidden: inventory and end day
    /// alone read I.....E.
    /// </summary>
    static string Letters(bool[] shown) => string.Concat(shown.Select((s, i) => s ? "ICMTXOE"[i] : '.'));

    /// <summary>
    /// In the morning the market needs level 1 and the expedition level 2, and the catalogue goes
    /// once it has been opened.
    /// </summary>
    [Theory]
    // Buttons: Inventory, Catalogue, Market, Tavern, eXpedition, Open shop, End day.
    [InlineData(0, 0, false, "IC...OE")]
    [InlineData(0, 1, false, "ICM..OE")]
    [InlineData(0, 2, false, "ICM.XOE")]
    [InlineData(0, 2, true, "I.M.XOE")]
    [InlineData(1, 5, false, "I..T.OE")]
    [InlineData(2, 5, false, "I.....E")]
    public void A_normal_day_offers_the_actions_of_its_time_and_level(int time, int level, bool catalogueOpened, string expected)
    {
        G.timeOfDay = time;
        ProgressionSystem.level = level;
        var day = new SceneObject("Day").AddComponent<DayManager>();
        day.catalogOpened = catalogueOpened;

        Assert.Equal(expected, Letters(FooterRules.Shown()));
    }

    /// <summary>
    /// Level 3 would open the market and expedition on a normal day, so their absence shows that
    /// the lesson step decides.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "IC.....", "tutorials/checkcatalogue")]
    [InlineData(1, 0, "IC.....", "tutorials/placingitems")]
    [InlineData(2, 0, "IC...O.", "tutorials/usingactions")]
    [InlineData(3, 1, "I....O.", null)]
    [InlineData(4, 1, "I..T...", "tutorials/tavern")]
    [InlineData(5, 2, "I.....E", "tutorials/endday")]
    public void The_first_day_opens_the_actions_one_lesson_at_a_time(int step, int time, string expected, string? page)
    {
        G.newGame = true;
        G.tutorialPoints = step;
        G.timeOfDay = time;
        ProgressionSystem.level = 3;

        Assert.Equal(expected, Letters(FooterRules.Shown()));
        Assert.Equal(page, FooterRules.TutorialHelp().page);
    }

    [Fact]
    public void The_inventory_is_usable_only_with_stock()
    {
        Assert.False(FooterRules.InventoryHasItems());
        G.playerInventory.Add(new Copperwick.Game.State.Item { name = "Oak Staff" });
        Assert.True(FooterRules.InventoryHasItems());
    }
}
