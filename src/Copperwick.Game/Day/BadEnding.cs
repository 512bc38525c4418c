using System.Collections;
using Copperwick.Engine.Core;
using Copperwick.Game.Conversations;
using Copperwick.Game.State;

namespace Copperwick.Game.Day;

/// <summary>
/// The lost game: the losing conversation (the slot's save is deleted at once), then the offer
/// to start again from day one in the same slot keeping the stock. Yes plays the restart
/// conversation and opens a new game; no plays the farewell and returns to the title screen.
/// </summary>
public class BadEnding : Component
{
    public const int LOSING = 0;
    public const int RESTART = 1;
    public const int FAREWELL = 2;

    /// <summary>The stock a restart after losing puts into the new game's stock room (kept across games, as it must outlive this one).</summary>
    public static List<Item> carryOver => KeptAcrossGames.carriedOverStock;

    public bool reset;
    public List<DialogueTrigger> triggers = [];

    public override void Start()
    {
        triggers = [.. GetComponents<DialogueTrigger>()];
        StartRoutine(Ending());
    }

    IEnumerator Ending()
    {
        yield return null;
        Fire(LOSING);
        PlayerPrefsManager.ResetGame(GameManager.gameData);
        yield return null;
        yield return Wait.While(() => DialogueManager.dialogueRunning);
        ShopPanels.current.MessagePromptYN("Go Back?", "Start the game from day one but retain all the items in your shop and inventory?", Restart, null);
        yield return Wait.While(() => ShopPanels.current.PromptOpen());
        if (!reset)
        {
            Fire(FAREWELL);
            yield return Wait.While(() => DialogueManager.dialogueRunning);
            Scenes.Load("Start");
            yield break;
        }
        carryOver.AddRange(GameManager.playerInventory);
        foreach (var slot in GameManager.shelfItems)
            if (slot.item != null) carryOver.Add(slot.item);
        Fire(RESTART);
        yield return Wait.While(() => DialogueManager.dialogueRunning);
        GameManager.newGame = true;
        Log.Info("New Game" + GameManager.newGame);
        Scenes.Load("Game");
    }

    /// <summary>The yes of the restart question.</summary>
    public void Restart()
    {
        GameManager.reset = true;
        reset = true;
    }

    void Fire(int index)
    {
        if (index < triggers.Count) triggers[index].TriggerDialogue();
        else Log.Warning("The losing scene has no conversation " + index);
    }
}
