using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// What Escape does on a screen or a panel. Every screen with a way back and every panel that
/// can be closed carries one, so Escape works the same everywhere. Guarantees:
/// <list type="bullet">
/// <item>Escape runs one action a press: the topmost open panel's (<see cref="isPanel"/>), else
/// the screen's. Topmost is the one enabled last, so a panel opened over another comes first.
/// An action made with a test (<see cref="AddTo(SceneObject, Func{bool}, bool)"/>) that answers
/// false (a notice with no way to close it) lets Escape go on to the one below.</item>
/// <item>An action counts only while its object is active, the component enabled and no canvas
/// group around it forbids interaction; a panel should disable its action when it starts closing.</item>
/// <item>While a panel's action counts, Tab keeps the focus inside that panel.</item>
/// <item>A text field that is being typed in takes Escape for itself (it cancels the edit).</item>
/// </list>
/// </summary>
public sealed class BackAction : Component
{
    static readonly List<BackAction> open = new();
    static readonly List<BackAction> candidates = new();

    /// <summary>Runs on Escape.</summary>
    public UiEvent onBack { get; } = new();

    /// <summary>True for a pop-up panel: it is above the screen and keeps Tab inside itself.</summary>
    public bool isPanel { get; set; }

    /// <summary>When set, Escape runs this instead of <see cref="onBack"/>; false means it did nothing, and Escape goes on below.</summary>
    public Func<bool>? attempt { get; set; }

    /// <summary>The action Escape would run now, or none.</summary>
    public static BackAction? top => Topmost(panels: true) ?? Topmost(panels: false);

    /// <summary>The topmost open panel, inside which keyboard focus stays; none when no panel is open.</summary>
    public static BackAction? topPanel => Topmost(panels: true);

    /// <summary>Adds a back action to an object; <paramref name="panel"/> marks a pop-up panel.</summary>
    public static BackAction AddTo(SceneObject target, Action onBack, bool panel = false)
    {
        var back = target.AddComponent<BackAction>();
        back.isPanel = panel;
        back.onBack.AddListener(onBack);
        return back;
    }

    /// <summary>Adds a back action that may decline: <paramref name="tryBack"/> answers whether it did anything.</summary>
    public static BackAction AddTo(SceneObject target, Func<bool> tryBack, bool panel = false)
    {
        var back = target.AddComponent<BackAction>();
        back.isPanel = panel;
        back.attempt = tryBack;
        return back;
    }

    /// <summary>Makes Escape press a button (a screen's Back, a panel's Close), only while the button can be pressed.</summary>
    public static BackAction ForButton(Button button, bool panel = false) =>
        AddTo(button.sceneObject, () =>
        {
            if (button.IsAlive && button.isActiveAndEnabled && button.IsInteractable()) button.OnSubmit();
        }, panel);

    /// <summary>Runs the topmost action that acts; false when none does.</summary>
    public static bool RunTop()
    {
        candidates.Clear();
        for (int pass = 0; pass < 2; pass++)
            for (int i = open.Count - 1; i >= 0; i--)
                if (open[i].isPanel == (pass == 0) && open[i].counts) candidates.Add(open[i]);
        // A copy: an action may open or close panels while it runs.
        for (int i = 0; i < candidates.Count; i++)
        {
            var back = candidates[i];
            if (back.attempt == null)
            {
                back.onBack.Invoke();
                return true;
            }
            bool acted;
            try { acted = back.attempt(); }
            catch (Exception e) { Log.Error("Back action of " + back.sceneObject.name + " failed: " + e); acted = true; }
            if (acted) return true;
        }
        return false;
    }

    public override void OnEnable()
    {
        open.Remove(this);
        open.Add(this);
    }

    public override void OnDisable() => open.Remove(this);

    public override void OnDestroy() => open.Remove(this);

    bool counts => IsAlive && isActiveAndEnabled && CanvasGroup.AllowsInteraction(sceneObject);

    static BackAction? Topmost(bool panels)
    {
        for (int i = open.Count - 1; i >= 0; i--)
        {
            var b = open[i];
            if (b.isPanel == panels && b.counts) return b;
        }
        return null;
    }

    public static void ResetStatics()
    {
        open.Clear();
        candidates.Clear();
    }
}
