/*
 * Checks the shop's morning catalogue at two depths. Some tests call the dealing and drawing
 * methods of a disabled CatalogueSystem directly, so no frame plays the hand. Others open the
 * catalogue from its template with a fixed hand and play it by clicks, keys and swipes. The purse,
 * tier limit, demand and inventory live in static fields of GameManager, so a test sets them
 * before the catalogue or card that reads them is made. Random draws are repeatable where a test
 * seeds GameRandom first; where a card's sale is left to chance, the test reads the price from the
 * card.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.Day;
using Copperwick.Game.Market;
using Copperwick.Game.SceneBuilders.Shop;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Game.Tests.State;
using Copperwick.Game.Ui;
using Copperwick.Testing;
using G = Copperwick.Game.State.GameManager;

namespace Copperwick.Game.Tests.Market;

/// <summary>The morning catalogue: the hand it deals, the prices of its cards and how the offers are answered.</summary>
[Collection("Statics")]
public sealed class CatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// driver, started on the title scene and disposed after it.
    /// </summary>
    readonly GameDriver game = GameDriver.Start("Start");

    public CatalogueTests()
    {
        game.Step(2);
        // The shop's canvas turns strokes and the arrow keys into swipes; the title screen's does not.
        if (game.Find<SwipeDetector>() == null) InterfaceRoots.MainCanvas().sceneObject.AddComponent<SwipeDetector>();
        // One more frame lets a detector added just above start before a test sends it a stroke or
        // a key.
        game.Step();
    }

    public void Dispose() => game.Dispose();

    /// <summary>A catalogue that has not started yet, so its hand can be dealt by hand.</summary>
    static CatalogueSystem Unstarted(params Item[] pool)
    {
        // Disabling the component keeps frames from playing the hand, so the test alone decides
        // when cards are dealt. GetCards, GetNewItemFromList and DrawAt are still plain calls that
        // work on the pool and hand given here.
        var system = new SceneObject("Catalogue").AddComponent<CatalogueSystem>();
        system.enabled = false;
        system.avalibleItems = pool;
        return system;
    }

    /// <summary>The shop's real catalogue with a hand fixed in advance (its empty pool deals nothing more).</summary>
    CatalogueSystem Opened(params Item[] hand)
    {
        var copy = CatalogueTemplates.catalogue.Instantiate(InterfaceRoots.UserInterface());
        var system = copy.GetComponent<CatalogueSystem>()!;
        // The pool and the hand have to be in place before the Step below, because the catalogue
        // starts on that frame and shows its first affordable card from whatever hand it finds.
        system.avalibleItems = [];
        system.itemCards.AddRange(hand);
        game.Step();
        return system;
    }

    /// <summary>
    /// Gives null while no question is on screen, so tests use it both to read the wording and as
    /// the condition to wait on between two cards.
    /// </summary>
    static string? Question() => SceneObject.FindObjectOfType<ResponsePrompt>()?.text?.text;

    /// <summary>
    /// The smallest hand is five times the tier limit and the largest is two more: limit 2 gives
    /// 10, 11 or 12 cards.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 7)]
    [InlineData(2, 10, 12)]
    [InlineData(3, 15, 17)]
    public void The_hand_grows_by_five_cards_for_each_tier_above_the_first(int tierLimit, int fewest, int most)
    {
        G.tierLimit = tierLimit;
        // Every item sits exactly at the tier limit, so tier never rules one out, and six of them
        // leave a choice besides the card just dealt.
        var pool = Enumerable.Range(0, 6).Select(i => Make.Item("Thing " + i, teir: tierLimit)).ToArray();
        var sizes = new HashSet<int>();
        for (int seed = 0; seed < 60; seed++)
        {
            // Sixty fixed seeds give a spread of hand sizes that is the same on every run.
            GameRandom.InitState(seed);
            var system = Unstarted(pool);
            system.GetCards();
            sizes.Add(system.itemCards.Count);
        }
        // Comparing with the full range checks both directions: no size falls outside it, and each
        // size in it turned up at least once. For limit 1 the set must be exactly 5, 6, 7.
        Assert.Equal(Enumerable.Range(fewest, most - fewest + 1), sizes.Order());
    }

    [Fact]
    public void Cards_come_from_the_tier_limit_or_one_below_and_never_repeat_the_card_before()
    {
        // With the limit at 2, tiers 1 and 2 may be dealt, while Steel (3) and Mithril (4) are in
        // the pool only to be turned down.
        G.tierLimit = 2;
        Item[] pool = [Make.Item("Copper", teir: 1), Make.Item("Tin", teir: 1), Make.Item("Iron", teir: 2), Make.Item("Bronze", teir: 2), Make.Item("Steel", teir: 3), Make.Item("Mithril", teir: 4)];
        var system = Unstarted(pool);
        GameRandom.InitState(7);
        // Each card is added to the hand before the next is drawn, because the method compares its
        // pick with the last card of the hand. Without the Add there would be nothing to avoid
        // repeating.
        for (int i = 0; i < 400; i++) system.itemCards.Add(system.GetNewItemFromList()!);

        Assert.All(system.itemCards, item => Assert.InRange(item.teir, 1, 2));
        Assert.Contains(system.itemCards, item => item.teir == 1);
        // The pool holds two items of each allowed tier, so an even draw would come out near half.
        // More than 200 of the 400 cards must be of the limit's own tier, which shows that it is
        // favoured.
        Assert.True(system.itemCards.Count(item => item.teir == 2) > system.itemCards.Count / 2);
        // Only neighbours are compared: the same item may return later in the hand, but not
        // directly after itself.
        for (int i = 1; i < system.itemCards.Count; i++) Assert.NotSame(system.itemCards[i - 1], system.itemCards[i]);
    }

    [Fact]
    public void With_one_item_at_the_limit_the_next_card_is_the_one_below()
    {
        G.tierLimit = 2;
        var iron = Make.Item("Iron", teir: 2);
        var tin = Make.Item("Tin", teir: 1);
        var system = Unstarted(iron, tin, Make.Item("Steel", teir: 3));
        // Iron is now the last card and may not follow itself, and Steel is above the limit, so
        // Tin is the one item left. Each of the twenty seeds must lead to it.
        system.itemCards.Add(iron);
        for (int seed = 0; seed < 20; seed++)
        {
            GameRandom.InitState(seed);
            Assert.Same(tin, system.GetNewItemFromList());
        }
    }

    [Fact]
    public void When_a_hundred_attempts_fail_the_item_of_the_last_attempt_is_dealt_whatever_its_tier()
    {
        // No item here can pass: Copper fits the limit but is the card before, and Steel and
        // Mithril are above it. The method therefore uses up its attempts and falls back on its
        // last pick.
        G.tierLimit = 1;
        Item[] pool = [Make.Item("Copper", teir: 1), Make.Item("Steel", teir: 3), Make.Item("Mithril", teir: 4)];
        var system = Unstarted(pool);
        system.itemCards.Add(pool[0]);
        for (int seed = 0; seed < 10; seed++)
        {
            GameRandom.InitState(seed);
            // The generator's state is saved, the loop draws the same hundred indexes that the
            // method will draw, and the state is put back. The method then repeats that sequence,
            // so its fallback must be pool[last]. This holds only while each attempt takes exactly
            // one Range draw over the pool.
            var saved = GameRandom.state;
            int last = 0;
            for (int attempt = 0; attempt < CatalogueSystem.MAX_ATTEMPTS; attempt++) last = GameRandom.Range(0, pool.Length);
            GameRandom.state = saved;

            Assert.Same(pool[last], system.GetNewItemFromList());
            // A changed state shows that the method really drew from the generator.
            Assert.NotEqual(saved, GameRandom.state);
        }
    }

    [Fact]
    public void Refusing_duplicates_keeps_every_name_once_in_the_hand_and_logs_each_refusal()
    {
        G.tierLimit = 1;
        var pool = Enumerable.Range(0, 12).Select(i => Make.Item("Thing " + i)).ToArray();
        var system = Unstarted(pool);
        // Setting the flag to true is what makes the hand refuse repeated names, the reverse of
        // how allowDuplicates reads.
        system.allowDuplicates = true;
        GameRandom.InitState(3);
        // Twelve names for ten cards leave three unused ones even at the last draw, so a fresh
        // name can still be found each time.
        for (int i = 0; i < 10; i++) system.itemCards.Add(system.GetNewItemFromList()!);

        Assert.Equal(10, system.itemCards.Select(c => c.name).Distinct().Count());
        Assert.Contains("duplicate item", game.LogLines);
    }

    /// <summary>
    /// High demand doubles the 90% and low demand halves it: 0.9, 1.8 and 0.45. With a base of 200
    /// that is 180, 360 and 90 coins, and on sale 135, 270 and 67.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0.9)]
    [InlineData(1, 1.8)]
    [InlineData(-1, 0.45)]
    public void A_card_is_priced_from_ninety_percent_of_base_by_demand_and_a_sale_takes_a_quarter_off(int demand, double factor)
    {
        var item = Make.Item("Blue Cloak", ItemCategory.Cloak, basePrice: 200);
        if (demand > 0) G.highDemand = [ItemCategory.Cloak, ItemCategory.Food];
        if (demand < 0) G.lowDemand = [ItemCategory.Cloak, ItemCategory.Food];
        int sales = 0;
        const int cards = 200;
        for (int seed = 0; seed < cards; seed++)
        {
            // Whether a card is on sale is random, so each card gets its own seed and the loop
            // meets both outcomes in the same order on every run.
            GameRandom.InitState(seed);
            var card = CatalogueTemplates.card.Instantiate(InterfaceRoots.MainCanvas()).GetComponent<CatalogueCard>()!;
            card.Initialize(item, true);

            // The expectation follows the card's own onSale, so the price is checked either way.
            // PurchasePrice keeps the fraction, while the label shows whole coins rounded half to
            // even: 67.5 is shown as 68.
            double expected = 200 * factor * (card.onSale ? 0.75 : 1);
            Assert.Equal(expected, card.PurchasePrice(), 3);
            Assert.Equal(card.onSale ? CatalogueCard.SALE_TEXT : "", card.texts[3].text);
            Assert.Equal(Labels.Coins((int)Math.Round(expected, MidpointRounding.ToEven)), card.texts[4].text);
            Assert.Equal(demand > 0 ? Demand.high : demand < 0 ? Demand.low : Color.white, card.texts[0].color);
            if (card.onSale) sales++;
            // The card is removed before the next is made, so two hundred of them do not pile up
            // on the canvas.
            SceneObject.Destroy(card.sceneObject);
        }
        // The bounds work out at 16 and 44 sales in 200 cards, wide enough for chance but narrow
        // enough to notice a clear change in how often sales come up.
        Assert.InRange(sales, cards * 8 / 100, cards * 22 / 100);
    }

    [Fact]
    public void A_card_outside_the_catalogue_costs_todays_price_and_the_owned_count_follows_the_stock()
    {
        // High demand doubles 380.5 to 761. Passing false to Initialize leaves out the catalogue's
        // 90%, which would have given 684.9.
        var item = Make.Item("Oak Staff", ItemCategory.Magic, basePrice: 380.5f);
        G.highDemand = [ItemCategory.Magic, ItemCategory.Food];
        var card = CatalogueTemplates.card.Instantiate(InterfaceRoots.MainCanvas()).GetComponent<CatalogueCard>()!;
        card.Initialize(item, false);
        Assert.Equal(761f, card.PurchasePrice());
        Assert.Equal("You own 0", card.texts[6].text);

        G.playerInventory.Add(item);
        // One staff is in the inventory and the other on a shelf. The shelf's is a separate object
        // that shares only the name, so the count of two cannot come from comparing references.
        G.shelfItems.Add(new ShelfItem(0, Make.Item("Oak Staff")));
        game.Step(3);
        Assert.Equal("You own 2", card.texts[6].text);
    }

    [Fact]
    public void Unaffordable_cards_are_skipped_and_the_question_counts_the_offers_left()
    {
        // The day manager has to exist before the catalogue opens, since the test reads the opened
        // flag, the mode and the ledger from it.
        var day = new SceneObject("Day Manager").AddComponent<DayManager>();
        G.playerCoins = 1000;
        var cheap = Make.Item("Honey Cake", ItemCategory.Food, basePrice: 100);
        var dear = Make.Item("Steel Battleaxe", ItemCategory.Axe, basePrice: 1200);
        var tonic = Make.Item("Herbal Tonic", ItemCategory.Potions, basePrice: 300);
        // The battleaxe stands both in the middle and at the end, so one skip falls between two
        // offers and another after the last. The first question says 2 because it counts the cake
        // on screen and the tonic, but neither axe.
        var system = Opened(cheap, dear, tonic, dear);
        Assert.True(day.catalogOpened);
        Assert.Equal(DayManager.Mode.Catalog, DayManager.GetMode());

        Assert.Equal("Purchase?\n2 offers left.", Question());
        var first = game.Find<CatalogueCard>()!;
        // The price is read before the click, because a sale can lower it and the card is filled
        // with the next item afterwards.
        int price = first.PurchasePriceWhole();
        game.Click("Buy");
        game.Step();
        Assert.Equal(1000 - price, G.playerCoins);
        Assert.Equal([cheap], G.playerInventory);
        Assert.Equal((cheap, price, false), (day.transactions.Single().item, day.transactions.Single().value, day.transactions.Single().sell));

        // The next card waits for the new-item banner, which would cover its lines.
        Assert.Null(Question());
        Assert.NotNull(game.Find<NewItemAnim>());
        game.RunUntil(() => Question() != null, 4);
        Assert.Null(game.Find<NewItemAnim>());
        // The battleaxe (1080 at 90%) is over budget and never shown; the tonic is next.
        Assert.Equal("Purchase?\n1 offer left.", Question());
        Assert.Same(tonic, system.currentItem);
        // Left turns the tonic down: coins and inventory stay as they were after the cake.
        game.Press(Key.Left);
        game.Step();
        Assert.Equal(1000 - price, G.playerCoins);
        Assert.Single(G.playerInventory);

        // This gives the last card time to leave. The axe still in the hand is skipped without a
        // question, and the catalogue closes itself and returns the day to managing the shop.
        game.Run(1.5f);
        Assert.False(system.IsAlive);
        Assert.Null(game.Find<CatalogueCard>());
        Assert.Equal(DayManager.Mode.ManageShop, DayManager.GetMode());
    }

    /// <summary>
    /// The prices are 90, 1080 and 270. With 1000 coins the axe is skipped and already left out of
    /// the count on the cake, hence 2. With 5000 all three are offered, and with 0 none is.
    /// </summary>
    [Theory]
    [InlineData(1000, "Offer Honey Cake 2|Skip Steel Battleaxe|Offer Herbal Tonic 1|HandDone")]
    [InlineData(5000, "Offer Honey Cake 3|Offer Steel Battleaxe 2|Offer Herbal Tonic 1|HandDone")]
    [InlineData(0, "Skip Honey Cake|Skip Steel Battleaxe|Skip Herbal Tonic|NothingInBudget")]
    public void Each_card_of_the_hand_is_an_offer_with_the_offers_left_or_a_skip_and_a_hand_of_skips_ends_in_nothing_in_budget(int coins, string draws)
    {
        G.playerCoins = coins;
        var system = Unstarted();
        system.itemCards.AddRange([Make.Item("Honey Cake", ItemCategory.Food, basePrice: 100),
            Make.Item("Steel Battleaxe", ItemCategory.Axe, basePrice: 1200), Make.Item("Herbal Tonic", ItemCategory.Potions, basePrice: 300)]);

        var seen = new List<string>();
        int skipped = 0;
        // The loop goes one position past the last card on purpose: that extra call returns how
        // the hand ended.
        for (int position = 0; position <= system.itemCards.Count; position++)
        {
            var draw = system.DrawAt(position, skipped);
            // The caller keeps the tally of skips and passes it back in. At the end of the hand it
            // separates HandDone from NothingInBudget, which here needs all three cards skipped.
            if (draw.kind == CatalogueDraw.Kind.Skip) skipped++;
            seen.Add(draw.kind switch
            {
                CatalogueDraw.Kind.Offer => "Offer " + draw.item!.name + " " + draw.offersLeft,
                CatalogueDraw.Kind.Skip => "Skip " + draw.item!.name,
                _ => draw.kind.ToString(),
            });
        }

        Assert.Equal(draws, string.Join("|", seen));
        // DrawAt only decides. Showing the question or the message is left to its caller, so
        // neither may be on screen.
        Assert.Null(SceneObject.FindObjectOfType<ResponsePrompt>());
        Assert.Null(SceneObject.FindObjectOfType<MessagePrompt>());
    }

    [Fact]
    public void The_next_card_is_the_last_one_refilled_where_a_new_card_would_stand()
    {
        new SceneObject("Day Manager").AddComponent<DayManager>();
        G.playerCoins = 1000;
        var cake = Make.Item("Honey Cake", ItemCategory.Food, basePrice: 100);
        var tonic = Make.Item("Herbal Tonic", ItemCategory.Potions, basePrice: 300);
        Opened(cake, tonic);
        var card = game.Find<CatalogueCard>()!;
        var face = card.transform.Find(PopupLook.cardName)!;
        // The resting place is noted before the purchase, while the card stands still, to compare
        // with after the slide.
        var place = face.localPosition;
        Assert.Equal("You own 0", card.texts[6].text);

        game.Click("Buy");
        game.RunUntil(() => Question() != null, 4);
        // The same component must be found again, which shows that the card was refilled and not
        // replaced.
        Assert.Same(card, game.Find<CatalogueCard>());
        Assert.Same(tonic, card.GetItem());
        Assert.Equal("Herbal Tonic", card.texts[0].text);
        Assert.Equal("You own 0", card.texts[6].text);
        game.Step(3);
        // Nothing of the last card's slide off to the right is left.
        Assert.Equal(place, face.localPosition);
        Assert.Equal(1f, card.GetComponent<CanvasGroup>()!.alpha);

        // Turning down the last offer ends the hand, and only then is the reused card removed.
        game.Press(Key.Left);
        game.Run(1.5f);
        Assert.Null(game.Find<CatalogueCard>());
    }

    /// <summary>
    /// At position 0 of an empty hand there are no cards and no skips, and that counts as every
    /// card skipped, not as a hand that was played.
    /// </summary>
    [Fact]
    public void An_empty_hand_is_nothing_in_budget() =>
        Assert.Equal(CatalogueDraw.Kind.NothingInBudget, Unstarted().DrawAt(0, 0).kind);

    [Fact]
    public void One_long_swipe_right_buys_only_the_card_it_answered()
    {
        // All three cards cost 90 or less, so the purse could pay for each. If the rest of the
        // stroke answered the next card as well, a second purchase would go through.
        G.playerCoins = 1000;
        var cake = Make.Item("Honey Cake", ItemCategory.Food, basePrice: 100);
        var system = Opened(cake, Make.Item("Oat Biscuit", ItemCategory.Food, basePrice: 100), Make.Item("Cheese", ItemCategory.Food, basePrice: 100));
        int price = game.Find<CatalogueCard>()!.PurchasePriceWhole();

        // The driver's stroke is long enough to count as a swipe six times over.
        game.Swipe(SwipeDirection.Right);
        game.RunUntil(() => Question() != null, 4);

        Assert.Equal(1000 - price, G.playerCoins);
        Assert.Equal([cake], G.playerInventory);
        Assert.Equal("Purchase?\n2 offers left.", Question());
        Assert.Equal("Oat Biscuit", system.currentItem?.name);
    }

    [Fact]
    public void With_no_coins_every_card_is_skipped_and_nothing_in_budget_is_said()
    {
        G.playerCoins = 0;
        // Both cards cost more than nothing, so the whole hand is skipped, the message appears and
        // the catalogue is gone without a question being asked.
        var system = Opened(Make.Item("Honey Cake", basePrice: 100), Make.Item("Oat Biscuit", basePrice: 80));
        game.Step();

        Assert.Null(Question());
        Assert.Contains("Nothing in Budget", game.VisibleTexts);
        Assert.Contains("There was nothing that you could afford", game.VisibleTexts);
        Assert.False(system.IsAlive);
        Assert.Equal(0, G.playerCoins);
        Assert.Empty(G.playerInventory);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_new_games_first_catalogue_sends_the_blue_cloak_before_the_first_card(bool newGame)
    {
        var cloak = Make.Item("Blue Cloak");
        // The gift is taken from allItems, as the inventory must end up holding this very object.
        G.allItems = [cloak];
        G.newGame = newGame;
        G.playerCoins = 1000;
        Opened(Make.Item("Honey Cake", ItemCategory.Food, basePrice: 100));
        game.Step();

        if (newGame)
        {
            Assert.Null(Question());
            Assert.Contains("First Time Buyer!", game.VisibleTexts);
            // The cloak is already owned while the message is still up; OK only moves on to the
            // banner.
            Assert.Equal([cloak], G.playerInventory);
            game.Click("OK");
            game.RunUntil(() => game.Find<NewItemAnim>() != null, 2);
            // The first card waits for the banner too, so there is still no question here.
            Assert.Null(Question());
            game.RunUntil(() => Question() != null, 5);
        }
        Assert.Equal("Purchase?\n1 offer left.", Question());
        Assert.Equal(newGame ? [cloak] : [], G.playerInventory);
    }
}
