/*
 * Plays the guided first day as a new player would, using only clicks, taps, swipes and keys, and
 * checks after each stage that the lesson, the coins and the inventory have moved on together. The
 * order is fixed: catalogue, shelves, shop, tavern, end of day, each opened by a footer button
 * once the previous stage has raised tutorialPoints. The helpers wait for a screen to be ready
 * before acting, because a click on something not yet shown would fail. Amounts noted along the
 * way, such as the price paid and the coins after the shop, are compared later with the second
 * morning and with the stored slot.
 */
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
using Copperwick.Game.Tests.State;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.Game.Tests.Progression;

/// <summary>A new player's guided first day, from the title screen to the second morning, through the real screens only.</summary>
[Collection("Statics")]
public sealed class FirstDayEndToEndTests() : StoreFolder("first-day")
{
    /// <summary>
    /// The condition passed to RunUntil does the clicking itself: each time it is asked, it taps
    /// the box if it can be reached and reports whether the talk is over. The first wait is needed
    /// because a talk that has not started yet would look finished.
    /// </summary>
    static void TapThroughConversation(GameDriver game)
    {
        game.RunUntil(() => DialogueManager.dialogueRunning, 5);
        game.RunUntil(() =>
        {
            if (DialogueManager.dialogueRunning && game.HasButton("Dialogue Box")) game.Click("Dialogue Box");
            return !DialogueManager.dialogueRunning;
        }, 60);
    }

    /// <summary>
    /// Ready means the shop is in its managing mode, exactly one set of footer buttons exists and
    /// no prompt covers them.
    /// </summary>
    static void WaitForFooter(GameDriver game)
    {
        game.RunUntil(() => DayManager.GetMode() == DayManager.Mode.ManageShop && game.FindAll<FooterButtons>().Count == 1 && !Prompt.IsOpen(), 15);
        // The dialogue box slides away before the footer can be reached.
        game.Run(0.5f);
    }

    static void Confirm(GameDriver game, string footerButton, string answer)
    {
        game.Click(footerButton);
        game.RunUntil(() => game.HasButton(answer), 5);
        game.Click(answer);
    }

    /// <summary>
    /// Null while no question is open, which lets callers wait for the catalogue's next question to
    /// appear.
    /// </summary>
    static string? Question() => SceneObject.FindObjectOfType<ResponsePrompt>()?.text?.text;

    /// <summary>
    /// Tapping the shelf opens the inventory with some item selected. The right arrow then moves
    /// the selection until the wanted name comes up, with a few frames after each press for it to
    /// settle; an item that is not in the inventory runs into the time limit.
    /// </summary>
    static void PlaceOnShelf(GameDriver game, Shelf shelf, string itemName)
    {
        var at = shelf.transform.position;
        game.TapWorld(new System.Numerics.Vector2(at.X, at.Y));
        game.RunUntil(() => InventoryItem.selected is { IsAlive: true }, 5);
        game.RunUntil(() =>
        {
            if (InventoryItem.selected?.item?.name == itemName) return true;
            game.Press(Key.Right);
            game.Step(3);
            return false;
        }, 10);
        game.Click("Confirm");
        game.RunUntil(() => DayManager.GetMode() == DayManager.Mode.ManageShop && game.Find<InventoryDisplayNew>() == null, 5);
        game.Step(2);
    }

    /// <summary>
    /// Starts at the leftmost of seven places and types every digit, leading zeros included, so
    /// nothing of an earlier price remains: 125 is typed as 0000125.
    /// </summary>
    static void EnterPrice(GameDriver game, int price)
    {
        game.Click("Place 6");
        foreach (char digit in price.ToString("D7")) game.Press(Key.Digit0 + (digit - '0'));
    }

    /// <summary>
    /// Finds the largest whole price whose share of the base price does not exceed percentToBuy.
    /// The rounded product is only a first guess, since float rounding can put it one off, and the
    /// loops correct it using the division. With 1.2 and a base of 150 the guess is 180; 180 / 150
    /// is not above 1.2 but 181 / 150 is, so 180 stands.
    /// </summary>
    static int HighestPriceAccepted(CustomerDisplay panel)
    {
        float basePrice = panel.item!.GetBasePrice();
        int price = (int)MathF.Floor(panel.percentToBuy * basePrice);
        while (price / basePrice > panel.percentToBuy) price--;
        while ((price + 1) / basePrice <= panel.percentToBuy) price++;
        return price;
    }

    static bool HelpButtonFor(GameDriver game, string page) => game.FindAll<HelpButton>().Any(b => b.pageToLoad == page);

    [Fact]
    public void A_new_player_is_guided_from_the_title_screen_to_the_second_morning()
    {
        using var game = GameDriver.StartWithStore(Store);
        game.Step(2);
        game.Click("New Game");
        game.Click("Slot 1");
        game.RunUntil(() => game.HasButton("Start"), 5);
        game.Click("Start");
        game.RunUntil(() => Scenes.Active.name == "Game", 5);
        TapThroughConversation(game);
        WaitForFooter(game);
        Assert.Equal((true, 0, 1000), (GameManager.newGame, GameManager.tutorialPoints, GameManager.playerCoins));
        Assert.True(HelpButtonFor(game, "tutorials/checkcatalogue"));
        Assert.False(game.HasButton("Open Shop"));

        // The catalogue: the free cloak first, then one card bought by a swipe and one passed by a click.
        Confirm(game, "Catalogue", "Sure!");
        game.RunUntil(() => game.HasButton("OK"), 5);
        game.Run(0.5f);
        Assert.Contains("First Time Buyer!", game.VisibleTexts);
        game.Click("OK");
        game.RunUntil(() => Question() != null, 10);
        Assert.Equal(1, GameManager.tutorialPoints);
        var catalogue = game.Find<CatalogueSystem>()!;
        // The item and its price are noted before the swipe, because the purchase moves the
        // catalogue on to the next card.
        var bought = catalogue.currentItem!;
        int paid = game.Find<CatalogueCard>()!.PurchasePriceWhole();
        game.Swipe(SwipeDirection.Right);
        game.RunUntil(() => Question() != null && catalogue.currentItem != bought, 5);
        var passed = catalogue.currentItem!;
        game.Click("Pass");
        // Passes the remaining cards until the catalogue closes. The question must be open before
        // each click, and the extra frame lets the card change before the condition is asked
        // again.
        game.RunUntil(() =>
        {
            if (!catalogue.IsAlive) return true;
            if (Question() != null && game.HasButton("Pass")) game.Click("Pass");
            game.Step();
            return false;
        }, 30);
        WaitForFooter(game);
        Assert.Equal(1000 - paid, GameManager.playerCoins);
        Assert.Equal(["Blue Cloak", bought.name], GameManager.playerInventory.Select(i => i.name));
        Assert.NotSame(bought, passed);
        Assert.True(HelpButtonFor(game, "tutorials/placingitems"));

        // Both items go on shelves: the first placement moves the lesson on, and the next footer offers the shop.
        var shelves = game.FindAll<Shelf>().OrderBy(s => s.shelfNumber).ToList();
        PlaceOnShelf(game, shelves[0], "Blue Cloak");
        // The bought item takes the second shelf, which leaves the inventory empty for the check
        // below.
        PlaceOnShelf(game, shelves[1], bought.name);
        WaitForFooter(game);
        Assert.Empty(GameManager.playerInventory);
        Assert.Equal(3, GameManager.tutorialPoints);
        Assert.True(HelpButtonFor(game, "tutorials/usingactions"));

        // The shop: every customer who finds something is sold it at the most they will pay.
        Confirm(game, "Open Shop", "Yes!");
        game.RunUntil(() => DayManager.GetMode() == DayManager.Mode.OpenShop, 5);
        int sold = 0;
        var firstSaleHints = new List<string>();
        // One condition plays the whole opening: each time it is asked it deals with whatever is
        // on the screen and returns false, until the shop is back in managing mode. Talks and
        // hints come first because they can lie over the customer's panel.
        game.RunUntil(() =>
        {
            if (DayManager.GetMode() == DayManager.Mode.ManageShop) return true;
            if (DialogueManager.dialogueRunning && game.HasButton("Dialogue Box"))
            {
                game.Step(150);
                game.Click("Dialogue Box");
                return false;
            }
            if (game.HasButton("OK"))
            {
                // The first sale's hint comes with the first customer's panel.
                game.Run(0.5f);
                firstSaleHints.AddRange(game.VisibleTexts.Where(t => t == "Time to make money"));
                game.Click("OK");
                game.Run(0.5f);
                return false;
            }
            var panel = game.Find<CustomerDisplay>();
            // A customer who found nothing has no item, and a panel on its final try is left
            // alone; in both cases the game just moves on a frame.
            if (panel != null && !panel.finalTry && panel.item != null && game.HasButton("Offer"))
            {
                game.Run(0.6f); // the panel grows in first
                int best = HighestPriceAccepted(panel);
                EnterPrice(game, best);
                // Counted before the offer is answered, so the coin check after closing also
                // proves that each price was accepted in full.
                sold += best;
                game.Click("Offer");
                return false;
            }
            game.Step();
            return false;
        }, 300);
        WaitForFooter(game);
        int coinsAfterShop = GameManager.playerCoins;
        int experienceAfterShop = GameManager.experience;
        Assert.Equal(1000 - paid + sold, coinsAfterShop);
        Assert.True(sold > 0);
        // Hints are gathered at every OK prompt, so a single entry shows that the sales hint came
        // with the first sale and did not return.
        Assert.Single(firstSaleHints);
        Assert.True(experienceAfterShop > 0);
        Assert.Equal((4, GameManager.AFTERNOON), (GameManager.tutorialPoints, GameManager.timeOfDay));
        Assert.True(HelpButtonFor(game, "tutorials/tavern"));
        // Copied to a list of names now, because the shelves are compared with the stored ones
        // after the day has ended.
        var unsold = GameManager.shelfItems.Where(s => s.item != null).Select(s => s.item!.name).ToList();

        // The tavern's welcome ends with the gold chain and the way back to the shop.
        Confirm(game, "Tavern", "Yes.");
        game.RunUntil(() => Scenes.Active.name == "Bar", 5);
        game.Step(2);
        Assert.Equal(DayManager.Mode.Bar, DayManager.GetMode());
        TapThroughConversation(game);
        game.RunUntil(() => Scenes.Active.name == "Game", 10);
        // Back at the shop the time moves on to the evening under its banner.
        game.RunUntil(() => GameManager.timeOfDay == GameManager.EVENING && game.Find<TimeOfDayChange>() == null, 10);
        WaitForFooter(game);
        Assert.Equal(["Gold Chain Necklace"], GameManager.playerInventory.Select(i => i.name));
        Assert.Equal((5, GameManager.EVENING), (GameManager.tutorialPoints, GameManager.timeOfDay));
        Assert.Empty(GameManager.interactions);
        Assert.True(HelpButtonFor(game, "tutorials/endday"));

        // The end of the day: the report, the save, and the second morning.
        Confirm(game, "End Day", "Yes, I'm tired.");
        game.RunUntil(() => game.HasButton("Next Day"), 10);
        game.Run(1f);
        game.Click("Next Day");
        // Both conditions are needed: the day count alone could change before the calendar that
        // carries the Close button is there.
        game.RunUntil(() => GameManager.totalDaysPassed == 1 && game.Find<CalendarObject>() != null, 15);
        game.RunUntil(() => game.HasButton("Close"), 5);
        game.Click("Close");
        WaitForFooter(game);

        Assert.Contains("Monday\nMorning", game.VisibleTexts);
        Assert.False(GameManager.newGame);
        Assert.False(HelpButtonFor(game, "tutorials/endday"));
        // The tavern and the night must leave coins and experience as they were when the shop
        // closed.
        Assert.Equal((coinsAfterShop, experienceAfterShop), (GameManager.playerCoins, GameManager.experience));
        Assert.True(game.HasButton("Catalogue"));
        // The button reads Slot 1, but slots are stored from 0. Reading the store directly shows
        // that the end of the day saved the game, not just that the values are still in memory.
        Assert.Equal(coinsAfterShop, P.GetPlayerCoins(0));
        Assert.Equal(experienceAfterShop, P.GetPlayerExperience(0));
        Assert.Equal(["Gold Chain Necklace"], P.GetPlayerInventory(0).Select(i => i.name));
        Assert.Equal(unsold, P.GetShelfDisplays(0).Where(s => s.item != null).Select(s => s.item!.name));
        Assert.True(P.CanContinue(0));
    }
}
