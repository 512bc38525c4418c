using System.Numerics;
using Raylib_cs;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// Draws a sprite as nine patches: corners keep their size, edges stretch one way, the middle
/// both ways. Raylib's own n-patch draws borders at source-pixel size, but ours scale with the
/// window (and a per-call border scale), so the nine quads are placed here.
/// </summary>
internal static class NineSlice
{
    /// <param name="border">Left, bottom, right, top in image pixels.</param>
    /// <param name="borderToTarget">Target pixels per image pixel of border.</param>
    public static void Draw(Texture2D texture, Core.RectF source, Vector4 border, Rectangle dest, float borderToTarget, Color tint)
    {
        float left = border.X, bottom = border.Y, right = border.Z, top = border.W;
        float dl = left * borderToTarget, dr = right * borderToTarget, dt = top * borderToTarget, db = bottom * borderToTarget;
        // A destination smaller than its borders shrinks them in proportion instead of overlapping.
        if (dl + dr > dest.Width && dl + dr > 0) { float k = dest.Width / (dl + dr); dl *= k; dr *= k; }
        if (dt + db > dest.Height && dt + db > 0) { float k = dest.Height / (dt + db); dt *= k; db *= k; }

        Span<float> sx = [source.x, source.x + left, source.xMax - right, source.xMax];
        Span<float> sy = [source.y, source.y + top, source.yMax - bottom, source.yMax];
        Span<float> dx = [dest.X, dest.X + dl, dest.X + dest.Width - dr, dest.X + dest.Width];
        Span<float> dy = [dest.Y, dest.Y + dt, dest.Y + dest.Height - db, dest.Y + dest.Height];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var src = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var dst = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (src.Width <= 0 || src.Height <= 0 || dst.Width <= 0 || dst.Height <= 0) continue;
                Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, tint);
            }
    }
}
