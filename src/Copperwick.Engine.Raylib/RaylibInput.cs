using System.Numerics;
using System.Text;
using Copperwick.Engine.Input;
using Raylib_cs;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// Copies raylib's input state of this frame into the engine's raw input. A key pressed and
/// released between two frames still counts as held for one frame (from raylib's queue of
/// pressed keys), so quick taps are never lost. A mouse button counts as held on any frame
/// raylib reports it pressed; raylib keeps no queue of mouse buttons, so a press and release that
/// both fall between two polls (under a frame, quicker than a hand clicks) cannot be seen.
/// The first gamepad is read as raylib maps it (a pad raylib does not know reports no buttons).
/// The window's own keys are picked out here: F12 (screenshot), F11 and Alt+Enter (fullscreen);
/// the Enter of an Alt+Enter is kept from the game until it is let go, so it never presses a button.
/// </summary>
internal sealed class RaylibInput
{
    bool holdingBackEnter;

    /// <summary>True on the frame F12 went down (the backend writes a screenshot).</summary>
    public bool screenshotPressed { get; private set; }

    /// <summary>True on the frame F11, or Enter with Alt held, went down (the backend toggles fullscreen).</summary>
    public bool fullscreenPressed { get; private set; }

    public void Read(RawInput raw)
    {
        raw.windowSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        raw.mousePosition = Raylib.GetMousePosition();
        raw.mouseInWindow = Raylib.IsCursorOnScreen();
        raw.wheel = Raylib.GetMouseWheelMove();
        raw.leftButton = Held(MouseButton.Left);
        raw.rightButton = Held(MouseButton.Right);
        raw.middleButton = Held(MouseButton.Middle);
        ReadKeys(raw);
        ReadTyped(raw);
        ReadGamepad(raw.gamepad);
    }

    /// <summary>The first gamepad; a button pressed and let go between two polls still counts for one frame.</summary>
    static void ReadGamepad(RawGamepad pad)
    {
        pad.Clear();
        if (!Raylib.IsGamepadAvailable(0)) return;
        pad.connected = true;
        var pairs = GamepadMap.pairs;
        for (int i = 0; i < pairs.Length; i++)
            if (Raylib.IsGamepadButtonDown(0, pairs[i].raylib) || Raylib.IsGamepadButtonPressed(0, pairs[i].raylib)) pad.buttonsDown.Add(pairs[i].button);
        pad.leftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        pad.rightStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        pad.leftTrigger = GamepadMap.Trigger(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger), pad.buttonsDown.Contains(Input.GamepadButton.LeftTrigger));
        pad.rightTrigger = GamepadMap.Trigger(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger), pad.buttonsDown.Contains(Input.GamepadButton.RightTrigger));
    }

    static bool Held(MouseButton b) => Raylib.IsMouseButtonDown(b) || Raylib.IsMouseButtonPressed(b);

    void ReadKeys(RawInput raw)
    {
        raw.keysDown.Clear();
        var pairs = KeyMap.pairs;
        for (int i = 0; i < pairs.Length; i++)
            if (Raylib.IsKeyDown(pairs[i].raylib)) raw.keysDown.Add(pairs[i].key);
        screenshotPressed = fullscreenPressed = false;
        bool alt = raw.keysDown.Contains(Key.LeftAlt) || raw.keysDown.Contains(Key.RightAlt);
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = KeyMap.FromRaylib(code);
            if (key != Key.None) raw.keysDown.Add(key);
            if (key == Key.F12) screenshotPressed = true;
            if (key == Key.F11) fullscreenPressed = true;
            if (key == Key.Enter && alt) { fullscreenPressed = true; holdingBackEnter = true; }
        }
        if (!holdingBackEnter) return;
        if (raw.keysDown.Contains(Key.Enter)) raw.keysDown.Remove(Key.Enter);
        else holdingBackEnter = false;
    }

    static void ReadTyped(RawInput raw)
    {
        raw.typed.Clear();
        Span<char> pair = stackalloc char[2];
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            if (!Rune.IsValid(cp)) continue;
            int n = new Rune(cp).EncodeToUtf16(pair);
            for (int i = 0; i < n; i++) raw.typed.Add(pair[i]);
        }
    }
}
