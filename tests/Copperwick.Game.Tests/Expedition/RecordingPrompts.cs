using Copperwick.Game.Expedition;
using Copperwick.Game.State;

namespace Copperwick.Game.Tests.Expedition;

/// <summary>Stands in for the pop-ups: records what was asked, keeps the answers so a test can press them.</summary>
internal sealed class RecordingPrompts : IExpeditionPrompts
{
    public readonly List<string> shown = [];
    public Action? lastYes, lastNo, lastClose, pickerConfirm, pickerClose;
    public List<Item>? pickerItems;
    public Item? selectedItem { get; set; }
    public bool inventoryOpen { get; set; }

    public void MessagePrompt(string title, string body, Action? onClose)
    {
        shown.Add(title + " | " + body);
        // A message without a callback stores null and so wipes out the earlier one.
        lastClose = onClose;
    }

    public void MessagePromptYN(string title, string body, Action? yes, Action? no)
    {
        shown.Add(title + " | " + body);
        lastYes = yes;
        lastNo = no;
    }

    public void InventoryDisplay(List<Item> items, string title, Action? confirm, Action? close, bool keepOpenOnConfirm, bool refreshAfterAction)
    {
        shown.Add(title);
        pickerItems = items;
        pickerConfirm = confirm;
        pickerClose = close;
        // The flag stays set until CloseInventory or the test clears it; invoking pickerConfirm
        // does not touch it, and both display options are ignored.
        inventoryOpen = true;
    }

    public void CloseInventory() => inventoryOpen = false;

    public void HelpButton(string page, bool flashing, bool stay) => shown.Add("help " + page);

    /// <summary>Where the help button was last moved to, if it was.</summary>
    public float? helpHeight;

    public void HelpButtonAt(float height) => helpHeight = height;
}
