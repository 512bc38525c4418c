/*
 * Plays whole trips between the shop and an expedition through GameDriver, pressing the game's own
 * buttons and tapping the world as a player would. Each test starts in the shop, loads the rts
 * scene, comes back by Retreat or Back, and waits for evening at home. Along the way they check
 * that the shop's footer and bills stay out of the expedition and that one footer is there again
 * afterwards. Steps wait on a condition before going on, because scenes, pop-ups and the time
 * change take several frames.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Game.Day;
using Copperwick.Game.Expedition;
using Copperwick.Game.State;
using Copperwick.Game.Tests.State;
using Copperwick.Game.Ui;
using Copperwick.Testing;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.Game.Tests.Expedition;

[Collection("Statics")]
public sealed class ShopExpeditionTests
{
    [Fact]
    public void From_the_shop_a_retreat_asks_through_the_games_own_pop_ups_and_goes_home_at_evening()
    {
        using var game = GameDriver.Start("Game");
        game.Run(3);
        // Time and mode are set by hand before the scene loads, which stands in for the shop's own
        // way of setting out.
        GameManager.timeOfDay = 0;
        DayManager.SetMode(DayManager.Mode.Adventure);
        Scenes.Load("rts");
        game.Step(3);
        // The shop's pop-ups must have taken over as the current prompts; the clicks below depend
        // on real buttons.
        Assert.IsType<SpawnerPrompts>(ExpeditionPrompts.current);

        // The coins must be there before hiring, since the guard is paid for.
        GameManager.playerCoins = 1000;
        game.TapWorld(new Vector2(-4.2f, -5.6f));
        // While the screen does not exist the comparison is with null and therefore false, so the
        // wait simply goes on.
        game.RunUntil(() => game.Find<CharacterSelectScreen>()?.guards.Count > 0, 5);
        var screen = game.Find<CharacterSelectScreen>()!;
        screen.guards[0].Hire();
        game.Step(3);
        game.Click("Hire & Set Out");
        game.RunUntil(() => game.Find<UICartStats>() != null, 5);
        game.Step(3);

        game.Click("Retreat");
        game.Step(15);
        Assert.Contains("Retreat!", game.VisibleTexts);
        game.Click("Yes");
        game.RunUntil(() => game.Find<RTSInventory>() != null, 5);
        game.Step(20);
        game.Click("Go Home");
        game.RunUntil(() => Scenes.Active.name == "Game", 5);
        game.RunUntil(() => GameManager.timeOfDay == 2, 20);
        // A retreat brings the party home but unlocks no level.
        Assert.Equal(0, GameManager.currentLevels);
    }

    /// <summary>
    /// Inactive footers are counted too, so one that is merely hidden on the expedition still fails
    /// the check.
    /// </summary>
    static bool FooterShown(GameDriver game) => game.FindAll<FooterButtons>(includeInactive: true).Count > 0;

    /// <summary>
    /// Being in the Game scene is not enough: the day's beginning must be over as well, and exactly
    /// one footer must exist, so a duplicate never satisfies the wait. The pattern also rejects a
    /// missing DayManager.
    /// </summary>
    static void WaitForTheFooter(GameDriver game) =>
        game.RunUntil(() => Scenes.Active.name == "Game" && DayManager.instance is { beginningDay: false } && game.FindAll<FooterButtons>().Count == 1, 20);

    [Fact]
    public void An_expedition_loaded_while_the_shops_day_is_still_beginning_gets_none_of_the_shops_footer_or_bills()
    {
        using var game = GameDriver.Start("Game");
        game.Run(3);
        // Day 0 of a loaded game: the market change is still open, the bills come after it.
        Assert.True(DayManager.instance!.beginningDay);
        GameManager.timeOfDay = 0;
        DayManager.SetMode(DayManager.Mode.Adventure);
        Scenes.Load("rts");
        game.Run(2);

        Assert.False(FooterShown(game));
        Assert.Null(game.Find<PaymentDisplay>());
        // Leaving must end the day's beginning and free the menu; otherwise the interrupted
        // sequence could go on over the expedition.
        Assert.False(DayManager.instance.beginningDay);
        Assert.True(UserInterface.canAccessMenu);

        game.Click("Back");
        game.RunUntil(() => game.HasButton("Yes"), 5);
        game.Run(0.3f);
        game.Click("Yes");
        game.RunUntil(() => GameManager.timeOfDay == GameManager.EVENING && !TimeOfDayChange.runningTimeChangeAnim, 20);
        WaitForTheFooter(game);
    }

    [Fact]
    public void From_a_loaded_game_the_footer_stays_in_the_shop_the_found_character_talks_in_the_box_and_the_footer_is_back_at_home()
    {
        using var store = new StoreFolder("rts");
        // The inner block disposes the setup game before the second one opens the same store, so
        // the saved values are read back as a loaded game.
        using (var setup = GameDriver.StartWithStore(store.Store, "Content"))
        {
            // The last argument is the slot, counted from 0, so slot 1 is the button captioned
            // Slot 2 below.
            P.SetPlayerCoins(2000, 1);
            P.SetPlayerExperience(900, 1);                  // level 3: expeditions are open
            P.SetAdventureLevelUnlocked(1, 1);              // the wood, where the found character waits
            P.SetPlayerDebtAndBill(27500, 3500, 0, 1);
            P.SetCalendarData([5, 6], 1);
            P.SetMarketDemands([-1, -1, 0, 0], 1);
            ReturningPlayer.HasStartedThisVersion();
        }
        using var game = GameDriver.StartWithStore(store.Store);
        game.Step(2);
        game.Click("Continue");
        game.Click("Slot 2");
        game.RunUntil(() => game.Find<CalendarObject>() != null && game.HasButton("Close"), 5);
        game.Click("Close");
        WaitForTheFooter(game);

        var journal = game.Find<AdventureButton>()!;
        // The journal is an object in the shop rather than a captioned button, so it is tapped at
        // its world position.
        game.TapWorld(new Vector2(journal.transform.position.X, journal.transform.position.Y));
        game.RunUntil(() => game.Find<GuardDisplay>() != null && game.HasButton("Close"), 5);
        game.Run(0.5f);
        game.Click("Close");
        game.RunUntil(() => game.Find<GuardDisplay>() == null, 5);

        game.Click("Adventure");
        game.RunUntil(() => game.HasButton("Adventure!"), 5);
        game.Run(0.3f);
        game.Click("Adventure!");
        game.RunUntil(() => Scenes.Active.name == "rts", 5);
        game.Step(3);
        // The footer is checked after each stage, on arrival, after setting out and after the
        // talk, since any of them could bring it in.
        Assert.False(FooterShown(game));

        ExpeditionSteps.SetOut(game, level: 1);
        Assert.False(FooterShown(game));
        ExpeditionSteps.MeetTheFoundCharacter(game);
        Assert.False(FooterShown(game));

        game.Click("Retreat");
        game.RunUntil(() => game.HasButton("Yes"), 5);
        game.Run(0.3f);
        game.Click("Yes");
        game.RunUntil(() => game.HasButton("Go Home"), 5);
        game.Run(0.5f);
        game.Click("Go Home");
        // Evening alone is not the end of the trip; the animation of the time change must finish
        // before the footer is awaited.
        game.RunUntil(() => GameManager.timeOfDay == GameManager.EVENING && !TimeOfDayChange.runningTimeChangeAnim, 20);
        WaitForTheFooter(game);
    }
}
