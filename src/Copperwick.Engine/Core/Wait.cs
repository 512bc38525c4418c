namespace Copperwick.Engine.Core;

/// <summary>
/// What a routine can wait on, besides <c>null</c> (the next frame), another routine, a nested
/// <see cref="System.Collections.IEnumerator"/> (run inside the routine) and a task.
/// Conditions are checked once per frame, from the frame after the wait began.
/// </summary>
public abstract class Wait
{
    /// <summary>Whether the wait is over; <paramref name="begun"/> is what <see cref="Begin"/> gave when it began.</summary>
    internal abstract bool Done(int startedFrame, double begun);

    internal virtual bool resumesAtEndOfFrame => false;

    /// <summary>Resumes once this many seconds of game time have passed, never on the frame it began (so 0 is the next frame).</summary>
    public static Wait Seconds(float seconds)
    {
        // A wait keeps nothing of its own (the routine keeps when it began), so one per duration
        // serves every routine: visitors' steps, coin sounds and typed letters wait all day.
        if (secondsWaits.TryGetValue(seconds, out var known)) return known;
        if (secondsWaits.Count >= keptWaits) secondsWaits.Clear();
        var wait = new SecondsWait(seconds);
        secondsWaits[seconds] = wait;
        return wait;
    }

    const int keptWaits = 512;
    static readonly Dictionary<float, Wait> secondsWaits = new();

    public static void ResetStatics() => secondsWaits.Clear();

    /// <summary>Resumes once this many seconds of real time have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    /// <summary>Resumes at the first frame on which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, expect: true);

    /// <summary>Resumes at the first frame on which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, expect: false);

    /// <summary>Resumes after a number of frames.</summary>
    public static Wait Frames(int frames) => new FramesWait(frames);

    /// <summary>
    /// Resumes at the end of the frame the wait began in: after every LateUpdate, before pending
    /// destroys, a scene load and drawing. Waited on from the end of a frame, it resumes at the
    /// end of the next one.
    /// </summary>
    public static Wait EndOfFrame() => endOfFrame;

    static readonly Wait endOfFrame = new EndOfFrameWait();

    /// <summary>What the routine keeps of the moment the wait began.</summary>
    internal virtual double Begin() => 0;

    sealed class SecondsWait(float seconds) : Wait
    {
        internal override double Begin() => Time.timeD + seconds;
        internal override bool Done(int startedFrame, double until) => Time.frameCount > startedFrame && Time.timeD + 1e-6 >= until;
    }

    sealed class RealSecondsWait(float seconds) : Wait
    {
        internal override double Begin() => Time.unscaledTimeD + seconds;
        internal override bool Done(int startedFrame, double until) => Time.frameCount > startedFrame && Time.unscaledTimeD + 1e-6 >= until;
    }

    sealed class ConditionWait(Func<bool> condition, bool expect) : Wait
    {
        internal override bool Done(int startedFrame, double begun) => Time.frameCount > startedFrame && condition() == expect;
    }

    sealed class EndOfFrameWait : Wait
    {
        internal override bool resumesAtEndOfFrame => true;
        internal override double Begin() => GameLoop.inEndOfFrame ? 1 : 0;
        internal override bool Done(int startedFrame, double begunAtEnd) => GameLoop.inEndOfFrame && (Time.frameCount > startedFrame || begunAtEnd == 0);
    }

    sealed class FramesWait(int frames) : Wait
    {
        internal override bool Done(int startedFrame, double begun) => Time.frameCount - startedFrame >= frames;
    }
}
