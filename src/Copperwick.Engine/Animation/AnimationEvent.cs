namespace Copperwick.Engine.Animation;

/// <summary>
/// A call made when a clip's playback passes <see cref="time"/>: the method named
/// <see cref="functionName"/> runs on every component of the animated object that has it
/// (with <see cref="stringParameter"/> as its one argument when given).
/// </summary>
public sealed record AnimationEvent(float time, string functionName, string? stringParameter = null);
