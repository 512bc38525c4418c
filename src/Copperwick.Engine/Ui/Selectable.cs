using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// Base of the widgets the player operates (buttons, sliders, toggles, input fields).
/// Guarantees: a widget is interactable only while <see cref="interactable"/> is on and no
/// enclosing canvas group forbids it; a press on an interactable widget makes it the event
/// system's selected object; the target graphic shows the state colour (normal, highlighted
/// under the pointer, pressed while held over it, disabled) and fades between them. A widget
/// that is not interactable still stops the pointer, so nothing behind it reacts. The keyboard
/// reaches every interactable widget with <see cref="navigable"/> on (see <see cref="FocusNavigator"/>).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>Told of every press of a button or toggle before it acts (the game's click sound); one listener.</summary>
    public static Action<Selectable>? anyPressed;

    public static void ResetStatics() => anyPressed = null;

    Color tintFrom = Color.white, tintTo = Color.white;
    float fadeElapsed, fadeLength;
    SelectionState shownState = SelectionState.Normal;
    bool tintInitialised;

    public bool interactable { get; set; } = true;

    /// <summary>Whether Tab stops here (off for widgets that only the pointer should reach).</summary>
    public bool navigable { get; set; } = true;

    /// <summary>The screen rectangle the focus ring goes round (the whole widget unless it says otherwise).</summary>
    public virtual RectF focusRect => (transform as RectTransform)?.worldRect ?? default;

    /// <summary>The graphic that shows the state colours (by default the first graphic on the object).</summary>
    public Graphic? targetGraphic { get; set; }

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }

    public bool isSelected => EventSystem.currentSelectedGameObject == sceneObject;

    /// <summary>The state now, as shown by the colours.</summary>
    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPointerDown && isPointerInside ? SelectionState.Pressed
        : isPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(sceneObject);

    /// <summary>Makes this the selected object (input fields take the keyboard focus).</summary>
    public void Select() => EventSystem.SetSelectedGameObject(sceneObject);

    public override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    public override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        if (isSelected) EventSystem.SetSelectedGameObject(null);
        ApplyState(instant: true);
    }

    public override void LateUpdate() => AdvanceFade();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        Select();
        ApplyState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        ApplyState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        ApplyState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        ApplyState(instant: false);
    }

    public virtual void OnSelect() { }

    public virtual void OnDeselect() { }

    /// <summary>Called when the shown state changes (buttons add their press feedback here).</summary>
    protected virtual void OnStateChanged(SelectionState state) { }

    /// <summary>Notices a state change and starts its fade (or shows it at once).</summary>
    void ApplyState(bool instant)
    {
        var state = currentSelectionState;
        if (state != shownState || !tintInitialised)
        {
            tintInitialised = true;
            shownState = state;
            tintFrom = targetGraphic?.stateTint ?? Color.white;
            tintTo = TintOf(state);
            fadeElapsed = 0;
            fadeLength = colors.fadeDuration;
            OnStateChanged(state);
        }
        if (instant) fadeElapsed = fadeLength;
        ShowTint();
    }

    void AdvanceFade()
    {
        ApplyState(instant: false);
        if (fadeElapsed >= fadeLength) return;
        fadeElapsed += Time.unscaledDeltaTime;
        ShowTint();
    }

    void ShowTint()
    {
        if (targetGraphic == null) return;
        float t = fadeLength <= 0 ? 1f : Math.Clamp(fadeElapsed / fadeLength, 0f, 1f);
        targetGraphic.stateTint = t >= 1f ? tintTo : LerpUnclamped(tintFrom, tintTo, t);
    }

    Color TintOf(SelectionState state) => state switch
    {
        SelectionState.Highlighted => colors.highlightedColor,
        SelectionState.Pressed => colors.pressedColor,
        SelectionState.Disabled => colors.disabledColor,
        _ => colors.normalColor,
    };

    static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
}
