using System.Numerics;

namespace Copperwick.Engine.Input;

/// <summary>
/// One frame of raw device input as a backend reads it: the mouse in window pixels (y down),
/// its buttons, the wheel, the keys held, the characters typed this frame, and the fingers of a
/// touch screen (left empty by mouse-only backends) and the first gamepad.
/// </summary>
public sealed class RawInput
{
    public Vector2 mousePosition;
    public bool leftButton, rightButton, middleButton;
    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float wheel;
    public readonly HashSet<Key> keysDown = new();
    /// <summary>Characters typed this frame, in order.</summary>
    public readonly List<char> typed = new();
    public Vector2 windowSize;
    /// <summary>False while the pointer is outside the window.</summary>
    public bool mouseInWindow = true;
    /// <summary>Fingers on a touch screen, in window pixels; when any are present they are the touches and the mouse makes none.</summary>
    public readonly List<RawTouch> touches = new();
    /// <summary>The first gamepad (not connected when none is attached).</summary>
    public readonly RawGamepad gamepad = new();

    public void CopyFrom(RawInput other)
    {
        mousePosition = other.mousePosition;
        leftButton = other.leftButton;
        rightButton = other.rightButton;
        middleButton = other.middleButton;
        wheel = other.wheel;
        other.keysDown.CopyInto(keysDown);
        typed.Clear();
        typed.AddRange(other.typed);
        windowSize = other.windowSize;
        mouseInWindow = other.mouseInWindow;
        touches.Clear();
        touches.AddRange(other.touches);
        gamepad.CopyFrom(other.gamepad);
    }

    /// <summary>Forgets what happens once per frame (wheel, typed characters).</summary>
    public void ClearFrameEvents()
    {
        wheel = 0;
        typed.Clear();
    }
}

/// <summary>Copies between key and button sets each frame without HashSet.UnionWith, which boxes its enumerator.</summary>
internal static class HeldSets
{
    internal static void CopyInto<T>(this HashSet<T> from, HashSet<T> to)
    {
        to.Clear();
        foreach (var item in from) to.Add(item);
    }
}
