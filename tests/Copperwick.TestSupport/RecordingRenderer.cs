/*
 * Turns each drawing call into a DrawCall appended to one list, so a test can compare what was
 * drawn and in what order. Clip pushes and pops go into the same list, which shows what was drawn
 * between them. Corner radius, line thickness and border scale are not kept.
 */
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;

namespace Copperwick.TestSupport;

/// <summary>A renderer that writes down every call in order, for checking what a frame drew.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public readonly List<DrawCall> calls = new();

    /// <summary>
    /// The sprite's name goes into the text field, which lets IndexOf find it.
    /// </summary>
    public void DrawSprite(Sprite sprite, RectF dest, Color tint, float rotationDegrees = 0, bool flipX = false, bool flipY = false) =>
        calls.Add(new DrawCall("sprite", dest, tint, sprite.name, 0, rotationDegrees, flipX, flipY));

    public void DrawSpriteNineSlice(Sprite sprite, RectF dest, Color tint, float borderScale = 1) =>
        calls.Add(new DrawCall("nineslice", dest, tint, sprite.name));

    public void DrawRect(RectF dest, Color color, float cornerRadius = 0) => calls.Add(new DrawCall("rect", dest, color));

    public void DrawRectOutline(RectF dest, Color color, float thickness, float cornerRadius = 0) => calls.Add(new DrawCall("outline", dest, color));

    public void DrawCircle(Vector2 center, float radius, Color color) =>
        calls.Add(new DrawCall("circle", new RectF(center.X - radius, center.Y - radius, 2 * radius, 2 * radius), color));

    /// <summary>
    /// Only the box round both ends is kept, so direction is lost and a level line has zero height.
    /// </summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        calls.Add(new DrawCall("line", RectF.FromMinMax(Vector2.Min(from, to), Vector2.Max(from, to)), color));

    /// <summary>
    /// The rectangle holds just the position; its size is zero because text is not measured.
    /// </summary>
    public void DrawText(Font font, string text, Vector2 position, float fontSize, Color color) =>
        calls.Add(new DrawCall("text", new RectF(position.X, position.Y, 0, 0), color, text, fontSize));

    public void PushClip(RectF rect) => calls.Add(new DrawCall("push", rect, Color.clear));

    public void PopClip() => calls.Add(new DrawCall("pop", default, Color.clear));

    /// <summary>
    /// Gives the first match or -1; shapes and clips carry an empty text.
    /// </summary>
    public int IndexOf(string kind, string text) => calls.FindIndex(c => c.kind == kind && c.text == text);
}
