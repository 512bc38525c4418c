/*
 * Turns sampled float keys into a rotation, an opacity or a call to the supplied setter, chosen by
 * the track's property on each write. Only opacity honours the relative flag; rotation and setter
 * values go out as sampled.
 */
using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Animation;

/// <summary>Drives a rotation (degrees), an opacity, or a float setter given by the author.</summary>
internal sealed class FloatTrack : KeyframeTrack<float>
{
    readonly Action<SceneObject, float>? setter;

    public FloatTrack(string path, AnimatedProperty property, bool relative, IEnumerable<Keyframe<float>> keyframes, Action<SceneObject, float>? setter = null)
        : base(path, property, relative, keyframes) => this.setter = setter;

    protected override float Blend(float from, float to, float t) => from + (to - from) * t;

    protected override void Write(Animator animator, SceneObject target, float value)
    {
        switch (property)
        {
            case AnimatedProperty.Rotation:
                target.transform.localRotation = value;
                break;
            case AnimatedProperty.Alpha:
                WriteAlpha(animator, target, value);
                break;
            default:
                setter?.Invoke(target, value);
                break;
        }
    }

    void WriteAlpha(Animator animator, SceneObject target, float value)
    {
        var group = target.GetComponent<IAnimatableAlpha>();
        if (group != null)
        {
            // A relative key scales the base alpha, carried in X because the animator's base is a
            // vector: key 0.5 over base 0.8 writes 0.4. An absolute key is multiplied by 1.
            float baseAlpha = relative ? animator.BaseVector(target, property, new Vector3(group.alpha, 0, 0)).X : 1f;
            group.alpha = value * baseAlpha;
            // Stopping here keeps a target that has both components from being faded twice.
            return;
        }
        var graphic = target.GetComponent<IAnimatableColor>();
        if (graphic == null) return;
        var c = graphic.color;
        float b = relative ? animator.BaseVector(target, property, new Vector3(c.a, 0, 0)).X : 1f;
        graphic.color = c.WithAlpha(value * b);
    }
}
