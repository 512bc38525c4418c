/*
 * Shares the layout arithmetic of rows and columns, with the subclass choosing the main axis
 * through isVertical. Calculate combines the children's sizes into totals for one axis, and
 * SetChildren later reads those totals back to divide the real size, so Calculate must have run
 * for that axis first. Both passes take their figures from ChildSizes, which keeps the totals and
 * the sizes handed out in agreement.
 */
namespace Copperwick.Engine.Ui;

/// <summary>
/// Places children in a row or a column with spacing. Guarantees: along the main axis children
/// get their preferred sizes (shrinking toward their minimum when space is short) plus a share of
/// the surplus by their flexible sizes; across it they fill the inner size when flexible (or
/// forced), else keep their preferred size placed by the child alignment. Without size control
/// a child keeps its own size and only moves.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    float spacingValue;
    public float spacing
    {
        get => spacingValue;
        set => UiLayout.Set(this, ref spacingValue, value);
    }
    bool childControlWidthValue = true;
    public bool childControlWidth
    {
        get => childControlWidthValue;
        set => UiLayout.Set(this, ref childControlWidthValue, value);
    }
    bool childControlHeightValue = true;
    public bool childControlHeight
    {
        get => childControlHeightValue;
        set => UiLayout.Set(this, ref childControlHeightValue, value);
    }
    /// <summary>
    /// With force expand on, each child has a flexible size of at least 1, so surplus width in a
    /// row is shared out rather than left around the block.
    /// </summary>
    bool childForceExpandWidthValue = true;
    public bool childForceExpandWidth
    {
        get => childForceExpandWidthValue;
        set => UiLayout.Set(this, ref childForceExpandWidthValue, value);
    }
    bool childForceExpandHeightValue = true;
    public bool childForceExpandHeight
    {
        get => childForceExpandHeightValue;
        set => UiLayout.Set(this, ref childForceExpandHeightValue, value);
    }

    /// <summary>True for a column (the main axis is y).</summary>
    protected abstract bool isVertical { get; }

    /// <summary>
    /// A column matches on axis 1 and a row on axis 0.
    /// </summary>
    bool IsMainAxis(int axis) => (axis == 1) == isVertical;

    protected override void Calculate(int axis)
    {
        float pad = Padding(axis);
        float min = pad, preferred = pad, flexible = 0;
        bool main = IsMainAxis(axis);
        foreach (var child in rectChildren)
        {
            ChildSizes(child, axis, out float cMin, out float cPreferred, out float cFlexible);
            if (main)
            {
                min += cMin + spacing;
                preferred += cPreferred + spacing;
                flexible += cFlexible;
            }
            else
            {
                // Across the main axis children lie side by side, so the largest one decides and
                // spacing plays no part.
                min = Math.Max(min, cMin + pad);
                preferred = Math.Max(preferred, cPreferred + pad);
                flexible = Math.Max(flexible, cFlexible);
            }
        }
        if (main && rectChildren.Count > 0)
        {
            // The loop added a gap after each child, and the last one has no neighbour to be kept
            // from.
            min -= spacing;
            preferred -= spacing;
        }
        // Preferred is kept at or above min, so the range that SetAlongMainAxis divides by is not
        // negative.
        SetTotals(axis, min, Math.Max(min, preferred), flexible);
    }

    protected override void SetChildren(int axis)
    {
        if (IsMainAxis(axis)) SetAlongMainAxis(axis);
        else SetAcrossAxis(axis);
    }

    void SetAcrossAxis(int axis)
    {
        float size = RectTransform.Axis(rectTransform.size, axis);
        float inner = size - Padding(axis);
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        foreach (var child in rectChildren)
        {
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            // A flexible child fills the inner size, others stop at their preferred size, and the
            // minimum wins over both: with an inner size of 180, a minimum of 50 and a preferred
            // size of 100 the result is 100, but a minimum of 200 gives 200 and overflows.
            float required = ClampLikeLayout(inner, min, flexible > 0 ? size : preferred);
            float start = GetStartOffset(axis, required);
            if (control) child.SetLayoutAlongAxis(axis, start, required);
            else
            {
                float own = RectTransform.Axis(child.size, axis);
                // The null size leaves the child's own size alone; the spare room in its slot is
                // split by the alignment, so a 60 wide child in a slot of 100 at 0.5 moves by 20.
                child.SetLayoutAlongAxis(axis, start + (required - own) * AlignmentOnAxis(axis), null);
            }
        }
    }

    void SetAlongMainAxis(int axis)
    {
        float size = RectTransform.Axis(rectTransform.size, axis);
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        float pos = PaddingStart(axis);
        float flexMultiplier = 0;
        float surplus = size - GetTotalPreferred(axis);
        if (surplus > 0)
        {
            // With no flexible child the whole block is aligned instead. The total includes
            // padding, which is taken off to leave the block's own length.
            if (GetTotalFlexible(axis) == 0) pos = GetStartOffset(axis, GetTotalPreferred(axis) - Padding(axis));
            else flexMultiplier = surplus / GetTotalFlexible(axis);
        }
        float shrink = 0;
        // Despite its name, 1 means full preferred size and 0 the minimum. Totals of 100 and 300
        // in a size of 200 give 0.5, so a child with 40 and 120 gets 80. Equal totals are skipped
        // to avoid dividing by zero.
        if (GetTotalMin(axis) != GetTotalPreferred(axis))
            shrink = Math.Clamp((size - GetTotalMin(axis)) / (GetTotalPreferred(axis) - GetTotalMin(axis)), 0f, 1f);
        foreach (var child in rectChildren)
        {
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float childSize = min + (preferred - min) * shrink + flexible * flexMultiplier;
            if (control) child.SetLayoutAlongAxis(axis, pos, childSize);
            else
            {
                float own = RectTransform.Axis(child.size, axis);
                child.SetLayoutAlongAxis(axis, pos + (childSize - own) * AlignmentOnAxis(axis), null);
            }
            // Advances by the slot, not by the child's own size, so children without size control
            // still keep to the calculated spacing.
            pos += childSize + spacing;
        }
    }

    void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // Equal minimum and preferred sizes mean the slot of such a child does not shrink when
            // space is short.
            min = preferred = RectTransform.Axis(child.size, axis);
            flexible = 0;
        }
        if (expand) flexible = Math.Max(flexible, 1);
    }

    /// <summary>Clamps to the minimum first, then to the maximum (which may be the smaller).</summary>
    static float ClampLikeLayout(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
