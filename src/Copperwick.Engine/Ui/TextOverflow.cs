namespace Copperwick.Engine.Ui;

/// <summary>What a label does with text that does not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Draw every line, even outside the rectangle.</summary>
    Overflow,
    /// <summary>Drop the lines (and, unwrapped, the characters) that do not fit.</summary>
    Truncate,
    /// <summary>Like truncate, but end the last visible line with an ellipsis.</summary>
    Ellipsis,
}
