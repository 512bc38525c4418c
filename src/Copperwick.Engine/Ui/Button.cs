using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// A widget that runs its click handlers. Guarantees: <see cref="onClick"/> fires once when the
/// pointer is released over the same button that took the press, only while the button is
/// interactable, and not when the press turned into a drag (of a list around it); while held it
/// shrinks to <see cref="pressedScale"/> (drawing only) and shows its pressed colour; under the
/// pointer it grows by half as much as it shrinks when pressed (a button without press feedback
/// keeps its size), so a hover shows on light and dark faces alike. Enter or
/// Space on the focused button (and Escape on one marked by <see cref="BackAction.ForButton"/>)
/// fire it the same way, with the same short press.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    const float ScaleSpeed = 14f; // per second: the press feedback settles in a few frames

    public UiEvent onClick { get; } = new();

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

    /// <summary>How large the button is drawn under the pointer.</summary>
    public float hoverScale => 1f + (1f - pressedScale) / 2f;

    protected override void OnStateChanged(SelectionState state) => targetScale = state switch
    {
        SelectionState.Pressed => pressedScale,
        SelectionState.Highlighted => hoverScale,
        _ => 1f,
    };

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
