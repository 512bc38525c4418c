/*
 * Plays the guided day through the real screens, from a lost game to the end of the restarted
 * first day. RestartedWithStock stores a game that cannot pay its bill, lets it end and accepts
 * the restart; the tests go on from there with taps and clicks. Each helper waits for the screen
 * it needs before sending input, so the order of the calls follows the order of the day.
 * GameManager.tutorialPoints is the shared progress mark: 0 at the start, 1 or 3 after the
 * catalogue, 4 after the sale and 5 after the tavern.
 */
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Help;
using Copperwick.Game.Market;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using Copperwick.Testing;
using Copperwick.Game.Tests.Conversations;
using P = Copperwick.Game.State.PlayerPrefsManager;
using Copperwick.Testing.Scenarios;

namespace Copperwick.Game.Tests.Progression;

/// <summary>The guided first day of a game restarted after a loss, whose kept stock can fill the shop before the catalogue.</summary>
[Collection("Statics")]
public class RestartedFirstDayTests
{
    static Item I(string name) => Resources.Load<Item>("Items/" + name)!;

    /// <summary>
    /// Ready means the shop mode, exactly one footer and no open prompt, all at once; a moment with
    /// no footer or with two does not count. The extra half second gives the screen time to settle
    /// before the next click.
    /// </summary>
    static void WaitForFooter(GameDriver game)
    {
        game.RunUntil(() => DayManager.GetMode() == DayManager.Mode.ManageShop && game.FindAll<FooterButtons>().Count == 1 && !Prompt.IsOpen(), 15);
        game.Run(0.5f);
    }

    /// <summary>
    /// A footer button opens a question first, so the answer is clicked once its button exists.
    /// </summary>
    static void Confirm(GameDriver game, string footerButton, string answer)
    {
        game.Click(footerButton);
        game.RunUntil(() => game.HasButton(answer), 5);
        game.Click(answer);
    }

    /// <summary>
    /// Picks no item itself: it confirms the one the browser has already selected. The shelf must
    /// be empty and the stock must not be.
    /// </summary>
    static void PlaceFirstItemOn(GameDriver game, Shelf shelf)
    {
        var at = shelf.transform.position;
        game.TapWorld(new System.Numerics.Vector2(at.X, at.Y));
        // The selection is static and may still point at an item from an earlier browser, so it
        // has to be alive to end the wait.
        game.RunUntil(() => InventoryItem.selected is { IsAlive: true }, 5);
        game.Click("Confirm");
        game.RunUntil(() => DayManager.GetMode() == DayManager.Mode.ManageShop && game.Find<InventoryDisplayNew>() == null, 5);
        game.Step(2);
    }

    /// <summary>Loses a game on its first bill and takes the restart, which keeps the stock for the new first day.</summary>
    static GameDriver RestartedWithStock(List<Item> stock)
    {
        var game = GameDriver.Start("Game");
        // The title screen is skipped here; it is what tells the session that no content export is running.
        Copperwick.Game.Services.DataExtract.run = false;
        GameManager.gameData = 0;
        // 100 coins against a bill of 3500 make the loss certain. The state is stored before the
        // waits below let the game play on.
        P.SetPlayerCoins(100, 0);
        P.SetPlayerDebtAndBill(27500, 3500, 0, 0);
        P.SetCalendarData([7, 8], 0);
        P.SetMarketDemands([-1, -1, 0, 0], 0);
        P.SetPlayerInventory(stock, 0);
        game.RunUntil(() => game.Find<CalendarObject>() != null && game.HasButton("Close"), 5);
        game.Run(0.3f);
        // Closing the calendar leads to the lost bill's conversation and on to the endGame scene.
        // Yes there takes the restart, which returns to the Game scene after another conversation.
        game.Click("Close");
        ConversationSteps.TapThrough(game);
        game.RunUntil(() => Scenes.Active.name == "endGame", 5);
        ConversationSteps.TapThrough(game);
        game.RunUntil(() => game.HasButton("Yes"), 5);
        game.Run(0.5f);
        game.Click("Yes");
        ConversationSteps.TapThrough(game);
        game.RunUntil(() => Scenes.Active.name == "Game", 10);
        ConversationSteps.TapThrough(game);
        WaitForFooter(game);
        return game;
    }

    [Fact]
    public void Shelves_filled_from_the_kept_stock_before_the_catalogue_still_lead_through_the_whole_day()
    {
        string[] names = ["Blue Cloak", "Honey Cake", "Oak Staff", "Tin Dagger"];
        // Twelve items over four names give three of each, more than the shelves take, so stock is
        // still left once they are full.
        using var game = RestartedWithStock([.. Enumerable.Range(0, 12).Select(i => I(names[i % names.Length]))]);
        Assert.Equal((true, 0), (GameManager.newGame, GameManager.tutorialPoints));

        var shelves = game.FindAll<Shelf>().OrderBy(s => s.shelfNumber).ToList();
        foreach (var shelf in shelves) PlaceFirstItemOn(game, shelf);
        WaitForFooter(game);
        Assert.All(shelves, s => Assert.NotNull(s.shelfItem));
        Assert.NotEmpty(GameManager.playerInventory);

        // The catalogue: the gift, then every card passed.
        Confirm(game, "Catalogue", "Sure!");
        game.RunUntil(() => game.HasButton("OK"), 5);
        game.Run(0.5f);
        game.Click("OK");
        SharedSteps.PassEveryCard(game);
        WaitForFooter(game);

        // With nowhere to put an item, the lesson on placing one is passed and the shop is offered.
        Assert.Equal(3, GameManager.tutorialPoints);
        Assert.Contains(game.FindAll<HelpButton>(), b => b.pageToLoad == "tutorials/usingactions");
        Assert.True(game.HasButton("Open Shop"));

        Confirm(game, "Open Shop", "Yes!");
        game.RunUntil(() => DayManager.GetMode() == DayManager.Mode.OpenShop, 5);
        // Each round answers at most one thing and then plays a frame. An open conversation comes
        // first, then a message, and an offer is made when neither is waiting. The round ends when
        // the day manager is back in shop mode.
        game.RepeatUntil(() => DayManager.GetMode() == DayManager.Mode.ManageShop, () =>
        {
            if (DialogueManager.dialogueRunning && game.HasButton("Dialogue Box")) game.Click("Dialogue Box");
            else if (game.HasButton("OK")) game.Click("OK");
            else if (game.Find<CustomerDisplay>() is { item: not null } && game.HasButton("Offer"))
            {
                game.Run(0.6f);
                // A price of 1 is entered for whatever is asked for, since this test needs the
                // sale to finish, not to earn.
                SharedSteps.EnterPrice(game, 1);
                game.Click("Offer");
            }
            game.Step();
        }, 300);
        WaitForFooter(game);
        Assert.Equal((4, GameManager.AFTERNOON), (GameManager.tutorialPoints, GameManager.timeOfDay));

        Confirm(game, "Tavern", "Yes.");
        game.RunUntil(() => Scenes.Active.name == "Bar", 5);
        ConversationSteps.TapThrough(game);
        game.RunUntil(() => Scenes.Active.name == "Game", 10);
        // The hour alone is not enough: the time-of-day display must also be gone before the
        // footer can be used.
        game.RunUntil(() => GameManager.timeOfDay == GameManager.EVENING && game.Find<TimeOfDayChange>() == null, 10);
        WaitForFooter(game);
        Assert.Equal(5, GameManager.tutorialPoints);

        Confirm(game, "End Day", "Yes, I'm tired.");
        game.RunUntil(() => game.HasButton("Next Day"), 10);
    }

    [Fact]
    public void A_new_game_with_shelves_to_fill_still_waits_for_its_first_item_after_the_catalogue()
    {
        // One item leaves shelves free after the restart, so the lesson on placing stays open: the
        // mark stops at 1 instead of 3, and the shop is not yet offered.
        using var game = RestartedWithStock([I("Oak Staff")]);
        Confirm(game, "Catalogue", "Sure!");
        game.RunUntil(() => game.HasButton("OK"), 5);
        game.Run(0.5f);
        game.Click("OK");
        SharedSteps.PassEveryCard(game);
        WaitForFooter(game);

        Assert.Equal(1, GameManager.tutorialPoints);
        Assert.False(game.HasButton("Open Shop"));
        Assert.Contains(game.FindAll<HelpButton>(), b => b.pageToLoad == "tutorials/placingitems");
    }
}
