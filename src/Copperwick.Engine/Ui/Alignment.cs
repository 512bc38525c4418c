namespace Copperwick.Engine.Ui;

/// <summary>Where text sits in a label, or children in a layout group: a row (top, middle, bottom) and a column (left, centre, right).</summary>
public enum Alignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
