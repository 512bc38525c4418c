using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Physics;

/// <summary>
/// 2D queries over the enabled colliders of active objects, and the fixed step (kinematic bodies
/// move, then trigger contacts are reported). Every query takes a layer mask (by default all layers
/// but "Ignore Raycast") and reports colliders in creation order; casts report the nearest hit
/// first, ties in creation order. A zero-length ray cast is a point query. Triggers are reported
/// unless <see cref="queriesHitTriggers"/> is off.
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
        foreach (var c in ColliderSet.all)
            if (Accepts(c, layerMask) && c.WorldShape().Contains(point)) return c;
        return null;
    }

    public static Collider2D? OverlapPoint(Vector3 point, int layerMask = DefaultRaycastLayers) => OverlapPoint(Flat(point), layerMask);

    /// <summary>Every collider containing the point.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        found.Clear();
        foreach (var c in ColliderSet.all)
            if (Accepts(c, layerMask) && c.WorldShape().Contains(point)) found.Add(c);
        return TakeFound();
    }

    public static Collider2D[] OverlapPointAll(Vector3 point, int layerMask = DefaultRaycastLayers) => OverlapPointAll(Flat(point), layerMask);

    // ---------------------------------------------------------------- circles

    /// <summary>The first collider overlapping the circle, or none.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        var probe = Shape2D.Circle(point, radius);
        foreach (var c in ColliderSet.all)
            if (Accepts(c, layerMask) && Shape2D.Overlap(probe, c.WorldShape())) return c;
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
        foreach (var c in ColliderSet.all)
            if (Accepts(c, layerMask) && Shape2D.Overlap(probe, c.WorldShape())) into.Add(c);
    }

    // ---------------------------------------------------------------- boxes

    /// <summary>The first collider overlapping a box of <paramref name="size"/> centred on the point, turned by <paramref name="angle"/> degrees.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle = 0f, int layerMask = DefaultRaycastLayers)
    {
        var probe = Shape2D.Box(point, size, angle);
        foreach (var c in ColliderSet.all)
            if (Accepts(c, layerMask) && Shape2D.Overlap(probe, c.WorldShape())) return c;
        return null;
    }

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle = 0f, int layerMask = DefaultRaycastLayers)
    {
        var probe = Shape2D.Box(point, size, angle);
        found.Clear();
        foreach (var c in ColliderSet.all)
            if (Accepts(c, layerMask) && Shape2D.Overlap(probe, c.WorldShape())) found.Add(c);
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
        foreach (var c in ColliderSet.all)
        {
            if (!Accepts(c, layerMask)) continue;
            var shape = c.WorldShape();
            if (point)
            {
                if (shape.Contains(origin)) hits.Add(new RaycastHit2D(c, origin, Vector2.Zero, 0f, 0f));
                continue;
            }
            if (!shape.Raycast(origin, dir, distance, out float d, out var normal)) continue;
            float fraction = float.IsPositiveInfinity(distance) ? 0f : d / distance;
            hits.Add(new RaycastHit2D(c, origin + dir * d, normal, d, fraction));
        }
        if (hits.Count > 1) StableSortByDistance();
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
    }
}
