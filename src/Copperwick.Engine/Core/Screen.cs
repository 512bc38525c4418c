using System.Numerics;

namespace Copperwick.Engine.Core;

/// <summary>
/// The game's screen is the 1080×1920 portrait reference area, y growing upward, origin at its
/// bottom-left. The window shows it scaled to fit and letterboxed; backends convert window
/// pixels with <see cref="WindowToScreen"/>.
/// </summary>
public static class Screen
{
    public const int referenceWidth = 1080;
    public const int referenceHeight = 1920;

    public static int width => referenceWidth;
    public static int height => referenceHeight;

    /// <summary>Size of the real window in pixels (the reference size when headless).</summary>
    public static Vector2 windowSize { get; set; } = new(referenceWidth, referenceHeight);

    /// <summary>Scale from reference pixels to window pixels.</summary>
    public static float scale => Math.Min(windowSize.X / referenceWidth, windowSize.Y / referenceHeight);

    /// <summary>Window-pixel offset of the reference area's top-left corner.</summary>
    public static Vector2 letterboxOffset => new((windowSize.X - referenceWidth * scale) / 2f, (windowSize.Y - referenceHeight * scale) / 2f);

    /// <summary>A window pixel (y down) to a screen point (reference pixels, y up).</summary>
    public static Vector2 WindowToScreen(Vector2 window)
    {
        var o = letterboxOffset;
        float s = scale;
        float x = (window.X - o.X) / s;
        float yDown = (window.Y - o.Y) / s;
        return new Vector2(x, referenceHeight - yDown);
    }

    /// <summary>A screen point (y up) to a window pixel (y down).</summary>
    public static Vector2 ScreenToWindow(Vector2 screen)
    {
        var o = letterboxOffset;
        float s = scale;
        return new Vector2(o.X + screen.X * s, o.Y + (referenceHeight - screen.Y) * s);
    }

    public static void ResetStatics() => windowSize = new(referenceWidth, referenceHeight);
}
