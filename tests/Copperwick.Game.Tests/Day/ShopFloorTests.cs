/*
 * Drives the real game scene through a test driver, from a saved day that has been loaded and
 * brought to rest. A shared helper writes the save values, closes the calendar and waits for the
 * footer; each test then taps, clicks, changes the day's mode or reloads the scene, and runs
 * frames until the result can be seen. The tests cover which props show, what lies under the help
 * button, the footer's movement, the clock and the menu, and the return from a trip. Game state is
 * held in statics, so the driver is disposed at the end of each test.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Market;
using Copperwick.Game.Progression;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using Copperwick.Testing;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.Game.Tests.Day;

/// <summary>The shop floor's props, taps and the footer's slide, on a loaded day with nothing open.</summary>
[Collection("Statics")]
public class ShopFloorTests
{
    /// <summary>A loaded day counter 5 (no market change, no bill), its calendar closed and its footer shown.</summary>
    static GameDriver IdleShop(int xp, int[] forecast)
    {
        // The save values are written right after the start, before the helper runs any frames, so
        // that the day is loaded from them. Day counter 5 then reads as Friday on the clock,
        // counting from Sunday as 0.
        var game = GameDriver.Start("Game");
        P.SetPlayerCoins(800, 0);
        P.SetPlayerDebtAndBill(27500, 3500, 0, 0);
        P.SetCalendarData([5, 6], 0);
        P.SetPlayerExperience(xp, 0);
        P.SetMarketDemands(forecast, 0);
        // The beginning of the day waits while its calendar is open, so the calendar has to appear
        // and be closed with Escape before the footer can come. Waiting for the footer first would
        // run into the time limit.
        game.RunUntil(() => game.Find<CalendarObject>() != null, 5);
        game.Run(0.3f);
        game.Press(Key.Escape);
        // Both conditions are needed: the day has finished beginning, and exactly one footer is
        // up. A test that started sooner could act on a floor that is still busy.
        game.RunUntil(() => DayManager.instance is { beginningDay: false } && game.FindAll<FooterButtons>().Count == 1, 5);
        game.Step(3);
        return game;
    }

    /// <summary>
    /// Looks through inactive objects too, so a hidden prop gives false instead of not being found.
    /// Single throws if the prop is missing or doubled, and activeInHierarchy also counts a hidden
    /// parent.
    /// </summary>
    static bool Shown<T>(GameDriver game) where T : Component => game.FindAll<T>(includeInactive: true).Single().sceneObject.activeInHierarchy;

    [Fact]
    public void The_help_button_covers_no_other_button_of_the_shop_screen()
    {
        using var game = IdleShop(xp: 1600, forecast: [0, 2, 3, 1]);
        SpawnManager.instance!.HelpButton("tutorials/shop", true, true);
        game.Step(3);
        AssertNothingUnderTheHelpButton(game);

        // The first day's tutorial shows it over the item browser too.
        GameManager.playerInventory = [GameManager.GetItemByName("Tin Dagger")!, GameManager.GetItemByName("Blue Cloak")!];
        SpawnManager.instance!.InventoryDisplay(GameManager.playerInventory, "Display an Item?", true, null, null, false, false);
        game.Step(4);
        Assert.NotNull(game.Find<InventoryDisplayNew>());
        AssertNothingUnderTheHelpButton(game);
    }

    static void AssertNothingUnderTheHelpButton(GameDriver game)
    {
        // Brings the layout up to date before positions are read; otherwise the rectangles could
        // still be those from before the last change.
        Canvas.ForceUpdateCanvases();
        var help = game.Find<Copperwick.Game.Help.HelpButton>()!;
        var area = ((Copperwick.Engine.Ui.RectTransform)help.transform).worldRect;
        foreach (var button in game.FindAll<Copperwick.Engine.Ui.Button>())
        {
            // Buttons inside the help button would overlap it by nature, and hidden ones cannot be
            // pressed, so both are left out.
            if (button.transform.IsChildOf(help.transform) || !button.sceneObject.activeInHierarchy) continue;
            Assert.False(((Copperwick.Engine.Ui.RectTransform)button.transform).worldRect.Overlaps(area), button.sceneObject.name + " lies under the help button");
        }
    }

    [Fact]
    public void The_props_show_by_level_and_demand_and_the_clipboard_opens_the_demand_sheet()
    {
        using var game = IdleShop(xp: 1600, forecast: [0, 2, 3, 1]);
        // The indexes come from the forecast [0, 2, 3, 1] given above: its second entry, 2, is the
        // event in force and its third, 3, is the one to come.
        var current = GameManager.worldEvents[2];
        var coming = GameManager.worldEvents[3];

        Assert.True(Shown<AdventureButton>(game));
        Assert.True(Shown<RequestButton>(game));
        Assert.True(Shown<DemandButton>(game));
        Assert.True(game.FindAll<Copperwick.Game.Selling.BulkSale>(includeInactive: true).Single().activeWatcherTriggered, "the bulk shelf waits for its level");

        // A tap at this point of the world lands on the clipboard, so the sheet is opened the way
        // a player opens it and not by a direct call.
        game.TapWorld(new(-4.75f, 4.3f));
        game.RunUntil(() => game.Find<MarketDemandsUI>() != null, 2);
        game.Step(2);
        var rows = game.FindAll<CategoryStats>();
        // Compares the order as well as the content, so a missing, doubled or misplaced row fails
        // here before the markers are checked.
        Assert.Equal(ItemCat.CategoryByType(), rows.Select(r => r.category));
        foreach (var row in rows)
        {
            Assert.Equal(current.highDemand.Contains(row.category), row.images[CategoryStats.HIGH_MARKER].sceneObject.activeSelf);
            Assert.Equal(current.lowDemand.Contains(row.category), row.images[CategoryStats.LOW_MARKER].sceneObject.activeSelf);
            // The second text shows for a category the coming event names as high or as low,
            // whereas the two markers above follow the current event and keep the directions
            // apart.
            bool rumoured = coming.highDemand.Contains(row.category) || coming.lowDemand.Contains(row.category);
            Assert.Equal(rumoured, row.texts[1].sceneObject.activeSelf);
        }

        // While the sheet is open the floor does not answer.
        game.TapWorld(new(-4.75f, 4.3f));
        game.Step(2);
        Assert.Single(game.FindAll<MarketDemandsUI>());
    }

    [Fact]
    public void A_new_shop_has_no_journal_envelope_or_clipboard_until_they_are_earned()
    {
        using var game = IdleShop(xp: 0, forecast: [-1, -1, 0, 0]);

        Assert.False(Shown<AdventureButton>(game));
        Assert.False(Shown<RequestButton>(game));
        Assert.False(Shown<DemandButton>(game));

        // The level rises while the shop is already standing. The request button follows within
        // one step, but the journal does not look at the level again by itself.
        ProgressionSystem.AddExperience(1600);
        game.Step();

        Assert.True(Shown<RequestButton>(game));
        Assert.False(Shown<AdventureButton>(game), "the journal waits until it next sets itself up");
    }

    [Fact]
    public void The_footer_slides_away_while_a_shelf_panel_is_open_and_back_afterwards()
    {
        using var game = IdleShop(xp: 0, forecast: [-1, -1, 0, 0]);
        var footer = game.Find<FooterButtons>()!;
        // Taken before anything moves, since the hidden and the restored place are both measured
        // from it.
        var rest = ((Engine.Ui.RectTransform)footer.transform).anchoredPosition;

        DayManager.SetMode(DayManager.Mode.ManageInventory);
        game.Step();
        // One step after the mode changes the footer is already the full distance lower, so other
        // tests need not wait for a slide to finish.
        Assert.Equal(rest.Y - FooterButtons.HIDE_DISTANCE, ((Engine.Ui.RectTransform)footer.transform).anchoredPosition.Y);

        DayManager.SetMode(DayManager.Mode.ManageShop);
        game.Step();
        Assert.Equal(rest, ((Engine.Ui.RectTransform)footer.transform).anchoredPosition);
    }

    [Fact]
    public void Two_footers_asked_for_in_one_frame_leave_the_newest_one()
    {
        using var game = IdleShop(xp: 0, forecast: [-1, -1, 0, 0]);

        // Both requests come before any frame runs, so the second is made while the first footer
        // is still new. The frames after them give the surplus footer time to go.
        SpawnManager.instance!.FooterButtonDisplay();
        SpawnManager.instance!.FooterButtonDisplay();
        game.Step(3);

        Assert.Single(game.FindAll<FooterButtons>());
        // The static reference must point at the footer that stayed; if it held the removed one,
        // code going through it would reach a dead object.
        Assert.Same(FooterButtons.instance, game.Find<FooterButtons>());
        Assert.True(game.HasButton("End Day"));
    }

    [Fact]
    public void A_level_gained_during_an_action_is_told_at_the_next_change_of_time_once()
    {
        // At 99 experience one more point makes 100, which is level 1. The gain is shown at once,
        // but the trigger stays set until time moves on.
        using var game = IdleShop(xp: 99, forecast: [-1, -1, 0, 0]);
        ShopScreens.LevelReached(ProgressionSystem.AddExperience(1));
        Assert.True(ProgressionSystem.levelTrigger);
        game.Run(0.5f);
        Assert.Contains("Level Up!", game.VisibleTexts);
        Assert.Contains("Level: 1", game.VisibleTexts);

        // Two steps lead from morning, 0, to evening, 2. The waiting reward starts its
        // conversation on the way and clears the trigger, so it cannot be told twice.
        SpawnManager.instance!.TimeChange(2, false);
        game.RunUntil(() => DialogueManager.dialogueRunning, 5);

        Assert.Equal(2, GameManager.timeOfDay);
        Assert.False(ProgressionSystem.levelTrigger);
        game.Run(0.5f);
        Assert.Contains("Aldous Quarrel", game.VisibleTexts);
    }

    [Fact]
    public void The_clock_names_the_day_and_time_and_a_tap_opens_the_calendar()
    {
        using var game = IdleShop(xp: 0, forecast: [-1, -1, 0, 0]);
        Assert.Equal("Friday\nMorning", game.Find<TimeTracker>()!.coins!.text);

        game.Click("Clock");
        game.RunUntil(() => game.Find<CalendarObject>() != null, 2);
        game.Run(0.3f);
        game.Press(Key.Escape);
        game.RunUntil(() => game.Find<CalendarObject>() == null, 2);
    }

    [Fact]
    public void The_menu_button_does_nothing_while_the_time_changes()
    {
        using var game = IdleShop(xp: 0, forecast: [-1, -1, 0, 0]);
        // Starts the change of time and lets it get under way, so that the click falls while its
        // banner is up. The same click after the banner has gone must open the menu, which shows
        // that the first one was ignored and did not miss.
        SpawnManager.instance!.TimeChange(1, false);
        game.Step(2);

        game.Click("Menu");
        game.Step(2);
        Assert.False(game.HasButton("Exit to Title"));

        game.RunUntil(() => game.Find<TimeOfDayChange>() == null, 5);
        game.Step(2);
        game.Click("Menu");
        game.RunUntil(() => game.HasButton("Exit to Title"), 2);
    }

    [Fact]
    public void The_gamepads_Start_opens_the_menu_and_B_closes_it()
    {
        using var game = IdleShop(xp: 0, forecast: [-1, -1, 0, 0]);
        game.Step(2);

        game.PressButton(GamepadButton.Start);
        game.RunUntil(() => game.HasButton("Exit to Title"), 2);
        game.Run(0.5f);
        game.PressButton(GamepadButton.B);
        game.RunUntil(() => !game.HasButton("Exit to Title"), 2);
    }

    [Fact]
    public void Back_from_the_tavern_the_clock_names_the_day_from_its_first_frame()
    {
        using var game = IdleShop(xp: 0, forecast: [-1, -1, 0, 0]);
        // Setting the mode and loading the scene again stands for coming home from the tavern,
        // without playing the visit.
        DayManager.SetMode(DayManager.Mode.Bar);
        Scenes.Load("Game");
        game.Step();
        // Stops as soon as the clock has its text object and checks it with no further frames;
        // extra steps here would let a placeholder pass unseen.
        game.RunUntil(() => game.Find<TimeTracker>() is { coins: not null }, 5);

        // The clock's placeholder ("Sunday") must not flash before the banner moves the time on.
        Assert.Equal("Friday\nMorning", game.Find<TimeTracker>()!.coins!.text);
    }

    /// <summary>
    /// The tavern and the market cost one step of time and an adventure two. Loading the scene in
    /// the shop's own mode costs none, so a reload alone does not move the clock.
    /// </summary>
    [Theory]
    [InlineData(DayManager.Mode.Bar, 1)]
    [InlineData(DayManager.Mode.Shopping, 1)]
    [InlineData(DayManager.Mode.Adventure, 2)]
    [InlineData(DayManager.Mode.ManageShop, 0)]
    public void Coming_back_to_the_shop_moves_the_time_by_the_trip_and_the_shop_still_talks(DayManager.Mode trip, int steps)
    {
        using var game = IdleShop(xp: 0, forecast: [-1, -1, 0, 0]);
        var manager = GameManager.instance;
        DayManager.SetMode(trip);
        Scenes.Load("Game");
        game.Step(2);
        // The mode is tested along with the banner because the banner may not exist yet when the
        // wait begins; for a trip, the mode changes back only on the return.
        game.RunUntil(() => game.Find<TimeOfDayChange>() == null && DayManager.GetMode() == DayManager.Mode.ManageShop, 5);
        game.Step(2);

        Assert.Equal(steps, GameManager.timeOfDay);
        // The manager outlives the scene load. Were a second one left beside it, the two would
        // compete over the same static state, hence the count as well.
        Assert.Same(manager, GameManager.instance);
        Assert.Single(game.FindAll<GameManager>());
        Assert.True(DialogueManager.instance is { IsAlive: true });
        Assert.Equal(8, game.FindAll<Copperwick.Game.Selling.Shelf>().Count);
    }
}
