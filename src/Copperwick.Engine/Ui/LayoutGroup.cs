using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// Base of the groups that place their children. Guarantees: only active children with a
/// RectTransform that do not ignore layout take part, in sibling order; positions are measured
/// from the group's top-left corner inside its padding; the group's own min, preferred and
/// flexible sizes (what an enclosing group or fitter sees) are its children's, computed once per
/// layout half.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    /// <summary>The children taking part, collected again at the start of each computation.</summary>
    protected readonly List<RectTransform> rectChildren = new();
    readonly float[] totalMin = new float[2], totalPreferred = new float[2], totalFlexible = new float[2];
    int calculatedStamp0 = -1, calculatedStamp1 = -1;

    Padding paddingValue;

    public Padding padding

    {

        get => paddingValue;

        set => UiLayout.Set(this, ref paddingValue, value);

    }

    Alignment childAlignmentValue = Alignment.TopLeft;

    public Alignment childAlignment

    {

        get => childAlignmentValue;

        set => UiLayout.Set(this, ref childAlignmentValue, value);

    }

    public RectTransform rectTransform => transform as RectTransform ?? throw new InvalidOperationException(name + " needs a RectTransform");

    // ---------------------------------------------------------------- layout element

    public float minWidth { get { Ensure(0); return totalMin[0]; } }
    public float preferredWidth { get { Ensure(0); return totalPreferred[0]; } }
    public float flexibleWidth { get { Ensure(0); return totalFlexible[0]; } }
    public float minHeight { get { Ensure(1); return totalMin[1]; } }
    public float preferredHeight { get { Ensure(1); return totalPreferred[1]; } }
    public float flexibleHeight { get { Ensure(1); return totalFlexible[1]; } }
    public virtual int layoutPriority => 0;

    // ---------------------------------------------------------------- the pass

    /// <summary>Places the children along x (called by the layout pass).</summary>
    public void SetLayoutHorizontal()
    {
        Ensure(0);
        SetChildren(0);
    }

    /// <summary>Places the children along y (called by the layout pass).</summary>
    public void SetLayoutVertical()
    {
        Ensure(1);
        SetChildren(1);
    }

    /// <summary>Works out the group's min, preferred and flexible size along an axis, via <see cref="SetTotals"/>.</summary>
    protected abstract void Calculate(int axis);

    /// <summary>Sets the children's positions and sizes along an axis.</summary>
    protected abstract void SetChildren(int axis);

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = preferred;
        totalFlexible[axis] = flexible;
    }

    protected float GetTotalMin(int axis) => totalMin[axis];
    protected float GetTotalPreferred(int axis) => totalPreferred[axis];
    protected float GetTotalFlexible(int axis) => totalFlexible[axis];

    void Ensure(int axis)
    {
        // Inside a pass the sums hold for the current half; outside one, any caller may have changed a child.
        int calculated = axis == 0 ? calculatedStamp0 : calculatedStamp1;
        if (UiLayout.inPass && calculated == UiLayout.stamp) return;
        if (axis == 0) calculatedStamp0 = UiLayout.stamp; else calculatedStamp1 = UiLayout.stamp;
        CollectChildren();
        Calculate(axis);
    }

    void CollectChildren()
    {
        rectChildren.Clear();
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform rt || !rt.sceneObject.activeSelf || !rt.IsAlive) continue;
            if (LayoutUtility.IgnoresLayout(rt)) continue;
            rectChildren.Add(rt);
        }
    }

    protected float Padding(int axis) => axis == 0 ? padding.horizontal : padding.vertical;

    protected float PaddingStart(int axis) => axis == 0 ? padding.left : padding.top;

    protected float AlignmentOnAxis(int axis) => axis == 0 ? AlignmentMath.Horizontal(childAlignment) : AlignmentMath.FromTop(childAlignment);

    /// <summary>Where content of a given size (padding excluded) starts along an axis, by the child alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + Padding(axis);
        float available = RectTransform.Axis(rectTransform.size, axis);
        return PaddingStart(axis) + (available - required) * AlignmentOnAxis(axis);
    }
}
