using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Physics;

/// <summary>
/// 2D queries over the enabled colliders of active objects, and the fixed step (kinematic bodies
/// move, then trigger contacts are reported). Every query takes a layer mask (by default all layers
/// but "Ignore Raycast") and reports colliders in creation order; casts report the nearest hit
/// first, ties in creation order. A zero-length ray cast is a point query. Triggers are reported
/// unless <see cref="queriesHitTriggers"/> is off. Queries with a bounded probe look only at the
/// colliders a uniform grid files near it (<see cref="QueryGrid"/>), with the same answers as a
/// scan of them all.
/// </summary>
public static class Physics2D
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    static readonly List<Collider2D> found = new();
    static readonly List<RaycastHit2D> hits = new();

    /// <summary>Queries report trigger colliders too (on by default).</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    // ---------------------------------------------------------------- points

    /// <summary>The first collider containing the point, or none.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var all = ColliderSet.all;
        foreach (int i in QueryGrid.Near(point, point, layerMask))
            if (Accepts(all[i], layerMask) && all[i].WorldShape().Contains(point)) return all[i];
        return null;
    }

    public static Collider2D? OverlapPoint(Vector3 point, int layerMask = DefaultRaycastLayers) => OverlapPoint(Flat(point), layerMask);

    /// <summary>Every collider containing the point.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        found.Clear();
        var all = ColliderSet.all;
        foreach (int i in QueryGrid.Near(point, point, layerMask))
            if (Accepts(all[i], layerMask) && all[i].WorldShape().Contains(point)) found.Add(all[i]);
        return TakeFound();
    }

    public static Collider2D[] OverlapPointAll(Vector3 point, int layerMask = DefaultRaycastLayers) => OverlapPointAll(Flat(point), layerMask);

    // ---------------------------------------------------------------- circles

    /// <summary>The first collider overlapping the circle, or none.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        var probe = Shape2D.Circle(point, radius);
        var all = ColliderSet.all;
        foreach (int i in Near(probe, layerMask))
            if (Accepts(all[i], layerMask) && Shape2D.Overlap(probe, all[i].WorldShape())) return all[i];
        return null;
    }

    public static Collider2D? OverlapCircle(Vector3 point, float radius, int layerMask = DefaultRaycastLayers) => OverlapCircle(Flat(point), radius, layerMask);

    /// <summary>Every collider overlapping the circle (a new array; see the list form for per-frame use).</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        found.Clear();
        CollectCircle(point, radius, layerMask, found);
        return TakeFound();
    }

    public static Collider2D[] OverlapCircleAll(Vector3 point, float radius, int layerMask = DefaultRaycastLayers) => OverlapCircleAll(Flat(point), radius, layerMask);

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating; returns the count.</summary>
    public static int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask = DefaultRaycastLayers)
    {
        results.Clear();
        CollectCircle(point, radius, layerMask, results);
        return results.Count;
    }

    static void CollectCircle(Vector2 point, float radius, int layerMask, List<Collider2D> into)
    {
        var probe = Shape2D.Circle(point, radius);
        var all = ColliderSet.all;
        foreach (int i in Near(probe, layerMask))
            if (Accepts(all[i], layerMask) && Shape2D.Overlap(probe, all[i].WorldShape())) into.Add(all[i]);
    }

    // ---------------------------------------------------------------- boxes

    /// <summary>The first collider overlapping a box of <paramref name="size"/> centred on the point, turned by <paramref name="angle"/> degrees.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle = 0f, int layerMask = DefaultRaycastLayers)
    {
        var probe = Shape2D.Box(point, size, angle);
        var all = ColliderSet.all;
        foreach (int i in Near(probe, layerMask))
            if (Accepts(all[i], layerMask) && Shape2D.Overlap(probe, all[i].WorldShape())) return all[i];
        return null;
    }

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle = 0f, int layerMask = DefaultRaycastLayers)
    {
        var probe = Shape2D.Box(point, size, angle);
        found.Clear();
        var all = ColliderSet.all;
        foreach (int i in Near(probe, layerMask))
            if (Accepts(all[i], layerMask) && Shape2D.Overlap(probe, all[i].WorldShape())) found.Add(all[i]);
        return TakeFound();
    }

    // ---------------------------------------------------------------- casts

    /// <summary>
    /// The nearest collider along the ray within <paramref name="distance"/>; a collider containing
    /// the origin is hit at distance 0. With a zero distance (or direction) this is a point query.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        CollectRay(origin, direction, distance, layerMask);
        var best = hits.Count > 0 ? hits[0] : default;
        hits.Clear();
        return best;
    }

    public static RaycastHit2D Raycast(Vector3 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(Flat(origin), direction, distance, layerMask);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        CollectRay(origin, direction, distance, layerMask);
        var result = hits.ToArray();
        hits.Clear();
        return result;
    }

    /// <summary>The first collider on the segment from start to end.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers)
        => Raycast(start, end - start, Vector2.Distance(start, end), layerMask);

    /// <summary>Every collider on the segment from start to end, nearest first.</summary>
    public static RaycastHit2D[] LinecastAll(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers)
        => RaycastAll(start, end - start, Vector2.Distance(start, end), layerMask);

    // Fills `hits` sorted by distance; the sort is stable, so equal distances keep creation order.
    static void CollectRay(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        hits.Clear();
        bool point = !(distance > 0) || direction.LengthSquared() < 1e-12f;
        var dir = point ? Vector2.Zero : Vector2.Normalize(direction);
        var all = ColliderSet.all;
        if (point)
        {
            foreach (int i in QueryGrid.Near(origin, origin, layerMask))
                if (Accepts(all[i], layerMask) && all[i].WorldShape().Contains(origin)) hits.Add(new RaycastHit2D(all[i], origin, Vector2.Zero, 0f, 0f));
            return;
        }
        // An endless ray crosses every cell: it looks at every collider.
        if (float.IsFinite(distance))
        {
            var end = origin + dir * distance;
            foreach (int i in QueryGrid.Near(Vector2.Min(origin, end), Vector2.Max(origin, end), layerMask)) TryRay(all[i], origin, dir, distance, layerMask);
        }
        else
        {
            foreach (var c in all) TryRay(c, origin, dir, distance, layerMask);
        }
        if (hits.Count > 1) StableSortByDistance();
    }

    static void TryRay(Collider2D c, Vector2 origin, Vector2 dir, float distance, int layerMask)
    {
        if (!Accepts(c, layerMask)) return;
        if (!c.WorldShape().Raycast(origin, dir, distance, out float d, out var normal)) return;
        float fraction = float.IsPositiveInfinity(distance) ? 0f : d / distance;
        hits.Add(new RaycastHit2D(c, origin + dir * d, normal, d, fraction));
    }

    static List<int> Near(in Shape2D probe, int layerMask)
    {
        var (min, max) = probe.Bounds();
        return QueryGrid.Near(min, max, layerMask);
    }

    static void StableSortByDistance()
    {
        for (int i = 1; i < hits.Count; i++)
        {
            var h = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].distance > h.distance) { hits[j + 1] = hits[j]; j--; }
            hits[j + 1] = h;
        }
    }

    // ---------------------------------------------------------------- step

    /// <summary>One fixed step: bodies move, then trigger contacts begin and end.</summary>
    internal static void Simulate()
    {
        Rigidbody2D.StepAll(Time.fixedDeltaTime);
        TriggerContacts.Step();
    }

    static bool Accepts(Collider2D c, int layerMask)
    {
        if (!queriesHitTriggers && c.isTrigger) return false;
        if (!c.isActiveAndEnabled) return false;
        int layer = c.sceneObject.layer;
        return layer is >= 0 and < 32 && (layerMask & (1 << layer)) != 0;
    }

    static Collider2D[] TakeFound()
    {
        var result = found.Count == 0 ? Array.Empty<Collider2D>() : found.ToArray();
        found.Clear();
        return result;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    public static void ResetStatics()
    {
        queriesHitTriggers = true;
        found.Clear();
        hits.Clear();
        QueryGrid.ResetStatics();
    }
}
