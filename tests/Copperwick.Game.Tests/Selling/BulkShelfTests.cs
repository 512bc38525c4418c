/*
 * Tests the bulk basket in the shop, from its unlock to filling and emptying it. Tests set
 * GameManager's static lists and unlock flag, build the basket with Basket and open its list with
 * OpenList. Pieces then move between GameManager.bulkItems and GameManager.playerInventory:
 * removing a row sends one back to stock, and the inventory browser brings one over. DayManager's
 * mode follows along, ManageInventory while the list is open and ManageShop after it closes.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Physics;
using Copperwick.Engine.Rendering;
using Copperwick.Game.Day;
using Copperwick.Game.SceneBuilders.Shop;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using Make = Copperwick.Game.Tests.State.Make;

namespace Copperwick.Game.Tests.Selling;

[Collection("Statics")]
public sealed class BulkShelfTests
{
    /// <summary>
    /// Shared by the tests, so the expected lists hold the very objects that were put on the shelf
    /// or in stock.
    /// </summary>
    static readonly Item cloak = Make.Item("Blue Cloak", ItemCategory.Cloak, 1, 150);
    static readonly Item cake = Make.Item("Honey Cake", ItemCategory.Food, 1, 90);

    /// <summary>
    /// Builds the basket by hand at the default position and gives it the list template it opens.
    /// Set GameManager.bulkSale before calling this unless the locked state is wanted.
    /// </summary>
    static BulkSale Basket(SellingFixture shop)
    {
        var basket = new SceneObject("Bulk Shelf");
        basket.AddComponent<SpriteRenderer>();
        basket.AddComponent<BoxCollider2D>();
        var bulk = basket.AddComponent<BulkSale>();
        bulk.bulkInventory = SellingTemplates.bulkList;
        shop.game.Step(2);
        return bulk;
    }

    /// <summary>
    /// Calls Clicked directly instead of tapping the screen. While the basket is locked nothing
    /// opens, so the result would be null in spite of the exclamation mark.
    /// </summary>
    static BulkInventory OpenList(SellingFixture shop, BulkSale bulk)
    {
        bulk.Clicked();
        shop.game.Run(0.5f);
        return shop.game.Find<BulkInventory>()!;
    }

    [Fact]
    public void Before_the_unlock_the_basket_is_neither_seen_nor_tapped_and_it_appears_the_moment_it_is_unlocked()
    {
        using var shop = new SellingFixture();
        var bulk = Basket(shop);
        Assert.False(bulk.sceneObject.activeInHierarchy);
        // The basket stands at the origin, so a hit there would mean its collider still answers
        // while hidden. The direct Clicked call below shows that the handler refuses as well.
        Assert.Null(Physics2D.OverlapPoint(System.Numerics.Vector2.Zero));
        bulk.Clicked();
        shop.game.Step(2);
        Assert.Null(shop.game.Find<BulkInventory>());

        // Reaching the level in the middle of a sale shows it at once.
        Copperwick.Game.Progression.ProgressionSystem.ProgressionCheck(Copperwick.Game.Progression.ProgressionSystem.SHELF, false);
        Assert.True(bulk.sceneObject.activeInHierarchy);
        Assert.NotNull(OpenList(shop, bulk));
        Assert.Equal(DayManager.Mode.ManageInventory, DayManager.GetMode());
    }

    [Fact]
    public void The_list_shows_its_rows_and_details_and_removing_a_row_returns_one_copy()
    {
        using var shop = new SellingFixture();
        GameManager.bulkSale = true;
        GameManager.bulkItems = [cloak, cake, cloak];
        GameManager.playerInventory = [cake];
        var list = OpenList(shop, Basket(shop));

        Assert.Contains("3 of 10 places filled", shop.game.VisibleTexts);
        Assert.Equal(3, shop.game.FindAll<BulkItem>().Count);
        Assert.True(shop.game.HasButton("Add Items"));
        // The detail panel is hidden through its alpha: 0 with no row chosen, 1 after a click, and
        // a second click on the same row takes the details away again.
        Assert.Equal(0, list.invBag!.color.a);

        var first = shop.game.FindAll<BulkItem>()[0];
        first.Clicked();
        shop.game.Step();
        Assert.Contains("Base Value: 150 coins", shop.game.VisibleTexts);
        // Owned counts pieces on the shelf too: two cloaks lie there and none is in stock.
        Assert.Contains("Owned: 2", shop.game.VisibleTexts);
        Assert.Equal(1, list.invBag.color.a);
        first.Clicked();
        shop.game.Step();
        Assert.DoesNotContain("Base Value: 150 coins", shop.game.VisibleTexts);

        first.RemoveItem();
        shop.game.Step(2);
        // The first cloak leaves and the order of the rest holds, so cloak, cake, cloak becomes
        // cake, cloak. The removed piece joins the end of the stock.
        Assert.Equal([cake, cloak], GameManager.bulkItems);
        Assert.Equal([cake, cloak], GameManager.playerInventory);
        Assert.Equal(2, shop.game.FindAll<BulkItem>().Count);
        Assert.Contains("2 of 10 places filled", shop.game.VisibleTexts);

        shop.game.Click("Close");
        Assert.Equal(DayManager.Mode.ManageShop, DayManager.GetMode());
    }

    [Fact]
    public void An_empty_shelf_says_so_until_a_piece_is_on_it()
    {
        using var shop = new SellingFixture();
        GameManager.bulkSale = true;
        GameManager.bulkItems = [];
        OpenList(shop, Basket(shop));
        Assert.Contains(BulkInventory.emptyNote, shop.game.VisibleTexts);

        // The list is replaced without telling the open menu, so the note has to follow
        // GameManager.bulkItems from frame to frame.
        GameManager.bulkItems = [cake];
        shop.game.Step();
        Assert.DoesNotContain(BulkInventory.emptyNote, shop.game.VisibleTexts);
    }

    [Theory]
    // nine on the shelf and two in stock: the tenth fills it
    [InlineData(9, 2)]
    // three on the shelf and one in stock: the last piece empties the stock room
    [InlineData(3, 1)]
    public void Adding_stays_in_the_browser_until_the_shelf_is_full_or_the_stock_room_empty(int onShelf, int inStock)
    {
        using var shop = new SellingFixture();
        GameManager.bulkSale = true;
        GameManager.bulkItems = [.. Enumerable.Repeat(cake, onShelf)];
        GameManager.playerInventory = [.. Enumerable.Repeat(cloak, inStock)];
        OpenList(shop, Basket(shop));

        shop.game.Click("Add Items");
        shop.game.RunUntil(() => InventoryItem.selected is { IsAlive: true } && shop.game.HasButton("Confirm"), 3);
        Assert.Contains("Select Items to place on the shelf.", shop.game.VisibleTexts);
        shop.game.Click("Confirm");
        shop.game.Run(1f);

        // One confirm moves one piece: 9 and 2 become 10 and 1, while 3 and 1 become 4 and 0.
        // Either end closes the browser and returns to the list.
        Assert.Equal(onShelf + 1, GameManager.bulkItems.Count);
        Assert.Equal(inStock - 1, GameManager.playerInventory.Count);
        Assert.Null(shop.game.Find<InventoryDisplayNew>());
        Assert.NotNull(shop.game.Find<BulkInventory>());
        Assert.Contains(onShelf + 1 + " of 10 places filled", shop.game.VisibleTexts);
        // The button is missing in both cases, once for lack of room and once for lack of stock.
        Assert.False(shop.game.HasButton("Add Items"));
        Assert.Equal(DayManager.Mode.ManageInventory, DayManager.GetMode());
    }

    [Fact]
    public void With_room_left_the_browser_stays_open_for_the_next_piece()
    {
        using var shop = new SellingFixture();
        GameManager.bulkSale = true;
        // The shelf starts empty here. After one of three pieces is moved, nine places and two
        // pieces remain, so neither reason to close the browser applies.
        GameManager.playerInventory = [cloak, cloak, cake];
        OpenList(shop, Basket(shop));
        shop.game.Click("Add Items");
        shop.game.RunUntil(() => InventoryItem.selected is { IsAlive: true } && shop.game.HasButton("Confirm"), 3);
        shop.game.Click("Confirm");
        shop.game.Run(0.5f);

        Assert.Single(GameManager.bulkItems);
        Assert.NotNull(shop.game.Find<InventoryDisplayNew>());
        // Close leaves the browser and leads back to the shelf's list, not straight to the shop.
        shop.game.Click("Close");
        shop.game.Run(1f);
        Assert.NotNull(shop.game.Find<BulkInventory>());
    }
}
