using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Animation;

/// <summary>
/// A timeline of <see cref="length"/> seconds: tracks that drive properties of the animated
/// object (or of its children by path) and events that call named methods at given times.
/// A clip is shared data: it holds no playback state, so many animators can play it at once.
/// Built in code with the Add… methods, which return the clip for chaining.
/// </summary>
public sealed class AnimationClip : Asset
{
    readonly List<AnimationTrack> trackList = new();
    readonly List<AnimationEvent> eventList = new();

    /// <summary>Duration in seconds (at least the last key or event time).</summary>
    public float length { get; private set; }

    /// <summary>A looping clip starts over at its end; a non-looping one holds its last pose.</summary>
    public bool loop { get; set; }

    public IReadOnlyList<AnimationTrack> tracks => trackList;

    /// <summary>The events in time order (events at the same time keep the order they were added).</summary>
    public IReadOnlyList<AnimationEvent> events => eventList;

    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = Math.Max(0f, length);
        this.loop = loop;
    }

    public AnimationClip AddLocalPositionTrack(params Keyframe<Vector3>[] keys) => AddLocalPositionTrack("", false, keys);

    public AnimationClip AddLocalPositionTrack(string path, bool relative, params Keyframe<Vector3>[] keys)
        => Add(new VectorTrack(path, AnimatedProperty.LocalPosition, relative, keys));

    public AnimationClip AddLocalScaleTrack(params Keyframe<Vector3>[] keys) => AddLocalScaleTrack("", false, keys);

    public AnimationClip AddLocalScaleTrack(string path, bool relative, params Keyframe<Vector3>[] keys)
        => Add(new VectorTrack(path, AnimatedProperty.LocalScale, relative, keys));

    /// <summary>Local rotation in degrees.</summary>
    public AnimationClip AddRotationTrack(params Keyframe<float>[] keys) => AddRotationTrack("", keys);

    public AnimationClip AddRotationTrack(string path, params Keyframe<float>[] keys)
        => Add(new FloatTrack(path, AnimatedProperty.Rotation, false, keys));

    /// <summary>Opacity of the object's alpha or colour target (nothing happens when it has neither).</summary>
    public AnimationClip AddAlphaTrack(params Keyframe<float>[] keys) => AddAlphaTrack("", false, keys);

    public AnimationClip AddAlphaTrack(string path, bool relative, params Keyframe<float>[] keys)
        => Add(new FloatTrack(path, AnimatedProperty.Alpha, relative, keys));

    public AnimationClip AddColorTrack(params Keyframe<Color>[] keys) => AddColorTrack("", keys);

    public AnimationClip AddColorTrack(string path, params Keyframe<Color>[] keys) => Add(new ColorTrack(path, keys));

    public AnimationClip AddSpriteTrack(string path, params Keyframe<Sprite?>[] keys) => Add(new SpriteTrack(path, keys));

    /// <summary>Sprite frames shown one after another, each for <paramref name="frameSeconds"/>.</summary>
    public AnimationClip AddSpriteFrames(float frameSeconds, params Sprite?[] frames) => AddSpriteFrames("", frameSeconds, frames);

    public AnimationClip AddSpriteFrames(string path, float frameSeconds, params Sprite?[] frames)
    {
        var keys = new Keyframe<Sprite?>[frames.Length];
        for (int i = 0; i < frames.Length; i++) keys[i] = new Keyframe<Sprite?>(i * frameSeconds, frames[i], Interpolation.Constant);
        Add(new SpriteTrack(path, keys));
        length = Math.Max(length, frames.Length * frameSeconds);
        return this;
    }

    /// <summary>A float written through a setter of the author's (for properties no other track covers).</summary>
    public AnimationClip AddCustomTrack(string path, Action<SceneObject, float> setter, params Keyframe<float>[] keys)
        => Add(new FloatTrack(path, AnimatedProperty.Custom, false, keys, setter));

    /// <summary>Calls <paramref name="functionName"/> on the animated object's components when playback passes <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string functionName, string? stringParameter = null)
    {
        var e = new AnimationEvent(Math.Max(0f, time), functionName, stringParameter);
        int i = eventList.Count;
        while (i > 0 && eventList[i - 1].time > e.time) i--;
        eventList.Insert(i, e);
        length = Math.Max(length, e.time);
        return this;
    }

    AnimationClip Add(AnimationTrack track)
    {
        trackList.Add(track);
        length = Math.Max(length, track.endTime);
        return this;
    }

    /// <summary>A copy of this clip whose sprite tracks show other frames (key i shows frames[i], wrapping).</summary>
    public AnimationClip WithSpriteFrames(IReadOnlyList<Sprite?> frames, string? newName = null)
    {
        var copy = new AnimationClip(newName ?? name, length, loop) { path = path };
        foreach (var t in trackList) copy.trackList.Add(t.WithSprites(frames));
        copy.eventList.AddRange(eventList);
        return copy;
    }
}
