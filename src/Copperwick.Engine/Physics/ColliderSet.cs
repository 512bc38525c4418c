namespace Copperwick.Engine.Physics;

/// <summary>The enabled colliders of the world, kept sorted by creation order so every query reports them stably.</summary>
internal static class ColliderSet
{
    static readonly List<Collider2D> colliders = new();

    public static List<Collider2D> all => colliders;

    /// <summary>Counts changes of the set and of its shapes' sizes, so caches know to rebuild.</summary>
    public static long version { get; private set; }

    public static void Add(Collider2D c)
    {
        int i = IndexOf(c);
        if (i >= 0) return;
        colliders.Insert(~i, c);
        version++;
    }

    public static void Remove(Collider2D c)
    {
        int i = IndexOf(c);
        if (i < 0) return;
        colliders.RemoveAt(i);
        version++;
    }

    public static void Touch() => version++;

    // Binary search by creation order: non-negative when present, else the complement of the insertion point.
    static int IndexOf(Collider2D c)
    {
        int lo = 0, hi = colliders.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            long m = colliders[mid].creationOrder;
            if (m == c.creationOrder) return mid;
            if (m < c.creationOrder) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }

    public static void ResetStatics()
    {
        colliders.Clear();
        version++;
    }
}
