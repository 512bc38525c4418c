/*
 * Answers the geometry questions behind the physics queries and the trigger step: whether a shape
 * holds a point, whether two shapes touch, and where a ray enters. Shapes are immutable and come
 * from two factories, which pass through one private constructor that works out the box axes once.
 * Box tests rotate the point or ray into the box's own frame, where the box is axis-aligned about
 * zero, and only a ray's normal is turned back to world space. Bounds gives the trigger sweep a
 * cheap first rejection before the exact overlap test.
 */
using System.Numerics;

namespace Copperwick.Engine.Physics;

/// <summary>
/// A collider's shape in world space: an oriented box (centre, half extents, angle) or a circle.
/// All tests count touching as overlapping.
/// </summary>
internal readonly struct Shape2D
{
    public readonly bool isCircle;
    public readonly Vector2 center;
    /// <summary>
    /// Zero for a circle. The factories take absolute values, so it is not negative, which the
    /// clamp and slab tests need to keep -halfExtents as the lower limit.
    /// </summary>
    public readonly Vector2 halfExtents;
    public readonly float radius;
    // Unit axes of the box in world space (x axis, y axis).
    readonly Vector2 axisX, axisY;

    Shape2D(bool isCircle, Vector2 center, Vector2 halfExtents, float radius, float angleDegrees)
    {
        this.isCircle = isCircle;
        this.center = center;
        this.halfExtents = halfExtents;
        this.radius = radius;
        float a = angleDegrees * MathF.PI / 180f;
        axisX = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The x axis turned a quarter turn counter-clockwise; at 90 degrees the axes are about (0,
        // 1) and (-1, 0).
        axisY = new Vector2(-axisX.Y, axisX.X);
    }

    public static Shape2D Box(Vector2 center, Vector2 size, float angleDegrees)
        => new(false, center, Vector2.Abs(size) * 0.5f, 0f, angleDegrees);

    public static Shape2D Circle(Vector2 center, float radius) => new(true, center, Vector2.Zero, MathF.Abs(radius), 0f);

    /// <summary>Axis-aligned bounds as (min, max).</summary>
    public (Vector2 min, Vector2 max) Bounds()
    {
        if (isCircle) return (center - new Vector2(radius), center + new Vector2(radius));
        // Sums each half extent's reach along world x and y: half extents (1, 1) at 45 degrees
        // reach about 1.414 each way.
        var ext = new Vector2(
            MathF.Abs(axisX.X) * halfExtents.X + MathF.Abs(axisY.X) * halfExtents.Y,
            MathF.Abs(axisX.Y) * halfExtents.X + MathF.Abs(axisY.Y) * halfExtents.Y);
        return (center - ext, center + ext);
    }

    Vector2 ToLocal(Vector2 world)
    {
        var d = world - center;
        return new Vector2(Vector2.Dot(d, axisX), Vector2.Dot(d, axisY));
    }

    /// <summary>
    /// Undoes the rotation of ToLocal but adds no centre, so it suits directions, not points.
    /// </summary>
    Vector2 ToWorldDirection(Vector2 local) => axisX * local.X + axisY * local.Y;

    public bool Contains(Vector2 p)
    {
        if (isCircle) return Vector2.DistanceSquared(p, center) <= radius * radius;
        var l = ToLocal(p);
        return MathF.Abs(l.X) <= halfExtents.X && MathF.Abs(l.Y) <= halfExtents.Y;
    }

    public static bool Overlap(in Shape2D a, in Shape2D b)
    {
        if (a.isCircle && b.isCircle)
        {
            float r = a.radius + b.radius;
            return Vector2.DistanceSquared(a.center, b.center) <= r * r;
        }
        if (a.isCircle) return b.OverlapsCircle(a.center, a.radius);
        if (b.isCircle) return a.OverlapsCircle(b.center, b.radius);
        return BoxesOverlap(a, b);
    }

    bool OverlapsCircle(Vector2 c, float r)
    {
        var l = ToLocal(c);
        // A centre inside the box clamps to itself, giving distance 0 and so an overlap.
        var nearest = Vector2.Clamp(l, -halfExtents, halfExtents);
        return Vector2.DistanceSquared(l, nearest) <= r * r;
    }

    // Separating axis test over the four box axes.
    static bool BoxesOverlap(in Shape2D a, in Shape2D b)
    {
        var d = b.center - a.center;
        return !Separated(a, b, d, a.axisX) && !Separated(a, b, d, a.axisY)
            && !Separated(a, b, d, b.axisX) && !Separated(a, b, d, b.axisY);
    }

    static bool Separated(in Shape2D a, in Shape2D b, Vector2 d, Vector2 axis)
    {
        float ra = a.halfExtents.X * MathF.Abs(Vector2.Dot(a.axisX, axis)) + a.halfExtents.Y * MathF.Abs(Vector2.Dot(a.axisY, axis));
        float rb = b.halfExtents.X * MathF.Abs(Vector2.Dot(b.axisX, axis)) + b.halfExtents.Y * MathF.Abs(Vector2.Dot(b.axisY, axis));
        // Separated when the centres lie further apart on this axis than both projected
        // half-widths; the small margin keeps rounding from parting boxes that just touch.
        return MathF.Abs(Vector2.Dot(d, axis)) > ra + rb + 1e-6f;
    }

    /// <summary>
    /// Where a ray (unit direction) first meets the shape within <paramref name="maxDistance"/>.
    /// A ray that starts inside hits at distance 0 with the normal facing back along the ray.
    /// </summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        // Set before the containment test, as these are the results for a ray starting inside; the
        // helpers below can then assume an outside origin.
        distance = 0;
        normal = -direction;
        if (Contains(origin)) return true;
        return isCircle
            ? RaycastCircle(origin, direction, maxDistance, out distance, out normal)
            : RaycastBox(origin, direction, maxDistance, out distance, out normal);
    }

    bool RaycastCircle(Vector2 o, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0;
        normal = Vector2.Zero;
        var m = o - center;
        float b = Vector2.Dot(m, dir);
        float c = m.LengthSquared() - radius * radius;
        // With a unit direction, the hit solves t² + 2bt + c = 0. From (-5, 0) along +x to a unit
        // circle at zero: b = -5, c = 24, disc = 1, so t = 4.
        float disc = b * b - c;
        // From outside, b > 0 means the centre is behind the ray; a negative disc means its line
        // misses.
        if (b > 0 || disc < 0) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = MathF.Max(t, 0);
        normal = Vector2.Normalize(o + dir * distance - center);
        return true;
    }

    // Slab test in the box's own frame.
    bool RaycastBox(Vector2 o, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0;
        normal = Vector2.Zero;
        var lo = ToLocal(o);
        var ld = new Vector2(Vector2.Dot(dir, axisX), Vector2.Dot(dir, axisY));
        // The stretch of ray inside the slabs checked so far; each axis narrows it, and an empty
        // stretch is a miss.
        float tMin = 0, tMax = maxDistance;
        Vector2 localNormal = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            float p = axis == 0 ? lo.X : lo.Y;
            float v = axis == 0 ? ld.X : ld.Y;
            float h = axis == 0 ? halfExtents.X : halfExtents.Y;
            if (MathF.Abs(v) < 1e-9f)
            {
                // A ray parallel to this slab stays in or out of it for its whole length, and
                // dividing by v would be unusable.
                if (p < -h || p > h) return false;
                continue;
            }
            float t1 = (-h - p) / v, t2 = (h - p) / v;
            float sign = -1;
            // Moving towards +axis enters by the -h face, normal -1; moving the other way swaps
            // the times and enters by +h, normal +1.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1; }
            // The latest entry decides the face hit; on an exact corner tie the x face is kept.
            if (t1 > tMin)
            {
                tMin = t1;
                localNormal = axis == 0 ? new Vector2(sign, 0) : new Vector2(0, sign);
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        distance = tMin;
        normal = ToWorldDirection(localNormal);
        return true;
    }
}
