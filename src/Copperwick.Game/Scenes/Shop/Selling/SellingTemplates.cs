/*
 * Builds the shop's selling panels in code, each as a template whose builder makes a new object
 * tree under the given parent and returns its root. A builder lays out labels, pictures and
 * buttons, then leaves the changing contents to the component it adds. The two list builders make
 * no rows themselves: they give their component a row template and the scroll list's content area.
 * Creation order matters, because components can find parts by their place in the hierarchy; the
 * haggle panel instead assigns its parts to its component's fields. Positions are hand-set box
 * centres measured from an anchor, so neighbouring numbers depend on each other.
 */
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.Selling;
using Copperwick.Game.SceneBuilders.Notebook;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Shop;

/// <summary>
/// The selling panels of the shop: the item card shown with "Remove?", the haggle panel, the
/// request list and its row, the bulk shelf's list and its row. The haggle panel sits in the upper
/// half of the screen, so the customer at the counter and the dialogue box stay in view below it.
/// Each keeps the hierarchy order its component reads.
/// </summary>
public static class SellingTemplates
{
    /// <summary>
    /// A template takes its builder as a method, so the rows below can be handed to the lists
    /// unbuilt. A builder must accept a null parent and return the outermost object, not the card
    /// inside it.
    /// </summary>
    public static readonly Template inventoryCard = new("InventoryCard", BuildInventoryCard);
    public static readonly Template customerDisplay = new("CustomerDisplay", BuildCustomerDisplay);
    public static readonly Template requestList = new("CustomerRequestDisplay", BuildRequestList);
    public static readonly Template requestRow = new("RequestItem", BuildRequestRow);
    public static readonly Template bulkList = new("BulkInventory", BuildBulkList);
    public static readonly Template bulkRow = new("BulkItem", BuildBulkRow);

    /// <summary>
    /// Static fields are set in the order they are written, so these anchors get their values after
    /// the templates above. A builder run while the class is still initialising would read zero
    /// vectors and place everything from the wrong corner.
    /// </summary>
    static readonly Vector2 top = new(0.5f, 1f);
    static readonly Vector2 left = new(0f, 0.5f);
    static readonly Vector2 right = new(1f, 0.5f);

    // ---------------------------------------------------------------- the item card

    static SceneObject BuildInventoryCard(Transform? parent)
    {
        var root = UiFactory.Rect("Inventory Card", parent);
        UiFactory.Stretch(root);
        var card = UiFactory.Panel(root, "Card").rectTransform!;
        // Anchored to the bottom edge: centre 1555 up and 600 tall, so the card spans 1255 to
        // 1855. The side tabs use the same 1555 and have to move with it.
        card.Place(new Vector2(0.5f, 0f), new Vector2(0, 1555), new Vector2(800, 600));

        // Labels first, in the card's order: name, category and tier, description, value.
        var name = Text(card, "", Theme.headingSize, Alignment.Left, Theme.fontBold, top, new Vector2(110, -80), new Vector2(520, 90));
        name.color = Theme.copperDark;
        name.wrap = false;
        name.ShrinkToFit(Theme.smallSize, Theme.headingSize);
        // Left empty, but it has to exist even so: without it the description and value would each
        // move up one place in the label order.
        Text(card, "", Theme.smallSize, Alignment.Left, Theme.fontSemiBold, top, new Vector2(110, -160), new Vector2(520, 56)).color = Theme.inkSoft;
        var description = Text(card, "", Theme.smallSize, Alignment.TopLeft, Theme.fontRegular, top, new Vector2(0, -345), new Vector2(720, 230));
        description.wrap = true;
        description.ShrinkToFit(Theme.smallSize * 0.7f, Theme.smallSize);
        var value = Text(card, "", Theme.bodySize, Alignment.Center, Theme.fontBold, top, new Vector2(0, -530), new Vector2(720, 70));
        value.color = Theme.ink;

        // The picture spans -370 to -160 from the card's middle and the labels beside it start at
        // 110 - 260 = -150, a gap of 10. It ends 230 below the card's top, exactly where the
        // description box begins.
        UiFactory.Picture(card, "Item Icon", null, top, new Vector2(-265, -125), 210);

        // The tabs hang from the root rather than the card and come after it, so their own labels
        // follow the card's four and leave those positions alone. Keep is the first button in the
        // hierarchy and Take Back the second.
        SideTab(root, "Keep", "Sprites/Ui/arrow-left", new Vector2(0, 0), new Vector2(70, 1555));
        SideTab(root, "Take Back", "Sprites/Ui/arrow-right", new Vector2(1, 0), new Vector2(-70, 1555));
        root.sceneObject.AddComponent<InventoryCard>();
        return root.sceneObject;
    }

    /// <summary>
    /// The sign of the x offset must suit the anchor: 70 from the left edge or -70 from the right
    /// puts a 130-wide tab 5 to 135 inside the screen. The arrow takes the upper part of the tab
    /// and the label the lower.
    /// </summary>
    static void SideTab(RectTransform root, string label, string arrow, Vector2 anchor, Vector2 at)
    {
        var tab = UiFactory.Rect(label, root);
        tab.Place(anchor, at, new Vector2(130, 320));
        var face = tab.sceneObject.AddComponent<Image>();
        face.color = Theme.wood;
        face.outlineColor = Theme.brass;
        face.outlineWidth = Theme.outlineWidth;
        face.cornerRadius = Theme.cornerRadius;
        var button = tab.sceneObject.AddComponent<Button>();
        button.targetGraphic = face;
        var text = UiFactory.Text(tab, label, Theme.smallSize * 0.8f, Alignment.Center, Theme.fontSemiBold);
        text.color = Theme.cream;
        text.wrap = true;
        text.ShrinkToFit(Theme.smallSize * 0.55f, Theme.smallSize * 0.8f);
        text.rectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(120, 110));
        UiFactory.Picture(tab, "Arrow", Resources.Load<Sprite>(arrow), new Vector2(0.5f, 1f), new Vector2(0, -95), 90).color = Theme.cream;
    }

    // ---------------------------------------------------------------- the haggle

    static SceneObject BuildCustomerDisplay(Transform? parent)
    {
        var root = UiFactory.Rect("Customer Display", parent);
        UiFactory.Stretch(root);
        var card = UiFactory.Panel(root, "Card").rectTransform!;
        // Tight under the level plate and no taller than it must be, so the customer's portrait in
        // the dialogue box below (a refusal is spoken over the card) leaves the key hint readable.
        card.Place(new Vector2(0.5f, 1f), new Vector2(0, -340 - 420), new Vector2(1040, 840));
        // Added before its children, unlike the components of the other builders, because the
        // pictures and the tap handler below are attached to it as they are made.
        var display = root.sceneObject.AddComponent<CustomerDisplay>();

        display.itemIcon = UiFactory.Picture(card, "Item Icon", null, top, new Vector2(-415, -135), 170);

        var plate = UiFactory.Panel(card, "Name Plate", PanelStyle.Wood);
        plate.rectTransform!.Place(top, new Vector2(-60, -90), new Vector2(520, 100));
        plate.raycastTarget = false;
        var name = UiFactory.Text(plate.transform, "", Theme.bodySize + 4, Alignment.Center, Theme.fontBold);
        name.wrap = false;
        name.ShrinkToFit(Theme.smallSize * 0.8f, Theme.bodySize + 4);
        UiFactory.Stretch(name.rectTransform!, new Padding(20, 20, 6, 6));
        var basePrice = Text(card, "Base price: {0}", Theme.smallSize + 2, Alignment.Center, Theme.fontSemiBold, top, new Vector2(-60, -185), new Vector2(520, 60));
        basePrice.color = Theme.inkSoft;

        var frame = UiFactory.Rect("Portrait Frame", card).sceneObject.AddComponent<Image>();
        frame.color = Theme.parchmentLight;
        frame.outlineColor = Theme.brass;
        frame.outlineWidth = Theme.frameWidth;
        frame.cornerRadius = Theme.cornerRadius;
        frame.rectTransform!.Place(top, new Vector2(320, -140), new Vector2(170, 170));
        // A tap on the customer opens the notebook at their page.
        var notebook = frame.sceneObject.AddComponent<Button>();
        notebook.targetGraphic = frame;
        notebook.pressedScale = 0.96f;
        // The handler looks up the customer at the moment of the tap, not now, when the panel is
        // still being built and has none. With no customer set, the notebook is opened with a null
        // name.
        notebook.onClick.AddListener(() => NotebookTemplates.Open(display.customer?.name));
        display.Portrait = UiFactory.Picture(frame.rectTransform, "Portrait", null, new Vector2(0.5f, 0.5f), Vector2.Zero, 145);
        var who = Text(card, "", Theme.smallSize, Alignment.Center, Theme.fontSemiBold, top, new Vector2(320, -248), new Vector2(230, 44));
        // One line that shrinks as far as the minimum text size: the box is only 230 wide, centred
        // under the 170-wide portrait frame, and spans 226 to 270 below the card's top, just clear
        // of the frame's end at 225.
        who.wrap = false;
        who.ShrinkToFit(Theme.minimumTextSize, Theme.smallSize);
        who.color = Theme.copperDark;
        // What the notebook says of this customer; it ends under the name and runs left, so a long line still fits.
        // It is set at the smallest size the game allows, never below it, in a box wide enough for its longest form.
        var notes = Text(card, "First visit", Theme.minimumTextSize, Alignment.Right, Theme.fontSemiBold, top, new Vector2(20, -288), new Vector2(900, 40));
        notes.wrap = false;
        notes.color = Theme.inkSoft;
        display.notebookLine = notes;

        // The text is a pattern with one slot, {0}, for the percentage; a reworded line has to
        // keep the slot. The same holds for the base price label above.
        var percent = Text(card, "You ask {0}% of the base price", Theme.bodySize, Alignment.Center, Theme.fontSemiBold, top, new Vector2(0, -335), new Vector2(960, 70));
        percent.color = Theme.ink;

        // Each panel gets its own counter. It has to exist before the button row, since Lower and
        // Raise are bound to this instance's methods.
        var counterObject = ValueCounterTemplate.counter.Instantiate(card);
        ((RectTransform)counterObject.transform).Place(top, new Vector2(0, -490), new Vector2(ValueCounterTemplate.width, ValueCounterTemplate.tileHeight + 130));
        var counter = counterObject.GetComponent<ValueCounter>()!;

        var row = UiFactory.Row(card, "Buttons");
        row.childAlignment = Alignment.Center;
        // The row's centre lies 207 below the counter's (697 - 490). Half the counter's height
        // plus half a button's must stay within that, or the two overlap.
        row.rectTransform!.Place(top, new Vector2(0, -697), new Vector2(960, Theme.buttonHeight));
        PopupLook.IconButton(row.transform, "Lower", "Sprites/Ui/minus", 110, counter.ValueDown);
        var confirm = UiFactory.Button(row.transform, "Offer", null, Theme.successButton, 420);
        PopupLook.IconButton(row.transform, "Raise", "Sprites/Ui/plus", 110, counter.ValueUp);
        var keys = Text(card, "Tap a place and swipe up or down, or use the arrows, digits and Enter.", Theme.smallSize * 0.75f, Alignment.Center, Theme.fontRegular, top, new Vector2(0, -782), new Vector2(960, 46));
        keys.color = Theme.inkSoft;
        // The label's own text is passed back as the keyboard wording, so that sentence is written
        // once. The gamepad wording is put together here, with the button's name as it stands when
        // the panel is built.
        KeyHint.AddTo(keys, keys.text, $"Tap a place and swipe up or down, or use the d-pad and {KeyNames.Of(GamepadButton.A)}.");

        // Order within both arrays counts: the item's name comes before its base price, and the
        // customer's name before the percentage.
        display.itemText = [name, basePrice];
        display.displayText = [who, percent];
        display.confirm = confirm;
        display.counter = counter;
        return root.sceneObject;
    }

    // ---------------------------------------------------------------- the request list

    static SceneObject BuildRequestList(Transform? parent)
    {
        // The helper returns the card to fill and, through the out parameter, the root around it.
        // Parts go on the card, while the component and the returned value belong to the root.
        var card = PopupLook.PopupCard("Customer Request Display", parent, new Vector2(980, 1250), out var root);
        // No click action is given here, so closing has to be attached to the button after it is
        // built.
        var close = UiFactory.Button(card, "Close", null, Theme.secondaryButton, 380);
        ((RectTransform)close.transform).Place(new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(380, Theme.buttonHeight));
        var heading = UiFactory.Title(card, "Customer Orders", Theme.headingSize);
        heading.color = Theme.copperDark;
        heading.rectTransform!.Place(top, new Vector2(0, -85), new Vector2(880, 90));
        var note = Text(card, "Have the item in your stock room (not on a shelf) when the customer comes back.", Theme.smallSize * 0.85f, Alignment.Center, Theme.fontRegular, top, new Vector2(0, -170), new Vector2(860, 90));
        note.wrap = true;
        note.color = Theme.inkSoft;
        var list = UiFactory.ScrollList(card, "Request List");
        ((RectTransform)list.transform).Place(top, new Vector2(0, -600), new Vector2(880, 740));
        var display = root.AddComponent<CustomerRequestDisplay>();
        // Hands over the row's template, not a row: the list starts empty and its rows belong
        // under the content area set next.
        display.requestItem = requestRow;
        display.content = list.content;
        PopupLook.Animate(root);
        return root;
    }

    static SceneObject BuildRequestRow(Transform? parent)
    {
        var rt = UiFactory.Rect("Request Item", parent);
        var back = rt.sceneObject.AddComponent<Image>();
        back.color = Theme.rowColor;
        back.cornerRadius = Theme.smallCornerRadius;
        back.outlineColor = Theme.woodLight;
        back.outlineWidth = 2;
        back.raycastTarget = false;
        // Only the height is fixed; the width is left at -1. The order text ends 605 from the left
        // and the portrait begins 250 from the right, so a row narrower than 855 would make them
        // overlap. The list is 880 wide.
        UiFactory.Size(back, -1, 150);
        var order = UiFactory.Text(rt, "", Theme.smallSize, Alignment.Left, Theme.fontSemiBold);
        order.wrap = true;
        order.ShrinkToFit(Theme.smallSize * 0.65f, Theme.smallSize);
        order.rectTransform!.Place(left, new Vector2(155 + 225, 0), new Vector2(450, 130));
        var count = UiFactory.Text(rt, "", Theme.bodySize, Alignment.Center, Theme.fontBold);
        count.wrap = false;
        count.rectTransform!.Place(right, new Vector2(-70, -18), new Vector2(90, 60));
        // Keep these three in sequence. The strip's image sits on the row itself and so comes
        // first, followed by the item, the portrait and the bag.
        UiFactory.Picture(rt, "Item Icon", null, left, new Vector2(80, 0), 110);
        UiFactory.Picture(rt, "Portrait", null, right, new Vector2(-195, 0), 110);
        UiFactory.Picture(rt, "Stock Bag", Resources.Load<Sprite>("Sprites/Ui/bag"), right, new Vector2(-70, 32), 52);
        rt.sceneObject.AddComponent<RequestItem>();
        return rt.sceneObject;
    }

    // ---------------------------------------------------------------- the bulk shelf

    static SceneObject BuildBulkList(Transform? parent)
    {
        var card = PopupLook.PopupCard("Bulk Inventory", parent, new Vector2(980, 1600), out var root);
        // The inset covers 1050 to 1350 below the card's top. The description, value and owned
        // labels and the bag are all placed inside that band, and the list ends 30 above it at
        // 1020, so a change to one affects the rest.
        PopupLook.Inset(card, "Details", top, new Vector2(0, -1200), new Vector2(880, 300));

        // Labels first: capacity, description, value, owned.
        var capacity = Text(card, "{0} of {1} places filled", Theme.bodySize, Alignment.Center, Theme.fontSemiBold, top, new Vector2(0, -175), new Vector2(860, 64));
        capacity.color = Theme.inkSoft;
        var description = Text(card, "", Theme.smallSize, Alignment.TopLeft, Theme.fontRegular, top, new Vector2(95, -1135), new Vector2(650, 130));
        description.wrap = true;
        description.ShrinkToFit(Theme.smallSize * 0.7f, Theme.smallSize);
        Text(card, "", Theme.smallSize, Alignment.Left, Theme.fontSemiBold, top, new Vector2(95, -1240), new Vector2(650, 56));
        Text(card, "", Theme.smallSize, Alignment.Left, Theme.fontMedium, top, new Vector2(95, -1300), new Vector2(650, 56)).color = Theme.inkSoft;

        // Then the buttons: close, add.
        var row = UiFactory.Row(card, "Buttons");
        row.childAlignment = Alignment.Center;
        row.rectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(880, Theme.buttonHeight));
        UiFactory.Button(row.transform, "Close", null, Theme.secondaryButton, 380);
        UiFactory.Button(row.transform, "Add Items", null, Theme.primaryButton, 380);

        var bag = UiFactory.Picture(card, "Bag", Resources.Load<Sprite>("Sprites/Ui/bag"), top, new Vector2(-335, -1200), 170);
        var list = UiFactory.ScrollList(card, "Bulk List");
        ((RectTransform)list.transform).Place(top, new Vector2(0, -655), new Vector2(880, 730));
        // The heading is a label too. Made any earlier, it would push capacity, description, value
        // and owned out of their places, so it comes after them although it stands at the top of
        // the card.
        var heading = UiFactory.Title(card, "Bulk Shelf", Theme.headingSize);
        heading.color = Theme.copperDark;
        heading.rectTransform!.Place(top, new Vector2(0, -90), new Vector2(880, 90));

        var bulk = root.AddComponent<BulkInventory>();
        bulk.bulkItem = bulkRow;
        bulk.content = list.content;
        // The bag is passed by reference, so its place among the card's images does not matter to
        // this field.
        bulk.invBag = bag;
        PopupLook.Animate(root);
        return root;
    }

    static SceneObject BuildBulkRow(Transform? parent)
    {
        // Neither the strip nor the stripe is given a colour here, so both keep the image's
        // default until something sets one.
        var rt = UiFactory.Rect("Bulk Item", parent);
        var back = rt.sceneObject.AddComponent<Image>();
        back.cornerRadius = Theme.smallCornerRadius;
        back.outlineColor = Theme.woodLight;
        back.outlineWidth = 2;
        var select = rt.sceneObject.AddComponent<Button>();
        // The whole strip is the select button, so its image must go on receiving the pointer.
        // This button sits on the row itself and therefore comes before Remove in the hierarchy.
        select.targetGraphic = back;
        select.pressedScale = 0.98f;
        UiFactory.Size(back, -1, 130);
        var name = UiFactory.Text(rt, "", Theme.bodySize, Alignment.Left, Theme.fontSemiBold);
        name.wrap = false;
        // A name too long for its 540 box is cut with an ellipsis rather than shrunk, so names
        // keep one size from row to row.
        name.overflow = TextOverflow.Ellipsis;
        name.rectTransform!.Place(left, new Vector2(175 + 270, 0), new Vector2(540, 80));
        UiFactory.Picture(rt, "Icon", null, left, new Vector2(95, 0), 105);
        var stripe = UiFactory.Rect("Stripe", rt).sceneObject.AddComponent<Image>();
        stripe.cornerRadius = 6;
        stripe.raycastTarget = false;
        stripe.rectTransform!.Place(left, new Vector2(16, 0), new Vector2(14, 100));
        var remove = PopupLook.IconButton(rt, "Remove", "Sprites/Ui/trash", 96);
        ((RectTransform)remove.transform).Place(right, new Vector2(-70, 0), new Vector2(96, 96));
        // The bin reads as "put back" in the danger colour, not as a faded grey.
        if (remove.transform.Find("Icon")?.sceneObject.GetComponent<Image>() is Image bin) bin.color = Theme.danger;
        rt.sceneObject.AddComponent<BulkItem>();
        return rt.sceneObject;
    }

    // ---------------------------------------------------------------- parts

    static Label Text(RectTransform parent, string text, float size, Alignment alignment, string font, Vector2 anchor, Vector2 at, Vector2 box)
    {
        // The position is the box's centre, not its corner. With the top anchor, a centre at -80
        // and a height of 90 cover 35 to 125 below the parent's top edge.
        var label = UiFactory.Text(parent, text, size, alignment, font);
        label.rectTransform!.Place(anchor, at, box);
        return label;
    }
}
