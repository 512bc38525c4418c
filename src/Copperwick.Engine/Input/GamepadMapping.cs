using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Input;

/// <summary>
/// Plays the keyboard and mouse with a gamepad, so every screen made for them works with a pad
/// without reading it. Runs in the input poll, on the raw input, before the game's view of input
/// is updated. Guarantees:
/// <list type="bullet">
/// <item>A holds Enter, B holds Escape, the shoulder buttons hold Left and Right (the arrow
/// swipes and page turns); Start is <see cref="menuPressed"/>.</item>
/// <item>The d-pad and the left stick give <see cref="navigation"/>, once on the press and then
/// repeating while held, which moves the focus ring. While a widget holds the directions
/// (<see cref="ClaimDirections"/>: the price entry), the d-pad holds the arrow keys instead and
/// only the stick moves the focus.</item>
/// <item>While a <see cref="GamepadCursor"/> is enabled and the pad is the last device used, the
/// left stick moves a pointer that A presses (a tap; after a d-pad move of the focus ring and
/// until the stick moves again, A presses the focused widget), the right stick pans with three fingers,
/// the triggers zoom as the wheel does round the pointer, and the shoulders hold no keys (the
/// screen reads them).</item>
/// <item><see cref="lastDevice"/> follows the last device that did something: a pad button,
/// stick or trigger; a key, a mouse button, the wheel or the mouse moving.</item>
/// </list>
/// </summary>
public static class GamepadMapping
{
    /// <summary>Stick deflection below which a stick counts as at rest.</summary>
    public const float deadZone = 0.25f;
    const float navigateAt = 0.5f;
    const float repeatDelay = 0.4f, repeatInterval = 0.15f;
    const float triggerAt = 0.15f;
    /// <summary>Window heights a fully pushed stick moves the pointer in a second.</summary>
    const float cursorSpeed = 0.9f;
    /// <summary>Window heights a fully pushed right stick pans in a second.</summary>
    const float panSpeed = 0.6f;
    /// <summary>Wheel notches a fully pulled trigger gives in a second.</summary>
    const float zoomNotchesPerSecond = 12f;
    const float panFingerSpacing = 40f;

    static readonly HashSet<GamepadButton> held = new();
    static readonly HashSet<GamepadButton> heldBefore = new();
    static readonly HashSet<Key> realKeysBefore = new();
    static Vector2 lastMouse;
    static bool mouseSeen;
    static SwipeDirection heldDirection;
    static float heldFor, nextRepeat;
    static Component? directionOwner;
    static int cursorUsers;
    static Vector2 cursorAt;
    static Vector2 panAt;
    static bool panning;
    // On the pointer's screens A presses the focused widget instead of tapping once the d-pad
    // moved the focus more lately than the stick moved the pointer.
    static bool focusLast, aPressesFocus;

    public static InputDevice lastDevice { get; private set; }

    /// <summary>This frame's move of the focus ring from the pad (None on most frames).</summary>
    public static SwipeDirection navigation { get; private set; }

    /// <summary>Start went down this frame.</summary>
    public static bool menuPressed => ButtonDown(GamepadButton.Start);

    /// <summary>Whether the pad's pointer is showing and steering the mouse pointer now.</summary>
    public static bool cursorActive => cursorUsers > 0 && lastDevice == InputDevice.Gamepad;

    /// <summary>The pad's pointer, in window pixels (y down).</summary>
    public static Vector2 cursorPosition => cursorAt;

    public static bool ButtonHeld(GamepadButton b) => held.Contains(b);
    public static bool ButtonDown(GamepadButton b) => held.Contains(b) && !heldBefore.Contains(b);

    /// <summary>A widget that reads the arrow keys itself (the price entry) takes the d-pad while it is enabled.</summary>
    public static void ClaimDirections(Component owner) => directionOwner = owner;

    public static void ReleaseDirections(Component owner)
    {
        if (directionOwner == owner) directionOwner = null;
    }

    static bool directionsClaimed => directionOwner is { IsAlive: true, isActiveAndEnabled: true };

    internal static void AddCursorUser() => cursorUsers++;
    internal static void RemoveCursorUser() => cursorUsers = Math.Max(0, cursorUsers - 1);

    internal static void Apply(RawInput raw, float deltaSeconds)
    {
        var pad = raw.gamepad;
        held.CopyInto(heldBefore);
        held.Clear();
        if (pad.connected) pad.buttonsDown.CopyInto(held);
        FollowDevice(raw, pad);
        bool cursor = cursorActive;
        navigation = Navigate(pad, deltaSeconds, stickNavigates: !cursor);
        if (navigation != SwipeDirection.None) focusLast = true;
        if (cursor && pad.leftStick.Length() > deadZone) focusLast = false;
        if (ButtonDown(GamepadButton.A)) aPressesFocus = !cursor || focusLast;
        HoldKeys(raw, cursor);
        if (cursor) SteerPointer(raw, pad, deltaSeconds);
        else panning = false;
    }

    static void FollowDevice(RawInput raw, RawGamepad pad)
    {
        bool padActive = held.Count > 0 && !held.SetEquals(heldBefore)
            || pad.connected && (pad.leftStick.Length() > deadZone || pad.rightStick.Length() > deadZone
                || pad.leftTrigger > triggerAt || pad.rightTrigger > triggerAt);
        bool newKey = false;
        foreach (var k in raw.keysDown) if (!realKeysBefore.Contains(k)) { newKey = true; break; }
        raw.keysDown.CopyInto(realKeysBefore);
        bool mouseMoved = mouseSeen && Vector2.Distance(raw.mousePosition, lastMouse) > 3f;
        lastMouse = raw.mousePosition;
        mouseSeen = true;
        bool deskActive = newKey || mouseMoved || raw.leftButton || raw.rightButton || raw.middleButton || raw.wheel != 0;
        if (padActive && lastDevice != InputDevice.Gamepad)
        {
            lastDevice = InputDevice.Gamepad;
            // The pad's pointer starts where the mouse was, so switching devices never jumps.
            cursorAt = raw.mousePosition;
        }
        else if (deskActive && !padActive) lastDevice = InputDevice.KeyboardAndMouse;
    }

    static SwipeDirection Navigate(RawGamepad pad, float dt, bool stickNavigates)
    {
        var now = DpadDirection();
        if (now != SwipeDirection.None && directionsClaimed) now = SwipeDirection.None;
        if (now == SwipeDirection.None && stickNavigates) now = StickDirection(pad.leftStick);
        if (now == SwipeDirection.None) { heldDirection = SwipeDirection.None; return now; }
        if (now != heldDirection)
        {
            heldDirection = now;
            heldFor = 0;
            nextRepeat = repeatDelay;
            return now;
        }
        heldFor += dt;
        if (heldFor < nextRepeat) return SwipeDirection.None;
        nextRepeat += repeatInterval;
        return now;
    }

    static SwipeDirection DpadDirection() =>
        held.Contains(GamepadButton.DpadUp) ? SwipeDirection.Up
        : held.Contains(GamepadButton.DpadDown) ? SwipeDirection.Down
        : held.Contains(GamepadButton.DpadLeft) ? SwipeDirection.Left
        : held.Contains(GamepadButton.DpadRight) ? SwipeDirection.Right
        : SwipeDirection.None;

    /// <summary>The stick's main direction once pushed past halfway (its y grows downward).</summary>
    static SwipeDirection StickDirection(Vector2 stick)
    {
        if (stick.Length() < navigateAt) return SwipeDirection.None;
        return Gestures.Classify(new Vector2(stick.X, -stick.Y), 0f);
    }

    static void HoldKeys(RawInput raw, bool cursor)
    {
        if (held.Contains(GamepadButton.B)) raw.keysDown.Add(Key.Escape);
        if (aPressesFocus && held.Contains(GamepadButton.A)) raw.keysDown.Add(Key.Enter);
        if (!cursor && held.Contains(GamepadButton.LeftShoulder)) raw.keysDown.Add(Key.Left);
        if (!cursor && held.Contains(GamepadButton.RightShoulder)) raw.keysDown.Add(Key.Right);
        if (!directionsClaimed) return;
        if (held.Contains(GamepadButton.DpadLeft)) raw.keysDown.Add(Key.Left);
        if (held.Contains(GamepadButton.DpadRight)) raw.keysDown.Add(Key.Right);
        if (held.Contains(GamepadButton.DpadUp)) raw.keysDown.Add(Key.Up);
        if (held.Contains(GamepadButton.DpadDown)) raw.keysDown.Add(Key.Down);
    }

    static void SteerPointer(RawInput raw, RawGamepad pad, float dt)
    {
        float height = raw.windowSize.Y > 0 ? raw.windowSize.Y : Screen.windowSize.Y;
        cursorAt += Shaped(pad.leftStick) * (cursorSpeed * height * dt);
        cursorAt = Vector2.Clamp(cursorAt, Vector2.Zero, Vector2.Max(Vector2.Zero, raw.windowSize - Vector2.One));
        // The real mouse's last place stays in lastMouse: only the mouse moving hands control back.
        raw.mousePosition = cursorAt;
        raw.mouseInWindow = true;
        raw.leftButton |= !aPressesFocus && held.Contains(GamepadButton.A);
        float zoom = pad.rightTrigger - pad.leftTrigger;
        if (MathF.Abs(zoom) > triggerAt) raw.wheel += zoom * zoomNotchesPerSecond * dt;
        Pan(raw, pad, height, dt);
    }

    /// <summary>The right stick drags three fingers across the window's middle, the way a three-finger pan looks ahead.</summary>
    static void Pan(RawInput raw, RawGamepad pad, float height, float dt)
    {
        if (pad.rightStick.Length() <= deadZone || raw.touches.Count > 0) { panning = false; return; }
        if (!panning) panAt = raw.windowSize / 2;
        panning = true;
        panAt -= Shaped(pad.rightStick) * (panSpeed * height * dt);
        var step = new Vector2(panFingerSpacing, 0);
        raw.touches.Add(new RawTouch(0, panAt));
        raw.touches.Add(new RawTouch(1, panAt + step));
        raw.touches.Add(new RawTouch(2, panAt - step));
    }

    /// <summary>A stick past its dead zone, scaled so small pushes give fine control.</summary>
    static Vector2 Shaped(Vector2 stick)
    {
        float length = stick.Length();
        if (length <= deadZone) return Vector2.Zero;
        float k = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * (k * k);
    }

    public static void ResetStatics()
    {
        held.Clear();
        heldBefore.Clear();
        realKeysBefore.Clear();
        lastMouse = cursorAt = panAt = Vector2.Zero;
        mouseSeen = panning = focusLast = aPressesFocus = false;
        heldDirection = navigation = SwipeDirection.None;
        heldFor = nextRepeat = 0;
        directionOwner = null;
        cursorUsers = 0;
        lastDevice = InputDevice.KeyboardAndMouse;
    }
}
