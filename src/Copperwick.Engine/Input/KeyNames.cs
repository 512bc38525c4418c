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

    /// <summary>Names that replace the ones below for a key (none keeps the usual name), for a device or a test that names keys its own way.</summary>
    public static Func<Key, string?>? replaced { get; set; }

    public static void ResetStatics() => replaced = null;

    /// <summary>
    /// The name a hint or tooltip shows for a key: while a gamepad is the last device used, the
    /// button that does the same (B for Esc, A for Enter, the shoulders for Left and Right), else the key's.
    /// </summary>
    public static string Shown(Key key)
    {
        if (replaced?.Invoke(key) is string name) return name;
        if (Input.lastDevice == InputDevice.Gamepad && PadFor(key) is GamepadButton button) return Of(button);
        return Of(key);
    }

    static GamepadButton? PadFor(Key key) => key switch
    {
        Key.Escape => GamepadButton.B,
        Key.Enter or Key.Space => GamepadButton.A,
        Key.Left => GamepadButton.LeftShoulder,
        Key.Right => GamepadButton.RightShoulder,
        _ => null,
    };

    /// <summary>The key's name, or the button's while a gamepad is the last device used.</summary>
    public static string For(Key key, GamepadButton button) =>
        Input.lastDevice == InputDevice.Gamepad ? Of(button) : Of(key);

    /// <summary>One of two whole texts by the last device used, for hints whose wording differs.</summary>
    public static string For(string keyboard, string gamepad) =>
        Input.lastDevice == InputDevice.Gamepad ? gamepad : keyboard;
}
