/*
 * Checks the selling phase run by CustomerSystem, from who enters the shop to what they pick, what
 * they pay and how the visitor figure walks the floor. StartShopPhase drives the whole sequence of
 * new regulars, due orders and walk-ins, while other tests start one routine such as CustomerSale
 * or CheckCharacterUnlocks alone. A sale opens a CustomerDisplay and holds the phase through the
 * static waitForUserInput, so a test has to answer every panel with Offer before the next customer
 * can come. Stock, customers, shop size and day are static GameManager state, set after the
 * fixture is created and before the routine starts.
 */
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;
using Copperwick.Game.Day;
using Copperwick.Game.Progression;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Make = Copperwick.Game.Tests.State.Make;

namespace Copperwick.Game.Tests.Selling;

[Collection("Statics")]
public sealed class ShopPhaseTests
{
    static readonly Item cloak = Make.Item("Blue Cloak", ItemCategory.Cloak, 1, 150);
    static readonly Item cake = Make.Item("Honey Cake", ItemCategory.Food, 1, 90);

    /// <summary>
    /// Sizes 0, 1 and 2 each have their own range of walk-ins. Size 5 has none of its own and gets
    /// the range of size 0.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 8)]
    [InlineData(1, 10, 12)]
    [InlineData(2, 18, 20)]
    [InlineData(5, 6, 8)]
    public void The_shop_size_sets_how_many_walk_in_and_every_one_leaves_an_empty_shop_without_a_panel(int shopSize, int fewest, int most)
    {
        // A set keeps one of each count seen over the twelve seeds. The final comparison therefore
        // needs every number in the range to turn up at least once and no other number at all.
        var counts = new HashSet<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            using var shop = new SellingFixture();
            GameManager.currentShop = shopSize;
            // With Wren as the only customer and no shelf stocked, every walk-in leaves the same
            // line under her name, so counting those lines counts the walk-ins.
            GameManager.customers = [SellingFixture.Buyer("Wren")];
            // Seeding after the setup and right before the phase keeps the draws repeatable for
            // each seed.
            GameRandom.InitState(seed);
            var system = shop.System();
            system.StartShopPhase();
            shop.game.RunUntil(() => !system.phaseRunning, 5);

            Assert.Equal(DayManager.Mode.ManageShop, DayManager.GetMode());
            Assert.Null(shop.game.Find<CustomerDisplay>());
            counts.Add(shop.Lines("Wren").Count(l => l == "hmm... nothing for me."));
        }
        // Range takes a start and a length, hence the + 1: for 6 and 8 it yields 6, 7 and 8.
        Assert.Equal(Enumerable.Range(fewest, most - fewest + 1).ToHashSet(), counts);
    }

    [Fact]
    public void Only_dislikes_keep_an_item_from_a_customer_and_each_shelf_is_a_chance_of_its_own()
    {
        using var shop = new SellingFixture();
        var system = shop.System();
        // Three filled shelves should give the cloak a third of the picks, about 100 of 300.
        // Choosing between distinct items would give about 150, outside the accepted 70 to 130.
        // The empty shelf must not count as a chance, or some picks would be null and the total of
        // 300 would fail.
        system.shelves = [shop.Shelf(0, cloak), shop.Shelf(1, cake), shop.Shelf(2, cake), shop.Shelf(3)];
        var picks = new List<Item?>();
        for (int i = 0; i < 300; i++) picks.Add(system.GetItemForCustomer(SellingFixture.Buyer()));
        int cloaks = picks.Count(p => p == cloak);
        Assert.InRange(cloaks, 70, 130);
        Assert.Equal(300, picks.Count(p => p == cloak || p == cake));

        Assert.All(Enumerable.Range(0, 20), _ => Assert.Same(cake, system.GetItemForCustomer(SellingFixture.Buyer(dislikes: ItemCategory.Cloak))));
        // When every stocked category is disliked the answer is null, not a fallback item.
        Assert.Null(system.GetItemForCustomer(SellingFixture.Buyer(dislikes: [ItemCategory.Cloak, ItemCategory.Food])));
    }

    [Fact]
    public void A_walk_in_names_the_item_haggles_and_the_shop_waits_for_the_haggle()
    {
        using var shop = new SellingFixture();
        var system = shop.System();
        system.shelves = [shop.Shelf(6, cloak)];
        var hetty = SellingFixture.Buyer("Hetty");
        // The two placeholders together become "a Blue Cloak". No space stands between them here,
        // so it has to come from the inserted values.
        hetty.itemDialogue = "I'll have {0}{1}, dear.";
        system.StartRoutine(system.CustomerSale(hetty, cloak));
        shop.game.Step(3);

        var panel = shop.game.Find<CustomerDisplay>();
        Assert.NotNull(panel);
        // The flag stays up while the haggle is open; this is what makes the shop wait. The offer
        // below must lower it and empty the shelf.
        Assert.True(CustomerSystem.waitForUserInput);
        Assert.Equal(["I'll have a Blue Cloak, dear."], shop.Lines("Hetty"));
        shop.Offer(panel!, 150);
        Assert.False(CustomerSystem.waitForUserInput);
        Assert.Null(system.shelves[0].GetItem());
    }

    [Fact]
    public void A_walk_in_waits_while_a_panel_is_open_and_speaks_once_it_closes()
    {
        using var shop = new SellingFixture();
        var system = shop.System();
        system.shelves = [shop.Shelf(6, cloak)];
        var hetty = SellingFixture.Buyer("Hetty");
        hetty.itemDialogue = "I'll have {0}{1}, dear.";
        // The calendar serves as the open panel. It is given a few frames to appear before the
        // sale starts, so the sale finds it already there.
        Copperwick.Game.SceneBuilders.Shop.ShopTemplates.calendar.Instantiate(Copperwick.Game.Ui.InterfaceRoots.MainCanvas());
        shop.game.Step(3);
        system.StartRoutine(system.CustomerSale(hetty, cloak));
        // A full second of play shows that the sale is really held back and not merely slow:
        // neither the line nor the haggle panel may appear until Escape closes the calendar.
        shop.game.Run(1f);
        Assert.Empty(shop.Lines("Hetty"));
        Assert.Null(shop.game.Find<CustomerDisplay>());

        shop.game.Press(Copperwick.Engine.Input.Key.Escape);
        shop.game.RunUntil(() => shop.game.Find<CustomerDisplay>() != null, 3);
        Assert.Equal(["I'll have a Blue Cloak, dear."], shop.Lines("Hetty"));
    }

    public enum Unlock { TwoBooks, TwoCopiesOfABook, Magic, LateDay, MediumShop, LargeShop }

    /// <summary>
    /// Each row changes one condition and names who should join, in order of arrival. Two copies of
    /// one book do not count as two books, and the large shop brings Lucius as well as Maelia,
    /// because it also meets the medium shop's condition.
    /// </summary>
    [Theory]
    [InlineData(Unlock.TwoBooks, new[] { "Rowan" })]
    [InlineData(Unlock.TwoCopiesOfABook, new string[0])]
    [InlineData(Unlock.Magic, new[] { "Umbra" })]
    [InlineData(Unlock.LateDay, new[] { "Ritner" })]
    [InlineData(Unlock.MediumShop, new[] { "Lucius" })]
    [InlineData(Unlock.LargeShop, new[] { "Lucius", "Maelia" })]
    public void Regulars_join_when_their_moment_comes_and_are_served_before_anyone_else(Unlock situation, string[] joined)
    {
        using var shop = new SellingFixture();
        var atlas = Make.Item("Old Almanac", ItemCategory.Books);
        var ledger = Make.Item("Iron-Clasped Ledger", ItemCategory.Books);
        var orb = Make.Item("Ancient Storm Orb", ItemCategory.Magic);
        Item[] window = situation switch
        {
            Unlock.TwoBooks => [cloak, atlas, cake, ledger],
            Unlock.TwoCopiesOfABook => [atlas, atlas],
            Unlock.Magic => [cake, orb],
            _ => [cloak, cake],
        };
        var system = shop.System();
        var shelves = new List<Shelf>();
        for (int i = 0; i < window.Length; i++) shelves.Add(shop.Shelf(i, window[i]));
        system.shelves = [.. shelves];
        // Day 15 is the first that brings Ritner. Every other case runs on day 14, which also
        // proves that one day earlier he stays away.
        GameManager.totalDaysPassed = situation == Unlock.LateDay ? 15 : 14;
        GameManager.currentShop = situation switch { Unlock.MediumShop => 1, Unlock.LargeShop => 2, _ => 0 };
        GameManager.customers = [SellingFixture.Buyer("Wren")];
        // The introductions are set by reflection, "Rowan" going into the field rowan. GetField
        // without flags finds only public fields, so renaming or hiding one makes this line throw.
        foreach (string name in new[] { "Rowan", "Umbra", "Ritner", "Lucius", "Maelia" })
            typeof(CustomerSystem).GetField(name.ToLowerInvariant())!.SetValue(system, CustomerIntro.Load(name));

        var served = new List<(string customer, string item)>();
        system.StartRoutine(system.CheckCharacterUnlocks());
        // The loop plays the shopkeeper. It ends only when the expected number has been served and
        // no haggle is pending, since the routine will not go on to the next regular while a panel
        // waits.
        shop.game.RepeatUntil(() => served.Count == joined.Length && !CustomerSystem.waitForUserInput, () =>
        {
            var panel = shop.game.Find<CustomerDisplay>();
            if (panel != null && panel.IsAlive)
            {
                // The names are noted before the offer, because answering can close the panel. An
                // offer of 0 is used just to get the haggle over with.
                served.Add((panel.customer!.name, panel.item!.name));
                shop.Offer(panel, 0);
            }
            shop.game.Step();
        }, 5);
        // These extra frames give an unexpected regular time to join, which matters most where
        // nobody should and the loop can end at once. The unsaved unlock list below would then
        // show the extra name.
        shop.game.Step(5);

        Assert.Equal(joined, served.Select(s => s.customer));
        Assert.Equal(joined, CustomerUnlock.unsavedUnlockedCustomer.Select(c => c.name));
        Assert.All(joined, name => Assert.Contains(GameManager.customers, c => c.name == name));
        // Rowan buys the second book in the window, not the first, and Umbra takes the orb
        // although the cake stands before it.
        if (situation == Unlock.TwoBooks) Assert.Equal("Iron-Clasped Ledger", served[0].item);
        if (situation == Unlock.Magic) Assert.Equal("Ancient Storm Orb", served[0].item);
        // Each introduces himself first, in his own words.
        foreach (string name in joined)
            Assert.Contains("No dialogue box for " + name, shop.game.LogLines);
    }

    [Fact]
    public void The_introductions_are_in_the_content_with_their_customers_and_portraits()
    {
        using var shop = new SellingFixture();
        foreach (string name in new[] { "Rowan", "Umbra", "Ritner", "Lucius", "Maelia" })
        {
            var intro = CustomerIntro.Load(name);
            Assert.NotNull(intro);
            // Comparing by reference means the introduction must point at the very customer asset
            // that Resources returns, not at an equal copy.
            Assert.Same(Resources.Load<Customer>("LockedCustomers/" + name), intro!.customer);
            Assert.Equal(name, intro.dialogue.name);
            Assert.NotNull(intro.dialogue.characterImage);
            Assert.InRange(intro.dialogue.sentences.Length, 2, 4);
            Assert.All(intro.dialogue.sentences, s => Assert.InRange(s.Length, 10, 125));
        }
    }

    [Fact]
    public void The_bulk_shelf_sells_about_one_customer_in_five_at_the_base_price_whatever_the_demand()
    {
        using var shop = new SellingFixture();
        // The goblet's category is put in high demand on purpose, so any demand bonus would show
        // up as a price other than 340.
        GameManager.highDemand = [ItemCategory.Cloak, ItemCategory.Food];
        // The half coin fixes how the price becomes whole: 340.5 must sell for 340, so rounding
        // halves upwards would fail.
        var goblet = Make.Item("Copper Goblet", ItemCategory.Cloak, 1, 340.5f);
        // One sale in five over 10000 calls is about 2000, so 4000 pieces cannot run out and
        // distort the rate.
        GameManager.bulkItems = [.. Enumerable.Repeat(goblet, 4000)];
        GameRandom.InitState(99);
        for (int i = 0; i < 10000; i++) CustomerSystem.BulkPurchase();

        int sold = 4000 - GameManager.bulkItems.Count;
        Assert.InRange(sold, 1780, 2020);
        // The fixture's purse starts at 1000 and each sale adds 340. With 1900 sales, for example,
        // the purse would hold 647000.
        Assert.Equal(1000 + sold * 340, GameManager.playerCoins);
        Assert.Equal(sold, shop.day.transactions.Count);
        Assert.All(shop.day.transactions, t => Assert.Equal((goblet, 340, true), (t.item, t.value, t.sell)));

        // An empty bulk shelf must be tolerated: the call records no transaction.
        GameManager.bulkItems = [];
        CustomerSystem.BulkPurchase();
        Assert.Equal(sold, shop.day.transactions.Count);
    }

    [Fact]
    public void A_new_regular_comes_before_the_orders_due_and_the_orders_before_the_walk_ins()
    {
        using var shop = new SellingFixture();
        var almanac = Make.Item("Old Almanac", ItemCategory.Books);
        var ledger = Make.Item("Iron-Clasped Ledger", ItemCategory.Books);
        var system = shop.System();
        system.rowan = CustomerIntro.Load("Rowan");
        shop.Shelf(0, almanac);
        shop.Shelf(1, ledger);
        shop.Shelf(5, cloak);
        GameManager.playerInventory = [cake];
        var pip = SellingFixture.Buyer("Pip");
        // The order falls due today, and its cake lies in the player inventory, not on a shelf.
        // Pip can therefore only be served through the order.
        GameManager.customerRequests[3] = new CustomerRequest(pip, cake, GameManager.totalDaysPassed);
        // Wren dislikes books, so she can never buy the almanac or ledger. That leaves her the
        // cloak, while Rowan has the ledger first.
        GameManager.customers = [SellingFixture.Buyer("Wren", dislikes: ItemCategory.Books)];

        var served = new List<string>();
        system.StartShopPhase();
        shop.game.RepeatUntil(() => !system.phaseRunning, () =>
        {
            var panel = shop.game.Find<CustomerDisplay>();
            if (panel != null && panel.IsAlive)
            {
                // The note is taken before the offer closes the panel, so the list keeps the true
                // order of service.
                served.Add(panel.customer!.name + " " + panel.item!.name);
                shop.Offer(panel, 0);
            }
        }, 10);

        Assert.Equal(["Rowan Iron-Clasped Ledger", "Pip Honey Cake"], served.Take(2));
        // Then the walk-ins, among whom Rowan now counts.
        Assert.NotEmpty(served.Skip(2));
        // The trailing space makes the whole name match, not just its beginning.
        Assert.All(served.Skip(2), s => Assert.True(s.StartsWith("Wren ") || s.StartsWith("Rowan ")));
    }

    /// <summary>
    /// Each row gives a shelf position and the spot where its customer should stand. The X is the
    /// shelf's own; the Y is one of two rows, the counter row for shelves on the wall or window and
    /// the front row for floor stands.
    /// </summary>
    [Theory]
    [InlineData(-1.6f, 3.35f, -1.6f, ShopVisitor.COUNTER_ROW)]   // a window shelf: seen from in front of the counter
    [InlineData(3.9f, 1.25f, 3.9f, ShopVisitor.COUNTER_ROW)]     // a wall shelf
    [InlineData(-0.7f, -5.05f, -0.7f, ShopVisitor.FRONT_ROW)]    // a floor stand: seen from in front of it
    public void The_customer_walks_the_floor_from_the_door_to_the_shelf_to_the_counter_and_out_again(float shelfX, float shelfY, float spotX, float spotY)
    {
        using var shop = new SellingFixture();
        var visitor = new SceneObject("Visitor").AddComponent<ShopVisitor>();
        visitor.body = new SceneObject("Body", visitor.transform).AddComponent<SpriteRenderer>();
        visitor.face = new SceneObject("Face", visitor.transform).AddComponent<SpriteRenderer>();
        var shelf = shop.Shelf(2, cloak);
        shelf.transform.localPosition = new System.Numerics.Vector3(shelfX, shelfY, 0);
        var positions = new List<System.Numerics.Vector3>();
        var hetty = SellingFixture.Buyer("Hetty");
        hetty.portrait = Resources.Load<Sprite>("Portraits/Hetty");

        var walk = visitor.StartRoutine(visitor.Visit(hetty, shelf));
        // No frame has passed yet, so Visit must show the face and portrait before its first
        // yield.
        Assert.True(visitor.face.enabled);
        Assert.Same(hetty.portrait, visitor.face.sprite);
        shop.game.RunUntil(() =>
        {
            // The condition doubles as a recorder. It notes the position before it reports whether
            // the walk is done, so the last position is included too.
            positions.Add(visitor.transform.localPosition);
            return walk.isDone;
        }, 10);

        Assert.Equal(new System.Numerics.Vector3(ShopVisitor.counter, 0), visitor.transform.localPosition);
        // At least one recorded frame must fall within 0.01 of the spot, so the visitor has to
        // reach it and not just pass nearby.
        Assert.Contains(positions, p => MathF.Abs(p.X - spotX) < 0.01f && MathF.Abs(p.Y - spotY) < 0.01f);
        // Feet on the floor in front of the counter all the way, never up on the wall or the window.
        Assert.All(positions, p => Assert.True(p.Y <= ShopVisitor.COUNTER_ROW + 0.01f, "walked at y " + p.Y));
        // Rows change only along the aisle by the door, so no walk cuts through a floor stand.
        Assert.All(positions, p => Assert.True(p.Y <= ShopVisitor.FRONT_ROW + 0.01f || p.Y >= ShopVisitor.COUNTER_ROW - 0.01f || MathF.Abs(p.X - ShopVisitor.AISLE_X) < 0.01f,
            "crossed between the rows at " + p));
        // Leaving is a separate routine that starts from the counter. It must end at the door with
        // the face hidden, ready for the next visit.
        visitor.StartRoutine(visitor.Leave());
        shop.game.Run(3f);
        Assert.Equal(new System.Numerics.Vector3(ShopVisitor.door, 0), visitor.transform.localPosition);
        Assert.False(visitor.face.enabled);
    }
}
