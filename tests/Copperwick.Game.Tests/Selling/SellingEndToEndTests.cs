/*
 * Plays one shop opening from a saved game, driving the screens with simulated clicks, taps and
 * keys. StoreGame writes the save with a first driver, which is disposed before a second driver
 * starts on the same Store folder and loads it. OpenLoadedGame and PlaceOnShelf then bring the
 * game to a stocked floor, each waiting for the screen to settle before handing back. The test
 * polls the open shop frame by frame, answers dialogue and price panels as they appear, and notes
 * the prices and spoken lines. Those notes are finally compared with the coins, reputation,
 * experience, ledger, shelves and inventory.
 */
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Testing;
using Copperwick.Game.Tests.State;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.Game.Tests.Selling;

/// <summary>A loaded game's shop opening played through the real screens: stocking the shelves, then every customer of the day.</summary>
[Collection("Statics")]
public sealed class SellingEndToEndTests() : StoreFolder("selling")
{
    /// <summary>
    /// Writes save index 0, the one the menu offers as "Slot 1". The driver has to be running
    /// before the items can be loaded, and its using declaration ends it on return, so the next
    /// driver starts from the stored values.
    /// </summary>
    void StoreGame()
    {
        using var setup = GameDriver.StartWithStore(Store, "Content");
        P.SetPlayerCoins(2000, 0);
        P.SetPlayerDebtAndBill(27500, 3500, 0, 0);
        P.SetCalendarData([9, 10], 0);
        P.SetGameSeed(23456, 0);
        P.SetMarketDemands([-1, -1, 0, 0], 0);
        P.SetPlayerExperience(100, 0);
        P.SetReputation(20, 0);
        P.SetPlayerTier(1, 0);
        P.SetPlayerInventory([Resources.Load<Item>("Items/Blue Cloak")!, Resources.Load<Item>("Items/Copper Goblet")!, Resources.Load<Item>("Items/Honey Cake")!], 0);
        ReturningPlayer.HasStartedThisVersion();
    }

    /// <summary>
    /// Waits on conditions instead of fixed frame counts, since the calendar must be up with its
    /// Close button before it can be dismissed. The floor counts as ready once the day's beginning
    /// is over and exactly one set of footer buttons remains.
    /// </summary>
    static void OpenLoadedGame(GameDriver game)
    {
        game.Click("Continue");
        game.Click("Slot 1");
        game.RunUntil(() => game.Find<CalendarObject>() != null && game.HasButton("Close"), 10);
        game.Click("Close");
        game.RunUntil(() => DayManager.instance is { beginningDay: false } && game.FindAll<FooterButtons>().Count == 1, 10);
        game.Step(2);
    }

    /// <summary>
    /// Taps the shelf at its world position, so the real hit test is exercised too. Single throws
    /// if the shelf number is missing or used twice. The last wait matters to the caller: a shelf
    /// tapped while the browser still holds the floor would not open another one.
    /// </summary>
    static void PlaceOnShelf(GameDriver game, int shelfNumber, string itemName)
    {
        var shelf = game.FindAll<Shelf>().Single(s => s.shelfNumber == shelfNumber);
        var at = shelf.transform.position;
        game.TapWorld(new System.Numerics.Vector2(at.X, at.Y));
        game.RunUntil(() => Copperwick.Game.Ui.InventoryItem.selected != null, 5);
        // The browser opens on a page of the stock room; page until the wanted item is offered.
        game.RunUntil(() =>
        {
            // Tested before the key press, so an item that is already selected is not paged past.
            if (Copperwick.Game.Ui.InventoryItem.selected?.item?.name == itemName) return true;
            game.Press(Key.Right);
            game.Step(3);
            return false;
        }, 10);
        game.Click("Confirm");
        game.RunUntil(() => DayManager.GetMode() == DayManager.Mode.ManageShop && game.Find<Copperwick.Game.Ui.InventoryDisplayNew>() == null, 5);
    }

    /// <summary>Types a price the desktop way: the highest place, then every digit.</summary>
    static void EnterPrice(GameDriver game, int price)
    {
        game.Click("Place 6");
        // Padding to seven digits overwrites every place, so nothing of the earlier value
        // survives: 157 is typed as 0000157.
        foreach (char digit in price.ToString("D7")) game.Press(Key.Digit0 + (digit - '0'));
        Assert.Equal(price, Copperwick.Game.Ui.ValueCounter.value);
    }

    /// <summary>
    /// Finds the largest whole price whose share of the base price is still within percentToBuy.
    /// Multiplying gives the first guess, and the two loops correct it with a division, because
    /// float multiplication and division can round to different sides of the limit. With a limit of
    /// 1.05 and a base of 150 the guess is 157; 158 / 150 is about 1.053 and too much, so 157
    /// stands.
    /// </summary>
    static int HighestPriceAccepted(CustomerDisplay panel)
    {
        float basePrice = panel.item!.GetBasePrice();
        int price = (int)MathF.Floor(panel.percentToBuy * basePrice);
        while (price / basePrice > panel.percentToBuy) price--;
        while ((price + 1) / basePrice <= panel.percentToBuy) price++;
        return price;
    }

    [Fact]
    public void Customers_buy_in_and_below_the_tip_band_refuse_once_and_find_nothing_and_the_books_follow()
    {
        StoreGame();
        using var game = GameDriver.StartWithStore(Store);
        OpenLoadedGame(game);
        var cloak = Resources.Load<Item>("Items/Blue Cloak")!;
        var goblet = Resources.Load<Item>("Items/Copper Goblet")!;

        PlaceOnShelf(game, 5, "Blue Cloak");
        PlaceOnShelf(game, 6, "Copper Goblet");
        // Stocking a shelf moves the item out of the inventory, so only the cake is left.
        Assert.Equal(["Honey Cake"], GameManager.playerInventory.Select(i => i.name));
        Assert.Equal(new[] { "Blue Cloak", "Copper Goblet" }, GameManager.shelfItems.Where(s => s.item != null).Select(s => s.item!.name));

        game.Click("Open Shop");
        game.RunUntil(() => game.HasButton("Yes!"), 5);
        game.Click("Yes!");
        game.RunUntil(() => DayManager.GetMode() == DayManager.Mode.OpenShop, 5);

        var sales = new List<(int price, bool tip)>();
        var lines = new List<string>();
        int panels = 0;
        // Each pass deals with one thing and returns false to be called again. Dialogue comes
        // before the panel, because a line has to be clicked away before play goes on.
        game.RunUntil(() =>
        {
            // The wait for OpenShop above makes this a sign that the phase has ended; without it
            // the loop could stop before the first customer.
            if (DayManager.GetMode() == DayManager.Mode.ManageShop) return true;
            if (DialogueManager.dialogueRunning && game.HasButton("Dialogue Box"))
            {
                // The text is later compared whole with the customers' lines, so it gets time to
                // appear in full before it is read.
                game.Step(150);
                if (DialogueManager.instance?.texts.Count > 1) lines.Add(DialogueManager.instance.texts[1].text);
                game.Click("Dialogue Box");
                return false;
            }
            var panel = game.Find<CustomerDisplay>();
            // Leaving out panels on their final try keeps the first customer from being counted
            // twice.
            if (panel != null && !panel.finalTry && panel.item != null && game.HasButton("Offer"))
            {
                panels++;
                int best = HighestPriceAccepted(panel);
                if (panels == 1)
                {
                    // Too much first, then the top of the tip band on the final try.
                    EnterPrice(game, best + 3);
                    game.Press(Key.Enter);
                    // A refusal keeps the same panel open for one more offer.
                    Assert.True(panel.finalTry);
                    Assert.True(panel.IsAlive);
                    game.RunUntil(() => !DialogueManager.dialogueRunning || game.HasButton("Dialogue Box"), 5);
                    // The refusal may take several clicks, and the second price is entered only
                    // once all of it is gone.
                    while (DialogueManager.dialogueRunning)
                    {
                        game.Step(150);
                        lines.Add(DialogueManager.instance!.texts[1].text);
                        game.Click("Dialogue Box");
                    }
                    EnterPrice(game, best);
                    sales.Add((best, true));
                    game.Click("Offer");
                }
                else
                {
                    // Goes 0.05 under the customer's limit and three coins further, to land below
                    // the tip band. With a limit of 1.1 and a base of 150 that is floor(157.5) - 3
                    // = 154.
                    int below = (int)MathF.Floor((panel.percentToBuy - 0.05f) * panel.item.GetBasePrice()) - 3;
                    EnterPrice(game, below);
                    sales.Add((below, false));
                    game.Press(Key.Enter);
                }
                return false;
            }
            game.Step();
            return false;
        }, 240);

        // One panel for each stocked item; customers who find nothing never open one.
        Assert.Equal(2, panels);
        // 2000 + the two prices; 20 reputation, +5 for the tip band, +1 for the ordinary sale.
        Assert.Equal(2000 + sales.Sum(s => s.price), GameManager.playerCoins);
        Assert.Equal(26, GameManager.combo);
        // 100 + (1 + 0.1) × 25 on the second try (27.5, to 28) + (1 + 0.1) × 15 (16.5, to 16).
        Assert.Equal(100 + 28 + 16, GameManager.experience);
        var ledger = DayManager.instance!.transactions;
        Assert.Equal(sales.Select(s => s.price), ledger.Select(t => t.value));
        Assert.All(ledger, t => Assert.True(t.sell));
        // Compared as a set, because which item is sold first is left open.
        Assert.Equal(new HashSet<Item> { cloak, goblet }, ledger.Select(t => t.item).ToHashSet());
        // A sold item leaves its shelf record in place with a null item.
        Assert.All(GameManager.shelfItems, s => Assert.Null(s.item));
        Assert.Equal(["Honey Cake"], GameManager.playerInventory.Select(i => i.name));
        // These two lines prove that some customer left for want of an item and that the excessive
        // offer was refused aloud.
        Assert.Contains(lines, l => GameManager.customers.Any(c => c.noItemDialogue == l));
        Assert.Contains(lines, l => GameManager.customers.Any(c => c.noSaleDialogue == l));
        Assert.Equal(1, GameManager.timeOfDay);
        Assert.Null(game.Find<CustomerDisplay>());
    }
}
