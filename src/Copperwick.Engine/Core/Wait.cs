namespace Copperwick.Engine.Core;

/// <summary>
/// What a routine can wait on, besides <c>null</c> (the next frame), another routine, a nested
/// <see cref="System.Collections.IEnumerator"/> (run inside the routine) and a task.
/// Conditions are checked once per frame, from the frame after the wait began.
/// </summary>
public abstract class Wait
{
    internal abstract bool Done(int startedFrame);

    internal virtual bool resumesAtEndOfFrame => false;

    /// <summary>Resumes once this many seconds of game time have passed, never on the frame it began (so 0 is the next frame).</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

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
    public static Wait EndOfFrame() => new EndOfFrameWait();

    internal virtual void Begin() { }

    sealed class SecondsWait(float seconds) : Wait
    {
        double until;
        internal override void Begin() => until = Time.timeD + seconds;
        internal override bool Done(int startedFrame) => Time.frameCount > startedFrame && Time.timeD + 1e-6 >= until;
    }

    sealed class RealSecondsWait(float seconds) : Wait
    {
        double until;
        internal override void Begin() => until = Time.unscaledTimeD + seconds;
        internal override bool Done(int startedFrame) => Time.frameCount > startedFrame && Time.unscaledTimeD + 1e-6 >= until;
    }

    sealed class ConditionWait(Func<bool> condition, bool expect) : Wait
    {
        internal override bool Done(int startedFrame) => Time.frameCount > startedFrame && condition() == expect;
    }

    sealed class EndOfFrameWait : Wait
    {
        bool begunAtEnd;
        internal override bool resumesAtEndOfFrame => true;
        internal override void Begin() => begunAtEnd = GameLoop.inEndOfFrame;
        internal override bool Done(int startedFrame) => GameLoop.inEndOfFrame && (Time.frameCount > startedFrame || !begunAtEnd);
    }

    sealed class FramesWait(int frames) : Wait
    {
        internal override bool Done(int startedFrame) => Time.frameCount - startedFrame >= frames;
    }
}
