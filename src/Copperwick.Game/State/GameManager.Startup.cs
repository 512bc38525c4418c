using System.Collections;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Progression;
using Copperwick.Game.Selling;
using Copperwick.Game.Services;

namespace Copperwick.Game.State;

// The manager component: waking, starting, the load routine and the lost game.
public partial class GameManager
{
    public const int OPENING_TRIGGER = 0;
    public const int GAME_OVER_TRIGGER = 2;

    public override void Awake()
    {
        if (!ClaimSoleInstance(ref instance, this)) return;
        SceneObject.DontDestroyOnLoad(sceneObject);
        portraits = Resources.LoadAll<Sprite>("Portraits");
        ProgressionSystem.SetLevelStatus();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        if (instance != this) return;
        // Items, customers (visiting, then locked) and world events, each record checked first.
        ContentChecks.LoadGameContent();
        tierLimit = 1;
        if (dialogueManager != null) PlaceDialogueRunner(dialogueManager);
        dialogueTriggers = [.. GetComponents<DialogueTrigger>()];
        holdToChangePrice = PlayerPrefsManager.GetHoldOrSwipe();
        ActivityTracker.StartSessionTracking();
        BarSystem.SetCustomersDialogueList();
        SceneServices.Register<IShopNotices>(new ShopScreenNotices(), Scenes.persistent);
        StartRoutine(LoadData());
    }

    /// <summary>Sets up a new game or reads the slot, then starts the first day.</summary>
    public IEnumerator LoadData()
    {
        Log.Info("New Game " + (newGame ? "True" : "False") + " " + gameData);
        // A game played earlier in this run may have left values that neither branch below sets.
        NewGameReset.ClearPreviousGame();
        if (newGame)
        {
            SetUpNewGame();
            yield return null;
            FireTrigger(OPENING_TRIGGER);
            yield return Wait.While(() => DialogueManager.dialogueRunning);
            ShopScreens.HelpButton("tutorials/checkcatalogue", true, true);
        }
        else
        {
            loading = true;
            yield return null;
            ReadSavedGame();
            loading = false;
            ReadLoadouts();
        }
        var day = DayManager.instance;
        if (day == null) Log.Error("No day manager to start the day");
        else day.StartGame();
    }

    void FireTrigger(int index)
    {
        if (index < dialogueTriggers.Count) dialogueTriggers[index].TriggerDialogue();
        else Log.Warning("The game manager has no dialogue trigger " + index);
    }

    /// <summary>A lost game: the game-over conversation, then the losing scene. The game state keeps its values.</summary>
    public IEnumerator EndGameCo()
    {
        FireTrigger(GAME_OVER_TRIGGER);
        yield return Wait.While(() => DialogueManager.dialogueRunning);
        // No day runs any more: a restart must begin like the first game of a run.
        DayManager.SetMode(DayManager.Mode.StartGame);
        Scenes.Load("endGame");
        SceneObject.Destroy(sceneObject);
    }

    static void PlaceDialogueRunner(Template runner)
    {
        var canvas = SceneServices.Find<IShopCanvas>();
        if (canvas != null) canvas.PlaceDialogueRunner(runner);
        else Log.Warning("No shop canvas to put the dialogue box in");
    }

    static void ShowMessage(string title, string body) => ShopScreens.Message(title, body);

}
