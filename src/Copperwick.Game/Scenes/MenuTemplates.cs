/*
 * Builds the in-game menu, the options panel and the update notes as scene objects. Each builder
 * asks PopupLook for a card and its root, fills the card, adds the screen's own component to the
 * root, animates the root and returns it. Buttons are made without click handlers, so their
 * actions have to be attached by those components. As the menu and options components go by order,
 * the order in which controls are created matters as much as where they are placed. Most positions
 * are offsets from an anchor on the card's edge to the control's centre, so neighbouring numbers
 * have to be changed together.
 */
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.Menu;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders;

/// <summary>
/// The in-game menu and the options panel as templates. The menu is a card of labelled icon
/// buttons in the order <see cref="MenuDisplay"/> binds them, with the close cross in the card's
/// corner and the feedback consent at its foot; the options panel keeps the order
/// <see cref="OptionsMenu"/> reads (sliders, toggles, then cancel, save, console, the size arrows).
/// </summary>
public static class MenuTemplates
{
    /// <summary>
    /// The menu's sizes are read from MenuDisplay, so a change of cell size there carries through
    /// to the grid, the books and the office button here. The fixed offsets, such as -506 for the
    /// grid, do not follow and need checking by eye.
    /// </summary>
    const float menuWidth = MenuDisplay.menuWidth, menuHeight = MenuDisplay.menuHeight;
    public const float optionsWidth = 960f, optionsHeight = 1520f;
    const float cellWidth = MenuDisplay.cellWidth, cellHeight = MenuDisplay.cellHeight;

    /// <summary>
    /// Static fields are set from top to bottom, so options is still null while this template is
    /// being constructed. BuildMenu reads options and therefore has to run after that.
    /// </summary>
    public static readonly Template menu = new("MenuDisplay", BuildMenu);
    public static readonly Template options = new("OptionsMenu", BuildOptions);
    public static readonly Template updateLog = new("GameUpdateLog", BuildUpdateLog);

    static SceneObject BuildMenu(Transform? parent)
    {
        var card = PopupLook.PopupCard("Menu", parent, new Vector2(menuWidth, menuHeight), out var root);
        var title = PopupLook.Heading(card, "Menu", Theme.titleSize);
        title.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(600, 110));

        var grid = UiFactory.Rect("Buttons", card);
        // The size is two columns with one gap and four rows with three gaps. Seven buttons fill
        // three rows and leave Exit to Title alone in the fourth, so an eighth still fits but a
        // ninth needs a taller grid.
        grid.Place(new Vector2(0.5f, 1), new Vector2(0, -506), new Vector2(cellWidth * 2 + Theme.spacing, cellHeight * 4 + Theme.spacing * 3));
        var layout = grid.sceneObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(cellWidth, cellHeight);
        layout.spacing = new Vector2(Theme.spacing, Theme.spacing);
        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = 2;
        layout.childAlignment = Alignment.Top;
        MenuButton(grid, "Market Demand", "Sprites/Ui/chart-up");
        MenuButton(grid, "Requests", "Sprites/Ui/envelope");
        MenuButton(grid, "Standing & Help", "Sprites/Ui/trophy");
        MenuButton(grid, "Report a Bug", "Sprites/Ui/bug");
        MenuButton(grid, "Options", "Sprites/Ui/gear");
        MenuButton(grid, "Community", "Sprites/Ui/people");
        MenuButton(grid, "Exit to Title", "Sprites/Ui/exit", Theme.dangerButton);

        var close = PopupLook.IconButton(card, "Close", "Sprites/Ui/close", 110);
        close.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-80, -80), new Vector2(110, 110));

        var office = MenuButton(card, "Visit Maxwell's Office", "Sprites/Ui/briefcase", Theme.primaryButton);
        // From here down the parts hang from the card's bottom edge: the office at 340, the
        // consent toggle at 195 and the note at 85. The grid hangs from the top, so a shorter card
        // brings the two groups together.
        office.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 340), new Vector2(cellWidth * 2 + Theme.spacing, cellHeight));

        var consent = UiFactory.Toggle(card, "Send my feedback and bug reports", false, cellWidth * 2);
        consent.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 195), new Vector2(cellWidth * 2, Theme.toggleSize));
        var note = UiFactory.Text(card, "Your day's play and the reports you write help us mend the shop.", Theme.smallSize, Alignment.Center);
        note.color = Theme.inkSoft;
        note.wrap = true;
        note.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 85), new Vector2(cellWidth * 2, 110));

        // The shop's books: the price notebook and the ledger, side by side above the office.
        var books = UiFactory.Rect("Books", card);
        // The row sits one cell and one gap above the office button, so the 340 here must match
        // the office's own offset. It is created after the close and office buttons although it is
        // shown above the office; creating it earlier would shift their places in the button
        // order.
        books.Place(new Vector2(0.5f, 0), new Vector2(0, 340 + cellHeight + Theme.spacing), new Vector2(cellWidth * 2 + Theme.spacing, cellHeight));
        var booksRow = books.sceneObject.AddComponent<HorizontalLayoutGroup>();
        booksRow.spacing = Theme.spacing;
        booksRow.childAlignment = Alignment.Center;
        MenuButton(books, "Notebook", "Sprites/Ui/quill");
        MenuButton(books, "Ledger", "Sprites/Ui/books");

        var display = root.AddComponent<MenuDisplay>();
        // The menu is handed templates, such as options and the ledger screen, rather than panels
        // built here.
        display.optionsMenu = options;
        display.marketDemandsUI = Shop.MarketDemandsTemplate.sheet;
        display.crd = Shop.SellingTemplates.requestList;
        display.reportBug = Services.ReportBugTemplate.form;
        display.notebook = Notebook.NotebookTemplates.screen;
        display.ledger = Ledger.LedgerTemplates.screen;
        PopupLook.Animate(root);
        return root;
    }

    /// <summary>A menu button: its icon at the left, its label beside it.</summary>
    static Button MenuButton(Transform parent, string label, string icon, ButtonStyle? style = null)
    {
        // No handler is passed, so the button does nothing until MenuDisplay binds it.
        var button = UiFactory.Button(parent, label, null, style ?? Theme.secondaryButton, cellWidth);
        var text = button.GetComponentInChildren<Label>()!;
        text.alignment = Alignment.Left;
        // The left padding keeps the label clear of the icon, which is 86 wide and centred at 70.
        // It therefore ends at 113, and the text starts at 130.
        UiFactory.Stretch(text.rectTransform!, new Padding(130, Theme.smallSpacing, 8, 8));
        var picture = UiFactory.Rect("Icon", button.transform).sceneObject.AddComponent<Image>();
        picture.sprite = Resources.Load<Sprite>(icon);
        picture.preserveAspect = true;
        // The icon ignores the pointer, so a press on it reaches the button beneath.
        picture.raycastTarget = false;
        picture.rectTransform!.Place(new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(86, 86));
        return button;
    }

    /// <summary>
    /// Only the read-out labels are stored on the panel directly. The sliders, toggles and buttons
    /// are left for OptionsMenu to find by order: music before effects, hold before fullscreen,
    /// then Cancel, Save, Cheat Console, Smaller and Larger. A new control of one of these kinds
    /// placed among them would shift those after it.
    /// </summary>
    static SceneObject BuildOptions(Transform? parent)
    {
        var card = PopupLook.PopupCard("Options", parent, new Vector2(optionsWidth, optionsHeight), out var root);
        var title = PopupLook.Heading(card, "Options", Theme.titleSize);
        title.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(600, 110));

        var panel = root.AddComponent<OptionsMenu>();
        panel.musicValue = SliderRow(card, "Music", "Sprites/Ui/music", -260);
        panel.effectsValue = SliderRow(card, "Sound Effects", "Sprites/Ui/sound-on", -470);

        var hold = UiFactory.Toggle(card, "Hold the arrows to change a price (off: swipe)", false, 820);
        // The caption is longer than the row: it takes two lines rather than losing its end.
        hold.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -640), new Vector2(820, Theme.toggleSize * 1.6f));
        if (hold.GetComponentInChildren<Label>() is { } holdCaption) holdCaption.wrap = true;

        var window = PopupLook.Heading(card, "Window", Theme.headingSize * 0.8f);
        window.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -770), new Vector2(600, 80));
        var fullscreen = UiFactory.Toggle(card, "Fullscreen (F11)", false, 820);
        // A gamepad has no fullscreen button: the caption names none then.
        if (fullscreen.GetComponentInChildren<Label>() is { } caption) KeyHint.AddTo(caption, caption.text, "Fullscreen");
        fullscreen.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -870), new Vector2(820, Theme.toggleSize));
        var sizeCaption = UiFactory.Text(card, "Window size", Theme.bodySize, Alignment.Left, Theme.fontMedium);
        sizeCaption.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(-250, -990), new Vector2(320, 90));
        panel.sizeValue = UiFactory.Text(card, "540 × 960", Theme.bodySize, Alignment.Center, Theme.fontSemiBold);
        panel.sizeValue.wrap = false;
        panel.sizeValue.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(172, -990), new Vector2(260, 90));

        var row = UiFactory.Rect("Buttons", card);
        // Two buttons of 380 plus one gap must fit in the row's 860, which leaves up to 100 for
        // the spacing. Forced expansion is off so that the buttons keep their own width.
        row.Place(new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(860, Theme.buttonHeight));
        var buttons = row.sceneObject.AddComponent<HorizontalLayoutGroup>();
        buttons.spacing = Theme.spacing;
        buttons.childAlignment = Alignment.Center;
        buttons.childForceExpandWidth = false;
        UiFactory.Button(row, "Cancel", null, Theme.secondaryButton, 380);
        UiFactory.Button(row, "Save", null, Theme.primaryButton, 380);
        var console = UiFactory.Button(card, "Cheat Console", null, Theme.secondaryButton, 520);
        console.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 280), new Vector2(520, Theme.buttonHeight));
        var smaller = PopupLook.IconButton(card, "Smaller Window", "Sprites/Ui/minus", 90);
        // The arrows share the -990 line with the caption and the size text, but are created last
        // to keep their place in the button order. The size text spans 42 to 302, between this
        // button's right edge at 25 and the larger one's left edge at 320, so widening it means
        // moving an arrow.
        smaller.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(-20, -990), new Vector2(90, 90));
        var larger = PopupLook.IconButton(card, "Larger Window", "Sprites/Ui/plus", 90);
        larger.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(365, -990), new Vector2(90, 90));

        panel.testClip = Audio.GameAudio.Effect("pop");
        panel.preview = root.AddComponent<Engine.Audio.AudioSource>();
        // Without this the preview source could sound as soon as the panel opens.
        panel.preview.playOnAwake = false;
        panel.debugModeDisplay = Services.DebugModeDisplayTemplate.console;
        PopupLook.Animate(root);
        return root;
    }

    static SceneObject BuildUpdateLog(Transform? parent)
    {
        var notes = Resources.Load<UpdateNotes>("Scenes/Menu/UpdateNotes");
        var column = PopupLook.Popup("Update Notes", parent, 1300, out var root);
        // The pattern fails for missing notes, a null title and an empty title alike, and all
        // three fall back to "What's New".
        PopupLook.Heading(column.transform, notes?.title is { Length: > 0 } t ? t : "What's New");
        // Missing notes or a null list become an empty one, since foreach over null would throw;
        // the popup then shows just its heading and button.
        foreach (string note in notes?.notes ?? [])
            PopupLook.Paragraph(column.transform, note, Theme.bodySize, 4, Theme.fontRegular, Alignment.Left);
        var row = PopupLook.ButtonRow(column.transform);
        UiFactory.Button(row.transform, "Let's Go!", null, Theme.primaryButton, 420);
        root.AddComponent<GameUpdateLog>();
        PopupLook.Animate(root);
        return root;
    }

    /// <summary>A labelled slider with its icon and a percentage read-out; returns the read-out.</summary>
    static Label SliderRow(RectTransform card, string caption, string icon, float y)
    {
        // The row is laid out around y, measured from the card's top: the icon is centred on it,
        // the caption and read-out 40 above, the slider 50 below. For Music at -260 that gives
        // -220 and -310. The read-out and the slider both end at 410 right of centre, so their
        // right edges line up.
        var picture = UiFactory.Rect(caption + " Icon", card).sceneObject.AddComponent<Image>();
        picture.sprite = Resources.Load<Sprite>(icon);
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        picture.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(-370, y), new Vector2(90, 90));
        var label = UiFactory.Text(card, caption, Theme.bodySize, Alignment.Left, Theme.fontMedium);
        label.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(-40, y + 40), new Vector2(560, 70));
        // The read-out starts blank and is returned so that the panel can fill it.
        var value = UiFactory.Text(card, "", Theme.bodySize, Alignment.Right, Theme.fontSemiBold);
        value.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(330, y + 40), new Vector2(160, 70));
        var slider = UiFactory.Slider(card, 0, 1, 0.5f, false, 720);
        // The slider runs from 0 to 1, so a key step of 0.05 crosses it in twenty presses.
        slider.keyStep = 0.05f;
        slider.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(50, y - 50), new Vector2(720, Theme.sliderHeight));
        return value;
    }
}
