namespace Copperwick.Engine.Ui;

/// <summary>Whether Enter submits an input field or starts a new line in it.</summary>
public enum LineType
{
    SingleLine,
    MultiLineNewline,
}
