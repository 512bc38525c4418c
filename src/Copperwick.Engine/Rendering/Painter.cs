using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;

namespace Copperwick.Engine.Rendering;

/// <summary>
/// Draws in screen coordinates (reference pixels, y up) onto a renderer, which works y down from
/// the top-left. This is the one place the flip happens. It also multiplies every colour by the
/// current group alpha and keeps the current clip rectangle, so callers can skip what it hides.
/// Clips reach the renderer only when something drawn would cross them: a clip whose contents all
/// fit inside it, or that equals the clip around it, never costs the renderer a clip change (each
/// one flushes its batch), and a draw of unknown extent always gets the exact clip.
/// </summary>
public sealed class Painter
{
    readonly Stack<RectF> clips = new();
    readonly Stack<bool> pushedHere = new();
    // What the renderer clips to now: the full screen, then each clip actually handed to it.
    readonly Stack<RectF> applied = new();
    readonly Stack<float> alphas = new();
    IRenderer? target;
    bool currentPushed;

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
        pushedHere.Clear();
        applied.Clear();
        alphas.Clear();
        alpha = 1f;
        clip = FullScreen();
        applied.Push(clip);
        currentPushed = false;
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
        ClipFor(rect);
        float radius = Math.Min(cornerRadius, Math.Min(rect.width, rect.height) / 2f);
        renderer.DrawRect(ToRenderer(rect), Fade(color), Math.Max(0, radius));
    }

    public void DrawRectOutline(RectF rect, Color color, float thickness, float cornerRadius = 0f)
    {
        if (color.a * alpha <= 0.001f || thickness <= 0) return;
        ClipFor(rect);
        float radius = Math.Min(cornerRadius, Math.Min(rect.width, rect.height) / 2f);
        renderer.DrawRectOutline(ToRenderer(rect), Fade(color), thickness, Math.Max(0, radius));
    }

    /// <summary>Draws a sprite; <paramref name="rotationDegrees"/> turns counter-clockwise on screen, as world rotations do.</summary>
    public void DrawSprite(Sprite sprite, RectF rect, Color tint, float rotationDegrees = 0f, bool flipX = false, bool flipY = false)
    {
        if (tint.a * alpha <= 0.001f) return;
        if (rotationDegrees == 0f) ClipFor(rect);
        else ClipExactly();
        // The renderer turns clockwise in its y-down space, which is the opposite sense.
        renderer.DrawSprite(sprite, ToRenderer(rect), Fade(tint), -rotationDegrees, flipX, flipY);
    }

    public void DrawSpriteNineSlice(Sprite sprite, RectF rect, Color tint, float borderScale = 1f)
    {
        if (tint.a * alpha <= 0.001f) return;
        ClipFor(rect);
        renderer.DrawSpriteNineSlice(sprite, ToRenderer(rect), Fade(tint), borderScale);
    }

    /// <summary>One line of text whose line box has its top-left corner at <paramref name="topLeft"/>.</summary>
    public void DrawText(Font font, string text, Vector2 topLeft, float fontSize, Color color)
    {
        if (color.a * alpha <= 0.001f || text.Length == 0) return;
        ClipExactly();
        renderer.DrawText(font, text, ToRenderer(topLeft), fontSize, Fade(color));
    }

    /// <summary>One line of text whose line box (screen space) is known, so a clip it fits inside need not reach the renderer.</summary>
    public void DrawText(Font font, string text, Vector2 topLeft, float fontSize, Color color, RectF lineBox)
    {
        if (color.a * alpha <= 0.001f || text.Length == 0) return;
        // Glyphs may reach a little past their advances (side bearings, swashes).
        float slack = fontSize * 0.15f;
        ClipFor(new RectF(lineBox.x - slack, lineBox.y - slack, lineBox.width + 2 * slack, lineBox.height + 2 * slack));
        renderer.DrawText(font, text, ToRenderer(topLeft), fontSize, Fade(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (color.a * alpha <= 0.001f) return;
        ClipExactly();
        renderer.DrawLine(ToRenderer(from), ToRenderer(to), thickness, Fade(color));
    }

    public void DrawCircle(Vector2 center, float radius, Color color)
    {
        if (color.a * alpha <= 0.001f) return;
        ClipFor(new RectF(center.X - radius, center.Y - radius, 2 * radius, 2 * radius));
        renderer.DrawCircle(ToRenderer(center), radius, Fade(color));
    }

    public void PushClip(RectF rect)
    {
        clips.Push(clip);
        pushedHere.Push(currentPushed);
        clip = clip.Intersect(rect);
        currentPushed = false;
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        if (currentPushed)
        {
            applied.Pop();
            renderer.PopClip();
        }
        clip = clips.Pop();
        currentPushed = pushedHere.Pop();
    }

    /// <summary>Makes sure a draw covering <paramref name="bounds"/> is cut exactly by the current clip.</summary>
    void ClipFor(RectF bounds)
    {
        // The renderer's clip always contains the current one, so what lies inside the current clip is drawn the same either way.
        if (Contains(clip, bounds)) return;
        ClipExactly();
    }

    void ClipExactly()
    {
        if (currentPushed || applied.Peek() == clip) return;
        applied.Push(clip);
        currentPushed = true;
        renderer.PushClip(ToRenderer(clip));
    }

    static bool Contains(RectF outer, RectF inner) =>
        inner.x >= outer.x && inner.y >= outer.y && inner.xMax <= outer.xMax && inner.yMax <= outer.yMax;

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
