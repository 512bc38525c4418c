using System.Numerics;

namespace Copperwick.Engine.Ui;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by dragging along a
/// track. Guarantees: the value is always clamped to the range (and whole with
/// <see cref="wholeNumbers"/>); <see cref="onValueChanged"/> fires only when it really changes;
/// a press on the track jumps there and dragging follows the pointer at once (no drag
/// threshold); the fill and handle follow the value. While focused, Right and Up raise it and
/// Left and Down lower it by <see cref="keyStep"/>.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler, IMoveHandler
{
    float minValueField, maxValueField = 1f, valueField;
    bool wholeNumbersField;
    RectTransform? fillRectField, handleRectField;

    public UiEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => minValueField;
        set { minValueField = value; Set(valueField, notify: true); UpdateVisuals(); }
    }

    public float maxValue
    {
        get => maxValueField;
        set { maxValueField = value; Set(valueField, notify: true); UpdateVisuals(); }
    }

    public bool wholeNumbers
    {
        get => wholeNumbersField;
        set { wholeNumbersField = value; Set(valueField, notify: true); }
    }

    public float value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float normalizedValue
    {
        get => maxValueField == minValueField ? 0 : Math.Clamp((valueField - minValueField) / (maxValueField - minValueField), 0f, 1f);
        set => Set(minValueField + (maxValueField - minValueField) * Math.Clamp(value, 0f, 1f), notify: true);
    }

    /// <summary>Stretched from the track's left edge to the value.</summary>
    public RectTransform? fillRect
    {
        get => fillRectField;
        set { fillRectField = value; UpdateVisuals(); }
    }

    /// <summary>Anchored at the value inside its parent (the handle's slide area).</summary>
    public RectTransform? handleRect
    {
        get => handleRectField;
        set { handleRectField = value; UpdateVisuals(); }
    }

    /// <summary>How far one arrow press moves the value; 0 means a tenth of the range (at least 1 for whole numbers).</summary>
    public float keyStep { get; set; }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    public void OnMove(MoveDirection direction)
    {
        if (!IsInteractable()) return;
        float step = keyStep > 0 ? keyStep : Math.Abs(maxValueField - minValueField) / 10f;
        if (wholeNumbersField) step = Math.Max(1f, MathF.Round(step));
        // A slider whose maximum is below its minimum still moves right for Right.
        float sign = maxValueField >= minValueField ? 1f : -1f;
        switch (direction)
        {
            case MoveDirection.Right or MoveDirection.Up: value = valueField + step * sign; break;
            case MoveDirection.Left or MoveDirection.Down: value = valueField - step * sign; break;
        }
    }

    public override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) FollowPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) FollowPointer(eventData.position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    void FollowPointer(Vector2 screenPoint)
    {
        var track = TrackRect();
        if (track.width <= 0) return;
        normalizedValue = (screenPoint.X - track.x) / track.width;
    }

    /// <summary>The rectangle the value runs along: the handle's area, else the fill's, else the slider itself.</summary>
    Core.RectF TrackRect()
    {
        if (handleRectField?.parent is RectTransform area) return area.worldRect;
        if (fillRectField?.parent is RectTransform fillArea) return fillArea.worldRect;
        return (transform as RectTransform)?.worldRect ?? default;
    }

    void Set(float input, bool notify)
    {
        float lo = Math.Min(minValueField, maxValueField), hi = Math.Max(minValueField, maxValueField);
        float v = Math.Clamp(input, lo, hi);
        if (wholeNumbersField) v = MathF.Round(v, MidpointRounding.ToEven);
        if (v == valueField) return;
        valueField = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        float n = normalizedValue;
        if (fillRectField != null)
        {
            fillRectField.anchorMin = new Vector2(0, fillRectField.anchorMin.Y);
            fillRectField.anchorMax = new Vector2(n, fillRectField.anchorMax.Y);
        }
        if (handleRectField != null)
        {
            handleRectField.anchorMin = new Vector2(n, handleRectField.anchorMin.Y);
            handleRectField.anchorMax = new Vector2(n, handleRectField.anchorMax.Y);
        }
    }
}
