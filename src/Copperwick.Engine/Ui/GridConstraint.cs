namespace Copperwick.Engine.Ui;

/// <summary>How a grid decides its number of columns.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the grid's width.</summary>
    Flexible,
    /// <summary>Exactly <c>constraintCount</c> columns.</summary>
    FixedColumnCount,
    /// <summary>Exactly <c>constraintCount</c> rows.</summary>
    FixedRowCount,
}
