using Copperwick.Engine.Content;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Animation;

/// <summary>
/// One animated property of one object of a clip: the object is found by <see cref="path"/>
/// (child names joined by '/', empty for the animator's own object). Before the first key the
/// track holds the first key's value, after the last key the last one's. A relative track
/// scales (scale, alpha) or offsets (position) the value the object had when first animated.
/// </summary>
public abstract class AnimationTrack
{
    public string path { get; }
    public AnimatedProperty property { get; }
    public bool relative { get; }

    protected AnimationTrack(string path, AnimatedProperty property, bool relative)
    {
        this.path = path;
        this.property = property;
        this.relative = relative;
    }

    /// <summary>Time of the last key, in seconds.</summary>
    public abstract float endTime { get; }

    /// <summary>Writes the value at <paramref name="time"/> to the target object.</summary>
    internal abstract void Apply(Animator animator, SceneObject target, float time);

    /// <summary>A copy whose sprite keys show other frames (only sprite tracks change).</summary>
    internal virtual AnimationTrack WithSprites(IReadOnlyList<Sprite?> frames) => this;

    /// <summary>The eased fraction of a segment for a key's interpolation.</summary>
    internal static float Ease(Interpolation mode, float u) => mode switch
    {
        Interpolation.EaseIn => u * u,
        Interpolation.EaseOut => 1f - (1f - u) * (1f - u),
        Interpolation.EaseInOut => u < 0.5f ? 2f * u * u : 1f - 2f * (1f - u) * (1f - u),
        Interpolation.Constant => 0f,
        _ => u,
    };
}
