using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// A widget that runs its click handlers. Guarantees: <see cref="onClick"/> fires once when the
/// pointer is released over the same button that took the press, only while the button is
/// interactable, and not when the press turned into a drag (of a list around it); while held it
/// shrinks to <see cref="pressedScale"/> (drawing only) and shows its pressed colour. Enter or
/// Space on the focused button (and Escape on one marked by <see cref="BackAction.ForButton"/>)
/// fire it the same way, with the same short press.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    const float ScaleSpeed = 14f; // per second: the press feedback settles in a few frames

    public UiEvent onClick { get; } = new();

    /// <summary>Told of every press of every button before its handlers run (the game's click sound); one listener.</summary>
    public static Action<Button>? anyPressed;

    public static void ResetStatics() => anyPressed = null;

    /// <summary>How small the button is drawn while pressed (1 turns the feedback off).</summary>
    public float pressedScale { get; set; } = 0.94f;

    float targetScale = 1f;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        anyPressed?.Invoke(this);
        onClick.Invoke();
    }

    public void OnSubmit()
    {
        if (!IsInteractable()) return;
        // The keyboard gets the same dip as a click; LateUpdate eases it back.
        if (transform is RectTransform rt) rt.visualScale = pressedScale;
        anyPressed?.Invoke(this);
        onClick.Invoke();
    }

    protected override void OnStateChanged(SelectionState state) =>
        targetScale = state == SelectionState.Pressed ? pressedScale : 1f;

    public override void LateUpdate()
    {
        base.LateUpdate();
        if (transform is not RectTransform rt || rt.visualScale == targetScale) return;
        float step = ScaleSpeed * Time.unscaledDeltaTime * Math.Abs(1f - pressedScale);
        float diff = targetScale - rt.visualScale;
        rt.visualScale = Math.Abs(diff) <= step ? targetScale : rt.visualScale + Math.Sign(diff) * step;
    }

    public override void OnDisable()
    {
        base.OnDisable();
        targetScale = 1f;
        if (transform is RectTransform rt) rt.visualScale = 1f;
    }
}
