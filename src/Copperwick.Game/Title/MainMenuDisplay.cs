using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Storage;
using Copperwick.Engine.Ui;
using Copperwick.Game.Audio;
using Copperwick.Game.Services;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Title;

/// <summary>
/// The title screen's menu: new game, continue, options, quit, delete all data and the privacy
/// policy, and the version line. Continue can be tapped only when some slot holds a game.
/// </summary>
public class MainMenuDisplay : Component
{
    /// <summary>No slot held a game when the title screen last started.</summary>
    public static bool newUser;

    /// <summary>The menu's buttons in hierarchy order: 0 new game, 1 continue, 2 options, 3 quit, 4 delete all data, 5 privacy policy.</summary>
    public List<Button> buttons = [];
    /// <summary>The version label.</summary>
    public Label? text;
    public Template? optionsMenu;
    /// <summary>The slot list template.</summary>
    public Template? loadGame;

    public static void ResetStatics() => newUser = false;

    // Decided before the first frame, so the menu is laid out once and its buttons never move under the pointer.
    public override void Awake()
    {
        var options = sceneObject.GetComponentsInChildren<Button>(includeInactive: true);
        // Without an options panel in this build the button would do nothing, so it is not shown.
        if (options.Count > 2) options[2].sceneObject.SetActive(optionsMenu != null);
    }

    public override void Start()
    {
        // A manager left from the last game goes, so the next shop scene loads the slot afresh.
        if (SceneObject.FindObjectOfType<GameManager>() is GameManager manager) SceneObject.Destroy(manager.sceneObject);

        buttons = sceneObject.GetComponentsInChildren<Button>(includeInactive: true);
        if (buttons.Count < 6)
        {
            Log.Error("The title menu needs six buttons");
            return;
        }
        buttons[0].onClick.AddListener(NewGame);
        buttons[1].onClick.AddListener(ContinueGame);
        buttons[1].interactable = CanContinue();
        buttons[2].onClick.AddListener(Options);
        buttons[3].onClick.AddListener(QuitQuestion.QuitGame);
        buttons[4].onClick.AddListener(ResetAllData);
        buttons[5].onClick.AddListener(ToPrivacyPolicy);

        if (text != null) text.text = "v" + AppInfo.version;
        newUser = !CanContinue();
        ReportBug.authorized = PlayerPrefsManager.GetFeedbackAuth();
    }

    public static bool CanContinue() =>
        PlayerPrefsManager.CanContinue(0) || PlayerPrefsManager.CanContinue(1) || PlayerPrefsManager.CanContinue(2);

    public void NewGame() => OpenSlotList(newGame: true);

    public void ContinueGame() => OpenSlotList(newGame: false);

    public void Options()
    {
        if (optionsMenu != null) optionsMenu.Instantiate(TitleCanvas.Find());
    }

    /// <summary>Asks before deleting every saved game and setting.</summary>
    public void ResetAllData()
    {
        if (SpawnManager.instance == null)
        {
            Log.Warning("No spawner to ask before deleting all data");
            return;
        }
        var ask = SpawnManager.instance.MessagePrompt("Delete All Saved Data", "This action can not be undone are you sure?",
            "Yes Delete It All", DeleteAndReload, null);
        // Every game is lost for good: only a deliberate press on the button deletes, never Enter alone.
        if (ask != null) ask.exitByDefault = true;
    }

    /// <summary>Deletes every slot and every setting, then shows the title screen afresh.</summary>
    public void DeleteAndReload()
    {
        PreferenceStore.DeleteAll();
        // The settings in use go back to their defaults now, not at the next start of the game.
        MusicManager.instance?.ChangeVolume(PlayerPrefsManager.GetMasterVolume());
        SoundFXManager.volume = PlayerPrefsManager.GetEffectsVolume();
        GameManager.holdToChangePrice = PlayerPrefsManager.GetHoldOrSwipe();
        Scenes.Load("Start");
    }

    /// <summary>Opens the privacy page, which says what is sent and offers the policy online when one is configured.</summary>
    public void ToPrivacyPolicy() => PrivacyPage.Open();

    void OpenSlotList(bool newGame)
    {
        if (loadGame == null)
        {
            Log.Warning("The title menu has no slot list");
            return;
        }
        loadGame.Instantiate(TitleCanvas.Find()).GetComponent<LoadGame>()?.Initialize(newGame);
    }
}
