using Copperwick.Game.State;

namespace Copperwick.Game.Ui;

/// <summary>The item picker: one category of items at a time, with the caller's confirm and exit actions.</summary>
public sealed class InventoryDisplayNew : Prompt
{
    /// <summary>What the confirm or exit button does besides the browser's own step.</summary>
    public delegate void InventoryAction();

    public List<Item> itemList = new();

    public void Initialize(List<Item> itemList, string title, bool twoActions, InventoryAction? confirmAction, InventoryAction? rejectAction, bool keepOpenOnConfirm, bool refreshAfterAction)
    {
        this.itemList = itemList;
    }
}
