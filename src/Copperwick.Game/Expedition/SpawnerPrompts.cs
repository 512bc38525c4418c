/*
 * Forwards the expedition's prompt requests to the shop's SpawnManager, which is handed in once
 * and kept. The messages, questions, item browser and help button go through that spawner. The
 * current selection, the open check and closing the browser instead look at the live scene
 * objects, so no state is copied here.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Expedition;

/// <summary>The expedition's pop-ups through the game's spawner, as the shop shows them: its messages, questions, item browser and help button.</summary>
public sealed class SpawnerPrompts : IExpeditionPrompts
{
    readonly SpawnManager spawner;

    public SpawnerPrompts(SpawnManager spawner) => this.spawner = spawner;

    /// <summary>
    /// A selection whose object has been destroyed counts as none, so the item of a browser already
    /// gone is not returned.
    /// </summary>
    public Item? selectedItem => InventoryItem.selected != null && InventoryItem.selected.IsAlive ? InventoryItem.selected.item : null;

    public bool inventoryOpen => SceneObject.FindObjectOfType<InventoryDisplayNew>() != null;

    /// <summary>
    /// A null callback is passed on as null, because a lambda around it would throw when called.
    /// </summary>
    public void MessagePrompt(string title, string body, Action? onClose) =>
        spawner.MessagePrompt(title, body, onClose == null ? null : () => onClose());

    public void MessagePromptYN(string title, string body, Action? yes, Action? no) =>
        spawner.MessagePromptYN(title, body, yes == null ? null : () => yes(), no == null ? null : () => no());

    public void InventoryDisplay(List<Item> items, string title, Action? confirm, Action? close, bool keepOpenOnConfirm, bool refreshAfterAction) =>
        spawner.InventoryDisplay(items, title, true, confirm == null ? null : () => confirm(), close == null ? null : () => close(), keepOpenOnConfirm, refreshAfterAction);

    /// <summary>
    /// Does nothing when no browser is in the scene.
    /// </summary>
    public void CloseInventory()
    {
        var browser = SceneObject.FindObjectOfType<InventoryDisplayNew>();
        if (browser != null) SceneObject.Destroy(browser.sceneObject);
    }

    public void HelpButton(string page, bool flashing, bool stay) => spawner.HelpButton(page, flashing, stay);

    public void HelpButtonAt(float height) => Help.HelpButton.MoveTo(height);
}
