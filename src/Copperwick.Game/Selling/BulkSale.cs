using Copperwick.Engine.Core;
using Copperwick.Game.Day;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Selling;

/// <summary>
/// The bulk shelf's basket on the shop floor: up to ten items that sell by themselves at their
/// base price while the shop is open. Its object stays inactive (neither drawn nor tappable) until
/// the shelf is unlocked; the unlock activates it at once. A tap opens its list; adding goes
/// through the stock-room browser, which stays open for one item after another.
/// </summary>
public class BulkSale : Component
{
    /// <summary>How many items the basket holds, the same in every game.</summary>
    public const int maxCapacity = 10;

    public Template? bulkInventory;
    public bool activeWatcherTriggered;

    public override void Start()
    {
        if (GameManager.bulkSale) return;
        activeWatcherTriggered = true;
        sceneObject.SetActive(false);
    }

    public override void Update() => WatchForLevel();

    public void WatchForLevel()
    {
        if (activeWatcherTriggered && GameManager.bulkSale) Activate();
    }

    public void Activate()
    {
        sceneObject.SetActive(true);
        activeWatcherTriggered = false;
    }

    /// <summary>A tap on the basket: its list, when the floor is idle.</summary>
    public void Clicked()
    {
        if (!GameManager.bulkSale || DayManager.GetMode() != DayManager.Mode.ManageShop || ShopPanels.current.PromptOpen()) return;
        DayManager.SetMode(DayManager.Mode.ManageInventory);
        OpenList();
    }

    public void OpenList()
    {
        if (bulkInventory == null)
        {
            Log.Error("The bulk shelf has no list");
            DayManager.SetMode(DayManager.Mode.ManageShop);
            return;
        }
        ShopPanels.current.IntoMainCanvas(bulkInventory);
    }

    public void SpawnMainInventory() =>
        ShopPanels.current.InventoryDisplay(GameManager.playerInventory, "Select Items to place on the shelf.", true, AddToBulk, ExitInventory, true, true);

    /// <summary>The browser's confirm: the selected item moves from the stock room onto the bulk shelf.</summary>
    public void AddToBulk()
    {
        var row = InventoryItem.selected;
        if (row == null || !row.IsAlive || row.item == null) return;
        GameManager.bulkItems.Add(row.item);
        GameManager.playerInventory.Remove(row.item);
        if (GameManager.bulkItems.Count < maxCapacity) return;
        ShopPanels.current.RemoveInventoryDisplay();
        OpenList();
    }

    /// <summary>The browser's exit (also when it runs out of items): back to the list, which gives the floor back when closed.</summary>
    public void ExitInventory()
    {
        OpenList();
        ShopPanels.current.FooterButtonDisplay();
    }
}
