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
