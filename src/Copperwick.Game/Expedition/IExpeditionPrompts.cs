using Copperwick.Game.State;

namespace Copperwick.Game.Expedition;

/// <summary>
/// The pop-ups the expedition asks for, named as the spawner names them: a message with one
/// button, a yes/no question, the item picker with its selected row, the help button (and where it
/// sits) and the new-item banner. The scene installs the spawner's panels; tests install a recorder.
/// </summary>
public interface IExpeditionPrompts
{
    void MessagePrompt(string title, string body, Action? onClose);

    void MessagePromptYN(string title, string body, Action? yes, Action? no);

    /// <summary>Opens the item picker on <paramref name="items"/> (the live list when the caller passes it).</summary>
    void InventoryDisplay(List<Item> items, string title, Action? confirm, Action? close, bool keepOpenOnConfirm, bool refreshAfterAction);

    /// <summary>The picker's selected row's item, or none.</summary>
    Item? selectedItem { get; }

    /// <summary>True while an item picker is open.</summary>
    bool inventoryOpen { get; }

    void CloseInventory();

    void HelpButton(string page, bool flashing, bool stay);

    /// <summary>Moves the help button on screen, if there is one, to <paramref name="height"/> on its side (the cart bar takes the top).</summary>
    void HelpButtonAt(float height);
}
