namespace Copperwick.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A trigger is set, or a bool is true.</summary>
    If,
    /// <summary>A bool is false.</summary>
    IfNot,
    Greater,
    Less,
    /// <summary>An integer equals the threshold.</summary>
    Equals,
    /// <summary>An integer differs from the threshold.</summary>
    NotEqual,
}
