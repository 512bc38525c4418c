using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Input;

/// <summary>
/// Plays a phone's touches with a mouse, so game code written for fingers works on the desktop:
/// <list type="bullet">
/// <item>left button held: touch 0 at the pointer (Began on press, Moved/Stationary, Ended on release);</item>
/// <item>Ctrl + left drag: a two-finger pinch, touches 0 and 1 level with the press point; dragging
/// up spreads them (zoom in), down brings them together;</item>
/// <item>the wheel: the same pinch around the pointer, <see cref="wheelPinchStep"/> pixels of
/// spread per notch away from the user (the touches begin already moved, so a single notch
/// counts; they end on the next frame without wheel movement);</item>
/// <item>right button held: a three-finger pan, touches 0 (at the pointer), 1 and 2, each moving
/// with the mouse.</item>
/// </list>
/// A gesture lasts until what holds it is released; only then can another begin. A backend that
/// reports real touches (<see cref="RawInput.touches"/>) bypasses the mapping.
/// </summary>
public static class DesktopTouchMapping
{
    enum Mode { None, Single, Pinch, Pan, Wheel }

    static Mode mode;
    static Vector2 anchor;
    static float startY;
    static float separation;

    /// <summary>The wheel acts as a pinch (on by default).</summary>
    public static bool wheelPinch { get; set; } = true;

    /// <summary>Screen pixels the two pinch fingers spread per wheel notch.</summary>
    public static float wheelPinchStep { get; set; } = 8f;

    /// <summary>Distance between the two pinch fingers when a pinch begins.</summary>
    public static float pinchStartSeparation { get; set; } = 200f;

    /// <summary>Spacing of the three pan fingers.</summary>
    public static float panFingerSpacing { get; set; } = 40f;

    const float minSeparation = 10f;

    internal static void Map(RawInput raw, Vector2 pointer, List<TouchContact> into)
    {
        into.Clear();
        if (raw.touches.Count > 0)
        {
            mode = Mode.None;
            foreach (var t in raw.touches) into.Add(new TouchContact(t.id, Screen.WindowToScreen(t.position)));
            return;
        }
        if (mode != Mode.None) Continue(raw, pointer, into);
        else Begin(raw, pointer, into);
    }

    static void Continue(RawInput raw, Vector2 pointer, List<TouchContact> into)
    {
        switch (mode)
        {
            case Mode.Single:
                into.Add(new TouchContact(0, pointer, ending: !raw.leftButton));
                if (!raw.leftButton) mode = Mode.None;
                break;
            case Mode.Pinch:
                if (raw.leftButton) separation = MathF.Max(minSeparation, pinchStartSeparation + (pointer.Y - startY));
                AddPinch(into, ending: !raw.leftButton, previousSeparation: null);
                if (!raw.leftButton) mode = Mode.None;
                break;
            case Mode.Pan:
                AddPan(into, pointer, ending: !raw.rightButton);
                if (!raw.rightButton) mode = Mode.None;
                break;
            case Mode.Wheel:
                bool still = raw.wheel != 0 && wheelPinch;
                if (still) { anchor = pointer; separation = MathF.Max(minSeparation, separation + raw.wheel * wheelPinchStep); }
                AddPinch(into, ending: !still, previousSeparation: null);
                if (!still) mode = Mode.None;
                break;
        }
    }

    static void Begin(RawInput raw, Vector2 pointer, List<TouchContact> into)
    {
        bool ctrl = raw.keysDown.Contains(Key.LeftControl) || raw.keysDown.Contains(Key.RightControl);
        if (raw.rightButton)
        {
            mode = Mode.Pan;
            AddPan(into, pointer, ending: false);
        }
        else if (raw.leftButton && ctrl)
        {
            mode = Mode.Pinch;
            anchor = pointer;
            startY = pointer.Y;
            separation = pinchStartSeparation;
            AddPinch(into, ending: false, previousSeparation: null);
        }
        else if (raw.leftButton)
        {
            mode = Mode.Single;
            into.Add(new TouchContact(0, pointer));
        }
        else if (raw.wheel != 0 && wheelPinch)
        {
            mode = Mode.Wheel;
            anchor = pointer;
            separation = MathF.Max(minSeparation, pinchStartSeparation + raw.wheel * wheelPinchStep);
            AddPinch(into, ending: false, previousSeparation: pinchStartSeparation);
        }
    }

    static void AddPinch(List<TouchContact> into, bool ending, float? previousSeparation)
    {
        var half = new Vector2(separation / 2f, 0);
        Vector2? from0 = null, from1 = null;
        if (previousSeparation is float p)
        {
            from0 = anchor - new Vector2(p / 2f, 0);
            from1 = anchor + new Vector2(p / 2f, 0);
        }
        into.Add(new TouchContact(0, anchor - half, ending, from0));
        into.Add(new TouchContact(1, anchor + half, ending, from1));
    }

    static void AddPan(List<TouchContact> into, Vector2 pointer, bool ending)
    {
        var step = new Vector2(panFingerSpacing, 0);
        into.Add(new TouchContact(0, pointer, ending));
        into.Add(new TouchContact(1, pointer + step, ending));
        into.Add(new TouchContact(2, pointer - step, ending));
    }

    public static void ResetStatics()
    {
        mode = Mode.None;
        anchor = Vector2.Zero;
        startY = separation = 0;
        wheelPinch = true;
        wheelPinchStep = 8f;
        pinchStartSeparation = 200f;
        panFingerSpacing = 40f;
    }
}
