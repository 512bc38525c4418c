using Copperwick.Engine.Content;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Animation;

/// <summary>Shows sprite frames on the target's <see cref="IAnimatableSprite"/>; each key holds until the next.</summary>
internal sealed class SpriteTrack : KeyframeTrack<Sprite?>
{
    public SpriteTrack(string path, IEnumerable<Keyframe<Sprite?>> keyframes)
        : base(path, AnimatedProperty.Sprite, false, keyframes.Select(k => k with { interpolation = Interpolation.Constant })) { }

    protected override Sprite? Blend(Sprite? from, Sprite? to, float t) => from;

    protected override void Write(Animator animator, SceneObject target, Sprite? value)
    {
        var shown = target.GetComponent<IAnimatableSprite>();
        if (shown != null && !ReferenceEquals(shown.sprite, value)) shown.sprite = value;
    }

    /// <summary>Key i shows frames[i], wrapping round when fewer frames are given than keys.</summary>
    internal override AnimationTrack WithSprites(IReadOnlyList<Sprite?> frames)
    {
        if (frames.Count == 0) return this;
        var swapped = new Keyframe<Sprite?>[keys.Length];
        for (int i = 0; i < keys.Length; i++) swapped[i] = keys[i] with { value = frames[i % frames.Count] };
        return new SpriteTrack(path, swapped);
    }
}
