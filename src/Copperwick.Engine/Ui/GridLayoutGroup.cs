/*
 * Measures and then fills a grid, one axis per call. Calculate turns the child count into cell
 * counts and stores the resulting totals; SetChildren works out the columns again and gives each
 * child its offset. A flexible grid derives its rows from its current width, so the width must be
 * settled before the height is calculated.
 */
using System.Numerics;

namespace Copperwick.Engine.Ui;

/// <summary>
/// Places its children in a grid of equal cells, row by row from the top-left. Guarantees: every
/// child gets <see cref="cellSize"/>; the column count is fixed by the constraint or, when
/// flexible, as many as fit the width; the block of used cells is placed by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    Vector2 cellSizeValue = new(100, 100);
    public Vector2 cellSize
    {
        get => cellSizeValue;
        set => UiLayout.Set(this, ref cellSizeValue, value);
    }
    Vector2 spacingValue;
    public Vector2 spacing
    {
        get => spacingValue;
        set => UiLayout.Set(this, ref spacingValue, value);
    }
    GridConstraint constraintValue = GridConstraint.Flexible;
    public GridConstraint constraint
    {
        get => constraintValue;
        set => UiLayout.Set(this, ref constraintValue, value);
    }
    /// <summary>
    /// Values below 1 count as 1; a flexible grid ignores it.
    /// </summary>
    int constraintCountValue = 2;
    public int constraintCount
    {
        get => constraintCountValue;
        set => UiLayout.Set(this, ref constraintCountValue, value);
    }

    protected override void Calculate(int axis)
    {
        int n = rectChildren.Count;
        int count = Math.Max(1, constraintCount);
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            if (constraint == GridConstraint.FixedColumnCount) minColumns = preferredColumns = count;
            else if (constraint == GridConstraint.FixedRowCount) minColumns = preferredColumns = CeilDiv(n, count);
            else { minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n)); }
            // A flexible grid needs one column but prefers a near-square block: 10 children give
            // ceil(3.16) = 4 columns.
            SetTotals(0, Span(0, minColumns), Span(0, preferredColumns), -1);
            return;
        }
        int rows;
        if (constraint == GridConstraint.FixedColumnCount) rows = CeilDiv(n, count);
        else if (constraint == GridConstraint.FixedRowCount) rows = count;
        else rows = CeilDiv(n, ColumnsFittingWidth());
        float height = Span(1, rows);
        SetTotals(1, height, height, -1);
    }

    protected override void SetChildren(int axis)
    {
        int n = rectChildren.Count;
        if (n == 0) return;
        int columns = Columns(n);
        int rows = CeilDiv(n, columns);
        float required = axis == 0
            ? columns * cellSize.X + (columns - 1) * spacing.X
            : rows * cellSize.Y + (rows - 1) * spacing.Y;
        float start = GetStartOffset(axis, required);
        for (int i = 0; i < n; i++)
        {
            int index = axis == 0 ? i % columns : i / columns;
            float cell = RectTransform.Axis(cellSize, axis);
            float gap = RectTransform.Axis(spacing, axis);
            rectChildren[i].SetLayoutAlongAxis(axis, start + (cell + gap) * index, cell);
        }
    }

    int Columns(int n)
    {
        int count = Math.Max(1, constraintCount);
        int columns = constraint switch
        {
            GridConstraint.FixedColumnCount => count,
            GridConstraint.FixedRowCount => CeilDiv(n, count),
            _ => ColumnsFittingWidth(),
        };
        // Capped at the child count so that alignment sees only columns in use: 2 children in a
        // 5-column grid form a block 2 wide, though Calculate still reserves 5.
        return Math.Clamp(columns, 1, Math.Max(1, n));
    }

    int ColumnsFittingWidth()
    {
        float width = rectTransform.size.X - padding.horizontal;
        // One gap is added because the last column has none after it: 320 wide, cells of 100 and
        // gaps of 10 give 330 / 110 = 3. The 0.001 keeps float rounding from losing a column that
        // just fits.
        return Math.Max(1, (int)MathF.Floor((width + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
    }

    float Span(int axis, int cells)
    {
        float cell = RectTransform.Axis(cellSize, axis), gap = RectTransform.Axis(spacing, axis);
        // Three cells of 100 with gaps of 10 take 3 * 110 - 10 = 320 plus padding; zero cells
        // leave the padding alone.
        return Padding(axis) + Math.Max(0, cells) * (cell + gap) - (cells > 0 ? gap : 0);
    }

    static int CeilDiv(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;
}
