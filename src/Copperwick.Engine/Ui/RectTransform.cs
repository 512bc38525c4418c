using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// The transform of an interface object: a rectangle placed in its parent's rectangle by anchors
/// (fractions of the parent), a pivot (a fraction of itself) and offsets in reference pixels.
/// Guarantees:
/// <list type="bullet">
/// <item><see cref="rect"/>, <see cref="worldRect"/> and the corners always follow the current
/// anchors, sizes and parents: they are computed when read, never cached stale.</item>
/// <item>The inherited <c>localPosition</c> is the pivot's position in the parent's pivot space,
/// so the world position of an interface object is a screen point (reference pixels, y up).
/// Writing <c>localPosition</c> or <c>position</c> moves <see cref="anchoredPosition"/> by the same
/// amount (animations may move panels either way).</item>
/// <item>A RectTransform whose parent is not one (a canvas at the root) lives in the whole
/// 1080×1920 screen, with the screen's bottom-left corner as its parent's origin.</item>
/// </list>
/// </summary>
public class RectTransform : Transform
{
    Vector2 anchorMinValue = new(0.5f), anchorMaxValue = new(0.5f), pivotValue = new(0.5f);
    Vector2 anchoredPositionValue, sizeDeltaValue = new(100f, 100f);
    // The localPosition this transform last wrote; NaN until the first refresh, so a position set
    // before that (a template copied at a point) is taken as where the object should be.
    Vector2 syncedLocal = new(float.NaN);

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set { Absorb(); Resized(anchorMinValue != value); anchorMinValue = value; Refresh(); }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set { Absorb(); Resized(anchorMaxValue != value); anchorMaxValue = value; Refresh(); }
    }

    /// <summary>The point of the rectangle (fractions of its size) that its position refers to and it scales about.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set { Absorb(); Resized(pivotValue != value); pivotValue = value; Refresh(); }
    }

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 anchoredPosition
    {
        get { Refresh(); return anchoredPositionValue; }
        set { Absorb(); Moved(anchoredPositionValue != value); anchoredPositionValue = value; Refresh(); }
    }

    /// <summary>The size beyond the distance between the anchors (the plain size when the anchors meet).</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set { Absorb(); Resized(sizeDeltaValue != value); sizeDeltaValue = value; Refresh(); }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaValue * pivotValue;
        set
        {
            Vector2 change = value - offsetMin;
            Absorb();
            Resized(change != Vector2.Zero);
            sizeDeltaValue -= change;
            anchoredPositionValue += change * (Vector2.One - pivotValue);
            Refresh();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            Vector2 change = value - offsetMax;
            Absorb();
            Resized(change != Vector2.Zero);
            sizeDeltaValue += change;
            anchoredPositionValue += change * pivotValue;
            Refresh();
        }
    }

    /// <summary>
    /// A scale about the pivot applied when drawing only (press feedback): the pointer keeps
    /// hitting the unscaled rectangle, so a press near an edge is not lost as the widget shrinks.
    /// </summary>
    public float visualScale { get; set; } = 1f;

    /// <summary>The rectangle's size in reference pixels, before scale.</summary>
    public Vector2 size => ParentSize() * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;

    /// <summary>The rectangle in its own space: the pivot is at the origin.</summary>
    public RectF rect
    {
        get
        {
            Vector2 s = size;
            return new RectF(-pivotValue.X * s.X, -pivotValue.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The rectangle on screen (reference pixels, y up), with every parent's position and scale applied.</summary>
    public RectF worldRect
    {
        get
        {
            RefreshChain();
            return WorldRectFrom(localToWorld);
        }
    }

    /// <summary>Places the anchors (and zeroes the offsets) so the rectangle fills the given fraction of its parent.</summary>
    public void Stretch(Vector2 min, Vector2 max)
    {
        Absorb();
        Resized(true);
        anchorMinValue = min;
        anchorMaxValue = max;
        anchoredPositionValue = Vector2.Zero;
        sizeDeltaValue = Vector2.Zero;
        Refresh();
    }

    /// <summary>Anchors the rectangle to one point of its parent with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 rectSize)
    {
        Absorb();
        Resized(true);
        anchorMinValue = anchor;
        anchorMaxValue = anchor;
        anchoredPositionValue = position;
        sizeDeltaValue = rectSize;
        Refresh();
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float value)
    {
        Absorb();
        Resized(true);
        float parent = Axis(ParentSize(), axis);
        float spread = Axis(anchorMaxValue, axis) - Axis(anchorMinValue, axis);
        sizeDeltaValue = WithAxis(sizeDeltaValue, axis, value - parent * spread);
        Refresh();
    }

    /// <summary>
    /// Layout groups place children from the parent's top-left corner: anchors go to that corner
    /// along the axis, the child's edge sits <paramref name="fromStart"/> in from it (rightward for
    /// x, downward for y) and, when given, its size becomes <paramref name="length"/>.
    /// </summary>
    internal void SetLayoutAlongAxis(int axis, float fromStart, float? length)
    {
        Absorb();
        float anchor = axis == 0 ? 0f : 1f;
        anchorMinValue = WithAxis(anchorMinValue, axis, anchor);
        anchorMaxValue = WithAxis(anchorMaxValue, axis, anchor);
        float s = length ?? Axis(sizeDeltaValue, axis);
        sizeDeltaValue = WithAxis(sizeDeltaValue, axis, s);
        float p = Axis(pivotValue, axis);
        float pos = axis == 0 ? fromStart + s * p : -fromStart - s * (1f - p);
        anchoredPositionValue = WithAxis(anchoredPositionValue, axis, pos);
        Refresh();
    }

    /// <summary>Fills four corners in screen space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for four corners", nameof(corners));
        RefreshChain();
        var m = localToWorld;
        RectF r = rect;
        corners[0] = Corner(r.x, r.y, m);
        corners[1] = Corner(r.x, r.yMax, m);
        corners[2] = Corner(r.xMax, r.yMax, m);
        corners[3] = Corner(r.xMax, r.y, m);
    }

    /// <summary>True when a screen point lies on the rectangle as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => worldRect.Contains(screenPoint);

    public override void Awake() => Refresh();

    // ---------------------------------------------------------------- telling layout

    /// <summary>A change of size or anchoring: groups and fitters here or above may place things differently.</summary>
    void Resized(bool changed)
    {
        if (changed) UiLayout.Changed(this);
    }

    /// <summary>A move matters to layout only under a group, which puts the child back where it belongs.</summary>
    void Moved(bool changed)
    {
        if (!changed || parent == null) return;
        var siblings = parent.sceneObject.components;
        for (int i = 0; i < siblings.Count; i++)
            if (siblings[i] is LayoutGroup { enabled: true }) { UiLayout.Changed(this); return; }
    }

    // ---------------------------------------------------------------- keeping localPosition in step

    /// <summary>Takes a localPosition written from outside as a move of the anchored position.</summary>
    void Absorb()
    {
        var lp = localPosition;
        if (float.IsNaN(syncedLocal.X))
        {
            // Never refreshed: a non-zero localPosition was placed on purpose before any layout.
            if (lp.X != 0 || lp.Y != 0) anchoredPositionValue = new Vector2(lp.X, lp.Y) - PivotInParent(Vector2.Zero);
            syncedLocal = new Vector2(lp.X, lp.Y);
            return;
        }
        if (lp.X != syncedLocal.X || lp.Y != syncedLocal.Y)
            anchoredPositionValue += new Vector2(lp.X - syncedLocal.X, lp.Y - syncedLocal.Y);
        syncedLocal = new Vector2(lp.X, lp.Y);
    }

    /// <summary>Writes the pivot's place in the parent into localPosition.</summary>
    internal void Refresh()
    {
        Absorb();
        Vector2 p = PivotInParent(anchoredPositionValue);
        var lp = localPosition;
        if (lp.X != p.X || lp.Y != p.Y) localPosition = new Vector3(p, lp.Z);
        syncedLocal = p;
    }

    /// <summary>Refreshes the parents first, so the world matrix reads current positions.</summary>
    internal void RefreshChain()
    {
        if (parent is RectTransform p) p.RefreshChain();
        Refresh();
    }

    Vector2 PivotInParent(Vector2 anchored)
    {
        RectF pr = ParentRect();
        Vector2 aMin = pr.min + anchorMinValue * pr.size;
        Vector2 aMax = pr.min + anchorMaxValue * pr.size;
        return aMin + (aMax - aMin) * pivotValue + anchored;
    }

    RectF ParentRect() => parent is RectTransform p
        ? p.rect
        : new RectF(0, 0, Screen.width, Screen.height);

    Vector2 ParentSize() => parent is RectTransform p ? p.size : new Vector2(Screen.width, Screen.height);

    // ---------------------------------------------------------------- geometry helpers

    /// <summary>The screen rectangle covered by this rectangle under a world matrix (bounds, if rotated).</summary>
    internal RectF WorldRectFrom(Matrix3x2 world)
    {
        RectF r = rect;
        var a = Vector2.Transform(new Vector2(r.x, r.y), world);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), world);
        if (world.M12 == 0 && world.M21 == 0)
            return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        var c = Vector2.Transform(new Vector2(r.x, r.yMax), world);
        var d = Vector2.Transform(new Vector2(r.xMax, r.y), world);
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>A transform's own matrix (scale, rotation, translation), as Transform composes it.</summary>
    internal static Matrix3x2 LocalMatrixOf(Transform t)
    {
        var s = t.localScale;
        var p = t.localPosition;
        var m = Matrix3x2.CreateScale(s.X, s.Y);
        if (t.localRotation != 0) m *= Matrix3x2.CreateRotation(t.localRotation * MathF.PI / 180f);
        m.M31 += p.X;
        m.M32 += p.Y;
        return m;
    }

    static Vector3 Corner(float x, float y, Matrix3x2 m)
    {
        var v = Vector2.Transform(new Vector2(x, y), m);
        return new Vector3(v, 0);
    }

    internal static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
