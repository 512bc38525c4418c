using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Platform;

/// <summary>
/// What the engine asks a drawing backend to draw. Every coordinate is in reference pixels of
/// the 1080×1920 game area with y growing downward from its top-left corner; the backend applies
/// the window's scale and letterbox. Calls come in painter's order.
/// </summary>
public interface IRenderer
{
    /// <summary>Draws a sprite's rectangle into <paramref name="dest"/>, rotated about the destination's centre (positive degrees turn clockwise on screen).</summary>
    void DrawSprite(Sprite sprite, RectF dest, Color tint, float rotationDegrees = 0f, bool flipX = false, bool flipY = false);

    /// <summary>Draws a sprite stretched by its nine-slice borders (scaled by <paramref name="borderScale"/>).</summary>
    void DrawSpriteNineSlice(Sprite sprite, RectF dest, Color tint, float borderScale = 1f);

    /// <summary>A filled rectangle, with rounded corners when <paramref name="cornerRadius"/> is above 0.</summary>
    void DrawRect(RectF dest, Color color, float cornerRadius = 0f);

    /// <summary>A rectangle outline of a given thickness, optionally rounded.</summary>
    void DrawRectOutline(RectF dest, Color color, float thickness, float cornerRadius = 0f);

    void DrawCircle(Vector2 center, float radius, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>One line of text; <paramref name="position"/> is the top-left of the line box.</summary>
    void DrawText(Font font, string text, Vector2 position, float fontSize, Color color);

    /// <summary>Limits drawing to a rectangle (intersected with any enclosing clip) until the matching pop.</summary>
    void PushClip(RectF rect);

    void PopClip();
}
