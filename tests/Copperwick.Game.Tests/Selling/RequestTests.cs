/*
 * Tests customer orders through their whole life: being offered, taking one of five slots,
 * appearing in the list and being settled when due. GameManager.customerRequests holds the open
 * orders, with null for a free slot, and due dates are absolute day numbers compared with
 * totalDaysPassed. CustomerSystem runs offers, openings and settlements as routines, so the tests
 * start one and then step the game until its effect shows. Accepting an order pays the shop a
 * deposit, which it gives back when it fails to deliver.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using Make = Copperwick.Game.Tests.State.Make;

namespace Copperwick.Game.Tests.Selling;

[Collection("Statics")]
public sealed class RequestTests
{
    static readonly Item cloak = Make.Item("Blue Cloak", ItemCategory.Cloak, 1, 150);
    static readonly Item fineCloak = Make.Item("Silk Cloak", ItemCategory.Cloak, 2, 600);
    static readonly Item cake = Make.Item("Honey Cake", ItemCategory.Food, 1, 90);

    /// <summary>
    /// Likes cloaks alone, which leaves the cake out of her orders. A new customer is made on each
    /// call.
    /// </summary>
    static Customer Hetty()
    {
        var hetty = SellingFixture.Buyer("Hetty");
        hetty.likes = [ItemCategory.Cloak];
        return hetty;
    }

    /// <summary>
    /// The order is due on day 13, so day 12 leaves 1 day, day 11 leaves 2, day 13 is today and day
    /// 14 is overdue.
    /// </summary>
    [Theory]
    [InlineData(12, "Blue Cloak for Hetty due in 1 day.")]
    [InlineData(11, "Blue Cloak for Hetty due in 2 days.")]
    [InlineData(13, "Blue Cloak for Hetty due today.")]
    [InlineData(14, "Blue Cloak for Hetty is overdue.")]
    public void The_list_shows_each_open_order_in_slot_order_with_its_due_day(int today, string first)
    {
        using var shop = new SellingFixture();
        GameManager.totalDaysPassed = today;
        GameManager.playerInventory = [cake, cake];
        // The empty slots between the orders must not make rows, so five slots give two.
        GameManager.customerRequests = [null, new CustomerRequest(Hetty(), cloak, 13), null, new CustomerRequest(SellingFixture.Buyer("Pip"), cake, 20), null];
        var list = Copperwick.Game.SceneBuilders.Shop.SellingTemplates.requestList.Instantiate(InterfaceRoots.MainCanvas());
        shop.game.Step(2);

        var rows = shop.game.FindAll<RequestItem>();
        Assert.Equal(2, rows.Count);
        Assert.Equal(first, rows[0].texts[0].text);
        // The second text counts the copies in the stock room: no cloak here, and two cakes for
        // the next row.
        Assert.Equal("0", rows[0].texts[1].text);
        Assert.StartsWith("Honey Cake for Pip due in ", rows[1].texts[0].text);
        Assert.Equal("2", rows[1].texts[1].text);

        shop.game.Click("Close");
        shop.game.Run(1f);
        Assert.False(list.IsAlive);
    }

    [Fact]
    public void Orders_take_the_first_free_slot_and_a_sixth_is_dropped()
    {
        GameManager.customerRequests = new CustomerRequest?[5];
        try
        {
            var orders = Enumerable.Range(0, 7).Select(i => new CustomerRequest(Hetty(), cloak, i)).ToList();
            CustomerRequests.AddRequestToArray(orders[0]);
            CustomerRequests.AddRequestToArray(orders[1]);
            // Freeing slot 0 while slot 1 is taken shows that a new order fills the first gap and
            // is not simply added at the end.
            GameManager.customerRequests[0] = null;
            CustomerRequests.AddRequestToArray(orders[2]);
            Assert.Same(orders[2], GameManager.customerRequests[0]);
            Assert.False(CustomerRequests.RequestsAtMax());
            // Orders 3, 4 and 5 fill slots 2 to 4. Order 6 finds no free slot and is dropped
            // without an exception.
            foreach (var order in orders.Skip(3)) CustomerRequests.AddRequestToArray(order);
            Assert.True(CustomerRequests.RequestsAtMax());
            Assert.Equal(5, CustomerRequests.CurrentRequestCount());
            Assert.DoesNotContain(orders[6], GameManager.customerRequests);
        }
        finally
        {
            // No fixture is used here, so the static slots must be put back by hand.
            GameManager.ResetStatics();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_offer_names_the_item_and_days_and_accepting_takes_the_deposit(bool accept)
    {
        using var shop = new SellingFixture();
        GameManager.allItems = [cloak, fineCloak, cake];
        GameManager.totalDaysPassed = 10;
        var system = shop.System();
        // The offer waits for an answer from the player, so it runs as a routine while the test
        // steps the game up to the prompt.
        system.StartRoutine(system.OfferRequest(Hetty()));
        shop.game.RunUntil(() => shop.game.HasButton("Yes"), 2);
        shop.game.Run(0.5f);

        var offer = CustomerSystem.newRequest!;
        // The due date is an absolute day, so today's number is taken off to get the days that
        // both texts mention.
        int days = offer.dueDate - 10;
        Assert.Same(cloak, offer.item);
        Assert.InRange(days, 3, 5);
        Assert.Equal(["I could use a blue cloak in " + days + " days."], shop.Lines("Hetty"));
        Assert.Contains("Accept Request", shop.game.VisibleTexts);
        Assert.Contains("Bring Hetty a Blue Cloak in " + days + " days? You will get a deposit of 150 coins.", shop.game.VisibleTexts);

        shop.game.Click(accept ? "Yes" : "No");
        shop.game.Run(1f);
        // The deposit is the full base price: 1000 + 150 = 1150. Declining leaves the coins and
        // the slots as they were.
        Assert.Equal(accept ? 1150 : 1000, GameManager.playerCoins);
        Assert.Equal(accept ? 1 : 0, CustomerRequests.CurrentRequestCount());
        if (accept) Assert.Same(offer, GameManager.customerRequests[0]);
    }

    [Fact]
    public void No_item_of_the_exact_tier_in_the_liked_categories_means_no_offer()
    {
        using var shop = new SellingFixture();
        // Each item fails one condition: the silk cloak is liked but of tier 2, and the cake is of
        // tier 1 but not liked.
        GameManager.allItems = [fineCloak, cake];
        var system = shop.System();
        system.StartRoutine(system.OfferRequest(Hetty()));
        shop.game.Step(5);
        Assert.Null(CustomerSystem.newRequest);
        Assert.False(Prompt.IsOpen());
        Assert.Empty(shop.Lines("Hetty"));
    }

    /// <summary>
    /// The first row blocks orders by the missing unlock and the second by five taken slots, so
    /// each condition is tested on its own.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Walk_ins_never_order_before_requests_unlock_or_while_five_are_open(bool unlocked, bool full)
    {
        using var shop = new SellingFixture();
        GameManager.allItems = [cloak];
        GameManager.customersCanRequest = unlocked;
        if (full) GameManager.customerRequests = [.. Enumerable.Range(0, 5).Select(_ => new CustomerRequest(Hetty(), cloak, 99))];
        GameManager.customers = [Hetty()];
        var system = shop.System();
        // Whether a walk-in orders may depend on chance, so several seeds make a lucky pass less
        // likely.
        for (int seed = 0; seed < 5; seed++)
        {
            GameRandom.InitState(seed);
            system.StartRoutine(system.OpenShop(8));
            // The return to ManageShop marks the end of the opening, and the next one must not
            // start before it.
            shop.game.RunUntil(() => Copperwick.Game.Day.DayManager.GetMode() == Copperwick.Game.Day.DayManager.Mode.ManageShop, 3);
            Assert.Null(CustomerSystem.newRequest);
        }
        Assert.All(shop.Lines("Hetty"), l => Assert.Equal("hmm... nothing for me.", l));
        // Five openings with eight visitors each give 40 lines, so no visitor did anything but
        // look and leave.
        Assert.Equal(40, shop.Lines("Hetty").Count);
    }

    public enum Due { Today, Yesterday }

    [Theory]
    // in stock: delivered and haggled (sold at 130), +1 for the sale and +10 for keeping the word
    [InlineData(Due.Today, true, false, 130, 11, "You have the Blue Cloak I requested.")]
    // in stock but refused twice: -10 then +10, and the deposit stays with the shop
    [InlineData(Due.Today, true, true, 0, 0, "You have the Blue Cloak I requested.")]
    // only on a shelf: missing, the deposit goes back and 20 reputation with it
    [InlineData(Due.Today, false, false, -150, -20, "I can't belive you don't have my Blue Cloak")]
    // a day late: missed even with the item in stock
    [InlineData(Due.Yesterday, true, false, -150, -20, "You were not here yesterday to get me my Blue Cloak")]
    public void Due_orders_are_settled_on_the_first_opening_on_or_after_their_day(Due due, bool inStock, bool refuseTwice, int coinChange, int comboChange, string line)
    {
        using var shop = new SellingFixture();
        GameManager.totalDaysPassed = 13;
        GameManager.combo = 50;
        // A cloak lies on a shelf in every case. It neither counts as stock for the order nor gets
        // used up by it, as the check near the end shows.
        var shelf = shop.Shelf(1, cloak);
        GameManager.playerInventory = inStock ? [cake, cloak] : [cake];
        GameManager.customerRequests[2] = new CustomerRequest(Hetty(), cloak, due == Due.Today ? 13 : 12);
        // This order is due tomorrow and its cake is in stock, yet it must stay open, since orders
        // are not settled early.
        GameManager.customerRequests[4] = new CustomerRequest(Hetty(), cake, 14);
        GameManager.lowDemand = [ItemCategory.Cloak, ItemCategory.Cloak];
        var system = shop.System();
        system.StartRoutine(system.SettleRequests());
        shop.game.Step(3);

        var panel = shop.game.Find<CustomerDisplay>();
        // The haggle opens just when the item is in stock and the order is due today. The other
        // cases end with a spoken line and the penalty.
        Assert.Equal(inStock && due == Due.Today, panel != null);
        if (panel != null)
        {
            Assert.True(panel.request);
            // A request ignores low demand, or 130 would be far too much.
            if (refuseTwice)
            {
                shop.Offer(panel, 999);
                shop.Offer(panel, 999);
            }
            else shop.Offer(panel, 130);
        }
        shop.game.Step(3);

        // The opening line is the one under test, as the haggle adds its own lines after it.
        Assert.Equal(line, shop.Lines("Hetty").First());
        // The 1000 coins already include the deposit, so a missed order pays back 150 and leaves
        // 850.
        Assert.Equal(1000 + coinChange, GameManager.playerCoins);
        Assert.Equal(50 + comboChange, GameManager.combo);
        // The slot is freed however the order ends, even after two refusals, so it cannot be
        // settled twice.
        Assert.Null(GameManager.customerRequests[2]);
        Assert.NotNull(GameManager.customerRequests[4]);
        Assert.Same(cloak, shelf.GetItem());
        // The cloak leaves the stock room only when it is sold. After two refusals or a missed day
        // it is still there.
        Assert.Equal(inStock && !refuseTwice && due == Due.Today ? [cake] : inStock ? [cake, cloak] : [cake], GameManager.playerInventory);
    }
}
