using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// A list of parameterless handlers (a button's click). Guarantees: handlers run in the order
/// they were added; a handler that throws is logged and the rest still run; adding or removing
/// during a call affects the next call only. Calling allocates nothing.
/// </summary>
public sealed class UiEvent
{
    Action[] listeners = Array.Empty<Action>();

    public int listenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        var next = new Action[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    /// <summary>Removes the last added occurrence of the handler; unknown handlers are ignored.</summary>
    public void RemoveListener(Action listener)
    {
        int index = Array.LastIndexOf(listeners, listener);
        if (index < 0) return;
        var next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, index);
        Array.Copy(listeners, index + 1, next, index, listeners.Length - index - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = Array.Empty<Action>();

    public void Invoke()
    {
        // The array is replaced, never changed, so this loop sees a stable snapshot.
        var snapshot = listeners;
        foreach (var listener in snapshot)
        {
            try { listener(); }
            catch (Exception e) { Log.Error("Interface event handler " + listener.Method.Name + " failed: " + e); }
        }
    }
}
