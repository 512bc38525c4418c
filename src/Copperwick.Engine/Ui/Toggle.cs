using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// An on/off switch. Guarantees: a click on an interactable toggle flips <see cref="isOn"/>
/// (except the one that is on in a group that allows no switching off); <see cref="onValueChanged"/>
/// fires only on a real change; the checkmark graphic is shown exactly while on; in a group,
/// turning one on turns the others off. Only the box (<see cref="Selectable.targetGraphic"/>)
/// and the written part of its <see cref="label"/> take a press, not the empty row beside
/// them; Enter or Space on the focused toggle flips it like a click.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    bool isOnField;
    Graphic? graphicField;
    ToggleGroup? groupField;

    public UiEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => isOnField;
        set => Set(value, notify: true);
    }

    /// <summary>The checkmark, enabled while on.</summary>
    public Graphic? graphic
    {
        get => graphicField;
        set { graphicField = value; ShowMark(); }
    }

    public ToggleGroup? group
    {
        get => groupField;
        set
        {
            groupField?.Unregister(this);
            groupField = value;
            groupField?.Register(this);
            if (isOnField) groupField?.NotifyOn(this);
        }
    }

    /// <summary>The text beside the box (by default the first label under the toggle).</summary>
    public Label? label { get; set; }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public override void Awake()
    {
        base.Awake();
        label ??= sceneObject.GetComponentInChildren<Label>();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (TakesPress(eventData.position)) base.OnPointerDown(eventData);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (TakesPress(eventData.pressPosition) && TakesPress(eventData.position)) Flip();
    }

    public void OnSubmit() => Flip();

    /// <summary>Round the box and the label's words, which is all that a press reacts to.</summary>
    public override RectF focusRect
    {
        get
        {
            var whole = base.focusRect;
            var box = BoxRect();
            var words = WordsRect();
            if (box is not RectF b) return words ?? whole;
            if (words is not RectF w) return b;
            return RectF.FromMinMax(Vector2.Min(b.min, w.min), Vector2.Max(b.max, w.max));
        }
    }

    void Flip()
    {
        if (!IsInteractable()) return;
        if (isOnField && groupField != null && !groupField.allowSwitchOff) return;
        anyPressed?.Invoke(this);
        isOn = !isOnField;
    }

    /// <summary>Whether a point is on the box or the label's words; a toggle with neither takes its whole rectangle.</summary>
    bool TakesPress(Vector2 point)
    {
        var box = BoxRect();
        var words = WordsRect();
        if (box == null && words == null) return base.focusRect.Contains(point);
        return (box?.Contains(point) ?? false) || (words?.Contains(point) ?? false);
    }

    RectF? BoxRect() =>
        targetGraphic != null && targetGraphic.IsAlive && targetGraphic.sceneObject != sceneObject && targetGraphic.rectTransform is RectTransform rt
            ? rt.worldRect : null;

    /// <summary>The part of the label's rectangle its text covers (one line; a wrapped label gives its full width).</summary>
    RectF? WordsRect()
    {
        label ??= sceneObject.GetComponentInChildren<Label>();
        if (label == null || !label.IsAlive || !label.isActiveAndEnabled || label.rectTransform is not RectTransform rt || label.text.Length == 0) return null;
        var area = rt.worldRect;
        float width = Math.Min(area.width, label.preferredWidth * (rt.size.X > 0 ? area.width / rt.size.X : 1f));
        float x = area.x + (area.width - width) * AlignmentMath.Horizontal(label.alignment);
        return new RectF(x, area.y, width, area.height);
    }

    public override void OnDestroy() => groupField?.Unregister(this);

    void Set(bool value, bool notify)
    {
        if (value == isOnField) return;
        if (!value && groupField != null && !groupField.allowSwitchOff && groupField.AnyTogglesOn() && OnlyOneOn()) return;
        isOnField = value;
        ShowMark();
        if (value) groupField?.NotifyOn(this);
        if (notify) onValueChanged.Invoke(value);
    }

    bool OnlyOneOn() => groupField != null && groupField.ActiveToggles().Count <= 1;

    void ShowMark()
    {
        if (graphicField != null) graphicField.enabled = isOnField;
    }
}
