/*
 * Plays trips to the market from the greeting to the way home. Market loads the scene without
 * running a frame, so that a test can set purse, stock, demand and tier limit first; the test then
 * taps through the merchant's talk, waits for the list with WaitForList and acts through buttons
 * or keys. Results are read from GameManager, the day manager's ledger, the active scene and the
 * day's mode. The returned driver belongs to the test, which must dispose it.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Market;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using Copperwick.Testing;
using Copperwick.Testing.Scenarios;

namespace Copperwick.Game.Tests.Market;

/// <summary>The market scene: who is let in, what a purchase costs and changes, and the way home.</summary>
[Collection("Statics")]
public class MarketTripTests
{
    static Item Fixture(string name, ItemCategory category, float basePrice, int tier = 1) =>
        new() { name = name, category = category, basePrice = basePrice, teir = tier };

    /// <summary>The market with the given purse and stock, before its first frame; a day manager keeps the ledger.</summary>
    static (GameDriver game, MarketSystem2 market) Market(int coins, params Item[] stock)
    {
        // No frame runs between loading the scene and returning, so the coins, stock and ledger
        // are in place before the market first looks at them. With no stock given, the scene's own
        // stock stays.
        var game = GameDriver.Start("Market");
        new SceneObject("Day Manager").AddComponent<DayManager>();
        GameManager.playerCoins = coins;
        var market = game.Find<MarketSystem2>()!;
        if (stock.Length > 0) market.marketItems = stock;
        return (game, market);
    }

    static void WaitForList(GameDriver game)
    {
        // The list alone is not enough: Confirm acts on the selected item, so both must be there
        // before a test clicks. The short run afterwards lets the list settle.
        game.RunUntil(() => game.Find<InventoryDisplayNew>() != null && InventoryItem.selected != null && game.HasButton("Confirm"), 5);
        game.Run(0.3f);
    }

    /// <summary>
    /// The limit lies between the two rows: more than 50 coins are needed to get in.
    /// </summary>
    [Theory]
    [InlineData(50, false)]
    [InlineData(51, true)]
    public void A_purse_of_fifty_coins_is_sent_home_with_no_time_spent_and_fifty_one_is_let_in(int coins, bool letIn)
    {
        var (game, _) = Market(coins);
        // A deconstructed tuple cannot be declared with using, so the driver gets a second name
        // whose only job is to dispose it at the end of the test.
        using var _game = game;
        game.RunUntil(() => DialogueManager.dialogueRunning, 5);
        Assert.StartsWith(letIn ? "Well met" : "Oh, love", Spoken(game));
        SharedSteps.TapThroughConversationNow(game);
        if (letIn)
        {
            WaitForList(game);
            Assert.Equal(DayManager.Mode.Shopping, DayManager.GetMode());
            Assert.Contains(MarketSystem2.listTitle, game.VisibleTexts);
        }
        else
        {
            game.RunUntil(() => Scenes.Active.name == "Game", 5);
            // The shop moves the time on only for a trip still in the market's mode.
            Assert.Equal(DayManager.Mode.ManageShop, DayManager.GetMode());
        }
        // Neither being sent home nor being let in costs any coins.
        Assert.Equal(coins, GameManager.playerCoins);
    }

    static string Spoken(GameDriver game)
    {
        game.Click("Dialogue Box"); // completes the line being typed
        game.Step(2);
        return DialogueManager.instance!.texts[1].text;
    }

    [Theory]
    [InlineData("low", 12)]  // 12.5 rounds to the even 12
    [InlineData("high", 50)]
    [InlineData("none", 25)]
    public void A_purchase_pays_todays_price_rounded_half_to_even_and_adds_the_item_and_a_purchase_to_the_ledger(string demand, int price)
    {
        var sword = Fixture("Test Sword", ItemCategory.Swords, 25);
        var (game, _) = Market(1000, sword);
        using var _game = game;
        // Demand is set before any frame has run, so the list already shows the changed price when
        // it opens. Low demand halves 25 to 12.5, and high demand doubles it to 50.
        if (demand == "low") GameManager.lowDemand = [ItemCategory.Swords, ItemCategory.Food];
        if (demand == "high") GameManager.highDemand = [ItemCategory.Swords, ItemCategory.Food];
        SharedSteps.TapThroughConversationNow(game);
        WaitForList(game);
        // The list shows the exact price, 12.5, although the purse pays the rounded 12.
        Assert.Contains("Current Price: " + (demand == "low" ? "12.5" : price.ToString()), game.VisibleTexts);

        game.Click("Confirm");
        game.Step(2);

        Assert.Equal(1000 - price, GameManager.playerCoins);
        Assert.Equal([sword], GameManager.playerInventory);
        // The ledger keeps the rounded price that was paid, and false marks the entry as a
        // purchase, not a sale.
        Assert.Equal([new Transaction(sword, price, false)], DayManager.instance!.transactions);
        // Buying leaves the list open, which the next test relies on to buy again without
        // reopening it.
        Assert.NotNull(game.Find<InventoryDisplayNew>());
    }

    [Fact]
    public void Buying_twice_adds_two_copies_and_two_entries_and_a_price_beyond_the_purse_changes_nothing()
    {
        // From 250 coins two loaves at 100 leave 50, so the third click asks for more than the
        // purse holds.
        var cheap = Fixture("Cheap Bread", ItemCategory.Food, 100);
        var (game, _) = Market(250, cheap);
        using var _game = game;
        SharedSteps.TapThroughConversationNow(game);
        WaitForList(game);

        game.Click("Confirm");
        game.Step(2);
        game.Click("Confirm");
        game.Step(2);
        // The same item object is added twice; the inventory holds one entry per copy, not a
        // count.
        Assert.Equal(2, GameManager.playerInventory.Count(i => i == cheap));
        Assert.Equal(2, DayManager.instance!.transactions.Count);
        Assert.Equal(50, GameManager.playerCoins);

        game.Click("Confirm");
        game.RunUntil(() => DialogueManager.dialogueRunning, 5);
        // The merchant's answer is drawn over the list that asked, not hidden behind it.
        var box = DialogueManager.instance!.transform;
        var list = game.Find<InventoryDisplayNew>()!.transform;
        // Sibling order says what is drawn on top only under one parent, so the shared parent is
        // checked before the indexes are compared.
        Assert.Same(box.parent, list.parent);
        Assert.True(box.GetSiblingIndex() > list.GetSiblingIndex());
        Assert.StartsWith("That one's a touch beyond", Spoken(game));
        Assert.Equal((50, 2, 2), (GameManager.playerCoins, GameManager.playerInventory.Count, DayManager.instance.transactions.Count));
    }

    [Fact]
    public void The_Right_key_pages_the_market_list_as_a_swipe_does()
    {
        var (game, _) = Market(1000, Fixture("Cake", ItemCategory.Food, 100), Fixture("Almanac", ItemCategory.Books, 120));
        using var _game = game;
        SharedSteps.TapThroughConversationNow(game);
        WaitForList(game);
        var browser = game.Find<InventoryDisplayNew>()!;
        // The text of the item on show is kept to compare with. Two items are needed, since with
        // one there would be nothing else to page to.
        string before = browser.texts[1].text;
        game.Press(Copperwick.Engine.Input.Key.Right);
        game.Step(3);
        Assert.NotEqual(before, browser.texts[1].text);
    }

    [Fact]
    public void The_list_holds_only_items_up_to_the_tier_limit_in_authored_order()
    {
        // The stock is deliberately out of tier order: Tier Two stays ahead of Tier One, which
        // shows that the list filters without sorting.
        var (game, market) = Market(1000, Fixture("Tier Two", ItemCategory.Food, 400, 2), Fixture("Tier One", ItemCategory.Food, 100, 1), Fixture("Tier Three", ItemCategory.Food, 900, 3));
        using var _game = game;
        GameManager.tierLimit = 2;
        SharedSteps.TapThroughConversationNow(game);
        WaitForList(game);
        Assert.Equal(["Tier Two", "Tier One"], game.Find<InventoryDisplayNew>()!.itemList.Select(i => i.name));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_asks_first_yes_goes_home_with_the_trip_still_to_pay_for_and_no_opens_the_list_again(bool yes)
    {
        var (game, _) = Market(500, Fixture("Oat Cake", ItemCategory.Food, 100));
        using var _game = game;
        SharedSteps.TapThroughConversationNow(game);
        WaitForList(game);

        game.Click("Close");
        // Both the button and the title are waited for, so that the click below answers this
        // question and no other prompt.
        game.RunUntil(() => game.HasButton("Yes") && game.VisibleTexts.Contains("Back to Shop"), 5);
        Assert.Contains("Are you sure you want to go back to the shop?", game.VisibleTexts);
        game.Run(0.3f);
        if (yes)
        {
            game.Click("Yes");
            game.RunUntil(() => Scenes.Active.name == "Game", 5);
            // The mode stays Shopping after a yes, unlike for a visitor turned away at the door,
            // and that is how the shop knows the trip still costs time.
            Assert.Equal(DayManager.Mode.Shopping, DayManager.GetMode());
        }
        else
        {
            game.Click("No");
            // A no must give back a working list with an item selected, not just leave the market
            // scene showing.
            WaitForList(game);
            Assert.Equal("Market", Scenes.Active.name);
            Assert.Contains(MarketSystem2.listTitle, game.VisibleTexts);
        }
    }

    [Fact]
    public void The_authored_stock_offers_every_tier_and_every_category_of_the_lists()
    {
        // The repository's content, whatever folder an earlier test pointed the loader at.
        using var game = GameDriver.Start("Content");
        var stock = MarketStock.Load("Scenes/Market/Stock");
        Assert.Equal([1, 2, 3, 4, 5], stock.Select(i => i.teir).Distinct().Order());
        // Except leaves the categories that no stock item covers, so an empty result means that
        // each listed category has something for sale.
        Assert.Empty(ItemCat.CategoryByType().Except(stock.Select(i => i.category)));
        // Names must be unique: two items with one name would make the distinct count smaller than
        // the stock.
        Assert.Equal(stock.Length, stock.Select(i => i.name).Distinct().Count());
    }
}
