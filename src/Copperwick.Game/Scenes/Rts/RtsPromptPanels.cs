/*
 * Shows messages, questions and the item picker on the canvas it is given, and hands the player's
 * answer back through the caller's actions. Messages and questions are held in one field and the
 * picker in another, while a single escape action serves both. Each opening method builds a modal,
 * wires its buttons to a local function that closes the panel and runs the caller's action, and
 * stores the way out for Esc. RtsKeys calls Escape before it tries its other uses of the key.
 * Closing normally plays an animation, so a panel can outlive the call that closes it.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Expedition;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using static Copperwick.Game.SceneBuilders.Rts.RtsWidgets;

namespace Copperwick.Game.SceneBuilders.Rts;

/// <summary>
/// The expedition's pop-ups on its own canvas: a message with one button, a yes/no question and
/// the item picker (one row per piece, a tap selects, confirm runs the caller's action; kept open
/// and refreshed when asked, closing itself when the list runs empty). One pop-up at a time: a
/// new one replaces the one showing. Esc answers no, or closes.
/// </summary>
internal sealed class RtsPromptPanels : IExpeditionPrompts
{
    readonly Transform canvas;
    /// <summary>
    /// Keeps its reference after the pop-up has gone, so read it together with IsAlive.
    /// </summary>
    SceneObject? open;
    /// <summary>
    /// Cleared as soon as the picker starts to close, so inventoryOpen turns false even while the
    /// closing animation still runs.
    /// </summary>
    SceneObject? picker;
    Action? escape;

    /// <summary>
    /// Null while no row is chosen, and reset whenever the picker fills its list or closes, so a
    /// caller must read it inside its confirm action.
    /// </summary>
    public Item? selectedItem { get; private set; }
    public bool inventoryOpen => picker != null && picker.IsAlive;

    public RtsPromptPanels(Transform canvas) => this.canvas = canvas;

    /// <summary>True while a pop-up is showing (the map ignores taps then).</summary>
    public bool showing => (open != null && open.IsAlive) || inventoryOpen;

    void Replace(SceneObject panel, Action? onEscape)
    {
        // Destroys at once rather than through Close, so an old pop-up still playing its closing
        // animation does not linger beside the new one.
        if (open != null && open.IsAlive) SceneObject.Destroy(open);
        open = panel;
        escape = onEscape;
    }

    /// <summary>Esc: the pop-up's way out, if one is showing; true when it was used.</summary>
    public bool Escape()
    {
        if (!showing || escape == null) return false;
        var act = escape;
        // Cleared before the action runs, because the action may open another pop-up that stores
        // its own way out. If a message's onClose asks a question, clearing afterwards would wipe
        // the question's "No".
        escape = null;
        act();
        return true;
    }

    static void Close(SceneObject panel)
    {
        // With a controller the panel only gets the "End" trigger and stays alive until its
        // animation calls DestroyPrompt; without one it is destroyed here.
        var animator = panel.GetComponent<Engine.Animation.Animator>();
        if (animator != null && animator.hasController) animator.SetTrigger("End");
        else SceneObject.Destroy(panel);
    }

    public void MessagePrompt(string title, string body, Action? onClose)
    {
        var (root, card) = Modal(canvas, "Message " + title, 900, 620);
        root.sceneObject.AddComponent<PromptRemover>();
        At(Text(card.transform, title, Theme.headingSize, font: Theme.fontBold), top, 0, -90, 820, 100);
        At(Text(card.transform, body, Theme.bodySize), middle, 0, 20, 800, 300);
        void Done()
        {
            // Closing comes before the callback, so onClose is free to open the next pop-up.
            Close(root.sceneObject);
            onClose?.Invoke();
        }
        At(UiFactory.Button(card.transform, "OK", Done, Theme.primaryButton, 360), bottom, 0, 100, 360, Theme.buttonHeight);
        Replace(root.sceneObject, Done);
    }

    public void MessagePromptYN(string title, string body, Action? yes, Action? no)
    {
        var (root, card) = Modal(canvas, "Question " + title, 900, 620);
        root.sceneObject.AddComponent<PromptRemover>();
        At(Text(card.transform, title, Theme.headingSize, font: Theme.fontBold), top, 0, -90, 820, 100);
        At(Text(card.transform, body, Theme.bodySize), middle, 0, 20, 800, 300);
        void Answer(Action? act)
        {
            Close(root.sceneObject);
            act?.Invoke();
        }
        At(UiFactory.Button(card.transform, "Yes", () => Answer(yes), Theme.primaryButton, 330), bottom, -190, 100, 330, Theme.buttonHeight);
        At(UiFactory.Button(card.transform, "No", () => Answer(no), Theme.secondaryButton, 330), bottom, 190, 100, 330, Theme.buttonHeight);
        // Esc takes the same path as the No button; a null action just closes the question.
        Replace(root.sceneObject, () => Answer(no));
    }

    public void InventoryDisplay(List<Item> items, string title, Action? confirm, Action? close, bool keepOpenOnConfirm, bool refreshAfterAction)
    {
        // An earlier picker is closed without running its close action.
        CloseInventory();
        selectedItem = null;
        var (root, card) = Modal(canvas, "Item Picker", 960, 1400);
        root.sceneObject.AddComponent<PromptRemover>();
        picker = root.sceneObject;
        At(Text(card.transform, title, Theme.headingSize, font: Theme.fontBold), top, 0, -90, 880, 100);
        var list = UiFactory.ScrollList(card.transform, "Pieces");
        // Placed by its centre, the list covers 160 to 1120 below the card's top edge, between the
        // title, which ends at 140, and the buttons centred at 1300.
        At(list, top, 0, -640, 860, 960);
        void Fill()
        {
            foreach (var child in list.content!.GetChildren()) SceneObject.Destroy(child.sceneObject);
            // The new rows carry no outline, so the old choice must go with the old rows.
            selectedItem = null;
            for (int i = 0; i < items.Count; i++) PickerRow(list.content, items[i], i);
        }
        void Shut(bool runClose)
        {
            Close(root.sceneObject);
            picker = null;
            selectedItem = null;
            if (runClose) close?.Invoke();
        }
        void Confirm()
        {
            // Runs even when nothing is selected, so the caller must expect a null selectedItem.
            // The count is checked afterwards because the action may take pieces out of this same
            // list: with two pieces, keeping open and refreshing, the first removal redraws one
            // row and the second shuts the picker and runs close.
            confirm?.Invoke();
            if (!keepOpenOnConfirm) { Shut(runClose: false); return; }
            if (items.Count == 0) { Shut(runClose: true); return; }
            if (refreshAfterAction) Fill();
        }
        Fill();
        At(UiFactory.Button(card.transform, "Choose", Confirm, Theme.primaryButton, 360), bottom, -200, 100, 360, Theme.buttonHeight);
        At(UiFactory.Button(card.transform, "Close", () => Shut(runClose: true), Theme.secondaryButton, 360), bottom, 200, 100, 360, Theme.buttonHeight);
        // Set directly, since Replace would store the panel in open and the picker has its own
        // field.
        escape = () => Shut(runClose: true);
    }

    void PickerRow(Transform content, Item item, int index)
    {
        var row = UiFactory.ListRow(content, item.name, index);
        var label = row.GetComponentInChildren<Label>()!;
        UiFactory.Stretch(label.rectTransform!, new Padding(130, Theme.spacing, 0, 0));
        var icon = Picture(row.transform, "Icon", item.icon, 90);
        // Centred at 65 and 90 wide, the icon spans 20 to 110, inside the 130 kept free of the
        // label.
        At(icon, left, 65, 0, 90, 90);
        var baseColor = row.color;
        var button = row.sceneObject.AddComponent<Button>();
        button.targetGraphic = row;
        button.onClick.AddListener(() =>
        {
            // Outlines are cleared across the list first, so at most one row stays marked.
            foreach (var other in content.GetComponentsInChildren<Button>()) other.GetComponent<Image>()!.outlineWidth = 0;
            selectedItem = selectedItem == item && row.outlineWidth > 0 ? null : item;
            row.outlineColor = Theme.copper;
            row.outlineWidth = selectedItem == item ? Theme.outlineWidth * 1.5f : 0;
            row.color = baseColor;
        });
    }

    /// <summary>
    /// Does not run the caller's close action, and does no harm when no picker is open.
    /// </summary>
    public void CloseInventory()
    {
        if (picker != null && picker.IsAlive) Close(picker);
        picker = null;
        selectedItem = null;
    }

    public void HelpButton(string page, bool flashing, bool stay) => Log.Info("Help page offered: " + page);

    public void HelpButtonAt(float height) => Help.HelpButton.MoveTo(height);
}

/// <summary>Lets a pop-up's closing animation remove it.</summary>
internal sealed class PromptRemover : Component
{
    /// <summary>
    /// Modal passes this method's name to the panel animations as text, so renaming it here alone
    /// would leave closed pop-ups on the canvas.
    /// </summary>
    public void DestroyPrompt() => SceneObject.Destroy(sceneObject);
}
