using Copperwick.Engine.Content;

namespace Copperwick.Engine.Animation;

/// <summary>What an <see cref="Animator"/> runs: a controller, or an override set over one.</summary>
public abstract class RuntimeAnimatorController : Asset
{
    /// <summary>The controller whose states and transitions are used (none for an override set without a base).</summary>
    internal abstract AnimatorController? stateMachine { get; }

    /// <summary>The clip to play for a state's clip (the same one unless overridden).</summary>
    internal abstract AnimationClip? Resolve(AnimationClip? clip);
}
