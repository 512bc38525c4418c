using Copperwick.Engine.Animation;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Title;

/// <summary>
/// The new-game prompt of a slot: starts a new game there, optionally with a seed the player
/// types after tapping the acorn. A seed out of range is refused with a message and the prompt
/// stays; a start deletes what the slot held.
/// </summary>
public class NewGame : Component
{
    /// <summary>The prompt's labels in hierarchy order: 0 the title, 1 the question.</summary>
    public List<Label> texts = [];
    /// <summary>0 the acorn (seed entry on or off), 1 start, 2 cancel.</summary>
    public List<Button> buttons = [];
    public InputField? inputField;
    public Animator? anim;
    /// <summary>The seed entry is shown.</summary>
    public bool ifActive;
    public int game;
    /// <summary>The line that points at the acorn while the seed entry is hidden.</summary>
    public Label? hint;

    BackAction? back;

    public void Initialize(int game, bool newGame)
    {
        this.game = game;
        texts = sceneObject.GetComponentsInChildren<Label>(includeInactive: true);
        buttons = sceneObject.GetComponentsInChildren<Button>(includeInactive: true);
        inputField = sceneObject.GetComponentInChildren<InputField>(includeInactive: true);
        if (texts.Count < 2 || buttons.Count < 3)
        {
            Log.Error("The new-game prompt needs two labels and three buttons");
            return;
        }
        buttons[0].onClick.AddListener(toggleIfActive);
        buttons[1].onClick.AddListener(NewGameBtn);
        buttons[2].onClick.AddListener(AnimateOut);
        // Enter in the seed entry starts the game, as the Start button would.
        inputField?.onSubmit.AddListener(_ => NewGameBtn());

        texts[0].text = newGame ? "New Game" : "Delete Game " + (game + 1);
        texts[1].text = newGame ? "Start a new game!" : "Delete this file and start a new game?";
        back = TitleCanvas.CloseOnEscape(sceneObject, AnimateOut);
        ShowSeedEntry();
        if (!ifActive) TitleCanvas.FocusOn(buttons[1]);
    }

    public void toggleIfActive()
    {
        ifActive = !ifActive;
        ShowSeedEntry();
    }

    /// <summary>True when the game may start: no seed entry, or a typed seed in range (then kept for the new game).</summary>
    public bool SetSeed()
    {
        if (inputField == null || !inputField.sceneObject.activeSelf) return true;
        int? typed = SeedEntry.Parse(inputField.text);
        if (typed == null) return false;
        GameManager.seed = typed.Value;
        GameManager.manualSeed = true;
        return true;
    }

    public void NewGameBtn()
    {
        if (SetSeed())
        {
            PlayerPrefsManager.ResetGame(game);
            GameManager.gameData = game;
            GameManager.newGame = true;
            Scenes.Load("Game");
            return;
        }
        ShowInvalidSeed();
    }

    public void AnimateOut()
    {
        anim = GetComponent<Animator>();
        if (anim == null)
        {
            Log.Warning("No animation Controller Found");
            return;
        }
        foreach (var button in buttons) button.onClick.RemoveAllListeners();
        inputField?.onSubmit.RemoveAllListeners();
        // A closing prompt no longer answers Esc, so the next Esc reaches what is under it.
        if (back != null) back.enabled = false;
        anim.SetTrigger(PanelAnimations.endTrigger);
    }

    /// <summary>Called by the closing animation's last frame.</summary>
    public void DestroyPrompt() => SceneObject.Destroy(sceneObject);

    static void ShowInvalidSeed()
    {
        if (SpawnManager.instance == null)
        {
            Log.Warning("No spawner to show the invalid seed message");
            return;
        }
        SpawnManager.instance.MessagePrompt("Invalid Seed",
            "Please enter a seed between 10000 and 50000 or turn off manual seed selection by clicking the acorn.", null);
    }

    void ShowSeedEntry()
    {
        if (inputField == null) return;
        inputField.sceneObject.SetActive(ifActive);
        hint?.sceneObject.SetActive(!ifActive);
        if (ifActive) EventSystem.SetSelectedGameObject(inputField.sceneObject);
    }
}
