/*
 * Writes sampled vectors to the target's transform, as they are or combined with the animator's
 * base; any property other than LocalScale lands on the position.
 */
using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Animation;

/// <summary>Drives a transform's local position or local scale.</summary>
internal sealed class VectorTrack : KeyframeTrack<Vector3>
{
    public VectorTrack(string path, AnimatedProperty property, bool relative, IEnumerable<Keyframe<Vector3>> keyframes)
        : base(path, property, relative, keyframes) { }

    protected override Vector3 Blend(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, t);

    protected override void Write(Animator animator, SceneObject target, Vector3 value)
    {
        var t = target.transform;
        if (property == AnimatedProperty.LocalScale)
        {
            // Relative scale multiplies, so key 0.9 over base 2 gives 1.8 and 1 is neutral;
            // position adds, so 0 is neutral.
            t.localScale = relative ? value * animator.BaseVector(target, property, t.localScale) : value;
        }
        else
        {
            t.localPosition = relative ? value + animator.BaseVector(target, property, t.localPosition) : value;
        }
    }
}
