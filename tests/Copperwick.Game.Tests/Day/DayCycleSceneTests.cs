/*
 * Runs the shop scene from a stored slot through whole stretches of a day: calendar, market
 * change, bill, shop upgrade, time banner and lost game. ShopOnDay starts the driver and writes
 * the slot before any frame runs, and the day then begins from those figures. Each test waits for
 * a panel, checks what is shown or stored and closes it to let the next step begin. Waits are
 * bounded in game time, and the static game state is read directly for results.
 */
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using Copperwick.Testing;
using Copperwick.Testing.Scenarios;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.Game.Tests.Day;

/// <summary>The begin-day routine, the bills, the time banner and the lost game, in the shop scene itself.</summary>
[Collection("Statics")]
public class DayCycleSceneTests
{
    static Item I(string name) => Resources.Load<Item>("Items/" + name)!;

    /// <summary>The shop scene over a slot stored for the given day; nothing has started yet.</summary>
    static GameDriver ShopOnDay(int days, int coins, int debt = 27500, int bill = 3500, int shop = 0, int slot = 0)
    {
        var game = GameDriver.Start("Game");
        GameManager.gameData = slot;
        P.SetPlayerCoins(coins, slot);
        P.SetPlayerDebtAndBill(debt, bill, shop, slot);
        // The second number is the day of the month: 7 gives 8, a Sunday with a bill, and 28 wraps
        // round to 1.
        P.SetCalendarData([days, days % 28 + 1], slot);
        P.SetMarketDemands([-1, -1, 0, 0], slot);
        return game;
    }

    /// <summary>
    /// Waits for the panel and its button, lets the opening animation pass before clicking, and
    /// returns only when the panel is gone, so a caller can look for the next one at once.
    /// </summary>
    static void Close<T>(GameDriver game, string button) where T : class
    {
        game.RunUntil(() => game.Find<T>() != null && game.HasButton(button), 5);
        game.Run(0.3f);
        game.Click(button);
        game.RunUntil(() => game.Find<T>() == null, 5);
    }

    [Fact]
    public void Day_twenty_eight_shows_the_calendar_then_the_market_change_then_the_bill_each_after_the_last_closes()
    {
        using var game = ShopOnDay(28, coins: 9000);
        game.RunUntil(() => game.Find<CalendarObject>() != null, 5);
        // A full second with the calendar open shows that neither the bill nor the market change
        // jumps ahead of it.
        game.Run(1f);
        Assert.Null(game.Find<PaymentDisplay>());
        Assert.Equal([-1, -1, 0, 0], GameManager.demandForecast);

        Close<CalendarObject>(game, "Close");
        game.RunUntil(() => game.VisibleTexts.Contains("Market Changes"), 5);
        Assert.Null(game.Find<PaymentDisplay>());
        // The second demand was stored as -1, so the change has been made by the time its message
        // is up.
        Assert.Equal(0, GameManager.demandForecast[1]);

        Close<MessagePrompt>(game, "OK");
        game.RunUntil(() => game.Find<PaymentDisplay>() != null, 5);
        // The day still counts as beginning while the bill waits to be paid.
        Assert.True(DayManager.instance!.beginningDay);
        game.Run(0.5f);
        // The panel starts at the smallest payment: 27,500 less the bill of 3,500.
        Assert.Contains("After this payment you will still owe 24,000 coins.", game.VisibleTexts);

        // This place stands for hundreds, so two presses raise the payment from 3,500 to 3,700 and
        // the debt left becomes 23,800.
        game.Click("Place 2");
        game.Press(Key.Up);
        game.Press(Key.Up);
        game.Run(0.2f);
        Assert.Contains("After this payment you will still owe 23,800 coins.", game.VisibleTexts);
        game.Click("Pay");
        game.RunUntil(() => game.Find<FooterButtons>() != null, 5);
        // Coins are 9,000 less 3,700, and the next bill is 1,000 above the one just paid.
        Assert.Equal((5300, 23800, 4500), (GameManager.playerCoins, GameManager.currentDebt, GameManager.nextBillAmount));
    }

    /// <summary>
    /// The bill is the least that may be paid and the coins are the most, so at 3,500 each the
    /// counter cannot move. Escape must not get the player out of paying.
    /// </summary>
    [Fact]
    public void Coins_equal_to_the_bill_leave_exactly_one_amount_to_pay()
    {
        using var game = ShopOnDay(7, coins: 3500);
        game.RunUntil(() => game.Find<CalendarObject>() != null, 5);
        Close<CalendarObject>(game, "Close");
        game.RunUntil(() => game.Find<PaymentDisplay>() != null, 5);
        game.Run(0.5f);
        game.Press(Key.Up);

        Assert.Equal((3500, 3500, 3500), (ValueCounter.minValue, ValueCounter.maxValue, ValueCounter.value));
        game.Press(Key.Escape);
        Assert.NotNull(game.Find<PaymentDisplay>());
    }

    [Fact]
    public void Paying_off_the_small_shop_lays_out_the_medium_one_and_keeps_the_displayed_items()
    {
        using var game = ShopOnDay(7, coins: 9000, debt: 1800, bill: 6500);
        // Eight shelves with only number 6 filled. The larger layout must put the cloak back by
        // shelf number.
        P.SetShelfDisplays([.. Enumerable.Range(0, 8).Select(i => new ShelfItem(i, i == 6 ? I("Blue Cloak") : null))], 0);
        game.RunUntil(() => game.Find<CalendarObject>() != null, 5);
        Close<CalendarObject>(game, "Close");
        game.RunUntil(() => game.Find<PaymentDisplay>() != null, 5);
        game.Run(0.5f);
        Assert.Contains("After this payment you will still owe 0 coins.", game.VisibleTexts);

        game.Click("Pay");
        game.RunUntil(() => game.VisibleTexts.Contains("Shop Upgrade"), 5);
        game.Step(3);

        // The 6,500 bill is cut to the debt of 1,800 and paid, which clears it. The medium shop
        // then brings its own debt of 50,000, and the bill rises from 1,800 to 2,800.
        Assert.Equal((1, 50000, 2800), (GameManager.currentShop, GameManager.currentDebt, GameManager.nextBillAmount));
        var shelves = game.FindAll<Shelf>();
        Assert.Equal(11, shelves.Count);
        Assert.Equal(11, GameManager.shelfItems.Count);
        // The shelf in the scene and the stored list are separate records, so both must hold the
        // cloak.
        Assert.Equal("Blue Cloak", shelves.Single(s => s.shelfNumber == 6).GetItem()?.name);
        Assert.Equal("Blue Cloak", GameManager.shelfItems.Single(s => s.index == 6).item?.name);
        Assert.NotNull(game.Find<GameSceneCheck>()!.shop);
        Assert.Equal("Medium Shop", game.Find<GameSceneCheck>()!.shop!.name);
    }

    /// <summary>
    /// Nine days passed make this day 10, a Tuesday, so no bill gets in the way of the footer.
    /// </summary>
    [Fact]
    public void A_change_of_time_flips_the_banner_from_morning_to_afternoon_and_the_afternoon_footer_offers_the_tavern()
    {
        using var game = ShopOnDay(9, coins: 900);
        game.RunUntil(() => game.Find<CalendarObject>() != null, 5);
        Close<CalendarObject>(game, "Close");
        game.RunUntil(() => DayManager.instance is { beginningDay: false } && game.FindAll<FooterButtons>().Count == 1, 5);
        game.Step(2);

        // What the end of the shop phase asks for.
        SpawnManager.instance!.TimeChange(1, false);
        game.RunUntil(() => game.Find<TimeOfDayChange>() != null, 5);
        // Kept to compare with the second banner further down.
        var banner = game.Find<TimeOfDayChange>();
        // Half a second in, the banner still shows the old time, and the menu is locked while it
        // runs.
        game.Run(0.5f);
        Assert.Contains("Tuesday\nMorning", game.VisibleTexts);
        Assert.False(UserInterface.canAccessMenu);

        // The time changes while the banner is still up, and one more frame lets the new text be
        // drawn.
        game.RunUntil(() => GameManager.timeOfDay == 1, 5);
        game.Step();
        Assert.Contains("Tuesday\nAfternoon", game.VisibleTexts.Where(t => t.Contains("Afternoon")));
        game.RunUntil(() => game.Find<TimeOfDayChange>() == null, 5);
        game.Step(2);

        Assert.False(TimeOfDayChange.runningTimeChangeAnim);
        Assert.True(UserInterface.canAccessMenu);
        Assert.True(game.HasButton("Tavern"));
        Assert.False(game.HasButton("Catalogue"));
        // The tracker in the corner must follow the banner, not only the state.
        Assert.Equal("Tuesday\nAfternoon", game.Find<TimeTracker>()!.coins!.text);

        // The next change of time brings the same banner back, shown and flipping as a new one would.
        SpawnManager.instance!.TimeChange(1, false);
        game.RunUntil(() => game.Find<TimeOfDayChange>() != null, 5);
        // The banner is put aside rather than destroyed, so anything left over from its first run
        // would show in this second one.
        Assert.Same(banner, game.Find<TimeOfDayChange>());
        game.Run(0.5f);
        Assert.Contains("Tuesday\nAfternoon", game.VisibleTexts.Where(t => t.Contains("Afternoon")));
        Assert.False(UserInterface.canAccessMenu);
        game.RunUntil(() => GameManager.timeOfDay == 2, 5);
        game.Step();
        Assert.Contains(GameManager.TimeText(), game.VisibleTexts);
        game.RunUntil(() => game.Find<TimeOfDayChange>() == null, 5);
        game.Step(2);
        Assert.False(TimeOfDayChange.runningTimeChangeAnim);
        Assert.True(UserInterface.canAccessMenu);
        Assert.Equal(GameManager.TimeText(), game.Find<TimeTracker>()!.coins!.text);
    }

    /// <summary>
    /// 100 coins cannot meet the 3,500 bill. Slot 1 is used so that a restart falling back to slot
    /// 0 would be noticed.
    /// </summary>
    [Fact]
    public void A_bill_that_cannot_be_paid_loses_the_game_and_a_restart_keeps_the_stock_in_the_same_slot()
    {
        using var game = ShopOnDay(7, coins: 100, slot: 1);
        P.SetPlayerInventory([I("Blue Cloak"), I("Honey Cake")], 1);
        // One item is on a shelf, because displayed stock must be carried over along with the
        // inventory.
        P.SetShelfDisplays([new ShelfItem(0, I("Oak Staff")), new ShelfItem(1, null)], 1);
        game.RunUntil(() => game.Find<CalendarObject>() != null, 5);
        Close<CalendarObject>(game, "Close");
        SharedSteps.TapThroughConversationNow(game);
        game.RunUntil(() => Scenes.Active.name == "endGame", 5);
        game.RunUntil(() => DialogueManager.dialogueRunning, 5);

        // The slot is already given up before the player answers whether to go back.
        Assert.False(P.CanContinue(1));
        SharedSteps.TapThroughConversationNow(game);
        game.RunUntil(() => game.HasButton("Yes"), 5);
        game.Run(0.5f);
        Assert.Contains("Go Back?", game.VisibleTexts);
        game.Click("Yes");
        SharedSteps.TapThroughConversationNow(game);
        game.RunUntil(() => Scenes.Active.name == "Game", 10);
        // The new game in the same slot opens with its own conversation, before which its footer is not there.
        game.RunUntil(() => DialogueManager.dialogueRunning, 5);
        game.Step(5);
        Assert.False(game.HasButton("Catalogue"));
        SharedSteps.TapThroughConversationNow(game);

        // The restart flag must be lowered again once the new game has used it.
        Assert.Equal((1, true, false), (GameManager.gameData, GameManager.newGame, GameManager.reset));
        // Carried items come in order, inventory first and then the shelves, and all land in the
        // inventory; the new shelves start empty.
        Assert.Equal(["Blue Cloak", "Honey Cake", "Oak Staff"], GameManager.playerInventory.Select(i => i.name));
        // The list that carries the stock between games must be emptied, or a later new game would
        // receive it again.
        Assert.Empty(BadEnding.carryOver);
        Assert.Equal((1000, 30000, 2500, 0), (GameManager.playerCoins, GameManager.currentDebt, GameManager.nextBillAmount, GameManager.totalDaysPassed));
        Assert.All(GameManager.shelfItems, s => Assert.Null(s.item));
    }

    /// <summary>
    /// Day 15 is a Sunday with a bill and there are no coins, so the game is lost in the same way
    /// but answered with No.
    /// </summary>
    [Fact]
    public void Declining_the_restart_says_farewell_and_returns_to_the_title_with_the_slot_empty()
    {
        using var game = ShopOnDay(14, coins: 0);
        game.RunUntil(() => game.Find<CalendarObject>() != null, 5);
        Close<CalendarObject>(game, "Close");
        SharedSteps.TapThroughConversationNow(game);
        game.RunUntil(() => Scenes.Active.name == "endGame", 5);
        SharedSteps.TapThroughConversationNow(game);
        game.RunUntil(() => game.HasButton("No"), 5);
        game.Run(0.5f);
        game.Click("No");
        SharedSteps.TapThroughConversationNow(game);
        game.RunUntil(() => Scenes.Active.name == "Start", 5);
        game.Step(3);

        Assert.False(P.CanContinue(0));
        // With the flag still raised, the next game begun from the title could be taken for a
        // restart.
        Assert.False(GameManager.reset);
        Assert.Null(game.Find<GameManager>());
    }
}
