using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// A list of handlers taking one value (a slider's value, a toggle's state, an input's text).
/// Same guarantees as <see cref="UiEvent"/>: added order, a throwing handler is logged and the
/// others run, changes during a call apply from the next call.
/// </summary>
public sealed class UiEvent<T>
{
    Action<T>[] listeners = Array.Empty<Action<T>>();

    public int listenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        var next = new Action<T>[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    public void RemoveListener(Action<T> listener)
    {
        int index = Array.LastIndexOf(listeners, listener);
        if (index < 0) return;
        var next = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, index);
        Array.Copy(listeners, index + 1, next, index, listeners.Length - index - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var snapshot = listeners;
        foreach (var listener in snapshot)
        {
            try { listener(value); }
            catch (Exception e) { Log.Error("Interface event handler " + listener.Method.Name + " failed: " + e); }
        }
    }
}
