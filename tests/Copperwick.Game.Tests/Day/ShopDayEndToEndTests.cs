/*
 * Plays whole days through GameDriver, clicking buttons and waiting on conditions, then checks the
 * screen's texts and the static game state. StoreGame fills a slot in a run of its own, which ends
 * before TitleScreen starts another on the same store, so the state must travel through the file.
 * CloseCalendar and then WaitForTheDaysFooter bring a continued day to the point where its footer
 * can be used. Slots count from zero in code and from one on the buttons, so slot 1 is "Slot 2".
 */
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Game.Day;
using Copperwick.Game.State;
using Copperwick.Testing;
using Copperwick.Game.Tests.State;
using Copperwick.Game.Tests.Conversations;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.Game.Tests.Day;

/// <summary>Whole days played through the real screens, as a player would, on a save store kept in a file.</summary>
[Collection("Statics")]
public sealed class ShopDayEndToEndTests() : StoreFolder("day")
{
    /// <summary>A game stored in a slot on the store file, as an earlier run of the game would have left it.</summary>
    void StoreGame(int slot, int coins, int days)
    {
        using var setup = GameDriver.StartWithStore(Store, "Content");
        P.SetPlayerCoins(coins, slot);
        P.SetPlayerDebtAndBill(27500, 3500, 0, slot);
        // The pair is the number of days passed and the day of a 28-day month counted from one: 9
        // gives [9, 10], and 28 would give [28, 1].
        P.SetCalendarData([days, days % 28 + 1], slot);
        P.SetGameSeed(23456, slot);
        P.SetMarketDemands([-1, -1, 0, 0], slot);
        P.SetShelfDisplays([new ShelfItem(0, Resources.Load<Item>("Items/Blue Cloak")), new ShelfItem(1, null)], slot);
        ReturningPlayer.HasStartedThisVersion();
    }

    /// <summary>A run of the game on the store file, its title screen shown and ready for a click.</summary>
    GameDriver TitleScreen()
    {
        var game = GameDriver.StartWithStore(Store);
        game.Step(2);
        return game;
    }

    static void CloseCalendar(GameDriver game)
    {
        // Waits for the button as well as the calendar, so that the click has a target, and
        // afterwards for the calendar to go, so that later waits for one cannot be met by this
        // one.
        game.RunUntil(() => game.Find<CalendarObject>() != null && game.HasButton("Close"), 5);
        game.Click("Close");
        game.RunUntil(() => game.Find<CalendarObject>() == null, 5);
    }

    /// <summary>The day has begun: its own footer is the only one left.</summary>
    static void WaitForTheDaysFooter(GameDriver game)
    {
        // The pattern also fails while instance is null, so the wait holds until a day manager
        // exists.
        game.RunUntil(() => DayManager.instance is { beginningDay: false } && game.FindAll<FooterButtons>().Count == 1, 10);
        game.Step(2);
    }

    [Fact]
    public void A_new_game_opens_with_its_conversation_and_the_first_days_footer_and_continuing_another_slot_loads_it()
    {
        // These coins and days differ from a new game's 1000 and 0, so the asserts at the end can
        // tell which slot is being played.
        StoreGame(slot: 2, coins: 5555, days: 9);
        using var game = TitleScreen();

        game.Click("New Game");
        game.Click("Slot 1");
        game.RunUntil(() => game.HasButton("Start"), 5);
        game.Click("Start");
        game.RunUntil(() => Scenes.Active.name == "Game", 5);
        ConversationSteps.TapThrough(game);
        game.RunUntil(() => game.Find<FooterButtons>() != null && DayManager.GetMode() == DayManager.Mode.ManageShop, 10);
        game.Run(0.5f);

        Assert.Equal((1000, 30000, 2500, 0), (GameManager.playerCoins, GameManager.currentDebt, GameManager.nextBillAmount, GameManager.totalDaysPassed));
        Assert.Contains("Sunday\nMorning", game.VisibleTexts);
        Assert.True(game.HasButton("Catalogue"));
        // The first lesson offers just the inventory and the catalogue, so End Day is missing
        // although a normal morning has it.
        Assert.False(game.HasButton("End Day"));
        Assert.Null(game.Find<CalendarObject>());

        // Leaving the first day for the title and continuing the other slot plays that slot, not a new game.
        game.Click("Menu");
        game.RunUntil(() => game.HasButton("Exit to Title"), 5);
        game.Run(0.3f);
        game.Click("Exit to Title");
        game.RunUntil(() => game.HasButton("Yes"), 5);
        game.Run(0.3f);
        game.Click("Yes");
        game.RunUntil(() => Scenes.Active.name == "Start" && game.HasButton("Continue"), 5);
        game.Step(2);
        game.Click("Continue");
        game.Click("Slot 3");
        game.RunUntil(() => Scenes.Active.name == "Game" && game.Find<CalendarObject>() != null, 10);

        Assert.Equal((2, false), (GameManager.gameData, GameManager.newGame));
        Assert.Equal((5555, 9), (GameManager.playerCoins, GameManager.totalDaysPassed));
        Assert.False(P.CanContinue(0));
    }

    [Fact]
    public void A_loaded_day_ends_from_the_footer_and_the_next_morning_is_saved_for_the_next_run()
    {
        StoreGame(slot: 1, coins: 2400, days: 5);
        using (var game = TitleScreen())
        {
            game.Click("Continue");
            game.Click("Slot 2");
            CloseCalendar(game);
            WaitForTheDaysFooter(game);
            // Day 0 is a Sunday, so day 5 is a Friday and the next morning a Saturday.
            Assert.Contains("Friday\nMorning", game.VisibleTexts);
            Assert.Equal("Blue Cloak", game.FindAll<Copperwick.Game.Selling.Shelf>().Single(s => s.shelfNumber == 0).GetItem()?.name);

            game.Click("End Day");
            game.RunUntil(() => game.HasButton("Yes, I'm tired."), 5);
            game.Click("Yes, I'm tired.");
            game.RunUntil(() => game.HasButton("Next Day"), 5);
            game.Run(1f);
            Assert.Contains("The books for day 6", game.VisibleTexts);
            // The store holds day 6 while the books are still on show, so it is the end of the day
            // that saves, not the click on Next Day.
            Assert.Equal(6, P.GetCalendarData(1)[0]);

            game.Click("Next Day");
            game.RunUntil(() => game.Find<CalendarObject>() != null, 10);
            Assert.Equal((6, 0), (GameManager.totalDaysPassed, GameManager.timeOfDay));
            CloseCalendar(game);
            WaitForTheDaysFooter(game);
            Assert.Contains("Saturday\nMorning", game.VisibleTexts);
        }

        // The run before was disposed at the end of its block, so this one has to read the day
        // from the store. Coins are still 2400 because nothing was traded.
        using var nextRun = TitleScreen();
        nextRun.Click("Continue");
        nextRun.Click("Slot 2");
        CloseCalendar(nextRun);

        Assert.Equal((1, 6, 2400), (GameManager.gameData, GameManager.totalDaysPassed, GameManager.playerCoins));
        Assert.Equal("Blue Cloak", nextRun.FindAll<Copperwick.Game.Selling.Shelf>().Single(s => s.shelfNumber == 0).GetItem()?.name);
    }
}
