namespace Copperwick.Engine.Animation;

/// <summary>
/// A switch to <see cref="destination"/> that happens, instantly, once all conditions hold and,
/// with an exit time, once the current state has played that fraction of its clip. A transition
/// with neither conditions nor an exit time waits for the clip's end (exit time 1). Triggers it
/// tests are cleared when it fires.
/// </summary>
public sealed class AnimatorTransition
{
    readonly List<AnimatorCondition> conditionList = new();

    public AnimatorState destination { get; }
    public IReadOnlyList<AnimatorCondition> conditions => conditionList;
    public bool hasExitTime { get; set; }

    /// <summary>Normalised time of the source state (1 = one full play of its clip).</summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>For transitions from any state: may it restart its own destination (off by default).</summary>
    public bool canTransitionToSelf { get; set; }

    internal AnimatorTransition(AnimatorState destination) => this.destination = destination;

    public AnimatorTransition When(AnimatorCondition condition)
    {
        conditionList.Add(condition);
        return this;
    }

    public AnimatorTransition WhenTrigger(string trigger) => When(AnimatorCondition.Trigger(trigger));

    public AnimatorTransition WhenBool(string name, bool value) => When(AnimatorCondition.Bool(name, value));

    public AnimatorTransition WhenInt(string name, AnimatorConditionMode compare, int value) => When(AnimatorCondition.Int(name, compare, value));

    public AnimatorTransition WhenFloat(string name, AnimatorConditionMode compare, float value) => When(AnimatorCondition.Float(name, compare, value));

    /// <summary>Fires only once the source state has played <paramref name="normalizedTime"/> of its clip.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    /// <summary>Lets an any-state transition restart its destination while already in it.</summary>
    public AnimatorTransition AllowSelf(bool allow = true)
    {
        canTransitionToSelf = allow;
        return this;
    }
}
