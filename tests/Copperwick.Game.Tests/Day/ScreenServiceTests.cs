/*
 * Checks that the shop's rules speak to the player only through the registered panels and effects.
 * A nested helper builds the selling fixture and puts the two recorders in place of the screens;
 * each test then sets the static game state, performs one action and compares the recorded lines
 * in order. Some tests also press a recorded answer or change a recorder's flag to see how the
 * rule reacts. The last test uses the plain fixture, to see which screens the boot registers and
 * what happens once the panels are gone.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Day;
using Copperwick.Game.Market;
using Copperwick.Game.Progression;
using Copperwick.Game.SceneBuilders.Shop;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Game.Tests.Selling;
using Copperwick.Game.Ui;
using Make = Copperwick.Game.Tests.State.Make;

namespace Copperwick.Game.Tests.Day;

/// <summary>
/// The rules reach the screens only through the registered panels and effects: with recorders in
/// their place a rule asks exactly what the player would see, opens no panel of its own, and the
/// answers it hands over are its own (pressing them does what the real buttons do).
/// </summary>
[Collection("Statics")]
public sealed class ScreenServiceTests
{
    static readonly Item cloak = Make.Item("Blue Cloak", ItemCategory.Cloak, 1, 100);

    /// <summary>
    /// The field initialisers run before the constructor body, so the fixture has already
    /// registered its own screens when the recorders are registered over them. With the order
    /// turned round, the fixture's screens would be the ones in use and the lists would stay empty.
    /// </summary>
    sealed class Shop : IDisposable
    {
        public readonly SellingFixture floor = new();
        public readonly RecordingPanels panels = new();
        public readonly RecordingEffects effects = new();

        public Shop()
        {
            SceneServices.Register<IShopPanels>(panels);
            SceneServices.Register<IShopEffects>(effects);
        }

        public void Dispose() => floor.Dispose();
    }

    /// <summary>
    /// Maps the wording of a test row to the action behind it. An unknown wording throws, so a
    /// mistyped row fails instead of passing with nothing done.
    /// </summary>
    static void Act(Shop shop, string rule)
    {
        switch (rule)
        {
            case "an empty shelf tapped":
                GameManager.playerInventory = [cloak];
                shop.floor.Shelf(1).ShelfClicked();
                break;
            case "a filled shelf tapped":
                shop.floor.Shelf(1, cloak).ShelfClicked();
                break;
            case "a customer unlocked":
                CustomerUnlock.Unlock(SellingFixture.Buyer("Pip"));
                break;
            case "an order offered":
                // The due day is an absolute day counter, while the prompt names the days left:
                // today's counter plus 3 is told as "in 3 days".
                CustomerSystem.newRequest = new CustomerRequest(SellingFixture.Buyer("Pip"), cloak, GameManager.totalDaysPassed + 3);
                CustomerSystem.RequestPrompt();
                break;
            case "a catalogue with nothing to deal":
                new SceneObject("Catalogue").AddComponent<CatalogueSystem>().OpenCatalogue();
                break;
            case "the bulk picker closed":
                new SceneObject("Bulk").AddComponent<BulkSale>().bulkInventory = SellingTemplates.bulkList;
                // The search includes inactive objects, so the picker's owner is found whether or
                // not its object is switched on.
                SceneObject.FindObjectOfType<BulkSale>(includeInactive: true)!.ExitInventory();
                break;
            default:
                throw new ArgumentException(rule);
        }
        // Lets two frames pass, so that requests made a little after the action are in the list
        // before it is compared.
        shop.floor.game.Step(2);
    }

    [Theory]
    [InlineData("an empty shelf tapped", "picker Display an Item?")]
    [InlineData("a filled shelf tapped", "card Blue Cloak", "Remove?")]
    [InlineData("a customer unlocked", "Customer Unlocked | Pip will now visit your store.")]
    [InlineData("an order offered", "Accept Request | Bring Pip a Blue Cloak in 3 days? You will get a deposit of 100 coins.")]
    [InlineData("a catalogue with nothing to deal", "Nothing in Budget | There was nothing that you could afford", "footer")]
    [InlineData("the bulk picker closed", "panel BulkInventory", "footer")]
    public void A_rule_asks_the_registered_panels_and_opens_none_of_its_own(string rule, params string[] asked)
    {
        using var shop = new Shop();

        Act(shop, rule);

        Assert.Equal(asked, shop.panels.shown);
        // The recorders build no scene objects, so a prompt or card found here could only have
        // been opened by the rule itself, past the registered panels.
        Assert.Null(shop.floor.game.Find<Prompt>());
        Assert.Null(shop.floor.game.Find<Card>());
    }

    [Fact]
    public void The_answers_a_shelf_hands_over_are_its_own()
    {
        using var shop = new Shop();
        var shelf = shop.floor.Shelf(1, cloak);
        // Emptied first, so the cloak found in the inventory at the end can only have come off the
        // shelf.
        GameManager.playerInventory = [];
        shelf.ShelfClicked();

        // The recorder keeps the second button of the "Remove?" question as the yes, so this is
        // the answer that takes the item down.
        shop.panels.lastYes!();

        Assert.Null(shelf.GetItem());
        Assert.Equal([cloak], GameManager.playerInventory);
        Assert.Equal(DayManager.Mode.ManageShop, DayManager.GetMode());
        Assert.Equal(["card Blue Cloak", "Remove?", "footer"], shop.panels.shown);
        Assert.Equal(["card to front", "card closed", "question removed"], shop.panels.tidied);
    }

    [Fact]
    public void A_busy_floor_as_the_panels_report_it_keeps_the_shelves_shut()
    {
        using var shop = new Shop();
        GameManager.playerInventory = [cloak];
        // The shelf is empty and there is an item to put on it, as in the row that opens the
        // picker; only this flag differs, so it alone accounts for the silence.
        shop.panels.floorIdle = false;

        shop.floor.Shelf(1).ShelfClicked();

        Assert.Empty(shop.panels.shown);
        Assert.Equal(DayManager.Mode.ManageShop, DayManager.GetMode());
    }

    /// <summary>
    /// The bill is 2500 in each row. On day 7 a purse of 100,000 brings the payment panel between
    /// calendar and footer, while an empty purse goes from calendar to footer without it. Day 1
    /// asks for no payment, and day 0, played as a new game, skips the calendar too.
    /// </summary>
    [Theory]
    // day, coins; what the beginning of the day asked for, in order
    [InlineData(0, 1000, "footer")]
    [InlineData(1, 1000, "calendar", "footer")]
    [InlineData(7, 100_000, "calendar", "payment", "footer")]
    [InlineData(7, 0, "calendar", "footer")]
    public void A_day_begins_through_the_registered_panels_with_the_bill_its_outcome_calls_for(int day, int coins, params string[] asked)
    {
        using var shop = new Shop();
        GameManager.newGame = day == 0;
        GameManager.totalDaysPassed = day;
        GameManager.playerCoins = coins;
        GameManager.nextBillAmount = 2500;
        GameManager.currentDebt = 30_000;

        shop.floor.day.BeginDay();
        // The beginning of the day is spread over several frames, so the list is complete only
        // once the flag has dropped.
        shop.floor.game.RunUntil(() => !shop.floor.day.beginningDay, 2);

        Assert.Equal(asked, shop.panels.shown);
    }

    [Theory]
    // the panel the registered panels report open; what was asked while the beginning of the day waits for it
    [InlineData("calendar", "calendar")]
    [InlineData("payment", "calendar", "payment")]
    public void The_beginning_of_a_day_waits_while_the_panels_report_its_panel_open(string held, params string[] askedWhileHeld)
    {
        using var shop = new Shop();
        GameManager.newGame = false;
        GameManager.totalDaysPassed = 7;
        GameManager.playerCoins = 100_000;
        GameManager.nextBillAmount = 2500;
        GameManager.currentDebt = 30_000;
        // Just one of the two panels is reported open, so the recorded list shows at which of them
        // the sequence stops.
        shop.panels.calendarOpen = held == "calendar";
        shop.panels.paymentOpen = held == "payment";

        shop.floor.day.BeginDay();
        shop.floor.game.Step(10);
        Assert.True(shop.floor.day.beginningDay);
        Assert.Equal(askedWhileHeld, shop.panels.shown);

        // Closing both lets the sequence run on. The full list then holds each panel once, so the
        // waiting did not make it ask again for the one it was held at.
        shop.panels.calendarOpen = shop.panels.paymentOpen = false;
        shop.floor.game.RunUntil(() => !shop.floor.day.beginningDay, 2);
        Assert.Equal(["calendar", "payment", "footer"], shop.panels.shown);
    }

    /// <summary>
    /// The highest price the customer accepts is 105% of 100, so 105 is taken as well. It earns 35
    /// XP in style 2, against 15 XP in style 3 for an offer of 90; both sales show the coins first.
    /// </summary>
    [Theory]
    // price offered on a base of 100 to a customer paying up to 105%; what the effects show
    [InlineData(90, "value 0 90 coin", "level 0 to 0", "value 3 15 XP after 0.5")]
    [InlineData(105, "value 0 105 coin", "level 0 to 0", "value 2 35 XP after 0.5")]
    public void A_sale_shows_its_coins_and_experience_through_the_registered_effects(int price, params string[] shown)
    {
        using var shop = new Shop();
        ProgressionSystem.SetLevelStatus();
        // Neither list names the cloak's category, so demand does not shift the price the customer
        // will pay.
        GameManager.highDemand = [ItemCategory.Food];
        GameManager.lowDemand = [ItemCategory.Axe];
        var panel = shop.floor.Panel(cloak, SellingFixture.Buyer("Pip"));

        shop.floor.Offer(panel, price);

        Assert.Equal(shown, shop.effects.shown);
    }

    [Fact]
    public void A_customer_sent_away_shows_the_refusal_mark()
    {
        using var shop = new Shop();
        GameManager.highDemand = [ItemCategory.Food];
        GameManager.lowDemand = [ItemCategory.Axe];
        var panel = shop.floor.Panel(cloak, SellingFixture.Buyer("Pip"));

        // An offer of 500 on a base of 100 is far beyond the limit. The first one shows no effect;
        // the second sends the customer away and brings the mark.
        shop.floor.Offer(panel, 500);
        Assert.Empty(shop.effects.shown);
        shop.floor.Offer(panel, 500);

        // The line ends in a space because the recorder puts one between the style and the value,
        // and this mark comes without a value.
        Assert.Equal(["value 1 "], shop.effects.shown);
    }

    [Fact]
    public void The_boot_registers_the_spawners_screens_and_without_them_a_rule_is_logged_and_shows_nothing()
    {
        using var floor = new SellingFixture();
        Assert.IsType<SpawnerPanels>(ShopPanels.current);
        Assert.IsType<SpawnerEffects>(ShopEffects.current);

        // Taking the panels away leaves the rule with nobody to ask. It must then carry on without
        // throwing, leave a log line with the picker's title and open nothing.
        SceneServices.Unregister(ShopPanels.current);
        GameManager.playerInventory = [cloak];
        floor.Shelf(1).ShelfClicked();
        floor.game.Step(2);

        Assert.Null(floor.game.Find<InventoryDisplayNew>());
        Assert.Contains(floor.game.LogLines, l => l.Contains("No screens for \"Display an Item?\""));
        // With nothing on screen the floor is the day's to give: idle exactly while the shop is being managed.
        DayManager.SetMode(DayManager.Mode.ManageShop);
        Assert.True(Shelf.CanAddToShelf());
        DayManager.SetMode(DayManager.Mode.OpenShop);
        Assert.False(Shelf.CanAddToShelf());
    }
}
