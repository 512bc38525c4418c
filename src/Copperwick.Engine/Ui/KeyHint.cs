using Copperwick.Engine.Input;

namespace Copperwick.Engine.Ui;

/// <summary>
/// The name a key goes by in hints and tooltips ("Esc", "F1", "C"). Every hint reads it here, so
/// another device's names (a gamepad's buttons) can be put in by setting <see cref="names"/>.
/// </summary>
public static class KeyHint
{
    /// <summary>Names that replace the keyboard's; a key it answers none for keeps its keyboard name.</summary>
    public static Func<Key, string?>? names { get; set; }

    public static string Name(Key key) => names?.Invoke(key) ?? KeyboardName(key);

    static string KeyboardName(Key key) => key switch
    {
        Key.Escape => "Esc",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        _ => key.ToString(),
    };

    public static void ResetStatics() => names = null;
}
