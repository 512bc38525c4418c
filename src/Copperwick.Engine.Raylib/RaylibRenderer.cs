using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Raylib_cs;
using Color = Copperwick.Engine.Core.Color;
using EngineFont = Copperwick.Engine.Content.Font;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// Draws in reference pixels onto one render target (the window or an off-screen texture).
/// Coordinates are converted to target pixels here rather than with a camera, so text can be
/// rasterised at its real size and clips (scissor works in target pixels) line up exactly.
/// Everything is clipped to the game area; the letterbox bars get the scene's backdrop carried
/// on and dimmed (<see cref="BarBackdrop"/>), never the frame's own drawing. Rotations are
/// in degrees, clockwise on screen, like every angle in the y-down space of <see cref="IRenderer"/>.
/// </summary>
internal sealed class RaylibRenderer(TextureCache textures, TextRenderer text) : IRenderer
{
    readonly ClipStack clips = new();
    readonly BarBackdrop bars = new();
    ViewTransform view;

    /// <summary>Whether the letterbox bars are being filled with the scene's backdrop this frame.</summary>
    public bool fillsBars => bars.active;

    /// <summary>Starts drawing: bars in <paramref name="barColor"/>, the game area in <paramref name="clearColor"/>.</summary>
    public void Begin(ViewTransform transform, Color clearColor, Color barColor)
    {
        view = transform;
        // A clear costs next to nothing where a filled rectangle over the whole target is a full
        // pass of the rasteriser, so the game area is cleared and only the bars are drawn.
        Raylib.ClearBackground(RaylibConvert.ToRaylib(clearColor));
        var area = PixelRect.Round(view.gameArea);
        var bar = BarBackdrop.Dim(RaylibConvert.ToRaylib(barColor));
        int w = view.targetWidth, h = view.targetHeight;
        if (area.x0 > 0) Raylib.DrawRectangle(0, 0, area.x0, h, bar);
        if (area.x1 < w) Raylib.DrawRectangle(area.x1, 0, w - area.x1, h, bar);
        if (area.y0 > 0) Raylib.DrawRectangle(0, 0, w, area.y0, bar);
        if (area.y1 < h) Raylib.DrawRectangle(0, area.y1, w, h - area.y1, bar);
        clips.Reset(area);
        bars.Begin(view.gameArea, w, h);
    }

    public void End()
    {
        bars.Draw();
        clips.End();
    }

    /// <summary>Applies the current clip again (after drawing to another target changed the scissor).</summary>
    public void RestoreClip() => clips.Reapply();

    public void DrawSprite(Sprite sprite, RectF dest, Color tint, float rotationDegrees = 0f, bool flipX = false, bool flipY = false)
    {
        if (tint.a <= 0f || !textures.TryGet(sprite, out var texture, out var origin)) return;
        var d = view.ToTarget(dest);
        var r = sprite.rect;
        var source = new Rectangle(origin.X + r.x, origin.Y + r.y, flipX ? -r.width : r.width, flipY ? -r.height : r.height);
        var half = new Vector2(d.Width / 2f, d.Height / 2f);
        var centred = new Rectangle(d.X + half.X, d.Y + half.Y, d.Width, d.Height);
        Raylib.DrawTexturePro(texture, source, centred, half, rotationDegrees, RaylibConvert.ToRaylib(tint));
        if (rotationDegrees == 0f && clips.atGameArea) bars.AddSprite(texture, source, d, RaylibConvert.ToRaylib(tint));
    }

    public void DrawSpriteNineSlice(Sprite sprite, RectF dest, Color tint, float borderScale = 1f)
    {
        if (sprite.border == Vector4.Zero) { DrawSprite(sprite, dest, tint); return; }
        if (tint.a <= 0f || !textures.TryGet(sprite, out var texture, out var origin)) return;
        var r = sprite.rect;
        NineSlice.Draw(texture, new RectF(origin.X + r.x, origin.Y + r.y, r.width, r.height), sprite.border, view.ToTarget(dest), borderScale * view.scale, RaylibConvert.ToRaylib(tint));
    }

    public void DrawRect(RectF dest, Color color, float cornerRadius = 0f)
    {
        if (color.a <= 0f || dest.width <= 0f || dest.height <= 0f) return;
        var d = view.ToTarget(dest);
        var c = RaylibConvert.ToRaylib(color);
        float radius = cornerRadius * view.scale;
        if (radius < 0.5f)
        {
            Raylib.DrawRectangleRec(d, c);
            if (clips.atGameArea) bars.AddRect(d, c);
            return;
        }
        Raylib.DrawRectangleRounded(d, Roundness(d, radius), Segments(radius), c);
    }

    public void DrawRectOutline(RectF dest, Color color, float thickness, float cornerRadius = 0f)
    {
        if (color.a <= 0f || thickness <= 0f || dest.width <= 0f || dest.height <= 0f) return;
        var d = view.ToTarget(dest);
        var c = RaylibConvert.ToRaylib(color);
        float t = Math.Min(thickness * view.scale, Math.Min(d.Width, d.Height) / 2f);
        float radius = cornerRadius * view.scale;
        if (radius < 0.5f) { Raylib.DrawRectangleLinesEx(d, t, c); return; }
        // Raylib strokes rounded outlines outside the rectangle; inset so the stroke stays within dest like the square one.
        var inner = new Rectangle(d.X + t, d.Y + t, d.Width - 2 * t, d.Height - 2 * t);
        float innerRadius = Math.Max(0f, radius - t);
        Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(inner, innerRadius), Segments(radius), t, c);
    }

    public void DrawCircle(Vector2 center, float radius, Color color)
    {
        float r = radius * view.scale;
        if (color.a <= 0f || r <= 0f) return;
        int segments = Math.Clamp((int)MathF.Ceiling(r / 2f), 24, 128);
        Raylib.DrawCircleSector(view.ToTarget(center), r, 0f, 360f, segments, RaylibConvert.ToRaylib(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (color.a <= 0f || thickness <= 0f) return;
        Raylib.DrawLineEx(view.ToTarget(from), view.ToTarget(to), Math.Max(1f, thickness * view.scale), RaylibConvert.ToRaylib(color));
    }

    public void DrawText(EngineFont font, string value, Vector2 position, float fontSize, Color color)
        => text.Draw(font, value, position, fontSize, color, view);

    public void PushClip(RectF rect) => clips.Push(view.ToTarget(rect));

    public void PopClip() => clips.Pop();

    /// <summary>Raylib's roundness: the corner radius as a share of half the shorter side.</summary>
    static float Roundness(Rectangle r, float radius)
    {
        float shorter = Math.Min(r.Width, r.Height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    /// <summary>Segments per corner: enough that a large corner shows no facets.</summary>
    static int Segments(float radius) => Math.Clamp((int)MathF.Ceiling(radius / 1.5f), 4, 32);
}
