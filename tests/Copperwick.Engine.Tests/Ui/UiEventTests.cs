/*
 * Pins down how UI events call their listeners: in the order added, with duplicates, past a
 * throwing handler, and unaffected by changes made during a call. Handlers append to the calls
 * list, so one comparison shows both who ran and in what order. The constructor resets the engine
 * statics and captures the log for each test, and Dispose ends that capture.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Engine.Tests.Ui;

[Collection("Statics")]
public sealed class UiEventTests : IDisposable
{
    readonly List<string> calls = new();

    public UiEventTests()
    {
        StaticReset.ResetAll();
        Log.toConsole = false;
        Log.StartCapture();
    }

    public void Dispose() => Log.StopCapture();

    [Fact]
    public void Handlers_can_be_added_removed_and_all_removed()
    {
        var onClick = new UiEvent();
        Action a = () => calls.Add("a"), b = () => calls.Add("b");
        onClick.AddListener(a);
        onClick.AddListener(b);
        // The same handler may be added twice and then runs twice per call.
        onClick.AddListener(a);
        onClick.Invoke();

        onClick.RemoveListener(a); // the last occurrence goes
        // A new lambda equals none of the added handlers, so removing it changes nothing and does
        // not throw.
        onClick.RemoveListener(() => calls.Add("never added"));
        onClick.Invoke();

        onClick.RemoveAllListeners();
        onClick.Invoke();

        // The first call gives a, b, a and the second a, b. Had the first occurrence been removed
        // instead, the second would have given b, a. The third call adds nothing.
        Assert.Equal(new[] { "a", "b", "a", "a", "b" }, calls);
        Assert.Equal(0, onClick.listenerCount);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_run()
    {
        var onValue = new UiEvent<int>();
        onValue.AddListener(v => calls.Add("first " + v));
        onValue.AddListener(_ => throw new InvalidOperationException("broken handler"));
        onValue.AddListener(v => calls.Add("third " + v));

        onValue.Invoke(7);

        Assert.Equal(new[] { "first 7", "third 7" }, calls);
        // The exception does not reach the caller of Invoke; its message turns up in the log at
        // error level.
        Assert.Contains(Log.Captured, e => e.level == LogLevel.Error && e.message.Contains("broken handler"));
    }

    [Fact]
    public void Changes_made_during_a_call_apply_from_the_next_call()
    {
        var onClick = new UiEvent();
        // Declared before it is assigned so that the lambda can refer to itself when it removes
        // itself.
        Action? once = null;
        once = () => { calls.Add("once"); onClick.RemoveListener(once!); };
        onClick.AddListener(once);
        onClick.AddListener(() => { calls.Add("adder"); onClick.AddListener(() => calls.Add("late")); });

        onClick.Invoke();
        // Removing the running handler does not skip the one after it, and the handler added
        // meanwhile waits for the next call.
        Assert.Equal(new[] { "once", "adder" }, calls);

        calls.Clear();
        onClick.Invoke();
        // The adder adds another "late" handler during this call too, but only the one from the
        // first call runs.
        Assert.Equal(new[] { "adder", "late" }, calls);
    }
}
