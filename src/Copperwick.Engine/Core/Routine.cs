using System.Collections;

namespace Copperwick.Engine.Core;

/// <summary>
/// A resumable sequence owned by a component. It yields <c>null</c> to wait a frame, a
/// <see cref="Wait"/>, another <see cref="Routine"/> to wait for it, an <see cref="IEnumerator"/>
/// to run it nested, or a <see cref="Task"/> to wait for it to finish. It stops when stopped,
/// when it ends, or when its object is removed or deactivated.
/// </summary>
public sealed class Routine
{
    // The body runs at the bottom; the sequences it yields run above it. Most routines never
    // nest one, so the stack is only made for those that do.
    IEnumerator? body;
    Stack<IEnumerator>? nestedOnes;
    object? waitingOn;
    int waitStartedFrame;
    // What the wait gave as it began (when it ends, say): kept here, so a wait can serve many routines.
    double waitBegun;

    internal Component owner;

    public bool isDone { get; private set; }

    /// <summary>True while it waits for the end of a frame, so only such routines are visited then.</summary>
    internal bool waitsForEndOfFrame => waitingOn is Wait { resumesAtEndOfFrame: true };

    internal Routine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        this.body = body;
    }

    public void Stop()
    {
        if (isDone) return;
        isDone = true;
        body = null;
        nestedOnes?.Clear();
        waitingOn = null;
    }

    bool Ready()
    {
        switch (waitingOn)
        {
            case null: return true;
            case NextFrame: return Time.frameCount > waitStartedFrame;
            case Wait w: return w.Done(waitStartedFrame, waitBegun);
            case Routine r: return r.isDone;
            case Task t: return t.IsCompleted;
            default: return true;
        }
    }


    /// <summary>Runs until the next wait that is not satisfied yet, or the end.</summary>
    internal void Advance(bool first)
    {
        if (isDone) return;
        if (!first && !Ready()) return;
        waitingOn = null;
        int guard = 0;
        while (!isDone)
        {
            if (++guard > 100000) { Log.Error("Routine on " + owner + " never waits; stopped"); Stop(); return; }
            var top = this.top!;
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error("Routine on " + owner + " failed: " + e);
                Stop();
                return;
            }
            // The step may have stopped this very routine (its object switched off or removed).
            if (isDone) return;
            if (!more)
            {
                if (nestedOnes is { Count: > 0 }) nestedOnes.Pop();
                else { body = null; isDone = true; return; }
                continue;
            }
            object? y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    (nestedOnes ??= new Stack<IEnumerator>()).Push(nested);
                    continue;
                case Routine r when r.isDone:
                    continue;
                case Task t when t.IsCompleted:
                    continue;
                case null:
                    waitingOn = NextFrame.instance;
                    break;
                case Wait w:
                    waitBegun = w.Begin();
                    waitingOn = w;
                    break;
                default:
                    waitingOn = y;
                    break;
            }
            waitStartedFrame = Time.frameCount;
            return;
        }
    }

    IEnumerator? top => nestedOnes is { Count: > 0 } ? nestedOnes.Peek() : body;

    sealed class NextFrame
    {
        public static readonly NextFrame instance = new();
    }
}
