/*
 * Checks what a tap on a shelf does: an empty shelf opens the inventory browser, and a filled one
 * asks whether to take its item back. Each test builds a SellingFixture, sets the inventory and
 * tutorial state on GameManager, taps through ShelfClicked and then steps the game so that the
 * interface can appear or close. The results are read from the shelf, the player inventory and the
 * DayManager mode, which must return to ManageShop once the question or browser is finished. That
 * state and InventoryItem.selected are static, so the class belongs to the "Statics" collection,
 * whose tests xUnit does not run in parallel with each other.
 */
using Copperwick.Engine.Input;
using Copperwick.Game.Day;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using Make = Copperwick.Game.Tests.State.Make;

namespace Copperwick.Game.Tests.Selling;

[Collection("Statics")]
public sealed class ShelfTests
{
    /// <summary>
    /// The two items sit in different categories, which lets Browse reach either by changing
    /// category. They are shared instances, so the tests can compare by reference.
    /// </summary>
    static readonly Item cloak = Make.Item("Blue Cloak", ItemCategory.Cloak, 1, 150);
    static readonly Item cake = Make.Item("Honey Cake", ItemCategory.Food, 1, 90);

    /// <summary>Opens the browser from an empty shelf and waits for its first row to be chosen.</summary>
    static void Browse(SellingFixture shop, Shelf shelf, Item wanted)
    {
        // The wanted item must be in the player inventory, or paging never reaches it. The wait
        // insists on a living row because the static selection may be null, or may still point at
        // a row that has been destroyed.
        shelf.ShelfClicked();
        shop.game.RunUntil(() => InventoryItem.selected is { IsAlive: true }, 2);
        shop.game.RepeatUntil(() => InventoryItem.selected?.item == wanted, () =>
        {
            shop.game.Find<InventoryDisplayNew>()!.NextCategory();
            shop.game.Step(3);
        }, 3);
    }

    [Fact]
    public void Placing_takes_the_first_matching_piece_and_taking_back_puts_it_at_the_end()
    {
        using var shop = new SellingFixture();
        // The same cloak stands on both sides of the cake to show which piece is taken. Removing
        // the first leaves [cake, cloak]; removing the last would leave [cloak, cake].
        GameManager.playerInventory = [cloak, cake, cloak];
        var shelf = shop.Shelf(5);

        Browse(shop, shelf, cloak);
        Assert.Equal(DayManager.Mode.ManageInventory, DayManager.GetMode());
        shop.game.Click("Confirm");
        shop.game.RunUntil(() => shop.game.Find<InventoryDisplayNew>() == null, 2);

        Assert.Same(cloak, shelf.GetItem());
        Assert.Same(cloak.icon, shelf.spriteRenderer!.sprite);
        Assert.Equal([cake, cloak], GameManager.playerInventory);
        Assert.Same(cloak, GameManager.shelfItems.Single().item);
        Assert.Equal(DayManager.Mode.ManageShop, DayManager.GetMode());

        // This second tap meets a filled shelf, so it brings up the question instead of the
        // browser.
        shelf.ShelfClicked();
        shop.game.Step();
        shop.game.Click("Yes");
        shop.game.Step();

        Assert.Null(shelf.GetItem());
        // Taking the item back empties the shelf's saved entry but does not remove it, so Single
        // still finds one.
        Assert.Null(GameManager.shelfItems.Single().item);
        Assert.Equal([cake, cloak, cloak], GameManager.playerInventory);
        Assert.Equal(DayManager.Mode.ManageShop, DayManager.GetMode());
    }

    public enum Answer { SwipeLeft, SwipeRight, LeftKey, RightKey, KeepTab, TakeBackTab, NoButton, YesButton, Escape }

    [Theory]
    [InlineData(Answer.SwipeLeft, false)]
    [InlineData(Answer.SwipeRight, true)]
    [InlineData(Answer.LeftKey, false)]
    [InlineData(Answer.RightKey, true)]
    [InlineData(Answer.KeepTab, false)]
    [InlineData(Answer.TakeBackTab, true)]
    [InlineData(Answer.NoButton, false)]
    [InlineData(Answer.YesButton, true)]
    [InlineData(Answer.Escape, false)]
    public void Remove_is_answered_by_swipes_keys_the_cards_sides_and_its_buttons(Answer answer, bool removed)
    {
        using var shop = new SellingFixture();
        // The cake is there to show where the cloak lands: [cake, cloak] means it was appended.
        GameManager.playerInventory = [cake];
        var shelf = shop.Shelf(2, cloak);
        shelf.ShelfClicked();
        shop.game.Step(2);
        Assert.Contains("Remove?", shop.game.VisibleTexts);
        Assert.Contains("Blue Cloak", shop.game.VisibleTexts);

        switch (answer)
        {
            case Answer.SwipeLeft: shop.game.Swipe(SwipeDirection.Left); break;
            case Answer.SwipeRight: shop.game.Swipe(SwipeDirection.Right); break;
            case Answer.LeftKey: shop.game.Press(Key.Left); break;
            case Answer.RightKey: shop.game.Press(Key.Right); break;
            case Answer.KeepTab: shop.game.Click("Keep"); break;
            case Answer.TakeBackTab: shop.game.Click("Take Back"); break;
            case Answer.NoButton: shop.game.Click("No"); break;
            case Answer.YesButton: shop.game.Click("Yes"); break;
            case Answer.Escape: shop.game.Press(Key.Escape); break;
        }
        shop.game.Step(2);

        Assert.Equal(removed ? null : cloak, shelf.GetItem());
        Assert.Equal(removed ? [cake, cloak] : [cake], GameManager.playerInventory);
        // Whichever way the question was answered, both the card and its prompt must be gone, and
        // the floor must be back in ManageShop.
        Assert.Null(shop.game.Find<InventoryCard>());
        Assert.Null(shop.game.Find<ResponsePrompt>());
        Assert.Equal(DayManager.Mode.ManageShop, DayManager.GetMode());

        // The question is gone, so a later swipe must not reach the shelf.
        shop.game.Press(Key.Right);
        Assert.Equal(removed ? null : cloak, shelf.GetItem());
    }

    [Fact]
    public void A_busy_floor_ignores_taps_and_an_empty_stock_room_offers_nothing()
    {
        using var shop = new SellingFixture();
        var shelf = shop.Shelf(1);
        shelf.ShelfClicked();
        shop.game.Step(2);
        Assert.Null(shop.game.Find<InventoryDisplayNew>());
        Assert.Equal(DayManager.Mode.ManageShop, DayManager.GetMode());

        // With stock now available, the OpenShop mode is the only reason left for the tap to be
        // ignored.
        GameManager.playerInventory = [cake];
        DayManager.SetMode(DayManager.Mode.OpenShop);
        shelf.ShelfClicked();
        shop.game.Step(2);
        Assert.Null(shop.game.Find<InventoryDisplayNew>());
    }

    [Fact]
    public void Confirming_without_a_chosen_row_places_nothing_but_gives_the_floor_back()
    {
        using var shop = new SellingFixture();
        GameManager.playerInventory = [cake];
        var shelf = shop.Shelf(1);
        shelf.ShowItemsToAdd();
        // Clearing the static selection just before the confirm makes AddSelectedItem run with
        // nothing chosen. It must still hand the mode back, or the floor would stay locked to
        // taps.
        InventoryItem.selected = null;
        shelf.AddSelectedItem();
        Assert.Null(shelf.GetItem());
        Assert.Equal([cake], GameManager.playerInventory);
        Assert.Equal(DayManager.Mode.ManageShop, DayManager.GetMode());
    }

    [Fact]
    public void The_first_item_placed_in_a_new_game_moves_the_lesson_on()
    {
        using var shop = new SellingFixture();
        GameManager.newGame = true;
        // The lesson moves only from 1 to 2. The second placement starts at 2 and must leave it
        // there, although newGame is still true.
        GameManager.tutorialPoints = 1;
        GameManager.playerInventory = [cake, cloak];
        var first = shop.Shelf(0);
        Browse(shop, first, cake);
        first.AddSelectedItem();
        Assert.Equal(2, GameManager.tutorialPoints);

        // Browse accepts any living selected row, so frames pass here before the next browser is
        // opened.
        shop.game.Step(3);
        var second = shop.Shelf(1);
        Browse(shop, second, cloak);
        second.AddSelectedItem();
        Assert.Equal(2, GameManager.tutorialPoints);
    }
}
