using Copperwick.Engine.Core;

namespace Copperwick.Engine.Animation;

/// <summary>A track of keyframes of one value type; subclasses say how to blend and where to write.</summary>
internal abstract class KeyframeTrack<T> : AnimationTrack
{
    protected readonly Keyframe<T>[] keys;

    protected KeyframeTrack(string path, AnimatedProperty property, bool relative, IEnumerable<Keyframe<T>> keyframes)
        : base(path, property, relative)
    {
        keys = SortedByTime(keyframes);
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one keyframe");
    }

    /// <summary>
    /// The keys in time order, equal times kept in the order given. A plain insertion sort: tracks
    /// hold a handful of keys, and a sort through LINQ made the first panel of each key type wait
    /// for the JIT to build the sorting code for that type.
    /// </summary>
    static Keyframe<T>[] SortedByTime(IEnumerable<Keyframe<T>> keyframes)
    {
        var sorted = keyframes is Keyframe<T>[] given ? (Keyframe<T>[])given.Clone() : new List<Keyframe<T>>(keyframes).ToArray();
        for (int i = 1; i < sorted.Length; i++)
        {
            var key = sorted[i];
            int j = i - 1;
            while (j >= 0 && sorted[j].time > key.time)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = key;
        }
        return sorted;
    }

    public override float endTime => keys[^1].time;

    protected abstract T Blend(T from, T to, float t);

    protected abstract void Write(Animator animator, SceneObject target, T value);

    internal override void Apply(Animator animator, SceneObject target, float time) => Write(animator, target, Sample(time));

    internal T Sample(float time)
    {
        if (time <= keys[0].time) return keys[0].value;
        for (int i = 0; i < keys.Length - 1; i++)
        {
            var a = keys[i];
            var b = keys[i + 1];
            if (time >= b.time) continue;
            float span = b.time - a.time;
            if (span <= 0f) return b.value;
            float u = Ease(a.interpolation, (time - a.time) / span);
            return a.interpolation == Interpolation.Constant ? a.value : Blend(a.value, b.value, u);
        }
        return keys[^1].value;
    }
}
