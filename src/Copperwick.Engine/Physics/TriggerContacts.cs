using Copperwick.Engine.Core;

namespace Copperwick.Engine.Physics;

/// <summary>
/// Finds, at each fixed step, the pairs of enabled colliders that overlap where at least one is a
/// trigger, and reports changes: OnTriggerEnter2D when a pair begins to overlap and
/// OnTriggerExit2D when it stops (also when a side is disabled), once each, to every live
/// component of both objects that implements <see cref="ITriggerContact"/>. No body is needed on either side. Colliders of the same object or
/// of the same body never pair. A side whose object has been removed is not told; the other is.
/// Broad phase: sort and sweep along the world's longer side.
/// </summary>
internal static class TriggerContacts
{
    static HashSet<ContactPair> previous = new();
    static HashSet<ContactPair> current = new();
    static readonly List<ContactPair> changes = new();
    static readonly List<Component> receivers = new();

    static Shape2D[] shapes = new Shape2D[64];
    static float[] minX = new float[64], maxX = new float[64], minY = new float[64], maxY = new float[64];
    static float[] sortKeys = new float[64];
    static int[] order = new int[64];
    static Rigidbody2D?[] bodies = new Rigidbody2D?[64];
    static bool[] bodyKnown = new bool[64];

    public static void Step()
    {
        FindOverlaps(ColliderSet.all);
        ReportChanges();
        (previous, current) = (current, previous);
        current.Clear();
    }

    static void FindOverlaps(List<Collider2D> colliders)
    {
        int n = colliders.Count;
        EnsureCapacity(n);
        float loX = float.MaxValue, hiX = float.MinValue, loY = float.MaxValue, hiY = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            var c = colliders[i];
            shapes[i] = c.WorldShape();
            var (min, max) = shapes[i].Bounds();
            minX[i] = min.X; maxX[i] = max.X; minY[i] = min.Y; maxY[i] = max.Y;
            loX = MathF.Min(loX, min.X); hiX = MathF.Max(hiX, max.X);
            loY = MathF.Min(loY, min.Y); hiY = MathF.Max(hiY, max.Y);
            order[i] = i;
            bodyKnown[i] = false;
        }
        // Sweep along the longer side of the world, where the colliders spread out most (a tall map sweeps up).
        bool alongY = hiY - loY > hiX - loX;
        var (lows, highs, acrossLows, acrossHighs) = alongY ? (minY, maxY, minX, maxX) : (minX, maxX, minY, maxY);
        Array.Copy(lows, sortKeys, n);
        Array.Sort(sortKeys, order, 0, n);
        for (int i = 0; i < n; i++)
        {
            int a = order[i];
            for (int j = i + 1; j < n; j++)
            {
                int b = order[j];
                if (lows[b] > highs[a]) break;
                if (acrossLows[b] > acrossHighs[a] || acrossLows[a] > acrossHighs[b]) continue;
                TryPair(colliders, a, b);
            }
        }
    }

    static void TryPair(List<Collider2D> colliders, int a, int b)
    {
        var ca = colliders[a];
        var cb = colliders[b];
        if (!ca.isTrigger && !cb.isTrigger) return;
        if (ca.sceneObject == cb.sceneObject) return;
        var bodyA = Body(colliders, a);
        if (bodyA != null && bodyA == Body(colliders, b)) return;
        if (!Shape2D.Overlap(shapes[a], shapes[b])) return;
        current.Add(ContactPair.Of(ca, cb));
    }

    // A collider's body, looked up the first time a pair needs it in this step.
    static Rigidbody2D? Body(List<Collider2D> colliders, int i)
    {
        if (!bodyKnown[i])
        {
            bodies[i] = colliders[i].attachedRigidbody;
            bodyKnown[i] = true;
        }
        return bodies[i];
    }

    static void ReportChanges()
    {
        changes.Clear();
        foreach (var p in current) if (!previous.Contains(p)) changes.Add(p);
        changes.Sort(ContactPair.CompareByCreation);
        foreach (var p in changes) Notify(p, entered: true);

        changes.Clear();
        foreach (var p in previous) if (!current.Contains(p)) changes.Add(p);
        changes.Sort(ContactPair.CompareByCreation);
        foreach (var p in changes) Notify(p, entered: false);
        changes.Clear();
    }

    static void Notify(ContactPair p, bool entered)
    {
        Send(p.first, p.second, entered);
        Send(p.second, p.first, entered);
    }

    // Calls the contact handler of every live component on the collider's object that has one.
    static void Send(Collider2D self, Collider2D other, bool entered)
    {
        var obj = self.sceneObjectInternal;
        if (obj == null || !obj.IsAlive) return;
        receivers.Clear();
        foreach (var c in obj.components) if (c is ITriggerContact) receivers.Add(c);
        foreach (var c in receivers)
        {
            if (c.destroyed) continue;
            var handler = (ITriggerContact)c;
            try
            {
                if (entered) handler.OnTriggerEnter2D(other);
                else handler.OnTriggerExit2D(other);
            }
            catch (Exception e)
            {
                Log.Error((entered ? "OnTriggerEnter2D" : "OnTriggerExit2D") + " of " + c + " failed: " + e);
            }
        }
        receivers.Clear();
    }

    static void EnsureCapacity(int n)
    {
        if (shapes.Length >= n) return;
        int size = Math.Max(n, shapes.Length * 2);
        shapes = new Shape2D[size];
        minX = new float[size]; maxX = new float[size]; minY = new float[size]; maxY = new float[size];
        sortKeys = new float[size];
        order = new int[size];
        bodies = new Rigidbody2D?[size];
        bodyKnown = new bool[size];
    }

    /// <summary>Pairs overlapping after the last fixed step (for diagnostics and tests).</summary>
    public static int contactCount => previous.Count;

    public static void ResetStatics()
    {
        previous.Clear();
        current.Clear();
        changes.Clear();
        receivers.Clear();
    }
}
