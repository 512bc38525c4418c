namespace Copperwick.Engine.Core;

/// <summary>
/// Frame timing. The frame loop sets these before each frame; inside FixedUpdate,
/// <see cref="deltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    /// <summary>Seconds of game time since boot.</summary>
    public static float time => (float)timeD;
    internal static double timeD;
    public static double timeAsDouble => timeD;
    public static float unscaledTime => (float)unscaledTimeD;
    internal static double unscaledTimeD;
    public static int frameCount { get; internal set; }
    public static float fixedDeltaTime { get; set; } = 0.02f;
    public static float fixedTime { get; internal set; }
    /// <summary>Game speed: 0 pauses time-based waits and movement; 1 is normal.</summary>
    public static float timeScale { get; set; } = 1f;
    /// <summary>Longest frame step the loop accepts, so a stall does not fire a burst of physics steps.</summary>
    public static float maximumDeltaTime { get; set; } = 0.1f;

    public static void ResetStatics()
    {
        deltaTime = unscaledDeltaTime = 0;
        timeD = unscaledTimeD = 0;
        frameCount = 0;
        fixedDeltaTime = 0.02f;
        fixedTime = 0;
        timeScale = 1f;
        maximumDeltaTime = 0.1f;
    }
}
