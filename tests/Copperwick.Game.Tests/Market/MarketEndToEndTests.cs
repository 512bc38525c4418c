/*
 * Plays whole stretches of the game through its real screens, with saves in a store folder of the
 * test's own. The first test writes a save in a setup game, then continues it in a second game
 * through the market trip and back. The second test saves options in one game and reads them in
 * the next. In both, one game is disposed before the next starts, so only what reached the store
 * can carry over.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Audio;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Menu;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using Copperwick.Game.Tests.State;
using Copperwick.Testing;
using Copperwick.Game.Tests.Conversations;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.Game.Tests.Market;

/// <summary>A morning at the market and the options kept between runs, played through the real screens on a store file.</summary>
[Collection("Statics")]
public sealed class MarketEndToEndTests() : StoreFolder("market")
{
    /// <summary>
    /// Waits up to ten seconds of game time for the condition, then 0.4 more, so that a screen
    /// which has just appeared can settle before it is clicked.
    /// </summary>
    static void Settle(GameDriver game, Func<bool> until)
    {
        game.RunUntil(until, 10);
        game.Run(0.4f);
    }

    [Fact]
    public void A_morning_trip_buys_two_items_and_the_shop_is_back_in_the_afternoon()
    {
        using (var setup = GameDriver.StartWithStore(Store, "Content"))
        {
            // The last argument of each setter is the save slot: 0 here is the one the title
            // screen offers as Slot 1.
            P.SetPlayerCoins(3000, 0);
            P.SetPlayerDebtAndBill(27500, 3500, 0, 0);
            P.SetCalendarData([1, 2], 0);
            P.SetGameSeed(23456, 0);
            P.SetMarketDemands([-1, -1, 0, 0], 0);
            P.SetPlayerExperience(150, 0);
            P.SetPlayerTier(2, 0);
            ReturningPlayer.HasStartedThisVersion();
        }
        using var game = GameDriver.StartWithStore(Store);
        game.Step(2);
        game.Click("Continue");
        game.Click("Slot 1");
        Settle(game, () => game.Find<CalendarObject>() != null && game.HasButton("Close"));
        game.Click("Close");
        // The pattern is also false while no day manager exists, so the wait holds through the
        // scene change as well as the start of the day.
        Settle(game, () => DayManager.instance is { beginningDay: false } && game.HasButton("Market"));
        Assert.Equal(0, GameManager.timeOfDay);

        game.Click("Market");
        Settle(game, () => game.HasButton("Yes!"));
        game.Click("Yes!");
        game.RunUntil(() => Scenes.Active.name == "Market", 5);
        ConversationSteps.TapThrough(game);
        Settle(game, () => InventoryItem.selected != null && game.HasButton("Confirm"));

        var first = InventoryItem.selected!.item!;
        game.Click("Confirm");
        game.Click("Next");
        // Confirm buys whatever is selected, so the test waits for an item of another category;
        // clicking sooner could buy the first item again.
        Settle(game, () => InventoryItem.selected?.item is Item i && i.category != first.category);
        var second = InventoryItem.selected!.item!;
        game.Click("Confirm");
        game.Step(2);

        // The saved forecast has -1 for the current event, so no demand applies and both items
        // cost their base price.
        int paid = first.GetBasePriceInt() + second.GetBasePriceInt();
        Assert.Equal(3000 - paid, GameManager.playerCoins);
        Assert.Equal([first, second], GameManager.playerInventory);
        Assert.Equal([new Transaction(first, first.GetBasePriceInt(), false), new Transaction(second, second.GetBasePriceInt(), false)], DayManager.instance!.transactions);

        game.Click("Close");
        Settle(game, () => game.HasButton("Yes"));
        game.Click("Yes");
        game.RunUntil(() => Scenes.Active.name == "Game", 5);
        // The time moves on only back in the shop. The test waits for the afternoon, for the time
        // change screen to go and for the footer to return, since any one alone may come too
        // early.
        game.RunUntil(() => GameManager.timeOfDay == 1 && game.Find<TimeOfDayChange>() == null && game.Find<FooterButtons>() != null, 20);
        game.Run(0.5f);
        Assert.Equal(DayManager.Mode.ManageShop, DayManager.GetMode());
        // The trip belongs to the morning, so the afternoon footer doesn't offer it.
        Assert.False(game.HasButton("Market"));
        Assert.Equal(3000 - paid, GameManager.playerCoins);
    }

    [Fact]
    public void Options_saved_on_the_title_screen_are_what_the_next_run_plays_and_shows()
    {
        using (var game = GameDriver.StartWithStore(Store))
        {
            game.Step(2);
            game.Click("Options");
            Settle(game, () => game.HasButton("Save"));
            var options = game.Find<OptionsMenu>()!;
            options.sliders[0].value = 0.3f;
            options.sliders[1].value = 0.8f;
            options.toggle!.isOn = true;
            game.Click("Save");
            // Ending the game only once the menu has closed gives the save its time to finish.
            game.RunUntil(() => game.Find<OptionsMenu>() == null, 5);
        }

        using var next = GameDriver.StartWithStore(Store);
        next.Step(2);
        // Checked before the options are opened, which shows that the volumes are applied at the
        // start of the game and not by the menu.
        Assert.Equal((0.3f, 0.8f), (MusicManager.instance!.GetVolume(), SoundFXManager.volume));
        next.Click("Options");
        Settle(next, () => next.HasButton("Save"));
        var shown = next.Find<OptionsMenu>()!;
        Assert.Equal((0.3f, 0.8f, true), (shown.sliders[0].value, shown.sliders[1].value, shown.toggle!.isOn));
        Assert.Contains("30%", next.VisibleTexts);
    }
}
