using Copperwick.Engine.Animation;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Conversations;

namespace Copperwick.Game.Ui;

/// <summary>
/// The base of every pop-up panel. Guarantees: only one panel of the family is shown at a time
/// (a panel's first frame removes every other one at once, without their callbacks); a panel
/// closes by <see cref="AnimateOut"/>, which silences its buttons and plays the closing
/// animation whose last frame calls <see cref="DestroyPrompt"/>; until then it still counts as
/// open. A panel without an animation controller cannot close this way: it logs a warning and
/// stays open and live. A panel opens with its <see cref="defaultButton"/> focused, so Enter answers it. Esc presses the exit of the panel on top (<see cref="Exit"/>); a member
/// that overrides <c>Awake</c> calls <c>base.Awake()</c> to keep that.
/// </summary>
public abstract class Prompt : Component
{
    public const string noAnimatorWarning = "No animation Controller Found";

    /// <summary>The panel of the family that started last.</summary>
    public static Prompt? instance;

    static long spawnCounter;
    long spawnOrder = ++spawnCounter;

    /// <summary>The panel's animation controller, looked up when it starts to close.</summary>
    public Animator? anim;

    /// <summary>True once <see cref="AnimateOut"/> has silenced the panel.</summary>
    public bool isClosing { get; private set; }

    /// <summary>Whether the panel has an exit that Esc can take; a caption has none.</summary>
    protected virtual bool hasExit => true;

    BackAction? back;

    // One closed copy of each pop-up asked for through OpenKept, and the pool a copy goes back to.
    static readonly Dictionary<Template, PanelPool<Prompt>> pools = new();
    PanelPool<Prompt>? keptIn;

    public static void ResetStatics()
    {
        instance = null;
        spawnCounter = 0;
        pools.Clear();
    }

    /// <summary>
    /// A copy of <paramref name="template"/> under <paramref name="parent"/>: the one put aside by
    /// the last close when there is one, opened again as a new copy would open (see
    /// <see cref="OpenAgain"/> and <see cref="Reopened"/>), else a new copy. The caller fills it in.
    /// </summary>
    public static T? OpenKept<T>(Template template, Transform parent) where T : Prompt
    {
        if (!pools.TryGetValue(template, out var pool))
        {
            // A screen built again may bring a new template of the same panel: the copy kept for the old one goes.
            foreach (var old in pools.Keys.Where(t => t.name == template.name).ToList())
            {
                pools[old].Clear();
                pools.Remove(old);
            }
            pools[template] = pool = new PanelPool<Prompt>(template);
        }
        if (pool.Open(parent, out bool reused) is not T panel) return null;
        panel.keptIn = pool;
        if (reused)
        {
            panel.Reopened();
            panel.OpenAgain();
        }
        return panel;
    }

    /// <summary>A kept panel's own reset as it opens again: everything its last use changed goes back to how a new copy starts.</summary>
    protected virtual void Reopened() { }

    /// <summary>Gives a panel with an exit its place in the Esc order (and keeps Tab inside it while it is open).</summary>
    public override void Awake()
    {
        if (hasExit) back = BackAction.AddTo(sceneObject, () => Exit(), panel: true);
        // The next frame, once the caller has filled the panel in and wired its buttons.
        FocusDefaultNextFrame();
    }

    /// <summary>The button Enter presses as the panel opens (its likely answer); none leaves the focus alone.</summary>
    protected virtual Selectable? defaultButton => null;

    /// <summary>
    /// Opens a kept panel again (see <see cref="PanelPool{T}"/>) as a new copy would open: its Esc
    /// exit back on, its opening animation from the start, its default button focused and its
    /// <c>Start</c> run on the next frame, so it counts as the newest panel of the family.
    /// </summary>
    protected void OpenAgain()
    {
        spawnOrder = ++spawnCounter;
        isClosing = false;
        if (back != null) back.enabled = true;
        anim = GetComponent<Animator>();
        if (anim != null && anim.hasController)
        {
            anim.Rewind();
            // A new copy's animation first moves on the frame after it was made.
            anim.StartAgain();
        }
        FocusDefaultNextFrame();
        StartAgain();
    }

    /// <summary>Puts the closed panel aside for its next opening instead of removing it; false when it is not kept.</summary>
    protected virtual bool PutAside()
    {
        if (keptIn == null) return false;
        keptIn.Close(this);
        return true;
    }

    void FocusDefaultNextFrame()
    {
        // A panel opened as a line ends (the line's end action runs while it still counts as running)
        // comes up under keys pressed to get through the line: its default waits a moment for them.
        float grace = DialogueManager.dialogueRunning ? FocusNavigator.pressThroughSeconds : 0f;
        Invoke(() =>
        {
            if (!isClosing && defaultButton is { } button && button.isActiveAndEnabled) FocusNavigator.FocusDefault(button, grace);
        }, 0);
    }

    /// <summary>The base start-up; members with a start-up of their own override it without calling it.</summary>
    public override void Start() => BecomeTheOnlyPrompt();

    /// <summary>Makes this the shown panel and removes every other panel of the family at once.</summary>
    protected void BecomeTheOnlyPrompt()
    {
        instance = this;
        foreach (var other in SceneObject.FindObjectsOfType<Prompt>())
        {
            // A panel created after this one is the newer request: it wins on its own first
            // frame, so two panels spawned in one frame leave the later one on screen.
            if (other == this || other.spawnOrder > spawnOrder) continue;
            // A replaced panel does not bring back the screen it was opened from over the new one.
            other.afterClose = null;
            other.DestroyPrompt();
        }
    }

    /// <summary>Closes the panel: its buttons stop answering, then the closing animation plays.</summary>
    public void AnimateOut()
    {
        anim = GetComponent<Animator>();
        if (StartClosing(this, anim, back)) isClosing = true;
    }

    /// <summary>
    /// Closes any panel the pop-up way: its Esc exit and every button under it stop answering,
    /// then its closing animation plays. Without an animation controller it logs a warning,
    /// leaves the panel open and live, and returns false.
    /// </summary>
    public static bool StartClosing(Component panel, Animator? anim, BackAction? back)
    {
        if (anim == null || !anim.hasController)
        {
            Log.Warning(noAnimatorWarning);
            return false;
        }
        if (back != null) back.enabled = false;
        foreach (var button in panel.GetComponentsInChildren<Button>(includeInactive: true)) button.onClick.RemoveAllListeners();
        anim.SetTrigger(PanelAnimations.endTrigger);
        return true;
    }

    /// <summary>What follows once the panel has closed itself (not when another panel replaced it): the screen it was opened from, shown again.</summary>
    public Action? afterClose;

    /// <summary>Removes the panel's object at once; the closing animation calls it on its last frame.</summary>
    public void DestroyPrompt()
    {
        if (!PutAside()) RemoveAtOnce(sceneObject);
        var then = afterClose;
        afterClose = null;
        then?.Invoke();
    }

    /// <summary>
    /// What Esc does on this panel: the same as tapping its exit, callbacks included. False when
    /// the exit cannot be pressed (the panel is already closing).
    /// </summary>
    public virtual bool Exit() => false;

    /// <summary>True while any panel of the family exists in the loaded scenes (closing ones included).</summary>
    public static bool IsOpen() => SceneObject.FindObjectOfType<Prompt>() != null;

    /// <summary>
    /// Hides an object this frame and removes it at the end of the frame, so from the moment of
    /// the call it is neither drawn, tapped nor found by queries for active objects.
    /// </summary>
    public static void RemoveAtOnce(SceneObject target)
    {
        if (!target.IsAlive) return;
        target.SetActive(false);
        SceneObject.Destroy(target);
    }

    /// <summary>Taps an exit button the way a player would: only if it is live and still has its handlers.</summary>
    protected static bool Press(Button? button)
    {
        if (button == null || !button.isActiveAndEnabled || !button.IsInteractable() || button.onClick.listenerCount == 0) return false;
        button.onClick.Invoke();
        return true;
    }
}
