using System.Numerics;
using Raylib_cs;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// Fills the letterbox bars with the scene's own backdrop instead of flat colour: every plain
/// rectangle and unrotated picture that reaches an edge of the game area, outside any clip, is
/// carried on to the window's edge (a picture by the column or row of it at that edge, so a wall,
/// a floor or a square of cobbles runs on in long streaks) and dimmed, so the game area stays the
/// focus. The carried pieces are kept in draw order and drawn after the frame, together, under
/// one clip, so they cost no batch breaks inside it and nothing of the frame ever lands in a bar.
/// </summary>
internal sealed class BarBackdrop
{
    /// <summary>How much of its brightness a carried piece keeps.</summary>
    public const float dim = 0.55f;

    readonly record struct Piece(Texture2D texture, Rectangle source, Rectangle dest, Color tint, bool solid);

    readonly List<Piece> pieces = new();
    Rectangle area;
    int targetWidth, targetHeight;
    bool sideBars, endBars;

    /// <summary>Whether this frame has bars wide enough to fill.</summary>
    public bool active => sideBars || endBars;

    /// <summary>Pieces carried this frame (for tests).</summary>
    public int count => pieces.Count;

    public void Begin(Rectangle gameArea, int width, int height)
    {
        pieces.Clear();
        area = gameArea;
        targetWidth = width;
        targetHeight = height;
        sideBars = gameArea.X >= 2f;
        endBars = gameArea.Y >= 2f;
    }

    public static Color Dim(Color c) => new((byte)(c.R * dim), (byte)(c.G * dim), (byte)(c.B * dim), c.A);

    public void AddRect(Rectangle d, Color color)
    {
        if (!active || color.A == 0) return;
        var tint = Dim(color);
        if (sideBars && Spans(d.Y, d.Height, area.Y, area.Height))
        {
            var rows = Rows(d);
            if (d.X <= area.X + 0.5f) pieces.Add(new Piece(default, default, new Rectangle(0, rows.X, area.X, rows.Y), tint, true));
            if (d.X + d.Width >= area.X + area.Width - 0.5f) pieces.Add(new Piece(default, default, new Rectangle(area.X + area.Width, rows.X, targetWidth - area.X - area.Width, rows.Y), tint, true));
        }
        if (endBars && Spans(d.X, d.Width, area.X, area.Width))
        {
            var columns = Columns(d);
            if (d.Y <= area.Y + 0.5f) pieces.Add(new Piece(default, default, new Rectangle(columns.X, 0, columns.Y, area.Y), tint, true));
            if (d.Y + d.Height >= area.Y + area.Height - 0.5f) pieces.Add(new Piece(default, default, new Rectangle(columns.X, area.Y + area.Height, columns.Y, targetHeight - area.Y - area.Height), tint, true));
        }
    }

    /// <summary>Carries a picture drawn into <paramref name="d"/> from <paramref name="source"/> (a negative size flips it).</summary>
    public void AddSprite(Texture2D texture, Rectangle source, Rectangle d, Color tint)
    {
        if (!active || tint.A == 0 || d.Width <= 0 || d.Height <= 0) return;
        var dimmed = Dim(tint);
        bool flipX = source.Width < 0, flipY = source.Height < 0;
        var s = new Rectangle(source.X, source.Y, MathF.Abs(source.Width), MathF.Abs(source.Height));
        if (sideBars && Spans(d.Y, d.Height, area.Y, area.Height))
        {
            var rows = Rows(d);
            var (v0, v1) = Shares(rows.X - d.Y, rows.Y, d.Height, flipY);
            float top = s.Y + s.Height * v0, tall = s.Height * (v1 - v0) * (flipY ? -1 : 1);
            if (d.X <= area.X + 0.5f)
                pieces.Add(new Piece(texture, new Rectangle(Texel(s.X, s.Width, (area.X - d.X) / d.Width, flipX), top, 1, tall), new Rectangle(0, rows.X, area.X, rows.Y), dimmed, false));
            if (d.X + d.Width >= area.X + area.Width - 0.5f)
                pieces.Add(new Piece(texture, new Rectangle(Texel(s.X, s.Width, (area.X + area.Width - d.X) / d.Width, flipX), top, 1, tall), new Rectangle(area.X + area.Width, rows.X, targetWidth - area.X - area.Width, rows.Y), dimmed, false));
        }
        if (endBars && Spans(d.X, d.Width, area.X, area.Width))
        {
            var columns = Columns(d);
            var (u0, u1) = Shares(columns.X - d.X, columns.Y, d.Width, flipX);
            float left = s.X + s.Width * u0, wide = s.Width * (u1 - u0) * (flipX ? -1 : 1);
            if (d.Y <= area.Y + 0.5f)
                pieces.Add(new Piece(texture, new Rectangle(left, Texel(s.Y, s.Height, (area.Y - d.Y) / d.Height, flipY), wide, 1), new Rectangle(columns.X, 0, columns.Y, area.Y), dimmed, false));
            if (d.Y + d.Height >= area.Y + area.Height - 0.5f)
                pieces.Add(new Piece(texture, new Rectangle(left, Texel(s.Y, s.Height, (area.Y + area.Height - d.Y) / d.Height, flipY), wide, 1), new Rectangle(columns.X, area.Y + area.Height, columns.Y, targetHeight - area.Y - area.Height), dimmed, false));
        }
    }

    /// <summary>The source's share (0 to 1) that a stretch of the destination shows, read the other way when flipped.</summary>
    static (float from, float to) Shares(float offset, float length, float whole, bool flipped)
    {
        float from = offset / whole, to = (offset + length) / whole;
        return flipped ? (1f - to, 1f - from) : (from, to);
    }

    /// <summary>The texel at a share of the source, kept one texel inside it.</summary>
    static float Texel(float start, float size, float share, bool flipped)
    {
        float u = Math.Clamp(flipped ? 1f - share : share, 0f, 1f);
        return Math.Clamp(start + size * u, start, start + size - 1f);
    }

    /// <summary>Draws the carried pieces into the bars; the caller restores its own clip afterwards.</summary>
    public void Draw()
    {
        if (pieces.Count == 0) return;
        Raylib.BeginScissorMode(0, 0, targetWidth, targetHeight);
        foreach (var p in pieces)
        {
            if (p.solid) Raylib.DrawRectangleRec(p.dest, p.tint);
            else Raylib.DrawTexturePro(p.texture, p.source, p.dest, Vector2.Zero, 0f, p.tint);
        }
        pieces.Clear();
    }

    static bool Spans(float start, float length, float areaStart, float areaLength) =>
        start < areaStart + areaLength && start + length > areaStart;

    /// <summary>The destination's rows inside the game area: (top, height).</summary>
    Vector2 Rows(Rectangle d)
    {
        float top = Math.Max(d.Y, area.Y), bottom = Math.Min(d.Y + d.Height, area.Y + area.Height);
        return new Vector2(top, bottom - top);
    }

    Vector2 Columns(Rectangle d)
    {
        float left = Math.Max(d.X, area.X), right = Math.Min(d.X + d.Width, area.X + area.Width);
        return new Vector2(left, right - left);
    }
}
