using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Progression;
using Copperwick.Game.Selling;
using Copperwick.Game.Ui;

namespace Copperwick.Game.State;

/// <summary>
/// Clears what one game leaves in the running program that the next game of the same run must not
/// inherit. The new-game and load steps set the game state proper; this covers the rest: the
/// unlocks not yet saved (which the next save would otherwise write into another slot), a level
/// reward still waiting, the tutorial step, the time of day, the day's ledger, the shop phase's
/// and the first sale's pending flags and the item pickers' choices.
///
/// Kept on purpose, because they belong to the run or are set afresh where they are used: the
/// mode (the title screen puts it back when it removes the last game's managers; a restart after
/// losing comes straight from the shop), the slot, the new-game flag and the typed seed (just
/// chosen by the title screen), the restart's carried-over stock (the new game takes it), the
/// settings (volumes, the price-entry style), the loaded content, the telemetry (each day starts
/// its own record), the managers' and pop-ups' own instances, the price counter's digits, the
/// expedition's values (reset when an expedition begins), and the office's told talks and
/// community link, which last the whole run across slots.
/// </summary>
public static class NewGameReset
{
    /// <summary>The first step of every new game and every load.</summary>
    public static void ClearPreviousGame()
    {
        CustomerUnlock.unsavedUnlockedCustomer.Clear();
        ProgressionSystem.levelTrigger = false;
        // A new game sets its own step; a loaded game plays without the tutorial.
        GameManager.tutorialPoints = -1;
        GameManager.timeOfDay = GameManager.MORNING;
        GameManager.loading = false;
        UserInterface.canAccessMenu = true;
        TimeOfDayChange.runningTimeChangeAnim = false;
        DialogueManager.dialogueRunning = false;
        CustomerSystem.waitForUserInput = false;
        CustomerSystem.newRequest = null;
        CustomerDisplay.firstSaleHintPending = false;
        InventoryDisplayNew.lastCategory = ItemCategory.none;
        InventoryItem.selected = null;
        BulkItem.selected = null;
        // After a lost game the day manager lives on, still holding that game's last day.
        if (DayManager.instance is DayManager day)
        {
            day.transactions.Clear();
            day.catalogOpened = false;
        }
    }
}
