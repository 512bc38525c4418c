/*
 * Pages through the game's items and portraits in a grid, one page at a time. Awake loads and
 * paginates all of it once, and Update turns swipes into page turns that wrap at both ends. Each
 * turn plays a sound and then goes through ShowPage, which alone sets the page index, empties the
 * grid and refills it. Bind has to come before Awake, because ShowPage gives up without a grid and
 * the first page would stay blank. The labels are optional and are skipped when null.
 */
using System.Globalization;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.ContentViewer;

/// <summary>Fills the viewer's grid with one page of content and turns pages.</summary>
public sealed class ContentViewerController : Component
{
    List<ContentPage> pages = new();
    GridLayoutGroup? grid;
    Label? title, subtitle, counter;

    public int pageIndex { get; private set; }
    public int pageCount => pages.Count;

    public void Bind(GridLayoutGroup grid, Label title, Label subtitle)
    {
        this.grid = grid;
        this.title = title;
        this.subtitle = subtitle;
    }

    public void BindCounter(Label counter) => this.counter = counter;

    // The first page is built as the scene wakes, so its fonts and pictures are made before the first frame.
    public override void Awake()
    {
        pages = ContentPage.Paginate(Resources.LoadAll<Item>("Items"), Resources.LoadAll<Sprite>("Portraits"));
        ShowPage(0);
    }

    public override void Update()
    {
        // A finger swiping left pulls in the next page; the Right arrow asks for the next page.
        var touch = Gestures.touchSwipe;
        var key = Gestures.keySwipe;
        // The key counts only when there is no touch swipe, so a frame carrying both turns one
        // page, not two.
        if (touch == SwipeDirection.Left || (touch == SwipeDirection.None && key == SwipeDirection.Right)) NextPage();
        else if (touch == SwipeDirection.Right || (touch == SwipeDirection.None && key == SwipeDirection.Left)) PreviousPage();
    }

    /// <summary>
    /// With 5 pages, index 4 wraps to 0.
    /// </summary>
    public void NextPage() => TurnTo(pageIndex + 1 >= pages.Count ? 0 : pageIndex + 1);

    /// <summary>
    /// With no pages this asks for index -1, which ShowPage turns away before using it.
    /// </summary>
    public void PreviousPage() => TurnTo(pageIndex == 0 ? pages.Count - 1 : pageIndex - 1);

    /// <summary>
    /// Awake calls ShowPage directly, so only a page turn makes the sound.
    /// </summary>
    void TurnTo(int index)
    {
        Audio.GameAudio.Play(Audio.GameAudio.page);
        ShowPage(index);
    }

    public void ShowPage(int index)
    {
        // The empty check must stay ahead of the clamp: with no pages the upper bound would be -1,
        // and Math.Clamp throws when the maximum is below the minimum.
        if (grid == null || pages.Count == 0) return;
        pageIndex = Math.Clamp(index, 0, pages.Count - 1);
        foreach (var child in grid.transform.GetChildren()) SceneObject.Destroy(child.sceneObject);
        var page = pages[pageIndex];
        foreach (var item in page.items) ItemCell(item);
        foreach (var portrait in page.portraits) PortraitCell(portrait);
        if (title != null) title.text = page.title;
        // A page holding any items is described by their categories, even if it also has
        // portraits; otherwise the portraits are counted.
        if (subtitle != null) subtitle.text = page.items.Count > 0 ? CategoriesOn(page) : page.portraits.Count + " faces";
        if (counter != null) counter.text = (pageIndex + 1).ToString(CultureInfo.InvariantCulture) + " / " + pages.Count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Duplicates are dropped by their displayed words, so two categories with the same label
    /// appear once.
    /// </summary>
    static string CategoriesOn(ContentPage page) => string.Join(", ", page.items.Select(i => Labels.Category(i.GetCategory())).Distinct());

    /// <summary>The chip's words: "Tier 2 · Boots".</summary>
    public static string TierLine(Item item) =>
        "Tier " + item.GetTeir().ToString(CultureInfo.InvariantCulture) + " \u00b7 " + Labels.Category(item.GetCategory());

    /// <summary>
    /// ItemCell and PortraitCell fetch the column back with GetChild(0), so the stack must remain
    /// the panel's first child. The grid is assumed to be set, which ShowPage checks before making
    /// any cell.
    /// </summary>
    Image Cell(string name)
    {
        var cell = UiFactory.Panel(grid!.transform, name, PanelStyle.Inset);
        var column = UiFactory.Column(cell.transform, "Stack", 6, 12);
        column.childAlignment = Alignment.Top;
        return cell;
    }

    void ItemCell(Item item)
    {
        var cell = Cell(item.name);
        var stack = cell.transform.GetChild(0);
        UiFactory.CentredIcon(stack, item.GetIcon(), 130, 130);

        var name = UiFactory.Text(stack, item.name, Theme.smallSize, Alignment.Center, Theme.fontSemiBold);
        name.wrap = true;
        // A long name wraps first and may shrink from 30 down to 22 to fit its 80 units of height.
        name.ShrinkToFit(22, 30);
        UiFactory.Size(name, -1, 80);

        var chip = UiFactory.Rect("Tier Chip", stack).sceneObject.AddComponent<Image>();
        chip.color = Theme.TierChipColor(item.GetTeir());
        chip.cornerRadius = Theme.smallCornerRadius;
        UiFactory.Size(chip, -1, 40);
        var tier = UiFactory.Text(chip.transform, TierLine(item), 24, Alignment.Center, Theme.fontBold);
        tier.wrap = false;
        tier.ShrinkToFit(20, 24);
        tier.color = Theme.tierChipText;
        UiFactory.Stretch(tier.rectTransform!);

        var detail = UiFactory.Text(stack, Labels.Coins(item.GetBasePriceInt()), 24, Alignment.Center, Theme.fontMedium);
        detail.color = Theme.inkSoft;
        UiFactory.Size(detail, -1, 32);
    }

    void PortraitCell(Sprite portrait)
    {
        var cell = Cell(portrait.name);
        var stack = cell.transform.GetChild(0);
        UiFactory.CentredIcon(stack, portrait, 220, 210, "Face Row");
        var name = UiFactory.Text(stack, portrait.name, Theme.bodySize, Alignment.Center, Theme.fontSemiBold);
        name.ShrinkToFit(20, Theme.bodySize);
        UiFactory.Size(name, -1, 60);
    }
}
