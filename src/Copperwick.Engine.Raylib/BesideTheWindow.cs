namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// Work started just before the window is asked for, each piece on a thread of its own rather
/// than the thread pool: the pool's first use costs the main thread a few milliseconds, and
/// before the window every millisecond of the main thread delays the first frame.
/// </summary>
public static class BesideTheWindow
{
    /// <summary>Runs <paramref name="work"/> on a new background thread; its result or exception comes back through the task.</summary>
    public static Task<T> Run<T>(string name, Func<T> work)
    {
        // Continuations run on the finishing thread: a waiter blocked on the task needs no pool thread to wake it.
        var done = new TaskCompletionSource<T>();
        var thread = new Thread(() =>
        {
            try { done.SetResult(work()); }
            catch (Exception e) { done.SetException(e); }
        })
        { IsBackground = true, Name = name };
        thread.Start();
        return done.Task;
    }

    public static Task Run(string name, Action work) => Run(name, () =>
    {
        work();
        return true;
    });
}
