using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;

namespace Copperwick.Engine.Tests.Ui;

/// <summary>
/// Plays the mouse and keyboard through the backend's scripted input, one frame per action,
/// so tests go the same way a player's input does (window pixels in, screen points out).
/// </summary>
public sealed class PointerScript
{
    readonly RawInput input;

    public PointerScript(RawInput input) => this.input = input;

    static void Frame() => GameLoop.Step(1f / 60f);

    public void MoveTo(Vector2 screen)
    {
        input.mousePosition = Screen.ScreenToWindow(screen);
        Frame();
    }

    public void Down()
    {
        input.leftButton = true;
        Frame();
    }

    public void Up()
    {
        input.leftButton = false;
        Frame();
    }

    public void Click(Vector2 screen)
    {
        MoveTo(screen);
        Down();
        Up();
    }

    /// <summary>Presses at one point, moves to another in steps, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        MoveTo(from);
        Down();
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Up();
    }

    public void Wheel(float notches)
    {
        input.wheel = notches;
        Frame();
    }

    public void Type(string text)
    {
        input.typed.AddRange(text);
        Frame();
    }

    public void Press(Key key)
    {
        input.keysDown.Add(key);
        Frame();
        input.keysDown.Remove(key);
        Frame();
    }

    /// <summary>Presses a key while another is held (Shift+Tab).</summary>
    public void Press(Key key, Key held)
    {
        input.keysDown.Add(held);
        Press(key);
        input.keysDown.Remove(held);
    }
}
