using System.Numerics;

namespace Copperwick.Engine.Core;

/// <summary>An axis-aligned rectangle: position of its minimum corner and its size.</summary>
public readonly record struct RectF(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 size => new(width, height);

    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    public bool Overlaps(RectF o) => o.x < xMax && o.xMax > x && o.y < yMax && o.yMax > y;

    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>The overlap of two rectangles (empty size when they do not meet).</summary>
    public RectF Intersect(RectF o)
    {
        float x0 = Math.Max(x, o.x), y0 = Math.Max(y, o.y);
        float x1 = Math.Min(xMax, o.xMax), y1 = Math.Min(yMax, o.yMax);
        return new RectF(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
