/*
 * Builds a price-entry pop-up and reacts to its controls. Build lays out the card and stores the
 * controls in the component's fields; Start then attaches the listeners, skipping a control that
 * is null. Offer reports the price through the offered callback before the card animates out,
 * while Close only animates it out. The hold switch writes to GameManager, so its setting outlives
 * the card.
 */
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Panels;

/// <summary>
/// A haggling card for trying the price entry by hand: an item, its base value, the digit
/// counter, a hold-to-change switch and Offer/Close buttons. Enter offers, Esc closes.
/// </summary>
public sealed class PriceEntrySample : Prompt
{
    public Button? offer;
    public Button? close;
    public ValueCounter? counter;
    public Toggle? holdSwitch;
    /// <summary>
    /// Looked up at the moment Offer is pressed, so it may be set after Start; while it is null,
    /// Offer just closes the card.
    /// </summary>
    public Action<int>? offered;

    public static readonly Template template = new("PriceEntrySample", Build);

    public override void Start()
    {
        base.Start();
        offer?.onClick.AddListener(() =>
        {
            // The price is a static of ValueCounter, not read through the counter field. The
            // callback runs before AnimateOut, so an exception in it leaves the card open.
            offered?.Invoke(ValueCounter.value);
            AnimateOut();
        });
        close?.onClick.AddListener(AnimateOut);
        holdSwitch?.onValueChanged.AddListener(hold =>
        {
            // Stored before the counter is switched off and on, so that the rebinding sees the new
            // mode.
            GameManager.holdToChangePrice = hold;
            // The counter binds its swipes when enabled, so it rebinds to follow the switch.
            if (counter == null) return;
            counter.enabled = false;
            counter.enabled = true;
        });
    }

    /// <summary>
    /// Goes through the Close button, so leaving by key follows the same path as a tap.
    /// </summary>
    public override bool Exit() => Press(close);

    static SceneObject Build(Transform? parent)
    {
        var column = PopupLook.Popup("Price Entry", parent, 1180, out var root);
        PopupLook.Heading(column.transform, "Name your price");
        // If the item doesn't load, the card still builds, reading "An item, base value 100 coins"
        // and passing a null icon.
        var sword = Resources.Load<Item>("Items/Iron Longsword");
        UiFactory.CentredIcon(column.transform, sword?.icon, 190, 180, "Item");
        PopupLook.Paragraph(column.transform, (sword?.name ?? "An item") + ", base value " + (sword?.GetBasePriceInt() ?? 100) + " coins",
            Theme.bodySize, 1, Theme.fontMedium);
        var holder = UiFactory.Row(column.transform, "Counter Row");
        holder.childAlignment = Alignment.Center;
        UiFactory.Size(holder, -1, ValueCounterTemplate.tileHeight + 130);
        var counter = ValueCounterTemplate.counter.Instantiate(holder.transform).GetComponent<ValueCounter>()!;
        var hint = PopupLook.Paragraph(column.transform, "Tap a digit, then swipe up or down. Keys: Up/Down, 0-9, Enter.", Theme.smallSize, 2);
        hint.color = Theme.inkSoft;
        KeyHint.AddTo(hint, hint.text, $"Tap a digit, then swipe up or down. Pad: d-pad, {KeyNames.Of(GamepadButton.A)}.");
        var toggleRow = UiFactory.Row(column.transform, "Hold Row");
        toggleRow.childAlignment = Alignment.Center;
        UiFactory.Size(toggleRow, -1, Theme.toggleSize + 10);
        var hold = UiFactory.Toggle(toggleRow.transform, "Hold and drag to change", GameManager.holdToChangePrice, 620);
        var row = PopupLook.ButtonRow(column.transform);
        var offer = UiFactory.Button(row.transform, "Offer", null, Theme.primaryButton, 340);
        var close = UiFactory.Button(row.transform, "Close", null, Theme.secondaryButton, 340);
        // The counter is instantiated before the Offer button exists, so the two are linked only
        // here.
        counter.confirmButton = offer;

        // Start hooks up what it finds in these fields, so they must be filled before it runs.
        var sample = root.AddComponent<PriceEntrySample>();
        sample.offer = offer;
        sample.close = close;
        sample.counter = counter;
        sample.holdSwitch = hold;
        PopupLook.Animate(root);
        return root;
    }
}
