/*
 * Pins down the static lookups, counts, filters and start values of GameManager. The constructor
 * resets the static state and installs four known items as the content list; each test then
 * assigns the lists it needs and calls one or a few methods on them. Several tests also read the
 * captured log, because a failed item lookup and the window list both report there. The last test
 * changes state in many places and checks that StaticReset brings back the start values.
 */
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Tests.State;

/// <summary>
/// GameManager keeps its state in static members, and xUnit runs the tests of one collection one
/// after another, so no other class in "Statics" can change that state during a test.
/// </summary>
[Collection("Statics")]
public class GameManagerTests
{
    /// <summary>
    /// The four items differ in category, while sword and boots share tier 2, so the tier filter
    /// has two matches to keep in order and the category filter has one.
    /// </summary>
    readonly Item cloak = Make.Item("Blue Cloak", ItemCategory.Cloak, teir: 1);
    readonly Item sword = Make.Item("Iron Sword", ItemCategory.Swords, teir: 2);
    readonly Item axe = Make.Item("Old Axe", ItemCategory.Axe, teir: 3);
    readonly Item boots = Make.Item("Boots", ItemCategory.Boot, teir: 2);

    public GameManagerTests()
    {
        StaticReset.ResetAll();
        Log.toConsole = false;
        Log.StartCapture();
        // Must follow the reset, which leaves allItems empty.
        GameManager.allItems = [cloak, sword, axe, boots];
    }

    [Theory]
    [InlineData("Blue Cloak")]
    [InlineData("blue cloak")]
    [InlineData("BLUE CLOAK")]
    public void Item_lookup_ignores_letter_case(string name) =>
        Assert.Same(cloak, GameManager.GetItemByName(name));

    [Fact]
    public void Item_lookup_follows_a_newly_loaded_list_and_the_first_of_two_equal_names_wins()
    {
        // Looks a name up before the list is replaced, so the asserts below would catch an answer
        // remembered from the first list.
        Assert.Same(sword, GameManager.GetItemByName("iron sword"));
        var newSword = Make.Item("Iron Sword", ItemCategory.Swords, teir: 3);
        // Both swords match when letter case is ignored, so the order in the list decides:
        // newSword stands first and is returned. Old Axe is gone from the new list and must no
        // longer be found.
        GameManager.allItems = [newSword, Make.Item("IRON SWORD", ItemCategory.Swords, teir: 1), cloak];

        Assert.Same(newSword, GameManager.GetItemByName("Iron Sword"));
        Assert.Null(GameManager.GetItemByName("Old Axe"));
    }

    [Fact]
    public void Item_lookup_without_a_match_logs_the_name_and_gives_none()
    {
        Assert.Null(GameManager.GetItemByName("Blue Cape"));
        Assert.Contains("No item found with the name Blue Cape", Log.Captured.Select(l => l.message));
    }

    [Fact]
    public void Customer_and_portrait_lookups_are_exact_and_customer_checks_only_visitors()
    {
        // Lynn is in allNPCs but not in customers: GetCustomerByName finds her through the wider
        // list, while CheckForCustomerByName says false. Unlike items, these names must match in
        // letter case.
        var mary = Make.Customer("Mary");
        var lynn = Make.Customer("Lynn");
        GameManager.customers = [mary];
        GameManager.allNPCs = [mary, lynn];
        var portrait = new Sprite { name = "Mary" };
        GameManager.portraits = [new Sprite { name = "Bob" }, portrait];

        Assert.Same(lynn, GameManager.GetCustomerByName("Lynn"));
        Assert.Null(GameManager.GetCustomerByName("lynn"));
        Assert.True(GameManager.CheckForCustomerByName("Mary"));
        Assert.False(GameManager.CheckForCustomerByName("Lynn"));
        Assert.Same(portrait, GameManager.GetPortraitByName("Mary"));
        Assert.Null(GameManager.GetPortraitByName("mary"));
    }

    [Fact]
    public void Owned_count_spans_stock_room_shelves_and_bulk_shelf_by_asset_name()
    {
        // A different object with the same name. It counts as the same item, so the stock room
        // gives 2, the shelf 1 and the bulk shelf 1, which makes 4. The empty shelf slot must be
        // passed over without an error.
        var sameNameOtherObject = Make.Item("Blue Cloak");
        GameManager.playerInventory = [cloak, sword, sameNameOtherObject];
        GameManager.shelfItems = [new ShelfItem(0, cloak), new ShelfItem(1, null), new ShelfItem(2, sword)];
        GameManager.bulkItems = [cloak];

        Assert.Equal(4, GameManager.GetCountOfOwnedItem(cloak));
        Assert.Equal(2, GameManager.GetCountOfInventoryItem(cloak));
        Assert.Equal(0, GameManager.GetCountOfOwnedItem(axe));
    }

    [Fact]
    public void Category_check_looks_at_the_stock_room_only()
    {
        // The sword stands on a shelf and not in the stock room, so its category is reported as
        // missing although the player owns one.
        GameManager.playerInventory = [cloak];
        GameManager.shelfItems = [new ShelfItem(0, sword)];

        Assert.True(GameManager.ItemOfCategoryExists(ItemCategory.Cloak));
        Assert.False(GameManager.ItemOfCategoryExists(ItemCategory.Swords));
    }

    [Fact]
    public void Window_items_are_the_filled_slots_numbered_up_to_4_in_shelf_order()
    {
        // Slots 5 and 7 lie beyond 4 and slot 2 is empty, which leaves slots 3, 0 and 4. The
        // result follows the order of the list, not the slot numbers, so the sword of slot 3 comes
        // before the cloak of slot 0.
        GameManager.shelfItems =
        [
            new ShelfItem(3, sword), new ShelfItem(5, axe), new ShelfItem(0, cloak),
            new ShelfItem(2, null), new ShelfItem(7, boots), new ShelfItem(4, boots),
        ];

        Assert.Equal([sword, cloak, boots], GameManager.GetWindowItems());
        var logged = Log.Captured.Select(l => l.message).Where(m => m.StartsWith("Window item")).ToList();
        Assert.Equal(["Window item 3 Iron Sword", "Window item 0 Blue Cloak", "Window item 4 Boots"], logged);
    }

    [Fact]
    public void Category_lists_keep_content_order_and_repeat_a_category_given_twice()
    {
        var secondCloak = Make.Item("Red Cloak", ItemCategory.Cloak);
        GameManager.allItems = [cloak, sword, secondCloak];

        Assert.Equal([cloak, secondCloak], GameManager.GetAllItemsOfCategory(ItemCategory.Cloak));
        // Each requested category adds its items in turn with no check for repeats: Swords gives
        // the sword, Cloak gives two cloaks, and the second Swords gives the same sword again.
        Assert.Equal([sword, cloak, secondCloak, sword],
            GameManager.GetAllItemsOfCategories([ItemCategory.Swords, ItemCategory.Cloak, ItemCategory.Swords]));
        Assert.Empty(GameManager.GetAllItemsOfCategories([ItemCategory.Food]));
    }

    [Fact]
    public void Filters_keep_exact_matches_in_their_order()
    {
        // The tier must be equal, not merely reached: tier 2 leaves out the axe of tier 3 as well
        // as the cloak of tier 1.
        Assert.Equal([sword, boots], GameManager.FilterItemsByTier(2, [cloak, sword, axe, boots]));
        Assert.Equal([boots], GameManager.FilterItemsByCategory(ItemCategory.Boot, [cloak, boots, sword]));
    }

    /// <summary>
    /// Each step is tested on both sides of its threshold: 14 still gives nothing and 15 gives 0.1,
    /// and likewise at 40, 75 and 120. A negative combo gives 0, and nothing is added between 120
    /// and 150.
    /// </summary>
    [Theory]
    [InlineData(-5, 0f)]
    [InlineData(14, 0f)]
    [InlineData(15, 0.1f)]
    [InlineData(39, 0.1f)]
    [InlineData(40, 0.2f)]
    [InlineData(74, 0.2f)]
    [InlineData(75, 0.35f)]
    [InlineData(119, 0.35f)]
    [InlineData(120, 0.5f)]
    [InlineData(150, 0.5f)]
    public void Reputation_bonus_steps(int combo, float expected)
    {
        GameManager.combo = combo;
        Assert.Equal(expected, GameManager.GetReputeXPBonus());
    }

    [Fact]
    public void Reset_puts_back_every_start_value_with_fresh_collections()
    {
        // Keeps the old list, so the test can tell a new collection from the old one emptied in
        // place, which other holders would still share.
        var oldInventory = GameManager.playerInventory;
        GameManager.playerInventory.Add(cloak);
        GameManager.playerCoins = 5;
        GameManager.tutorialPoints = 3;
        // The arrays are changed in place, not replaced, so the reset must build new ones or
        // refill them; putting back the old reference would keep the 4.
        GameManager.demandForecast[0] = 4;
        GameManager.highDemand[0] = ItemCategory.Food;
        GameManager.customerRequests[1] = new CustomerRequest(Make.Customer("M"), cloak, 3);
        GameManager.seed = 1;
        GameManager.musicVolume = 0;
        GameManager.calendarDay = 9;
        GameManager.newGame = true;

        StaticReset.ResetAll();

        Assert.NotSame(oldInventory, GameManager.playerInventory);
        Assert.Empty(GameManager.playerInventory);
        Assert.Empty(GameManager.allItems);
        Assert.Equal((1000, -1, 10000, 1f, 1, false), (GameManager.playerCoins, GameManager.tutorialPoints,
            GameManager.seed, GameManager.musicVolume, GameManager.calendarDay, GameManager.newGame));
        // In a fresh game both events of the forecast are -1, the value that a stored event
        // outside its range also loads as.
        Assert.Equal([-1, -1, 0, 0], GameManager.demandForecast);
        Assert.Equal([ItemCategory.none, ItemCategory.none], GameManager.highDemand);
        Assert.Equal(5, GameManager.customerRequests.Length);
        Assert.All(GameManager.customerRequests, Assert.Null);
        Assert.Equal((30000, 2500, 5, 1), (GameManager.currentDebt, GameManager.nextBillAmount,
            GameManager.maxInventorySpace, GameManager.tierLimit));
    }
}
