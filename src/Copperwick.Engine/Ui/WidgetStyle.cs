using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// Everything <see cref="WidgetBuilder"/> needs to draw its widgets: fonts, text sizes, shapes,
/// spacing and the colours of fields, tracks, rows and lists. The engine fills in nothing: the game
/// (or a test) says what its widgets look like. Sizes are reference pixels; fonts are content paths.
/// </summary>
public sealed record WidgetStyle
{
    // ---------------------------------------------------------------- type

    public string bodyFont { get; init; } = "";
    public string buttonFont { get; init; } = "";
    public string titleFont { get; init; } = "";
    public float bodySize { get; init; }
    public float titleSize { get; init; }
    public float buttonTextSize { get; init; }
    /// <summary>The smallest a button's label shrinks to before it is cut.</summary>
    public float buttonMinTextSize { get; init; }
    public Color textColor { get; init; }
    public Color hintColor { get; init; }

    // ---------------------------------------------------------------- shape and spacing

    public float cornerRadius { get; init; }
    public float smallCornerRadius { get; init; }
    public float outlineWidth { get; init; }
    public float spacing { get; init; }
    public float smallSpacing { get; init; }
    public float padding { get; init; }
    public float buttonHeight { get; init; }
    public float buttonMinWidth { get; init; }
    public float fieldHeight { get; init; }
    public float sliderHeight { get; init; }
    public float toggleSize { get; init; }
    public float rowHeight { get; init; }
    public float shadowOffset { get; init; }
    public Color shadowColor { get; init; }

    // ---------------------------------------------------------------- widget colours

    public Color fieldBackground { get; init; }
    public Color fieldOutline { get; init; }
    public Color toggleOutline { get; init; }
    public Color checkColor { get; init; }
    /// <summary>The check glyph's sprite path; empty or missing art draws a filled square instead.</summary>
    public string checkSprite { get; init; } = "";
    public Color trackColor { get; init; }
    public Color trackOutline { get; init; }
    public Color fillColor { get; init; }
    public Color handleColor { get; init; }
    public Color handleOutline { get; init; }
    public Color listBackground { get; init; }
    public Color listOutline { get; init; }
    public Color rowColor { get; init; }
    public Color rowAlternateColor { get; init; }
}
