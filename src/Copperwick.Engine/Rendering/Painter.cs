using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;

namespace Copperwick.Engine.Rendering;

/// <summary>
/// Draws in screen coordinates (reference pixels, y up) onto a renderer, which works y down from
/// the top-left. This is the one place the flip happens. It also multiplies every colour by the
/// current group alpha and keeps the current clip rectangle, so callers can skip what it hides.
/// </summary>
public sealed class Painter
{
    readonly Stack<RectF> clips = new();
    readonly Stack<float> alphas = new();
    IRenderer? target;

    /// <summary>The renderer drawn to (set for the length of one frame).</summary>
    public IRenderer renderer => target ?? throw new InvalidOperationException("Painter is not drawing");

    /// <summary>Everything drawn now is multiplied by this alpha.</summary>
    public float alpha { get; private set; } = 1f;

    /// <summary>The current clip in screen coordinates (the whole screen when none).</summary>
    public RectF clip { get; private set; } = FullScreen();

    internal void Begin(IRenderer r)
    {
        target = r;
        clips.Clear();
        alphas.Clear();
        alpha = 1f;
        clip = FullScreen();
    }

    internal void End() => target = null;

    /// <summary>A screen rectangle (y up) as the renderer's rectangle (y down).</summary>
    public static RectF ToRenderer(RectF screen) => new(screen.x, Core.Screen.referenceHeight - screen.yMax, screen.width, screen.height);

    /// <summary>A screen point (y up) as the renderer's point (y down).</summary>
    public static Vector2 ToRenderer(Vector2 screen) => new(screen.X, Core.Screen.referenceHeight - screen.Y);

    public bool IsVisible(RectF screenRect) => screenRect.Overlaps(clip) && alpha > 0.001f;

    public void DrawRect(RectF rect, Color color, float cornerRadius = 0f)
    {
        if (color.a * alpha <= 0.001f) return;
        float radius = Math.Min(cornerRadius, Math.Min(rect.width, rect.height) / 2f);
        renderer.DrawRect(ToRenderer(rect), Fade(color), Math.Max(0, radius));
    }

    public void DrawRectOutline(RectF rect, Color color, float thickness, float cornerRadius = 0f)
    {
        if (color.a * alpha <= 0.001f || thickness <= 0) return;
        float radius = Math.Min(cornerRadius, Math.Min(rect.width, rect.height) / 2f);
        renderer.DrawRectOutline(ToRenderer(rect), Fade(color), thickness, Math.Max(0, radius));
    }

    /// <summary>Draws a sprite; <paramref name="rotationDegrees"/> turns counter-clockwise on screen, as world rotations do.</summary>
    public void DrawSprite(Sprite sprite, RectF rect, Color tint, float rotationDegrees = 0f, bool flipX = false, bool flipY = false)
    {
        if (tint.a * alpha <= 0.001f) return;
        // The renderer turns clockwise in its y-down space, which is the opposite sense.
        renderer.DrawSprite(sprite, ToRenderer(rect), Fade(tint), -rotationDegrees, flipX, flipY);
    }

    public void DrawSpriteNineSlice(Sprite sprite, RectF rect, Color tint, float borderScale = 1f)
    {
        if (tint.a * alpha <= 0.001f) return;
        renderer.DrawSpriteNineSlice(sprite, ToRenderer(rect), Fade(tint), borderScale);
    }

    /// <summary>One line of text whose line box has its top-left corner at <paramref name="topLeft"/>.</summary>
    public void DrawText(Font font, string text, Vector2 topLeft, float fontSize, Color color)
    {
        if (color.a * alpha <= 0.001f || text.Length == 0) return;
        renderer.DrawText(font, text, ToRenderer(topLeft), fontSize, Fade(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (color.a * alpha <= 0.001f) return;
        renderer.DrawLine(ToRenderer(from), ToRenderer(to), thickness, Fade(color));
    }

    public void DrawCircle(Vector2 center, float radius, Color color)
    {
        if (color.a * alpha <= 0.001f) return;
        renderer.DrawCircle(ToRenderer(center), radius, Fade(color));
    }

    public void PushClip(RectF rect)
    {
        clips.Push(clip);
        clip = clip.Intersect(rect);
        renderer.PushClip(ToRenderer(clip));
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clip = clips.Pop();
        renderer.PopClip();
    }

    public void PushAlpha(float groupAlpha)
    {
        alphas.Push(alpha);
        alpha *= groupAlpha;
    }

    public void PopAlpha()
    {
        if (alphas.Count > 0) alpha = alphas.Pop();
    }

    Color Fade(Color c) => new(Clamp01(c.r), Clamp01(c.g), Clamp01(c.b), Clamp01(c.a * alpha));

    static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    static RectF FullScreen() => new(0, 0, Core.Screen.referenceWidth, Core.Screen.referenceHeight);
}
