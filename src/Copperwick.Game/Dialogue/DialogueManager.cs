using System.Collections;
using System.Text;
using Copperwick.Engine.Animation;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;

namespace Copperwick.Game.Conversations;

/// <summary>
/// The dialogue box: a speaker's name, a portrait and lines typed out one character at a time.
/// Guarantees: <see cref="dialogueRunning"/> is true from <see cref="StartDialogue"/> until the
/// dialogue's end, and still true while its end action runs; a tap while a line is typed
/// completes it once the current character's wait is over, the next tap shows the next line, and
/// a tap after the last line ends the dialogue; a dialogue with no lines ends inside its start.
/// A new dialogue replaces the running one without running the old end action. Only one box
/// serves a scene: a second live box removes itself. On the desktop Space and Enter do what a tap on
/// the box does (unless the keyboard focus ring is on a widget, which the key then presses).
/// While a dialogue runs, Esc belongs to it: it shows the line being typed whole and never moves
/// on, so the screen under the box (the retreat question, the menu) does not open mid-talk.
/// </summary>
public sealed class DialogueManager : Component
{
    public const string openParameter = "open";

    public delegate void EndAction();
    public delegate void EndDialogueAction();

    public static DialogueManager? instance;
    // Whether a dialogue is on belongs to the game in play, so a game left mid-talk does not hand it on.
    sealed class Running { public bool running; }
    public static bool dialogueRunning
    {
        get => GameSession.Current.Remembered<Running>().running;
        set => GameSession.Current.Remembered<Running>().running = value;
    }

    /// <summary>Lines appear whole instead of typed; the automatic player turns this on so a line costs one tap, never the game.</summary>
    public static bool instantTyping;

    /// <summary>Fired at the end of every dialogue.</summary>
    public static event EndDialogueAction? OnDialogueEnd;

    public EndAction? endAction;
    public Queue<string> sentences = new();
    public float characterSpeed;
    public Animator? anim;
    public List<Label> texts = new();
    public Image[] characters = Array.Empty<Image>();
    public Button? button;
    public bool finishEarly;
    public bool runningSentence;

    bool buttonBound;
    int dialoguesStarted;
    BackAction? back;

    public static void ResetStatics()
    {
        instance = null;
        instantTyping = false;
        OnDialogueEnd = null;
    }

    public override void Awake()
    {
        if (!ClaimSoleInstance(ref instance, this)) return;
        anim = GetComponent<Animator>();
        // Enabled only while a dialogue runs, so it becomes the newest screen action then and is gone after.
        back = BackAction.AddTo(sceneObject, HurryLine);
        back.enabled = false;
    }

    public override void Start() => SetupButton();

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Update()
    {
        // Enter as well as Space: a desktop player reaches for either to move a conversation on.
        if (!(Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter)) || button == null || !button.interactable) return;
        if (FocusNavigator.ringVisible && EventSystem.currentSelectedGameObject != null) return;
        DisplayNextSentence();
    }

    /// <summary>Looks the box's button and labels up again; the button refuses taps until a dialogue starts.</summary>
    public void SetupButton()
    {
        CollectParts();
        if (button == null) return;
        button.interactable = false;
        if (!buttonBound) button.onClick.AddListener(DisplayNextSentence);
        buttonBound = true;
    }

    public void StartDialogue(Dialogue dialogue, EndAction? endAction)
    {
        // A dialogue started on the box's first frame, before its own start-up, still finds its parts.
        if (!buttonBound) SetupButton();
        dialoguesStarted++;
        // A line said because of a panel (the market's "can't pay" over its list) is drawn above it.
        transform.SetAsLastSibling();
        this.endAction = endAction;
        dialogueRunning = true;
        if (button != null) button.interactable = true;
        if (back != null) { back.enabled = false; back.enabled = true; }
        CharacterImageCheck(dialogue);
        anim?.SetBool(openParameter, true);
        sentences.Clear();
        if (texts.Count > 0) texts[0].text = dialogue.name;
        characterSpeed = dialogue.characterSpeed;
        foreach (string sentence in dialogue.sentences ?? Array.Empty<string>()) sentences.Enqueue(sentence);
        DisplayNextSentence();
    }

    /// <summary>What a tap on the box does: completes the line being typed, shows the next one, or ends the dialogue.</summary>
    public void DisplayNextSentence()
    {
        if (runningSentence)
        {
            finishEarly = true;
            return;
        }
        if (sentences.Count == 0)
        {
            EndDialogue();
            return;
        }
        string sentence = sentences.Dequeue();
        StopAllRoutines();
        StartRoutine(TypeSentence(sentence));
    }

    IEnumerator TypeSentence(string sentence)
    {
        runningSentence = true;
        var line = texts.Count > 1 ? texts[1] : null;
        var typed = new StringBuilder(sentence.Length);
        if (line != null) line.text = "";
        foreach (char c in sentence)
        {
            typed.Append(c);
            if (line != null) line.text = typed.ToString();
            if (finishEarly || instantTyping) break;
            if (characterSpeed > 0) yield return Wait.Seconds(characterSpeed);
            else yield return null;
        }
        if ((finishEarly || instantTyping) && line != null) line.text = sentence;
        finishEarly = false;
        runningSentence = false;
    }

    public void EndDialogue()
    {
        Log.Info("Ending Dialogue");
        OnDialogueEnd?.Invoke();
        anim?.SetBool(openParameter, false);
        Log.Info("Set Bool");
        int startsBefore = dialoguesStarted;
        endAction?.Invoke();
        // An end action that starts the next dialogue hands the box over to it: clearing its
        // action or closing the box now would break the dialogue that just began.
        if (dialoguesStarted != startsBefore) return;
        endAction = null;
        Log.Info("Ending action null");
        dialogueRunning = false;
        if (button != null) button.interactable = false;
        if (back != null) back.enabled = false;
    }

    // Esc never skips a line the player has not read: it only hurries the one being typed.
    bool HurryLine()
    {
        if (!dialogueRunning) return false;
        if (runningSentence) finishEarly = true;
        return true;
    }

    /// <summary>Replaces the end action of the running dialogue.</summary>
    public void AddAction(EndAction? endAction) => this.endAction = endAction;

    /// <summary>Puts the dialogue's portrait into its slot; without a portrait or slots the slots keep what they showed.</summary>
    public void CharacterImageCheck(Dialogue dialogue)
    {
        if (dialogue.characterImage == null || characters.Length == 0) return;
        if (dialogue.characterNumber < 0 || dialogue.characterNumber >= characters.Length)
        {
            Log.Warning("No portrait slot " + dialogue.characterNumber + " for " + dialogue.name);
            return;
        }
        var slot = characters[dialogue.characterNumber];
        slot.sprite = dialogue.characterImage;
        // An empty slot is hidden with its frame; it shows once it has someone to show.
        var frame = slot.transform.parent;
        if (frame != null && frame != transform) frame.sceneObject.SetActive(true);
        slot.sceneObject.SetActive(true);
    }

    void CollectParts()
    {
        button = GetComponentInChildren<Button>(includeInactive: true);
        texts = GetComponentsInChildren<Label>(includeInactive: true);
    }
}
