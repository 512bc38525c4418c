using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// The state colours a widget multiplies onto its target graphic. Values above 1 brighten (the
/// result is clamped when drawn); the change fades over <see cref="fadeDuration"/> seconds.
/// </summary>
public readonly record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color disabledColor, float fadeDuration = 0.08f)
{
    public static ColorBlock defaultColorBlock { get; } = new(
        Color.white,
        new Color(1.08f, 1.08f, 1.08f),
        new Color(0.82f, 0.82f, 0.82f),
        new Color(0.62f, 0.62f, 0.62f, 0.6f));
}
