using System.Collections;

namespace Copperwick.Game.Tests.Services;

/// <summary>Runs a routine to its end outside the frame loop, waiting on the tasks it yields (an HTTP reply).</summary>
internal static class Routines
{
    public static void Drain(IEnumerator routine)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext()) { stack.Pop(); continue; }
            if (top.Current is Task task) task.Wait(TimeSpan.FromSeconds(20));
            else if (top.Current is IEnumerator nested) stack.Push(nested);
        }
    }
}

/// <summary>Frames played while real time passes, for what waits on the network.</summary>
internal static class NetworkWaits
{
    /// <summary>Steps frames (a few milliseconds of real time apart) until the condition holds; fails after <paramref name="realSeconds"/>.</summary>
    public static void StepUntil(this Copperwick.Testing.GameDriver game, Func<bool> condition, double realSeconds = 15)
    {
        var deadline = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("Not met after " + realSeconds + " real seconds. Log:\n" + string.Join("\n", game.LogLines.TakeLast(10)));
            game.Step();
            Thread.Sleep(5);
        }
    }
}
