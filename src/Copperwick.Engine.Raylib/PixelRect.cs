using Raylib_cs;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>A rectangle of whole target pixels, as the scissor test takes it.</summary>
internal readonly record struct PixelRect(int x0, int y0, int x1, int y1)
{
    public int width => Math.Max(0, x1 - x0);
    public int height => Math.Max(0, y1 - y0);

    /// <summary>Rounds each edge to the nearest pixel, so neighbouring clips share their edge.</summary>
    public static PixelRect Round(Rectangle r) => new(
        (int)MathF.Round(r.X), (int)MathF.Round(r.Y),
        (int)MathF.Round(r.X + r.Width), (int)MathF.Round(r.Y + r.Height));

    public PixelRect Intersect(PixelRect o) => new(Math.Max(x0, o.x0), Math.Max(y0, o.y0), Math.Min(x1, o.x1), Math.Min(y1, o.y1));
}
