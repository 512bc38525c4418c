using System.Numerics;
using Copperwick.Engine.Core;
using Raylib_cs;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// Maps reference pixels (1080×1920, y down) onto a render target of some size: scaled to fit
/// and centred, with the leftover as letterbox bars. The same rule as <see cref="Screen"/>, so
/// what is drawn lines up with where the pointer is read.
/// </summary>
internal readonly record struct ViewTransform(float scale, Vector2 offset, int targetWidth, int targetHeight)
{
    public static ViewTransform Fit(int width, int height)
    {
        float s = Math.Min(width / (float)Screen.referenceWidth, height / (float)Screen.referenceHeight);
        var offset = new Vector2((width - Screen.referenceWidth * s) / 2f, (height - Screen.referenceHeight * s) / 2f);
        return new ViewTransform(s, offset, width, height);
    }

    public Vector2 ToTarget(Vector2 p) => offset + p * scale;

    public Rectangle ToTarget(RectF r) => new(offset.X + r.x * scale, offset.Y + r.y * scale, r.width * scale, r.height * scale);

    /// <summary>The reference area in target pixels.</summary>
    public Rectangle gameArea => new(offset.X, offset.Y, Screen.referenceWidth * scale, Screen.referenceHeight * scale);
}
