using System.Numerics;

namespace Copperwick.Engine.Input;

/// <summary>
/// Turns each frame's contacts into touches with phases and movement. A touch keeps its place
/// in the list for its whole life; new touches are added after the existing ones. A touch whose
/// contact disappears, or is marked ending, is reported Ended for one frame and then dropped.
/// </summary>
internal sealed class TouchTracker
{
    List<Touch> touches = new();
    List<Touch> next = new();
    Touch[]? array;

    public int count => touches.Count;

    public Touch this[int index] => touches[index];

    /// <summary>This frame's touches as an array, built once per frame.</summary>
    public Touch[] ToArray() => array ??= touches.Count == 0 ? Array.Empty<Touch>() : touches.ToArray();

    public void Update(List<TouchContact> contacts)
    {
        next.Clear();
        foreach (var t in touches)
        {
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            int i = IndexOf(contacts, t.fingerId);
            if (i < 0) { next.Add(t with { deltaPosition = Vector2.Zero, phase = TouchPhase.Ended }); continue; }
            var c = contacts[i];
            var delta = c.position - t.position;
            var phase = c.ending ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            next.Add(new Touch(t.fingerId, c.position, delta, phase));
        }
        foreach (var c in contacts)
        {
            if (c.ending || IsLive(c.id)) continue;
            var delta = c.from is Vector2 f ? c.position - f : Vector2.Zero;
            next.Add(new Touch(c.id, c.position, delta, TouchPhase.Began));
        }
        (touches, next) = (next, touches);
        array = null;
    }

    bool IsLive(int id)
    {
        foreach (var t in touches)
            if (t.fingerId == id && t.phase is not (TouchPhase.Ended or TouchPhase.Canceled)) return true;
        return false;
    }

    static int IndexOf(List<TouchContact> contacts, int id)
    {
        for (int i = 0; i < contacts.Count; i++) if (contacts[i].id == id) return i;
        return -1;
    }

    public void Clear()
    {
        touches.Clear();
        next.Clear();
        array = null;
    }
}
