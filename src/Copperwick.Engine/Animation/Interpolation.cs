namespace Copperwick.Engine.Animation;

/// <summary>How a value moves from one keyframe to the next.</summary>
public enum Interpolation
{
    Linear,
    /// <summary>Starts slowly, ends fast (quadratic).</summary>
    EaseIn,
    /// <summary>Starts fast, settles slowly (quadratic).</summary>
    EaseOut,
    EaseInOut,
    /// <summary>Holds the key's value until the next key.</summary>
    Constant,
}
