/*
 * Passes each call on to the static state, singleton or component that does the work and keeps
 * nothing itself, so each answer reflects the moment of the call. A missing day manager or
 * dialogue trigger is logged and the call then does nothing.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Conversations;
using Copperwick.Game.Progression;
using Copperwick.Game.Services;
using Copperwick.Game.State;

namespace Copperwick.Game.Day;

/// <summary>The shop scene's day, talks and tutorial, as the manager's start-up and a lost game reach them.</summary>
public sealed class ShopDay : IShopDay
{
    public void ManagerAwake() => ProgressionSystem.SetLevelStatus();

    public void ManagerStarted()
    {
        ActivityTracker.StartSessionTracking();
        BarSystem.SetCustomersDialogueList();
    }

    public void PlayConversation(GameManager manager, int trigger)
    {
        // The index follows the order GetComponents returns: with two triggers, 1 plays the
        // second, while 2 only logs the warning.
        var triggers = manager.GetComponents<DialogueTrigger>();
        if (trigger < triggers.Length) triggers[trigger].TriggerDialogue();
        else Log.Warning("The game manager has no dialogue trigger " + trigger);
    }

    public bool ConversationRunning() => DialogueManager.dialogueRunning;

    public void FirstHelp() => ShopPanels.current.HelpButton("tutorials/checkcatalogue", true, true);

    public void StartDay()
    {
        var day = DayManager.instance;
        if (day == null) Log.Error("No day manager to start the day");
        else day.StartGame();
    }

    public void StopDays() => DayManager.SetMode(DayManager.Mode.StartGame);
}
