using Copperwick.Engine.Content;

namespace Copperwick.Engine.Animation;

/// <summary>
/// A per-character set over a shared controller: the same states and transitions, with clips
/// swapped by clip name, either for whole other clips or for the same clips showing other sprite
/// frames. Without a base controller, an animator keeps the controller it already had and only
/// the clips change.
/// </summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    readonly Dictionary<string, AnimationClip> clips = new();
    readonly Dictionary<string, Sprite?[]> frames = new();
    readonly Dictionary<AnimationClip, AnimationClip> framedCopies = new();

    /// <summary>The shared controller this set overrides (may be none; see the class summary).</summary>
    public AnimatorController? runtimeAnimatorController { get; set; }

    public AnimatorOverrideController(AnimatorController? baseController = null, string name = "Overrides")
    {
        runtimeAnimatorController = baseController;
        this.name = name;
    }

    /// <summary>The clip played in place of the base clip of that name (none when not overridden).</summary>
    public AnimationClip? this[string clipName]
    {
        get => clips.TryGetValue(clipName, out var c) ? c : null;
        set
        {
            if (value == null) clips.Remove(clipName);
            else clips[clipName] = value;
        }
    }

    /// <summary>Plays the base clip of that name with these sprite frames instead of its own.</summary>
    public AnimatorOverrideController SetSpriteFrames(string clipName, params Sprite?[] spriteFrames)
    {
        frames[clipName] = spriteFrames;
        foreach (var key in framedCopies.Keys.Where(k => k.name == clipName).ToList()) framedCopies.Remove(key);
        return this;
    }

    public int overridesCount => clips.Count + frames.Count;

    internal override AnimatorController? stateMachine => runtimeAnimatorController;

    internal override AnimationClip? Resolve(AnimationClip? clip)
    {
        if (clip == null) return null;
        if (clips.TryGetValue(clip.name, out var replaced)) return replaced;
        if (!frames.TryGetValue(clip.name, out var f)) return clip;
        if (!framedCopies.TryGetValue(clip, out var copy))
        {
            copy = clip.WithSpriteFrames(f);
            framedCopies[clip] = copy;
        }
        return copy;
    }
}
