/*
 * Binds one cart item to the labels, images and buttons beneath its object, and keeps a single
 * selection shared by the rows. Initialize has to run before taps do anything, since it wires the
 * buttons and records the colours that highlighting starts from. Clicked then moves the shared
 * selection, while RemoveItem edits the manager's cart list and has the parent inventory spawn its
 * rows again.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Color = Copperwick.Engine.Core.Color;

namespace Copperwick.Game.Expedition;

/// <summary>
/// One piece on the cart in the cart view. A tap selects it (a second tap deselects); remove
/// takes one piece off the cart, back to the stock room only while loading, else left behind.
/// </summary>
public sealed class FoundItem : Component
{
    public static FoundItem? selected;
    public const float fadedAlpha = 0.78f;

    public Item item = null!;
    public Label[] texts = [];
    public Image[] images = [];
    public Button[] buttons = [];
    public RTSInventory? inventory;

    /// <summary>
    /// Colours as Initialize found them. Highlight scales these and not the current ones, so
    /// repeated dimming does not add up: a base alpha of 0.5 dims to 0.39 each time.
    /// </summary>
    Color[] baseColors = [];

    public static void ResetStatics() => selected = null;

    public void Initialize(Item item)
    {
        this.item = item;
        // Parts are known only by their index in these searches, so reordering the row's children
        // changes which part plays which role.
        texts = GetComponentsInChildren<Label>(includeInactive: true).ToArray();
        buttons = GetComponentsInChildren<Button>(includeInactive: true).ToArray();
        images = GetComponentsInChildren<Image>(includeInactive: true).ToArray();
        baseColors = images.Select(i => i.color).ToArray();
        inventory = GetComponentInParent<RTSInventory>();
        if (buttons.Length > 1) buttons[1].onClick.AddListener(RemoveItem);
        if (buttons.Length > 0) buttons[0].onClick.AddListener(Clicked);
        if (texts.Length > 0) texts[0].text = item.name;
        if (images.Length > 1) images[1].sprite = item.icon;
        Highlight(fadedAlpha);
    }

    public Item GetItem() => item;

    public void Clicked()
    {
        // Dimming the rows first means the deselect branch below has only to clear the selection.
        if (inventory != null)
            foreach (var row in inventory.GetComponentsInChildren<FoundItem>()) row.Highlight(fadedAlpha);
        if (selected == this)
        {
            selected = null;
            return;
        }
        selected = this;
        Highlight(1f);
    }

    void Highlight(float alpha)
    {
        foreach (int i in new[] { 0, 2 })
            if (i < images.Length && i < baseColors.Length) images[i].color = baseColors[i].WithAlpha(baseColors[i].a * alpha);
    }

    public void RemoveItem()
    {
        var manager = RTSManager.instance;
        if (manager == null) return;
        manager.itemsOnCart.Remove(item);
        if (RTSManager.state == RTSManager.RTSState.selectingInventory) GameManager.playerInventory.Add(item);
        inventory?.SpawnFoundItems();
    }
}
