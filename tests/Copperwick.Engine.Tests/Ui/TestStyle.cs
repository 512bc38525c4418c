/*
 * Supplies fixed fonts, sizes and colours so that widget tests do not depend on the game's own
 * look. Tests pass look to the WidgetBuilder calls, and font doubles as the default font path
 * where a label names no font.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Engine.Tests.Ui;

/// <summary>A plain look for building widgets in tests: the shipped regular font, round sizes and colours easy to tell apart.</summary>
public static class TestStyle
{
    public const string font = "Fonts/Fredoka-Regular";

    /// <summary>
    /// One value serves all tests that use it, so a number changed here can shift their layouts. A
    /// test that needs other values should build its own style.
    /// </summary>
    public static readonly WidgetStyle look = new()
    {
        bodyFont = font,
        buttonFont = font,
        titleFont = font,
        bodySize = 40,
        titleSize = 80,
        buttonTextSize = 40,
        buttonMinTextSize = 20,
        textColor = Color.black,
        hintColor = Color.grey,
        cornerRadius = 20,
        smallCornerRadius = 10,
        outlineWidth = 4,
        spacing = 20,
        smallSpacing = 10,
        padding = 40,
        buttonHeight = 100,
        buttonMinWidth = 300,
        fieldHeight = 100,
        sliderHeight = 60,
        toggleSize = 70,
        rowHeight = 100,
        shadowOffset = 10,
        shadowColor = Color.black.WithAlpha(0.25f),
        fieldBackground = Color.white,
        fieldOutline = Color.grey,
        toggleOutline = Color.grey,
        checkColor = Color.green,
        trackColor = Color.grey,
        trackOutline = Color.black,
        fillColor = Color.blue,
        handleColor = Color.yellow,
        handleOutline = Color.black,
        listBackground = Color.grey,
        listOutline = Color.black,
        rowColor = Color.white,
        rowAlternateColor = Color.yellow,
    };

    public static readonly ButtonStyle button = new(Color.blue, Color.black, Color.white);

    /// <summary>
    /// The shadow repeats the one in look: black at a quarter opacity, offset by 10 units.
    /// </summary>
    public static readonly PanelLook panel = new(Color.white, Color.black, 6, 20, Color.black.WithAlpha(0.25f), new System.Numerics.Vector2(0, -10));
}
