namespace Copperwick.Engine.Animation;

/// <summary>A state of a controller: a clip played at a speed, and the transitions leaving it in checking order.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorTransition> transitionList = new();

    public string name { get; }

    /// <summary>The clip played in this state (none for an empty state, which counts as finished at once).</summary>
    public AnimationClip? clip { get; set; }

    /// <summary>Playback speed of this state (multiplied with the animator's).</summary>
    public float speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> transitions => transitionList;

    internal AnimatorState(string name, AnimationClip? clip)
    {
        this.name = name;
        this.clip = clip;
    }

    /// <summary>Adds a transition to another state; configure it with its When… methods.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        transitionList.Add(t);
        return t;
    }

    public override string ToString() => name;
}
