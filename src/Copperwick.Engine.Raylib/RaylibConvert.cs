using System.Numerics;
using Copperwick.Engine.Core;
using RlColor = Raylib_cs.Color;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>Conversions between the engine's value types and raylib's.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Window pixels snapped to the nearest whole pixel (crisp glyphs).</summary>
    public static Vector2 Snap(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}
