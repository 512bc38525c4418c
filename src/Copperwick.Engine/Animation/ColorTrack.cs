/*
 * Samples colour keys and writes the result as an absolute colour: relative is fixed to false, so
 * the target's own tint and alpha are replaced, not multiplied.
 */
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Animation;

/// <summary>Drives the colour (alpha included) of the target's <see cref="IAnimatableColor"/>.</summary>
internal sealed class ColorTrack : KeyframeTrack<Color>
{
    public ColorTrack(string path, IEnumerable<Keyframe<Color>> keyframes)
        : base(path, AnimatedProperty.Color, false, keyframes) { }

    protected override Color Blend(Color from, Color to, float t) => Color.Lerp(from, to, t);

    protected override void Write(Animator animator, SceneObject target, Color value)
    {
        var graphic = target.GetComponent<IAnimatableColor>();
        // Targets without a colour component are left alone.
        if (graphic != null) graphic.color = value;
    }
}
