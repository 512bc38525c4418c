namespace Copperwick.Engine.Input;

/// <summary>
/// The one place the names of keys and gamepad buttons are spelt, for every hint, tooltip and
/// caption that names one; <see cref="For"/> names what the player's last device would press.
/// </summary>
public static class KeyNames
{
    public static string Of(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        Key.Space => "Space",
        Key.Tab => "Tab",
        Key.Backspace => "Backspace",
        Key.Left => "Left",
        Key.Right => "Right",
        Key.Up => "Up",
        Key.Down => "Down",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.F1 and <= Key.F12 => "F" + (key - Key.F1 + 1),
        _ => key.ToString(),
    };

    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.DpadUp => "D-pad Up",
        GamepadButton.DpadDown => "D-pad Down",
        GamepadButton.DpadLeft => "D-pad Left",
        GamepadButton.DpadRight => "D-pad Right",
        _ => button.ToString(),
    };

    /// <summary>The gamepad button that plays a key (A is Enter, B is Escape, the shoulders the side arrows); none for keys no button plays.</summary>
    public static GamepadButton? PlayedBy(Key key) => key switch
    {
        Key.Enter or Key.Space => GamepadButton.A,
        Key.Escape => GamepadButton.B,
        Key.Left => GamepadButton.LeftShoulder,
        Key.Right => GamepadButton.RightShoulder,
        Key.Up => GamepadButton.DpadUp,
        Key.Down => GamepadButton.DpadDown,
        _ => null,
    };

    /// <summary>A key's name for a hint: the button that plays it while a gamepad is the last device used, else the key's own.</summary>
    public static string For(Key key) =>
        Input.lastDevice == InputDevice.Gamepad && PlayedBy(key) is { } button ? Of(button) : Of(key);

    /// <summary>The key's name, or the button's while a gamepad is the last device used.</summary>
    public static string For(Key key, GamepadButton button) =>
        Input.lastDevice == InputDevice.Gamepad ? Of(button) : Of(key);

    /// <summary>One of two whole texts by the last device used, for hints whose wording differs.</summary>
    public static string For(string keyboard, string gamepad) =>
        Input.lastDevice == InputDevice.Gamepad ? gamepad : keyboard;
}
