using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// A scroll view: moves its <see cref="content"/> inside a clipping <see cref="viewport"/> by
/// dragging, the mouse wheel (while the pointer is over it) or code. Guarantees:
/// <list type="bullet">
/// <item>Only the allowed axes move; the wheel moves the vertical axis, or the horizontal one when
/// that is the only one allowed.</item>
/// <item>Clamped content never leaves the viewport's bounds; elastic content may be pulled past an
/// edge with growing resistance and springs back; content smaller than the viewport stays pinned
/// to the side its pivot names (a top pivot keeps a short list at the top).</item>
/// <item><see cref="normalizedPosition"/> runs 0..1 on each axis: horizontal 0 shows the left end,
/// vertical 1 shows the top.</item>
/// <item>A drag that begins on a button inside the list scrolls and cancels that button's click.</item>
/// <item>After a drag the content glides on (inertia) and slows down by <see cref="decelerationRate"/>.</item>
/// </list>
/// Pair it with a <see cref="RectMask"/> on the viewport so rows outside are neither drawn nor hit.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    Vector2 pointerStart, contentStart, previousPosition, lastNormalized = new(float.NaN);
    bool dragging;

    public RectTransform? content { get; set; }

    /// <summary>The visible area (the scroll view's own rectangle when none is set).</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to bring content back.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Reference pixels moved per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 90f;

    /// <summary>Content speed in reference pixels per second (the glide after a drag).</summary>
    public Vector2 velocity { get; set; }

    public UiEvent<Vector2> onValueChanged { get; } = new();

    public bool isDragging => dragging;

    RectTransform? viewRect => viewport ?? transform as RectTransform;

    // ---------------------------------------------------------------- normalised position

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    float GetNormalized(int axis)
    {
        if (!Bounds(out var view, out var c)) return 0;
        float viewMin = RectTransform.Axis(view.min, axis), viewSize = RectTransform.Axis(view.size, axis);
        float contentMin = RectTransform.Axis(c.min, axis), contentSize = RectTransform.Axis(c.size, axis);
        float hidden = contentSize - viewSize;
        if (hidden <= 0.001f) return viewMin > contentMin + 0.001f ? 1 : 0;
        return (viewMin - contentMin) / hidden;
    }

    void SetNormalized(int axis, float value)
    {
        if (content == null || !Bounds(out var view, out var c)) return;
        float viewMin = RectTransform.Axis(view.min, axis), viewSize = RectTransform.Axis(view.size, axis);
        float contentMin = RectTransform.Axis(c.min, axis), contentSize = RectTransform.Axis(c.size, axis);
        float hidden = contentSize - viewSize;
        float target = viewMin - value * hidden;
        MoveContent(RectTransform.WithAxis(Vector2.Zero, axis, target - contentMin));
    }

    /// <summary>Stops the glide (a drag or code taking over).</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    // ---------------------------------------------------------------- pointer

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null || !isActiveAndEnabled) return;
        dragging = true;
        pointerStart = eventData.position;
        contentStart = content.anchoredPosition;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content == null) return;
        Vector2 delta = Filter(ToContentSpace(eventData.position - pointerStart));
        Vector2 position = contentStart + delta;
        Vector2 offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic && Bounds(out var view, out _))
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.height);
        }
        SetContentPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => dragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (content == null) return;
        // Turning the wheel away from the user brings the top of the list into view.
        Vector2 delta = new(eventData.scrollDelta.X, -eventData.scrollDelta.Y);
        if (!vertical && horizontal && delta.X == 0) delta = new Vector2(-delta.Y, 0);
        delta = Filter(delta * scrollSensitivity);
        Vector2 position = content.anchoredPosition + ToContentSpace(delta);
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    // ---------------------------------------------------------------- per frame

    public override void LateUpdate()
    {
        if (content == null) return;
        float dt = Time.unscaledDeltaTime;
        if (dt <= 0) return;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero)) Glide(offset, dt);
        if (dragging && inertia)
        {
            Vector2 newVelocity = (content.anchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, Math.Min(1f, dt * 10f));
        }
        previousPosition = content.anchoredPosition;
        NotifyIfMoved();
    }

    void Glide(Vector2 offset, float dt)
    {
        Vector2 position = content!.anchoredPosition;
        Vector2 speed = velocity;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = RectTransform.Axis(offset, axis);
            float v = RectTransform.Axis(speed, axis);
            float p = RectTransform.Axis(position, axis);
            if (movementType == MovementType.Elastic && o != 0)
            {
                p = SmoothDamp(p, p + o, ref v, elasticity, dt);
                if (Math.Abs(v) < 1) v = 0;
            }
            else if (inertia)
            {
                v *= MathF.Pow(decelerationRate, dt);
                if (Math.Abs(v) < 1) v = 0;
                p += v * dt;
            }
            else v = 0;
            position = RectTransform.WithAxis(position, axis, p);
            speed = RectTransform.WithAxis(speed, axis, v);
        }
        velocity = Filter(speed);
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentPosition(position);
    }

    void NotifyIfMoved()
    {
        Vector2 now = normalizedPosition;
        if (now == lastNormalized) return;
        bool first = float.IsNaN(lastNormalized.X);
        lastNormalized = now;
        if (!first) onValueChanged.Invoke(now);
    }

    // ---------------------------------------------------------------- bounds

    /// <summary>The move (in content space) that brings content moved by <paramref name="delta"/> back inside the viewport.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || content == null || !Bounds(out var view, out var c)) return Vector2.Zero;
        Vector2 worldDelta = delta * ContentScale();
        Vector2 offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (!(axis == 0 ? horizontal : vertical)) continue;
            float min = RectTransform.Axis(c.min, axis) + RectTransform.Axis(worldDelta, axis);
            float max = RectTransform.Axis(c.max, axis) + RectTransform.Axis(worldDelta, axis);
            float viewMin = RectTransform.Axis(view.min, axis), viewMax = RectTransform.Axis(view.max, axis);
            float excess = (viewMax - viewMin) - (max - min);
            if (excess > 0)
            {
                // Short content behaves as if viewport-sized around its pivot.
                float p = RectTransform.Axis(content.pivot, axis);
                min -= excess * p;
                max += excess * (1 - p);
            }
            float o = 0;
            if (min > viewMin + 0.001f) o = viewMin - min;
            else if (max < viewMax - 0.001f) o = viewMax - max;
            offset = RectTransform.WithAxis(offset, axis, o);
        }
        return offset / ContentScale();
    }

    bool Bounds(out RectF view, out RectF contentRect)
    {
        var v = viewRect;
        if (content == null || v == null) { view = contentRect = default; return false; }
        view = v.worldRect;
        contentRect = content.worldRect;
        return true;
    }

    void MoveContent(Vector2 worldDelta)
    {
        if (content == null) return;
        SetContentPosition(content.anchoredPosition + worldDelta / ContentScale());
    }

    void SetContentPosition(Vector2 position)
    {
        if (content == null) return;
        position = new Vector2(horizontal ? position.X : content.anchoredPosition.X, vertical ? position.Y : content.anchoredPosition.Y);
        if (position != content.anchoredPosition) content.anchoredPosition = position;
    }

    /// <summary>Screen pixels per content-space unit (scaled parents shrink the drag).</summary>
    Vector2 ContentScale()
    {
        var s = content?.parent?.lossyScale ?? Vector3.One;
        return new Vector2(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y);
    }

    Vector2 ToContentSpace(Vector2 screenDelta) => screenDelta / ContentScale();

    Vector2 Filter(Vector2 v) => new(horizontal ? v.X : 0, vertical ? v.Y : 0);

    static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (Math.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * Math.Sign(overStretching);

    /// <summary>A critically damped spring toward a target, reaching it in about <paramref name="smoothTime"/>.</summary>
    static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // Never overshoot the target.
        if ((target - current > 0) == (result > target))
        {
            result = target;
            speed = 0;
        }
        return result;
    }
}
