namespace Copperwick.Engine.Ui;

/// <summary>
/// An on/off switch. Guarantees: a click on an interactable toggle flips <see cref="isOn"/>
/// (except the one that is on in a group that allows no switching off); <see cref="onValueChanged"/>
/// fires only on a real change; the checkmark graphic is shown exactly while on; in a group,
/// turning one on turns the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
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

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (isOnField && groupField != null && !groupField.allowSwitchOff) return;
        isOn = !isOnField;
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
