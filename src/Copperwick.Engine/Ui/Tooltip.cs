using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// A short note that appears once the pointer has rested on its object for <see cref="delay"/>
/// seconds: the widget's name and, when it has a <see cref="KeyShortcut"/>, its key
/// ("Catalogue (C)"). It goes as soon as the pointer leaves, the widget is pressed or switched
/// off. The engine draws nothing itself: <see cref="present"/>, set by the game, builds the note
/// (in its own look) and returns it; without it no note is shown.
/// </summary>
public sealed class Tooltip : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    public const float delay = 0.5f;

    /// <summary>Builds the note for a tooltip (its <see cref="text"/> beside its widget) and returns its object.</summary>
    public static Func<Tooltip, SceneObject?>? present { get; set; }

    /// <summary>The widget's name as the note shows it.</summary>
    public string label { get; set; } = "";

    /// <summary>The key the note names when the widget has no <see cref="KeyShortcut"/> (a key handled elsewhere, such as Esc for a menu).</summary>
    public Input.Key key { get; set; }

    public static void ResetStatics() => present = null;

    float restedFor = -1;
    SceneObject? shown;

    /// <summary>The note's words: the name, then the key in brackets when there is one.</summary>
    public string text
    {
        get
        {
            var named = GetComponent<KeyShortcut>()?.key ?? Input.Key.None;
            if (named == Input.Key.None) named = key;
            return named == Input.Key.None ? label : label + " (" + Input.KeyNames.Shown(named) + ")";
        }
    }

    /// <summary>The note on screen now, if any.</summary>
    public SceneObject? note => shown != null && shown.IsAlive ? shown : null;

    /// <summary>Gives an object a tooltip with a name; returns it.</summary>
    public static Tooltip AddTo(Component widget, string label, Input.Key key = Input.Key.None)
    {
        var tip = widget.sceneObject.GetComponent<Tooltip>() ?? widget.sceneObject.AddComponent<Tooltip>();
        tip.label = label;
        tip.key = key;
        return tip;
    }

    public void OnPointerEnter(PointerEventData eventData) => restedFor = 0;

    public void OnPointerExit(PointerEventData eventData) => Hide();

    public void OnPointerDown(PointerEventData eventData) => Hide();

    public override void OnDisable() => Hide();

    public override void OnDestroy() => Hide();

    public override void Update()
    {
        if (restedFor < 0 || note != null) return;
        restedFor += Time.unscaledDeltaTime;
        if (restedFor < delay || present == null || string.IsNullOrEmpty(label)) return;
        try { shown = present(this); }
        catch (Exception e) { Log.Error("The tooltip of " + sceneObject.name + " could not be shown: " + e.Message); }
        restedFor = -1;
    }

    void Hide()
    {
        restedFor = -1;
        if (note != null) SceneObject.Destroy(shown!);
        shown = null;
    }
}
