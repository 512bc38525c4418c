/*
 * Builds the scene objects for the item picker and for a single row of its list. The two static
 * templates wrap the builders: the browser builder hands the row template to InventoryDisplayNew,
 * whose NextRow instantiates it under the scroll content whenever no spare row is left. Both
 * components look up their labels, buttons or images by index in hierarchy order, so the order in
 * which children are created here is a contract with their Initialize methods. Texts that depend
 * on an item start empty and buttons start without handlers, because Initialize and the later
 * refreshes fill them in.
 */
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ui;

/// <summary>
/// The item picker and its row. The browser's labels (title, category, description, price line,
/// owned line) come first in its hierarchy, then its buttons (previous, next, confirm, exit), then
/// the scrolling list the rows go into; a row's labels are name, price and count, its images the
/// highlight, the icon and the count badge (which takes the highlight too).
/// </summary>
public static class InventoryTemplates
{
    /// <summary>
    /// Static fields initialise in textual order, so inventoryRow and top are still unset while
    /// this line runs. The builder is passed as a method and reads both, so it must not be called
    /// before the class has finished initialising.
    /// </summary>
    public static readonly Template inventoryDisplay = new("InventoryDisplay", BuildBrowser);
    public static readonly Template inventoryRow = new("InventoryItem", BuildRow);

    /// <summary>
    /// The 780-high list shows about five and a half rows of this height, before any spacing.
    /// </summary>
    const float rowHeight = 140f;
    /// <summary>
    /// Anchor at the middle of the card's top edge: x counts from the centre line and a negative y
    /// goes down.
    /// </summary>
    static readonly Vector2 top = new(0.5f, 1f);

    static SceneObject BuildBrowser(Transform? parent)
    {
        var card = PopupLook.PopupCard("Inventory Display", parent, new Vector2(980, 1600), out var root);

        PopupLook.Inset(card, "Category Bar", top, new Vector2(0, -215), new Vector2(880, 120));
        PopupLook.Inset(card, "Details", top, new Vector2(0, -1255), new Vector2(880, 320));

        // Creation order from here to the owned line gives texts[0] to texts[4]; a label inserted
        // between them would make the picker write its details into the wrong places.
        var title = Place(UiFactory.Title(card, "Inventory", Theme.headingSize), new Vector2(0, -90), new Vector2(880, 100));
        title.color = Theme.copperDark;
        title.wrap = false;
        title.ShrinkToFit(Theme.smallSize, Theme.headingSize);
        var category = Place(UiFactory.Text(card, "", Theme.headingSize - 6, Alignment.Center, Theme.fontSemiBold), new Vector2(0, -215), new Vector2(600, 100));
        category.wrap = false;
        category.ShrinkToFit(Theme.smallSize, Theme.headingSize - 6);
        var description = Place(UiFactory.Text(card, "", Theme.smallSize, Alignment.TopLeft), new Vector2(95, -1170), new Vector2(650, 130));
        description.wrap = true;
        description.ShrinkToFit(Theme.smallSize * 0.7f, Theme.smallSize);
        var price = Place(UiFactory.Text(card, "", Theme.smallSize, Alignment.Left, Theme.fontSemiBold), new Vector2(95, -1280), new Vector2(650, 56));
        price.wrap = false;
        var owned = Place(UiFactory.Text(card, "", Theme.smallSize, Alignment.Left, Theme.fontMedium), new Vector2(95, -1340), new Vector2(650, 56));
        owned.color = Theme.inkSoft;
        owned.wrap = false;

        var iconRect = UiFactory.Rect("Details Icon", card);
        iconRect.Place(top, new Vector2(-335, -1255), new Vector2(190, 190));
        var icon = iconRect.sceneObject.AddComponent<Image>();
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        // Stays hidden until ShowDetails has an item with an icon to put in it.
        icon.enabled = false;

        // Previous and next must be made before Confirm and Close, since the picker addresses them
        // as buttons[0] to buttons[3] and hides the first two when there is only one category.
        var previous = PopupLook.IconButton(card, "Previous", "Sprites/Ui/arrow-left", 100);
        ((RectTransform)previous.transform).Place(top, new Vector2(-375, -215), new Vector2(100, 100));
        var next = PopupLook.IconButton(card, "Next", "Sprites/Ui/arrow-right", 100);
        ((RectTransform)next.transform).Place(top, new Vector2(375, -215), new Vector2(100, 100));

        var row = UiFactory.Row(card, "Buttons");
        row.childAlignment = Alignment.Center;
        row.rectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(880, Theme.buttonHeight));
        UiFactory.Button(row.transform, "Confirm", null, Theme.primaryButton, 380);
        UiFactory.Button(row.transform, "Close", null, Theme.secondaryButton, 380);

        var list = PopupLook.MoveScrollList(card, "Item List");
        list.rectTransform()!.Place(top, new Vector2(0, -695), new Vector2(880, 780));

        var browser = root.AddComponent<InventoryDisplayNew>();
        // Without both the row template and the content transform, SetItemsCo stops before making
        // any row.
        browser.inventoryItem = inventoryRow;
        browser.content = list.content;
        browser.detailsIcon = icon;
        PopupLook.Animate(root);
        return root;
    }

    static SceneObject BuildRow(Transform? parent)
    {
        var rt = UiFactory.Rect("Inventory Item", parent);
        // On the row's root, so it is found ahead of the children's images as images[0], one of
        // the two that ShowLook switches.
        var back = rt.sceneObject.AddComponent<Image>();
        back.type = ImageType.Sliced;
        var button = rt.sceneObject.AddComponent<Button>();
        button.targetGraphic = back;
        button.pressedScale = 0.98f;
        UiFactory.Size(back, -1, rowHeight);

        var left = new Vector2(0f, 0.5f);
        var iconRect = UiFactory.Rect("Icon", rt);
        iconRect.Place(left, new Vector2(85, 0), new Vector2(110, 110));
        var icon = iconRect.sceneObject.AddComponent<Image>();
        icon.preserveAspect = true;
        icon.raycastTarget = false;

        var name = UiFactory.Text(rt, "", Theme.bodySize, Alignment.Left, Theme.fontSemiBold);
        // A long name takes two lines at the row's size and shrinks at most one step, so rows read alike.
        name.wrap = true;
        name.overflow = TextOverflow.Ellipsis;
        var nameRect = name.rectTransform!;
        nameRect.anchorMin = left;
        nameRect.anchorMax = new Vector2(1f, 0.5f);
        // The name stretches with the row, from 170 after its left edge to 335 before its right; a
        // row 880 wide leaves it 375.
        nameRect.offsetMin = new Vector2(170, -60);
        nameRect.offsetMax = new Vector2(-335, 60);
        name.ShrinkToFit(Theme.smallSize, Theme.bodySize);

        var right = new Vector2(1f, 0.5f);
        var price = UiFactory.Text(rt, "", Theme.bodySize, Alignment.Right, Theme.fontBold);
        price.wrap = false;
        price.rectTransform!.Place(right, new Vector2(-265, 0), new Vector2(130, 80));

        var badgeRect = UiFactory.Rect("Count Badge", rt);
        badgeRect.Place(right, new Vector2(-75, 0), new Vector2(110, 80));
        // Must stay the third image, after the background and the icon: ShowLook also sets
        // images[2]. The coin is therefore added later, where its sprite is left alone.
        var badge = badgeRect.sceneObject.AddComponent<Image>();
        badge.type = ImageType.Sliced;
        badge.raycastTarget = false;
        var count = UiFactory.Text(badgeRect, "", Theme.smallSize, Alignment.Center, Theme.fontSemiBold);
        count.wrap = false;
        UiFactory.Stretch(count.rectTransform!);

        var coinRect = UiFactory.Rect("Coin", rt);
        coinRect.Place(right, new Vector2(-165, 0), new Vector2(52, 52));
        var coin = coinRect.sceneObject.AddComponent<Image>();
        coin.sprite = Resources.Load<Sprite>("Sprites/Ui/coin");
        coin.preserveAspect = true;
        coin.raycastTarget = false;

        var row = rt.sceneObject.AddComponent<InventoryItem>();
        // ShowLook indexes this array, 0 for a normal row and 1 for the chosen one, so the order
        // matters.
        row.sprites = new[] { RowSprite("Sprites/Ui/row-normal"), RowSprite("Sprites/Ui/row-selected") };
        return rt.sceneObject;
    }

    /// <summary>The row highlight, nine-sliced so its rounded corners keep their size at any width.</summary>
    public static Sprite? RowSprite(string path)
    {
        // A sprite that fails to load is passed on as null, and the border is set only on one that
        // exists.
        var sprite = Resources.Load<Sprite>(path);
        if (sprite != null) sprite.border = new Vector4(32, 32, 32, 32);
        return sprite;
    }

    static Label Place(Label label, Vector2 position, Vector2 size)
    {
        // Returns the same label, so creation and placement fit in one expression.
        label.rectTransform!.Place(top, position, size);
        return label;
    }

    /// <summary>
    /// Null when the component's transform is not a RectTransform; the caller placing the scroll
    /// list asserts that it is one.
    /// </summary>
    static RectTransform? rectTransform(this Component c) => c.transform as RectTransform;
}
