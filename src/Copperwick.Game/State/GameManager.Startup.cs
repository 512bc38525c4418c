using System.Collections;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;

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
        ShopDay()?.ManagerAwake();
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
        holdToChangePrice = PlayerPrefsManager.GetHoldOrSwipe();
        ShopDay()?.ManagerStarted();
        StartRoutine(LoadData());
    }

    /// <summary>Sets up a new game or reads the slot, then starts the first day.</summary>
    public IEnumerator LoadData()
    {
        Log.Info("New Game " + (newGame ? "True" : "False") + " " + gameData);
        var shop = ShopDay();
        // The last game of this run goes, with every per-game flag kept in its session, as this one
        // starts loading (a loaded game then plays without the tutorial: the fresh session's -1).
        GameSession.Begin();
        loading = false;
        if (newGame)
        {
            SetUpNewGame();
            yield return null;
            shop?.PlayConversation(this, OPENING_TRIGGER);
            yield return Wait.While(() => shop?.ConversationRunning() == true);
            shop?.FirstHelp();
        }
        else
        {
            loading = true;
            yield return null;
            ReadSavedGame();
            loading = false;
            ReadLoadouts();
        }
        shop?.StartDay();
    }

    /// <summary>A lost game: the game-over conversation, then the losing scene. The game state keeps its values.</summary>
    public IEnumerator EndGameCo()
    {
        var shop = ShopDay();
        shop?.PlayConversation(this, GAME_OVER_TRIGGER);
        yield return Wait.While(() => shop?.ConversationRunning() == true);
        shop?.StopDays();
        Scenes.Load("endGame");
        SceneObject.Destroy(sceneObject);
    }

    static void PlaceDialogueRunner(Template runner)
    {
        var canvas = SceneServices.Find<IShopCanvas>();
        if (canvas != null) canvas.PlaceDialogueRunner(runner);
        else Log.Warning("No shop canvas to put the dialogue box in");
    }

    /// <summary>The shop's day, its talks and its tutorial, or none (and a warning) where no shop registered them.</summary>
    static IShopDay? ShopDay()
    {
        var shop = SceneServices.Find<IShopDay>();
        if (shop == null) Log.Warning("No shop day registered for the game manager");
        return shop;
    }

}
