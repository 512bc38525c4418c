/*
 * Covers haggling from the customer's price limit to the settled sale or refusal. Most tests open
 * a CustomerDisplay through SellingFixture, then set ValueCounter and confirm, which is what Offer
 * does; one calls CustomerDisplay.Settle directly, without a panel. Results are read back from
 * GameManager's statics, the day's ledger and the logged customer lines. Demand lists, purse,
 * reputation (combo) and experience are shared static state, so each test sets those it depends on
 * before the panel opens, and tests without a fixture reset them themselves.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Progression;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Game.Tests.State;
using Make = Copperwick.Game.Tests.State.Make;

namespace Copperwick.Game.Tests.Selling;

[Collection("Statics")]
public sealed class NegotiationTests
{
    /// <summary>
    /// Says where the cloak category stands: in the high list, in the low list, or in neither for
    /// Calm.
    /// </summary>
    public enum Market { Calm, High, Low }

    static Item Cloak(float basePrice = 100) => Make.Item("Blue Cloak", ItemCategory.Cloak, 1, basePrice);

    /// <summary>
    /// Both lists are replaced on every call, so nothing remains from an earlier market. They are
    /// never empty: Calm fills them with other categories, which shows that demand for other goods
    /// leaves the cloak alone.
    /// </summary>
    static void SetMarket(Market market)
    {
        GameManager.highDemand = market == Market.High ? [ItemCategory.Cloak, ItemCategory.Food] : [ItemCategory.Food, ItemCategory.Books];
        GameManager.lowDemand = market == Market.Low ? [ItemCategory.Cloak, ItemCategory.Axe] : [ItemCategory.Axe, ItemCategory.Potions];
    }

    /// <summary>
    /// The base price is 100, so a limit of 1.05 means 105 coins. High demand makes that 210; low
    /// demand makes it 52.5, so 52 sells and 53 does not. The tip flag has no upper end in these
    /// cases: prices over the limit are refused and still report true, so it means a tip only
    /// together with a sale.
    /// </summary>
    [Theory]
    // At the limit exactly: a sale in the tip band; one coin over: refused.
    [InlineData(105, 1.05f, Market.Calm, false, true, true)]
    [InlineData(106, 1.05f, Market.Calm, false, false, true)]
    // The bottom of the tip band is in it; one coin under is an ordinary sale.
    [InlineData(120, 1.25f, Market.Calm, false, true, true)]
    [InlineData(119, 1.25f, Market.Calm, false, true, false)]
    // High demand doubles the limit, for walk-ins and requests alike.
    [InlineData(210, 1.05f, Market.High, false, true, true)]
    [InlineData(211, 1.05f, Market.High, false, false, true)]
    [InlineData(420, 1.05f, Market.High, false, false, true)]
    [InlineData(210, 1.05f, Market.High, true, true, true)]
    // Low demand halves it, except for a request.
    [InlineData(52, 1.05f, Market.Low, false, true, true)]
    [InlineData(53, 1.05f, Market.Low, false, false, true)]
    [InlineData(105, 1.05f, Market.Low, true, true, true)]
    // Nothing is ever too cheap.
    [InlineData(0, 1.05f, Market.Calm, false, true, false)]
    public void The_customer_buys_up_to_the_limit_moved_by_demand_and_the_band_is_measured_from_it(int price, float limit, Market market, bool request, bool buys, bool tip)
    {
        using var shop = new SellingFixture();
        SetMarket(market);
        var panel = shop.Panel(Cloak(), SellingFixture.Buyer(average: limit), request);
        // The stored limit stays as the customer brought it, even in high or low demand; the shift
        // shows only in the answer of WillingToBuy.
        Assert.Equal(limit, panel.percentToBuy);

        Copperwick.Game.Ui.ValueCounter.value = price;
        Assert.Equal(buys, panel.WillingToBuy());
        Assert.Equal(tip, panel.inTipThreshold);
    }

    [Fact]
    public void The_panel_opens_on_the_base_price_and_shows_the_percentage_of_it()
    {
        using var shop = new SellingFixture();
        SetMarket(Market.High);
        var panel = shop.Panel(Cloak(150.5f), SellingFixture.Buyer("Hetty"));

        // The counter holds whole coins, so a base price of 150.5 opens at 150. The percentage
        // still uses the exact base: 301 / 150.5 = 2, shown as 200%.
        Assert.Equal(150, Copperwick.Game.Ui.ValueCounter.value);
        Assert.Equal("Base price: 150 coins", panel.itemText[1].text);
        Assert.Equal(Demand.high, panel.itemText[0].color);
        Assert.Equal("Hetty", panel.displayText[0].text);
        Copperwick.Game.Ui.ValueCounter.value = 301;
        // The percentage line follows the counter only when a frame runs, hence the step before
        // reading it.
        shop.game.Step();
        Assert.Equal("You ask 200% of the base price", panel.displayText[1].text);
    }

    /// <summary>
    /// At a base of 100 and a limit of 1.05, an offer of 500 is refused both times. The first
    /// refusal only sets finalTry and keeps the customer waiting; the second closes the panel,
    /// releases waitForUserInput and takes the reputation.
    /// </summary>
    [Fact]
    public void A_first_refusal_costs_nothing_and_the_second_sends_the_customer_away_for_ten_reputation()
    {
        using var shop = new SellingFixture();
        SetMarket(Market.Calm);
        GameManager.combo = 3;
        var customer = SellingFixture.Buyer("Wren");
        CustomerSystem.waitForUserInput = true;
        var panel = shop.Panel(Cloak(), customer);

        shop.Offer(panel, 500);
        Assert.True(panel.IsAlive);
        Assert.True(panel.finalTry);
        Assert.Equal(3, GameManager.combo);
        Assert.True(CustomerSystem.waitForUserInput);

        shop.Offer(panel, 500);
        Assert.False(panel.IsAlive);
        // Ten off a reputation of 3 stops at 0 instead of going negative.
        Assert.Equal(0, GameManager.combo);
        Assert.False(CustomerSystem.waitForUserInput);
        Assert.Equal(1000, GameManager.playerCoins);
        Assert.Empty(shop.day.transactions);
        Assert.Equal(["To much!", "Then we have no deal. Good day."], shop.Lines("Wren")); // the second refusal is a farewell, not "try again"
        shop.game.Step(2);
        Assert.NotNull(shop.game.Find<Copperwick.Game.Ui.InformationAnimation>());
    }

    /// <summary>
    /// A sale in the tip band adds 5 reputation and an ordinary one adds 1, so 39 becomes 44 and 14
    /// becomes 15 before experience is worked out. The row starting at 150 stays there after a tip
    /// sale, which shows the ceiling.
    /// </summary>
    [Theory]
    // tier limit, reputation before, refusals first, price; reputation after, experience gained
    [InlineData(1, 0, 0, 105, 5, 35)]
    [InlineData(2, 39, 1, 105, 44, 60)]
    [InlineData(1, 0, 0, 90, 1, 15)]
    [InlineData(1, 150, 0, 105, 150, 52)]
    [InlineData(3, 14, 0, 50, 15, 50)]
    public void A_sale_pays_records_and_raises_reputation_before_the_experience_is_reckoned(int tierLimit, int combo, int refusals, int price, int comboAfter, int xp)
    {
        using var shop = new SellingFixture();
        SetMarket(Market.Calm);
        GameManager.tierLimit = tierLimit;
        GameManager.combo = combo;
        GameManager.experience = 0;
        var item = Cloak();
        var panel = shop.Panel(item, SellingFixture.Buyer("Pip"));
        // Each refusal uses up a try, so a row may ask for one at most: a second would close the
        // panel before the sale.
        for (int i = 0; i < refusals; i++) shop.Offer(panel, 999);

        shop.Offer(panel, price);

        Assert.False(panel.IsAlive);
        Assert.Equal(comboAfter, GameManager.combo);
        Assert.Equal(xp, GameManager.experience);
        Assert.Equal(1000 + price, GameManager.playerCoins);
        var sale = Assert.Single(shop.day.transactions);
        // The ledger takes the price agreed, not the base price, and marks the entry as a sale.
        Assert.Equal((item, price, true), (sale.item, sale.value, sale.sell));
        Assert.Equal("thanks", shop.Lines("Pip").Last());
    }

    /// <summary>
    /// Settle is handed the verdict instead of working it out, so the rows can pair flags freely. A
    /// refusal ignores the tip flag. At tier limit 1 a tip sale earns 35 experience on the first
    /// try and 25 on the final one. A final refusal takes ten reputation but stops at 0, as the row
    /// starting at 5 shows.
    /// </summary>
    [Theory]
    // sells, in the tip band, final try, reputation and experience before, price; what it came to, reputation, coins and experience after, level after
    [InlineData(true, true, false, 0, 0, 105, HaggleOutcome.Kind.TipSale, 5, 1105, 35, 0)]
    [InlineData(true, true, true, 0, 0, 105, HaggleOutcome.Kind.TipSale, 5, 1105, 25, 0)]
    [InlineData(true, false, false, 0, 0, 90, HaggleOutcome.Kind.Sale, 1, 1090, 15, 0)]
    [InlineData(true, true, false, 0, 90, 105, HaggleOutcome.Kind.TipSale, 5, 1105, 125, 1)]
    [InlineData(false, false, false, 30, 0, 500, HaggleOutcome.Kind.Refusal, 30, 1000, 0, 0)]
    [InlineData(false, true, true, 30, 0, 500, HaggleOutcome.Kind.FinalRefusal, 20, 1000, 0, 0)]
    [InlineData(false, false, true, 5, 0, 500, HaggleOutcome.Kind.FinalRefusal, 0, 1000, 0, 0)]
    public void A_confirmed_price_is_settled_and_said_without_a_panel(bool sells, bool tip, bool finalTry, int combo, int xpBefore, int price,
        HaggleOutcome.Kind kind, int comboAfter, int coinsAfter, int xpAfter, int levelAfter)
    {
        // No fixture starts a game here, so the statics are reset first; the recorder and the
        // values below must come after that or they would be wiped.
        StaticReset.ResetAll();
        var notices = new RecordingNotices();
        SceneServices.Register<IShopNotices>(notices);
        ProgressionSystem.SetLevelStatus();
        GameManager.tierLimit = 1;
        GameManager.playerCoins = 1000;
        GameManager.combo = combo;
        GameManager.experience = xpBefore;
        ProgressionSystem.LoadExperienceAndLevel(xpBefore);

        var outcome = CustomerDisplay.Settle(sells, tip, finalTry, price);

        // A refused price is reported as 0, not as the 500 asked. Experience is reported as the
        // gain alone: 125 - 90 = 35 in the row that reaches level 1.
        Assert.Equal((kind, sells, sells ? price : 0, (float)(xpAfter - xpBefore)), (outcome.kind, outcome.sold, outcome.price, outcome.xp));
        Assert.Equal((comboAfter, coinsAfter, xpAfter), (GameManager.combo, GameManager.playerCoins, GameManager.experience));
        // Any sale reports a level change, even from 0 to 0, while a refusal leaves the default
        // value. The last argument marks a milestone, which level 1 is.
        Assert.Equal(sells ? new LevelChange(0, levelAfter, levelAfter == 1) : default, outcome.level);
        // The rule tells nobody, not even of a milestone; the panel shows what it came to.
        Assert.Empty(notices.captions);
    }

    /// <summary>
    /// 90 + 35 = 125 passes 100, and 880 + 35 = 915 passes 900, so both rows gain a level and only
    /// the milestone differs.
    /// </summary>
    [Theory]
    // experience before the 35 of the sale -> the caption: 100 starts level 1, a milestone; 900 starts level 3, which is not.
    [InlineData(90, true)]
    [InlineData(880, false)]
    public void A_sale_that_reaches_a_milestone_level_shows_it(int before, bool told)
    {
        using var shop = new SellingFixture();
        var notices = new RecordingNotices();
        SceneServices.Register<IShopNotices>(notices);
        ProgressionSystem.SetLevelStatus();
        GameManager.experience = before;
        // The level is loaded from the same figure as the experience, so the sale starts just
        // below the threshold instead of at level 0 in both rows.
        ProgressionSystem.LoadExperienceAndLevel(before);
        SetMarket(Market.Calm);
        var panel = shop.Panel(Cloak(), SellingFixture.Buyer("Pip"));

        shop.Offer(panel, 105);

        Assert.Equal(before + 35, GameManager.experience);
        Assert.Equal(told ? ["Level Up!"] : [], notices.captions);
    }

    /// <summary>
    /// Two shelves and the stock room hold the same item, so each sale could take it from the wrong
    /// place. Both offers of 100 lie under the limit of 105 and sell at once.
    /// </summary>
    [Fact]
    public void A_walk_in_sale_empties_only_the_first_shelf_with_that_item_and_a_request_sale_takes_it_from_the_stock_room()
    {
        using var shop = new SellingFixture();
        SetMarket(Market.Calm);
        var item = Cloak();
        var first = shop.Shelf(3, item);
        var second = shop.Shelf(4, item);
        GameManager.playerInventory = [item];

        shop.Offer(shop.Panel(item, SellingFixture.Buyer()), 100);
        Assert.Null(first.GetItem());
        Assert.Same(item, second.GetItem());
        // The saved shelf records have to follow the shelves in the scene: the first is emptied
        // and the second keeps its item.
        Assert.Equal([null, item], GameManager.shelfItems.Select(s => s.item));
        Assert.Equal([item], GameManager.playerInventory);

        shop.Offer(shop.Panel(item, SellingFixture.Buyer(), request: true), 100);
        Assert.Same(item, second.GetItem());
        Assert.Empty(GameManager.playerInventory);
    }

    [Fact]
    public void A_guard_who_buys_equipment_keeps_it_when_it_is_better()
    {
        using var shop = new SellingFixture();
        SetMarket(Market.Calm);
        var guard = new Member { name = "Lynn", path = "Members/Lynn", weaponType = ItemCategory.Bow };
        // The guard starts with no weapon, so the bow counts as better. The entry carries the same
        // name as the guard, and the bow matches the guard's weapon type.
        GameManager.playerEquipment = [new PlayerEquipment("Lynn", null, null, null)];
        var customer = SellingFixture.Buyer("Lynn");
        customer.guardInfo = guard;
        var bow = Make.Weapon("Oak Longbow", 6, 1f, ItemCategory.Bow);
        // The base price is set by hand so that an offer of 100 falls within the buyer's limit of
        // 105.
        bow.basePrice = 100;

        shop.Offer(shop.Panel(bow, customer), 100);

        Assert.Same(bow, GameManager.playerEquipment[0].weapon);
    }

    /// <summary>
    /// The colour passed in comes back unchanged when the cloak is in neither list, and also for a
    /// request in low demand, matching the price rule that low demand does not touch requests.
    /// </summary>
    [Theory]
    [InlineData(Market.High, false, 0f, 1f, 0f)]
    [InlineData(Market.Low, false, 1f, 143 / 255f, 112 / 255f)] // a light red the wooden plate still shows
    [InlineData(Market.Low, true, 0.2f, 0.3f, 0.4f)]
    [InlineData(Market.Calm, false, 0.2f, 0.3f, 0.4f)]
    public void Names_are_green_in_high_demand_and_red_in_low_unless_requested(Market market, bool request, float r, float g, float b)
    {
        SetMarket(market);
        try
        {
            Assert.Equal(new Color(r, g, b, 1), Demand.DemandColor(Cloak(), new Color(0.2f, 0.3f, 0.4f, 1), request));
        }
        finally
        {
            GameManager.ResetStatics();
        }
    }

    /// <summary>
    /// A fully transparent default would make the name invisible, so white takes its place. A
    /// missing list or a missing item counts as not in demand instead of throwing.
    /// </summary>
    [Fact]
    public void A_clear_default_colour_is_white_and_an_absent_demand_list_holds_nothing()
    {
        GameManager.highDemand = null!;
        GameManager.lowDemand = null!;
        try
        {
            Assert.Equal(Color.white, Demand.DemandColor(Cloak(), Color.clear, false));
            Assert.False(Demand.ItemInDemand(null, Cloak()));
            Assert.False(Demand.ItemInDemand([ItemCategory.Cloak], null));
        }
        finally
        {
            GameManager.ResetStatics();
        }
    }

    [Fact]
    public void A_new_games_first_opening_explains_haggling_at_its_first_haggle_only()
    {
        using var shop = new SellingFixture();
        GameManager.newGame = true;
        GameManager.tutorialPoints = 3;
        var system = shop.System();
        system.shelves = [];
        // Opening the shop moves the lesson to the tavern step first; the hint still comes.
        GameManager.tutorialPoints++;
        system.StartShopPhase();
        Assert.True(CustomerDisplay.firstSaleHintPending);
        // The phase has set the hint flag by now; its routines are stopped so that the shop's own
        // run does not interfere with the panels opened below.
        system.StopAllRoutines();

        var panel = shop.Panel(Cloak(), SellingFixture.Buyer());
        shop.game.Run(0.5f);
        Assert.Contains(CustomerDisplay.hintTitle, shop.game.VisibleTexts);
        Assert.Contains(CustomerDisplay.hintBody, shop.game.VisibleTexts);
        Assert.Equal(4, GameManager.tutorialPoints);
        // Enter closes the message, not the haggle behind it.
        panel.ConfirmPrice();
        // The counter still stands at the base price of 100, which this buyer would accept, so a
        // panel that is still open with finalTry unset shows that the confirm was ignored.
        Assert.True(panel.IsAlive);
        Assert.False(panel.finalTry);

        shop.game.Click("OK");
        shop.game.Run(1f);
        // The hint must be used up by the first haggle, so a second panel in the same new game
        // opens without it.
        shop.Panel(Cloak(), SellingFixture.Buyer());
        shop.game.Run(0.5f);
        Assert.DoesNotContain(CustomerDisplay.hintTitle, shop.game.VisibleTexts);
    }
}
