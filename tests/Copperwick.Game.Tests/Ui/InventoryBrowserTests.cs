/*
 * Tests the item browser by opening it over a list and using it with clicks, keys and swipes. The
 * callbacks given to it write "confirm" and "exit" to the journal, which shows what ran and in
 * which order. The list is split into one page per category: texts[1] of the browser names the
 * page, texts[2] holds the hint, texts[3] the price and texts[4] the owned count. The selected
 * row, the last category and the stock are static, so they carry over from one opening to the next
 * and a test sets those it depends on before it opens the browser.
 */
using Copperwick.Engine.Content;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Tests.Ui;

[Collection("Statics")]
public sealed class InventoryBrowserTests : SpawnFixture
{
    static Item Get(string name) => Resources.Load<Item>("Items/" + name)!;

    /// <summary>
    /// Repeated names stay in the list, so naming an item three times stands for three pieces of
    /// it.
    /// </summary>
    static List<Item> Items(params string[] names) => names.Select(Get).ToList();

    /// <summary>
    /// "confirm" is noted before the caller's own action runs, so anything that action adds to the
    /// journal comes after it. The four steps let the browser fill its page before a test reads it.
    /// The generic Open at the end is the fixture's and fetches the browser that is on the screen.
    /// </summary>
    InventoryDisplayNew Open(List<Item> list, bool twoActions = true, bool keepOpen = false, bool refresh = false, Action? confirm = null)
    {
        spawner.InventoryDisplay(list, "Display an Item?", twoActions, () => { journal.Add("confirm"); confirm?.Invoke(); }, () => journal.Add("exit"), keepOpen, refresh);
        game.Step(4);
        return Open<InventoryDisplayNew>();
    }

    /// <summary>
    /// Gives the names on the current page only, in the order shown. It searches anew at each use,
    /// so it follows a page change once the game has stepped.
    /// </summary>
    List<string> Rows => game.FindAll<InventoryItem>().Select(r => r.texts[0].text).ToList();

    [Fact]
    public void CategoriesComeInTheFixedOrderWithOneRowPerItemAndItsCount()
    {
        // The sword comes first in the list, yet Axes must be the first page: the order of pages
        // does not follow the order of items.
        var list = Items("Iron Longsword", "Iron Longsword", "Copper Hatchet", "Iron Longsword");
        // The stock holds the same four pieces as the list, so the row's x3 and the browser's
        // "Owned: 3" agree.
        GameManager.playerInventory = new List<Item>(list);
        var browser = Open(list);

        Assert.Equal(new[] { ItemCategory.Axe, ItemCategory.Swords }, browser.itemCategories);
        Assert.Equal("Axes", browser.texts[1].text);
        Assert.Equal(new[] { "Copper Hatchet" }, Rows);

        game.Click("Next");
        game.Step(3);
        Assert.Equal("Swords", browser.texts[1].text);
        Assert.Equal(new[] { "Iron Longsword" }, Rows);
        Assert.Equal("x3", game.Find<InventoryItem>()!.texts[2].text);
        Assert.Equal("Owned: 3", browser.texts[4].text);
        Assert.Equal("Base Value: " + list[0].GetBasePriceInt(), browser.texts[3].text);
    }

    /// <summary>
    /// The number is the count of lines the name must take. A long name wraps and may shrink by one
    /// step, but it is neither cut short nor allowed to run into the price in texts[1].
    /// </summary>
    [Theory]
    [InlineData("Pair of Enchanted Striding Boots", 2)]
    [InlineData("Pair of Dragonscale Gauntlets", 2)]
    [InlineData("Brown Wool Cloak", 2)]
    [InlineData("Blue Cloak", 1)] // one line while one line fits
    public void ALongNameFitsBetweenTheIconAndThePrice(string name, int lines)
    {
        Open(Items(name));
        var row = game.Find<InventoryItem>()!;
        var label = row.texts[0];
        Assert.Equal(name, label.text);
        Assert.False(label.isShortened);
        Assert.Equal(lines, label.visibleLines.Count);
        Assert.InRange(label.resolvedFontSize, Theme.smallSize, Theme.bodySize); // the row's size, or one step below
        Assert.False(label.rectTransform!.worldRect.Overlaps(row.texts[1].rectTransform!.worldRect));
    }

    [Fact]
    public void RowsGoMostExpensiveFirstAndTheFirstIsSelected()
    {
        // The items are given neither in the expected order nor in its reverse, nor does the
        // result follow the alphabet, so only sorting by price passes.
        var browser = Open(Items("Copper Hatchet", "Bronze Bearded Axe", "Iron Hand Axe"));
        Assert.Equal(new[] { "Bronze Bearded Axe", "Iron Hand Axe", "Copper Hatchet" }, Rows);
        Assert.Equal("Bronze Bearded Axe", InventoryItem.selected!.item!.name);
        Assert.Contains("Base Value: " + InventoryItem.selected.item.GetBasePriceInt(), browser.texts[3].text);
    }

    [Fact]
    public void TappingARowSelectsItAndTappingItAgainKeepsItChosen()
    {
        // The action reads the selection while it runs, which proves that the selection is still
        // set when Confirm calls back.
        var browser = Open(Items("Copper Hatchet", "Bronze Bearded Axe"), confirm: () => journal.Add("picked " + InventoryItem.selected?.item?.name));
        var rows = game.FindAll<InventoryItem>();
        var cheap = rows.Single(r => r.item!.name == "Copper Hatchet");
        var dear = rows.Single(r => r.item!.name == "Bronze Bearded Axe");

        game.Click("Copper Hatchet");
        Assert.Same(cheap, InventoryItem.selected);
        // sprites[1] marks the chosen row and sprites[0] a plain one. The dearer axe was selected
        // on opening, so it has to change back as the cheaper one is marked.
        Assert.Same(cheap.sprites[1], cheap.images[0].sprite);
        Assert.Same(dear.sprites[0], dear.images[0].sprite);
        Assert.Same(dear.sprites[0], dear.images[2].sprite);

        game.Click("Copper Hatchet"); // as the help page says: tap a row, then Confirm
        Assert.Same(cheap, InventoryItem.selected);
        Assert.Same(cheap.sprites[1], cheap.images[0].sprite);
        game.Click("Confirm");
        Assert.Equal(new[] { "confirm", "picked Copper Hatchet" }, journal);
        Assert.True(browser.isClosing);
    }

    [Fact]
    public void EnterOnAFocusedRowChoosesIt()
    {
        Open(Items("Copper Hatchet", "Bronze Bearded Axe"));
        // The cheaper axe is used because the dearer one is already selected on opening and would
        // prove nothing.
        var cheap = game.FindAll<InventoryItem>().Single(r => r.item!.name == "Copper Hatchet");
        FocusNavigator.Focus(cheap.button!);
        game.Press(Key.Enter);
        Assert.Same(cheap, InventoryItem.selected);
    }

    [Fact]
    public void WithNothingChosenConfirmIsDisabledAndThePickerSaysWhy()
    {
        var browser = Open(Items("Copper Hatchet"));
        // Opening selects the first row, so the selection has to be cleared by hand. The browser
        // notices it in the next step.
        InventoryItem.selected = null;
        game.Step();
        var confirm = browser.buttons[2];
        Assert.False(confirm.IsInteractable());
        Assert.Equal(InventoryDisplayNew.chooseFirstHint, browser.texts[2].text);
        Tap(confirm);
        Assert.Empty(journal);
        Assert.False(browser.isClosing);

        game.Click("Copper Hatchet");
        game.Step();
        Assert.True(confirm.IsInteractable());
    }

    [Fact]
    public void SwipesAndKeysChangeThePageWrappingAround()
    {
        new Engine.Core.SceneObject("Swipes").AddComponent<SwipeDetector>().detectSwipeOnlyAfterRelease = true;
        var browser = Open(Items("Honey Cake", "Copper Hatchet", "Iron Longsword"));
        Assert.Equal("Food", browser.texts[1].text);

        game.Swipe(SwipeDirection.Left); // a finger pulls the next page in
        game.Step(3);
        Assert.Equal("Axes", browser.texts[1].text);
        game.Press(Key.Right); // on the keyboard Right is next
        game.Step(3);
        Assert.Equal("Swords", browser.texts[1].text);
        // Swords is the last of the three pages, so Right wraps to Food, and Previous then wraps
        // back from Food to Swords.
        game.Press(Key.Right);
        game.Step(3);
        Assert.Equal("Food", browser.texts[1].text);
        game.Click("Previous");
        game.Step(3);
        Assert.Equal("Swords", browser.texts[1].text);
        Assert.Equal(new[] { "Iron Longsword" }, Rows);
    }

    [Fact]
    public void TheConfirmRunsTheCallersActionThenCloses()
    {
        var browser = Open(Items("Honey Cake"), confirm: () => journal.Add("picked " + InventoryItem.selected?.item?.name));
        game.Click("Confirm");
        Assert.Equal(new[] { "confirm", "picked Honey Cake" }, journal);
        // Closing begins within the click, but the browser stays on the screen until its closing
        // has run, hence the wait before the next checks.
        Assert.True(browser.isClosing);
        game.Run(0.3f);
        // Closed, it is put aside for the next opening: off screen and found by no search.
        Assert.False(browser.isActiveAndEnabled);
        Assert.Null(game.Find<InventoryDisplayNew>());
    }

    [Fact]
    public void KeptOpenWithoutARefreshTheListIsLeftAsItWas()
    {
        var list = Items("Honey Cake", "Herbal Tonic");
        // The action takes the Honey Cake out of the caller's list, but without a refresh its row
        // stays. Herbal Tonic is not among the rows because it is on another page.
        var browser = Open(list, keepOpen: true, confirm: () => list.RemoveAt(0));
        game.Click("Confirm");
        game.Step(3);
        Assert.False(browser.isClosing);
        Assert.Equal(new[] { "Honey Cake" }, Rows);
    }

    [Fact]
    public void KeptOpenAndRefreshedItFollowsTheListAndClosesWhenItIsEmpty()
    {
        var list = Items("Honey Cake", "Copper Hatchet", "Iron Longsword");
        // The action removes the item from the very list the browser was given, and the browser
        // reads that list again after each Confirm.
        var browser = Open(list, keepOpen: true, refresh: true, confirm: () => list.Remove(InventoryItem.selected!.item!));
        game.Click("Next");
        game.Step(3);
        Assert.Equal("Axes", browser.texts[1].text);

        game.Click("Confirm"); // the last axe goes: the page falls back to the first category
        game.Step(3);
        Assert.Equal(new[] { ItemCategory.Food, ItemCategory.Swords }, browser.itemCategories);
        Assert.Equal("Food", browser.texts[1].text);

        // This takes the only food, so the first page is now Swords, the one category left.
        game.Click("Confirm");
        game.Step(3);
        Assert.Equal("Swords", browser.texts[1].text);
        Assert.False(game.HasButton("Next")); // one page left: nothing to page through

        // Drops the two earlier confirms, so the comparison below covers the last click alone.
        journal.Clear();
        game.Click("Confirm"); // the very last item: the browser runs its exit action and closes
        Assert.Equal(new[] { "confirm", "exit" }, journal);
        Assert.True(browser.isClosing);
    }

    [Fact]
    public void ExitRemembersTheCategoryOnlyWhileTheStockRoomHoldsOne()
    {
        // The stock decides whether the category is remembered: with a sword in it, closing on the
        // Swords page stores Swords, and the next opening starts there.
        GameManager.playerInventory = Items("Iron Longsword");
        Open(Items("Honey Cake", "Iron Longsword"));
        game.Click("Next");
        game.Step(3);
        game.Click("Close");
        Assert.Equal(new[] { "exit" }, journal);
        Assert.Equal(ItemCategory.Swords, InventoryDisplayNew.lastCategory);
        // Lets the first browser finish closing, so that the next Open does not meet it still on
        // the screen.
        game.Run(0.3f);

        var next = Open(Items("Honey Cake", "Iron Longsword"));
        Assert.Equal("Swords", next.texts[1].text);
        // With no sword left in the stock, leaving the same page stores none instead.
        GameManager.playerInventory.Clear();
        game.Press(Key.Escape);
        Assert.Equal(ItemCategory.none, InventoryDisplayNew.lastCategory);
    }

    [Fact]
    public void ARememberedCategoryTheListLacksOpensTheFirstPage()
    {
        // Set before opening, since the browser picks its first page from it. Swords is not in the
        // list below, so page 0 is used.
        InventoryDisplayNew.lastCategory = ItemCategory.Swords;
        var browser = Open(Items("Honey Cake", "Copper Hatchet"));
        Assert.Equal(0, browser.catIndex);
        Assert.Equal("Food", browser.texts[1].text);
    }

    [Fact]
    public void AnEmptyListShowsOneEmptyPageAndAOneActionBrowserHasNoConfirm()
    {
        var browser = Open(new List<Item>(), twoActions: false);
        // An empty list still yields one page, of category none, so the browser has a page to show
        // although it has no rows and no selection.
        Assert.Equal(new[] { ItemCategory.none }, browser.itemCategories);
        Assert.Equal("None", browser.texts[1].text);
        Assert.Empty(Rows);
        Assert.Null(InventoryItem.selected);
        Assert.False(game.HasButton("Confirm"));
        Assert.False(game.HasButton("Next"));
        Assert.True(game.HasButton("Close"));
    }

    [Fact]
    public void AtTheMarketThePriceLineIsTodaysPriceAndDemandColoursTheRow()
    {
        GameManager.highDemand = new[] { ItemCategory.Swords, ItemCategory.none };
        // The mode has to be set before the browser opens: it switches the price line from "Base
        // Value" to "Current Price".
        Copperwick.Game.Day.DayManager.SetMode(Copperwick.Game.Day.DayManager.Mode.Shopping);
        var browser = Open(Items("Iron Longsword"));
        Assert.Equal("Current Price: 992", browser.texts[3].text);
        var row = game.Find<InventoryItem>()!;
        Assert.Equal("992", row.texts[1].text);
        Assert.Equal(InventoryItem.highDemandColor, row.texts[0].color);
        // The colour is not all: an arrow beside the name says which way demand goes.
        var arrow = row.texts[0].GetComponentsInChildren<Image>().Single(i => i.name == DemandArrow.objectName);
        Assert.True(arrow.isActiveAndEnabled);
        Assert.Equal(DemandArrow.upSprite, "Sprites/Ui/" + arrow.sprite!.name);
    }

    [Fact]
    public void AtTheMarketEnterAloneBuysNothingButATabbedConfirmDoes()
    {
        Copperwick.Game.Day.DayManager.SetMode(Copperwick.Game.Day.DayManager.Mode.Shopping);
        Open(Items("Honey Cake"), keepOpen: true);
        // Three presses also catch an Enter that first only moves the focus and then buys.
        for (int i = 0; i < 3; i++) { game.Press(Key.Enter); game.Step(); }
        Assert.Empty(journal);

        // Tabs until the focused control is labelled Confirm. Having nothing focused counts as no
        // match, and ten tries keep the loop from running on if Confirm is never reached.
        for (int i = 0; i < 10 && EventSystem.currentSelectedGameObject?.GetComponentInChildren<Label>()?.text != "Confirm"; i++) game.Press(Key.Tab);
        game.Press(Key.Enter);
        Assert.Equal(new[] { "confirm" }, journal);
    }

    [Fact]
    public void ARowInNoDemandHasNoArrowAndLowDemandPointsDown()
    {
        // High demand is emptied and low demand names Food only, so the sword on the second page
        // is in neither list.
        GameManager.highDemand = [];
        GameManager.lowDemand = new[] { ItemCategory.Food, ItemCategory.none };
        Open(Items("Honey Cake", "Iron Longsword"));
        var cake = game.Find<InventoryItem>()!;
        var arrow = cake.texts[0].GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.name == DemandArrow.objectName);
        Assert.Equal(DemandArrow.downSprite, "Sprites/Ui/" + arrow.sprite!.name);
        game.Click("Next");
        game.Step(3);
        var sword = game.Find<InventoryItem>()!;
        Assert.DoesNotContain(sword.texts[0].GetComponentsInChildren<Image>(), i => i.name == DemandArrow.objectName);
    }

    [Fact]
    public void TheArrowKeysScrollALongListWithMomentumAndStopAtItsEnd()
    {
        // All the armour is loaded to get a list longer than its view; a list that fits would have
        // nowhere to scroll.
        var armour = Engine.Content.Resources.LoadAll<Item>("Items").Where(i => i.category == ItemCategory.Armor).ToList();
        Open(armour);
        var list = Open<InventoryDisplayNew>().GetComponentInChildren<MoveScrollRect>()!;
        // The position runs from 1 at the top to 0 at the bottom.
        Assert.Equal(1f, list.verticalNormalizedPosition, 0.01f);

        game.Click(Rows[0]); // a clicked row hands the arrows to its list
        game.Press(Key.Down);
        float afterOne = list.verticalNormalizedPosition;
        // One press must leave the top, if only by a little.
        Assert.InRange(afterOne, 0f, 0.999f);
        for (int i = 0; i < 6; i++) game.Press(Key.Down);
        // Gives the momentum time to run out. The list must then rest at the very bottom with no
        // speed left, not beyond the end.
        game.Run(1f);
        Assert.Equal(0f, list.verticalNormalizedPosition, 0.001f);
        Assert.Equal(0f, list.ySpeed, 0.01f);
    }
}
