namespace Copperwick.Engine.Animation;

/// <summary>
/// States with clips, a default state (the first added unless set), transitions from states and
/// from any state, and declared parameters with their start values. A controller is shared data:
/// each <see cref="Animator"/> keeps its own current state and parameter values.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    readonly List<AnimatorState> stateList = new();
    readonly List<AnimatorTransition> anyState = new();
    readonly Dictionary<string, (AnimatorControllerParameterType type, float value)> declared = new();

    public IReadOnlyList<AnimatorState> states => stateList;

    /// <summary>Checked before the current state's own transitions, in order.</summary>
    public IReadOnlyList<AnimatorTransition> anyStateTransitions => anyState;

    public AnimatorState? defaultState { get; set; }

    public AnimatorController(string name = "Controller") => this.name = name;

    internal override AnimatorController? stateMachine => this;

    internal override AnimationClip? Resolve(AnimationClip? clip) => clip;

    public AnimatorState AddState(string stateName, AnimationClip? clip = null)
    {
        var s = new AnimatorState(stateName, clip);
        stateList.Add(s);
        defaultState ??= s;
        return s;
    }

    /// <summary>A transition checked whatever the current state is.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        anyState.Add(t);
        return t;
    }

    /// <summary>Declares a parameter and its start value (undeclared parameters start at 0 / false).</summary>
    public AnimatorController AddParameter(string parameterName, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        declared[parameterName] = (type, defaultValue);
        return this;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in stateList) if (s.name == stateName) return s;
        return null;
    }

    // The concrete dictionary, so the animator's loop over it on every controller change boxes no enumerator.
    internal Dictionary<string, (AnimatorControllerParameterType type, float value)> parameters => declared;
}
