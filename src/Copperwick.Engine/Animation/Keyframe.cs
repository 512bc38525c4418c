namespace Copperwick.Engine.Animation;

/// <summary>A value at a time (seconds into the clip) and how it moves on to the next key.</summary>
public readonly record struct Keyframe<T>(float time, T value, Interpolation interpolation = Interpolation.Linear);
