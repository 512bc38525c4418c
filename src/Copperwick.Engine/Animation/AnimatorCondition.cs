namespace Copperwick.Engine.Animation;

/// <summary>One test of a transition on a named parameter; build them with the static helpers.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold, AnimatorControllerParameterType type)
{
    public static AnimatorCondition Trigger(string name) => new(AnimatorConditionMode.If, name, 0, AnimatorControllerParameterType.Trigger);

    public static AnimatorCondition Bool(string name, bool value)
        => new(value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, name, 0, AnimatorControllerParameterType.Bool);

    /// <summary>An integer compared with Equals, NotEqual, Greater or Less.</summary>
    public static AnimatorCondition Int(string name, AnimatorConditionMode compare, int value)
        => new(compare, name, value, AnimatorControllerParameterType.Int);

    /// <summary>A float compared with Greater or Less (floats have no equality test).</summary>
    public static AnimatorCondition Float(string name, AnimatorConditionMode compare, float value)
    {
        if (compare is not (AnimatorConditionMode.Greater or AnimatorConditionMode.Less))
            throw new ArgumentException("A float condition is Greater or Less", nameof(compare));
        return new(compare, name, value, AnimatorControllerParameterType.Float);
    }
}
