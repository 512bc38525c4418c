using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Progression;
using Copperwick.Game.Selling;

namespace Copperwick.Game.State;

/// <summary>
/// The first step of every new game and every load: a fresh <see cref="GameSession"/> (so the
/// game state starts from its start values, whatever the last game of this run left), then the
/// screens' own flags that a game left half-way would otherwise hand to the next: the unlocks not
/// yet saved (which the next save would write into another slot), a level reward still waiting,
/// the menu lock, the time banner, the dialogue, the shop phase's and the first sale's pending
/// flags and the day manager's ledger (the item pickers' choices are kept in the session, so they
/// go with it). What belongs to the run rather than to a game is in <see cref="KeptAcrossGames"/>
/// and is not touched.
/// </summary>
public static class NewGameReset
{
    /// <summary>The first step of every new game and every load.</summary>
    public static void ClearPreviousGame()
    {
        // A new game sets its own tutorial step; a loaded game plays without the tutorial (the fresh session's -1).
        GameSession.Begin();
        GameManager.loading = false;
        CustomerUnlock.unsavedUnlockedCustomer.Clear();
        ProgressionSystem.levelTrigger = false;
        UserInterface.canAccessMenu = true;
        TimeOfDayChange.runningTimeChangeAnim = false;
        DialogueManager.dialogueRunning = false;
        CustomerSystem.waitForUserInput = false;
        CustomerSystem.newRequest = null;
        CustomerDisplay.firstSaleHintPending = false;
        // After a lost game the day manager lives on, still holding that game's last day.
        if (DayManager.instance is DayManager day)
        {
            day.transactions.Clear();
            day.catalogOpened = false;
        }
    }
}
