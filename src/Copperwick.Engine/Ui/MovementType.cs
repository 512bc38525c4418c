namespace Copperwick.Engine.Ui;

/// <summary>How a scroll view treats content dragged past its edges.</summary>
public enum MovementType
{
    /// <summary>Content moves freely.</summary>
    Unrestricted,
    /// <summary>Content can be pulled past an edge and springs back.</summary>
    Elastic,
    /// <summary>Content never leaves the viewport's bounds.</summary>
    Clamped,
}
