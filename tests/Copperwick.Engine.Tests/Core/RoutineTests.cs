/*
 * Checks on which frame a started routine resumes for each kind of thing it can yield, and what
 * ends it early. A test starts routines on a probe, moves the engine on with Frame, and compares
 * the entries gathered so far. Body writes to steps on either side of one wait; the end-of-frame
 * test writes to the shared Probe.journal instead, so that its entries fall between the probe's
 * own Update and LateUpdate. The expected numbers count from frame 0, where a fresh engine stands
 * before its first Frame.
 */
using System.Collections;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Tests.Core;

/// <summary>
/// xUnit runs the classes of one collection one after another. The engine's clock, scenes, log and
/// the probes' journal are static, so a class running alongside would change them in the middle of
/// a test.
/// </summary>
[Collection("Statics")]
public sealed class RoutineTests : EngineFixture
{
    readonly List<string> steps = new();
    readonly Probe owner;

    public RoutineTests() => owner = new SceneObject("Owner").AddComponent<Probe>();

    /// <summary>
    /// The part before the yield runs inside StartRoutine, so begin carries the caller's frame; end
    /// carries the frame on which the wait let go. A missing end entry therefore means the routine
    /// is still waiting or was ended.
    /// </summary>
    IEnumerator Body(object? wait, string label)
    {
        steps.Add(label + ":begin@" + Time.frameCount);
        yield return wait;
        steps.Add(label + ":end@" + Time.frameCount);
    }

    [Fact]
    public void RunsAtOnceUpToTheFirstWaitThenResumesNextFrame()
    {
        owner.StartRoutine(Body(null, "r"));
        Assert.Equal(new[] { "r:begin@0" }, steps);
        Frame();
        Assert.Equal(new[] { "r:begin@0", "r:end@1" }, steps);
    }

    [Fact]
    public void SecondsWaitResumesOnTheFrameTheTimeIsReached()
    {
        owner.StartRoutine(Body(Wait.Seconds(0.5f), "r"));
        // Half a second is reached on frame 30, at 60 frames to the second, so 29 frames must
        // leave only the begin entry.
        Frame(29);
        Assert.Single(steps);
        Frame();
        Assert.Equal("r:end@30", steps[^1]);
    }

    [Fact]
    public void OneWaitYieldedByRoutinesBegunAtDifferentTimesEndsForEachInItsOwnTime()
    {
        // Waits of one length are shared, so when a wait ends belongs to the routine that yielded it.
        var wait = Wait.Seconds(0.5f);
        Assert.Same(wait, Wait.Seconds(0.5f));
        IEnumerator Twice(string label)
        {
            yield return wait;
            steps.Add(label + "@" + Time.frameCount);
            yield return wait;
            steps.Add(label + "@" + Time.frameCount);
        }
        owner.StartRoutine(Twice("a"));
        // The second routine starts ten frames late on the same wait object: a ends at 0+30 and
        // 30+30, b at 10+30 and 40+30. The 60 frames that follow reach frame 70, just enough for
        // b's last entry.
        Frame(10);
        owner.StartRoutine(Twice("b"));
        Frame(60);
        Assert.Equal(new[] { "a@30", "b@40", "a@60", "b@70" }, steps);
    }

    [Fact]
    public void ZeroSecondsResumesOnTheNextFrameWhereverItWasWaitedFrom()
    {
        owner.StartRoutine(Body(Wait.Seconds(0), "outside"));
        owner.onUpdate = p =>
        {
            // The handler removes itself first, otherwise each later frame would start another
            // routine. In the expected order update:begin@1 precedes outside:end@1, so waiting
            // routines are resumed after the components' Update.
            p.onUpdate = null;
            p.StartRoutine(Body(Wait.Seconds(0), "update"));
        };
        Frame();
        Assert.Equal(new[] { "outside:begin@0", "update:begin@1", "outside:end@1" }, steps);
        Frame();
        Assert.Equal("update:end@2", steps[^1]);
    }

    [Fact]
    public void EndOfFrameResumesAfterLateUpdateBeforeDestroysAndFromTheEndWaitsAFrame()
    {
        var doomed = new SceneObject("Doomed");
        IEnumerator Body2()
        {
            Probe.journal.Add("waiting@" + Time.frameCount);
            yield return Wait.EndOfFrame();
            Probe.journal.Add("end@" + Time.frameCount + (doomed.IsAlive ? " doomed alive" : " doomed gone"));
            yield return Wait.EndOfFrame();
            Probe.journal.Add("end@" + Time.frameCount);
        }
        // One frame goes by and the journal is emptied so that the probe's first-frame calls stay
        // out of the lists below; the routine then begins on frame 2.
        Frame();
        Probe.journal.Clear();
        owner.onUpdate = p =>
        {
            p.onUpdate = null;
            SceneObject.Destroy(doomed);
            p.StartRoutine(Body2());
        };
        Frame();
        Assert.Equal(new[] { "Owner.Update", "waiting@2", "Owner.LateUpdate", "end@2 doomed alive" }, Probe.journal);
        Frame();
        // Skips the four entries of frame 2 checked above. The second wait was yielded at the end
        // of frame 2, and lasts to the end of frame 3 instead of finishing at once.
        Assert.Equal(new[] { "Owner.Update", "Owner.LateUpdate", "end@3" }, Probe.journal.Skip(4));
    }

    [Fact]
    public void UntilAndWhileFollowTheirCondition()
    {
        bool flag = false;
        owner.StartRoutine(Body(Wait.Until(() => flag), "until"));
        owner.StartRoutine(Body(Wait.While(() => !flag), "while"));
        Frame(3);
        Assert.Equal(2, steps.Count);
        // Three frames with the flag down leave just the two begin entries; raising it between
        // frames frees both waits on frame 4.
        flag = true;
        Frame();
        Assert.Contains("until:end@4", steps);
        Assert.Contains("while:end@4", steps);
    }

    [Fact]
    public void NestedRoutinesRunInsideTheirParentAndRoutinesCanBeAwaited()
    {
        IEnumerator Parent()
        {
            steps.Add("parent:start");
            yield return Body(null, "child");
            steps.Add("parent:after-child@" + Time.frameCount);
            // A yielded enumerator hands control back in the frame it ends, so the parent goes on
            // at frame 1. A routine started separately is awaited through its handle: other ends
            // at 1+2=3 and the parent sees that on frame 4.
            var other = owner.StartRoutine(Body(Wait.Frames(2), "other"));
            yield return other;
            steps.Add("parent:after-other@" + Time.frameCount);
        }

        owner.StartRoutine(Parent());
        Assert.Equal(new[] { "parent:start", "child:begin@0" }, steps);
        Frame(4);
        Assert.Equal(new[]
        {
            "parent:start", "child:begin@0", "child:end@1", "parent:after-child@1", "other:begin@1",
            "other:end@3", "parent:after-other@4",
        }, steps);
    }

    [Fact]
    public void TaskWaitResumesAfterTheTaskCompletes()
    {
        var source = new TaskCompletionSource();
        owner.StartRoutine(Body(source.Task, "task"));
        Frame(2);
        Assert.Single(steps);
        // The task is completed between frames, and the routine moves only when the next frame
        // runs.
        source.SetResult();
        Frame();
        Assert.Equal(2, steps.Count);
    }

    [Fact]
    public void RoutineDiesWithItsObjectAndOnDeactivation()
    {
        var doomed = new SceneObject("Doomed").AddComponent<Probe>();
        var hidden = new SceneObject("Hidden").AddComponent<Probe>();
        var r1 = doomed.StartRoutine(Body(Wait.Frames(3), "doomed"));
        var r2 = hidden.StartRoutine(Body(Wait.Frames(3), "hidden"));
        SceneObject.Destroy(doomed.sceneObject);
        hidden.sceneObject.SetActive(false);
        // Five frames outlast the waits of three, so a routine that had survived its object would
        // have logged its end by now.
        Frame(5);
        Assert.True(r1.isDone && r2.isDone);
        Assert.DoesNotContain(steps, s => s.Contains(":end"));
    }

    [Fact]
    public void StopRoutineAndInvokeCancelledWithItsOwner()
    {
        var r = owner.StartRoutine(Body(Wait.Frames(2), "stopped"));
        owner.StopRoutine(r);
        int calls = 0;
        owner.Invoke(() => calls++, 0.1f);
        var other = new SceneObject("Other").AddComponent<Probe>();
        // The amounts 1 and 100 tell the two callbacks apart: a total of 1 proves that the owner's
        // call ran once and the destroyed object's did not. Both were due after 0.1 s, about six
        // frames, well inside the ten run below.
        other.Invoke(() => calls += 100, 0.1f);
        SceneObject.Destroy(other.sceneObject);
        Frame(10);
        Assert.Equal(1, calls);
        Assert.Single(steps);
    }

    [Fact]
    public void ExceptionInsideARoutineStopsOnlyThatRoutine()
    {
        IEnumerator Broken()
        {
            // Waiting first moves the throw out of StartRoutine and into the frame loop, where it
            // must be caught and logged without keeping the other routine from ending on frame 2.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        var broken = owner.StartRoutine(Broken());
        var fine = owner.StartRoutine(Body(Wait.Frames(2), "fine"));
        Frame(3);
        Assert.True(broken.isDone);
        Assert.Contains("fine:end@2", steps);
        Assert.Contains(Log.Captured, e => e.message.Contains("routine broke"));
    }

    [Fact]
    public void ARoutineThatSwitchesItsOwnObjectOffEndsQuietly()
    {
        IEnumerator PutAside()
        {
            yield return Wait.EndOfFrame();
            // Switching the object off ends the routines it owns, here including the one that is
            // running this very line. The second frame below gives the loop another pass after
            // that.
            owner.sceneObject.SetActive(false);
        }
        owner.StartRoutine(PutAside());
        Log.StartCapture();
        Frame();
        Frame();
        Assert.False(owner.sceneObject.activeSelf);
        Assert.DoesNotContain(Log.Captured, e => e.level == LogLevel.Error);
    }
}
