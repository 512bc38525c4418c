using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Input;

/// <summary>
/// The game's view of input for the current frame. Positions are screen points (reference
/// pixels, y up). Button 0 is the primary pointer (the left mouse button, touch 0 on a phone).
/// Touches come from a touch screen, or from the mouse as <see cref="DesktopTouchMapping"/> plays them.
/// </summary>
public static class Input
{
    static readonly bool[] buttons = new bool[3];
    static readonly bool[] buttonsBefore = new bool[3];
    static readonly HashSet<Key> keys = new();
    static readonly HashSet<Key> keysBefore = new();
    static Vector2 lastPointer;
    static readonly TouchTracker tracker = new();
    static readonly List<TouchContact> contacts = new();

    /// <summary>The pointer's screen position.</summary>
    public static Vector2 mousePosition { get; private set; }

    /// <summary>How far the pointer moved since the last frame, in screen pixels.</summary>
    public static Vector2 mouseDelta { get; private set; }

    /// <summary>Wheel movement this frame.</summary>
    public static float mouseScrollDelta { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public static string inputString { get; private set; } = "";

    public static bool mousePresent { get; private set; } = true;

    /// <summary>Fingers on the screen this frame (those that lifted this frame included, as Ended).</summary>
    public static int touchCount => tracker.count;

    /// <summary>The touch at an index below <see cref="touchCount"/>; a touch keeps its index for its life unless earlier ones end.</summary>
    public static Touch GetTouch(int index) => tracker[index];

    /// <summary>This frame's touches (the same array for every read within a frame).</summary>
    public static Touch[] touches => tracker.ToArray();

    public static bool GetMouseButton(int button) => button is >= 0 and < 3 && buttons[button];
    public static bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && buttons[button] && !buttonsBefore[button];
    public static bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && !buttons[button] && buttonsBefore[button];

    public static bool GetKey(Key key) => keys.Contains(key);
    public static bool GetKeyDown(Key key) => keys.Contains(key) && !keysBefore.Contains(key);
    public static bool GetKeyUp(Key key) => !keys.Contains(key) && keysBefore.Contains(key);
    /// <summary>Whether any key is held this frame.</summary>
    public static bool anyKey => keys.Count > 0;

    /// <summary>Whether a gamepad button is held this frame.</summary>
    public static bool GetGamepadButton(GamepadButton button) => GamepadMapping.ButtonHeld(button);

    /// <summary>Whether a gamepad button went down this frame.</summary>
    public static bool GetGamepadButtonDown(GamepadButton button) => GamepadMapping.ButtonDown(button);

    /// <summary>The device the player used last (the key hints show its buttons).</summary>
    public static InputDevice lastDevice => GamepadMapping.lastDevice;

    public static bool anyKeyDown
    {
        get
        {
            foreach (var k in keys) if (!keysBefore.Contains(k)) return true;
            return false;
        }
    }

    /// <summary>Takes this frame's raw input (called by the frame loop's input poll).</summary>
    internal static void Update(RawInput raw)
    {
        Array.Copy(buttons, buttonsBefore, 3);
        buttons[0] = raw.leftButton;
        buttons[1] = raw.rightButton;
        buttons[2] = raw.middleButton;
        keys.CopyInto(keysBefore);
        raw.keysDown.CopyInto(keys);
        var p = Screen.WindowToScreen(raw.mousePosition);
        mouseDelta = p - lastPointer;
        lastPointer = p;
        mousePosition = p;
        mouseScrollDelta = raw.wheel;
        inputString = raw.typed.Count == 0 ? "" : new string(raw.typed.ToArray());
        mousePresent = raw.mouseInWindow;
        DesktopTouchMapping.Map(raw, p, contacts);
        tracker.Update(contacts);
    }

    public static void ResetStatics()
    {
        Array.Clear(buttons);
        Array.Clear(buttonsBefore);
        keys.Clear();
        keysBefore.Clear();
        lastPointer = mousePosition = mouseDelta = Vector2.Zero;
        mouseScrollDelta = 0;
        inputString = "";
        mousePresent = true;
        tracker.Clear();
        contacts.Clear();
    }
}
