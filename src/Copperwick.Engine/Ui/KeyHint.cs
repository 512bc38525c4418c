using Copperwick.Engine.Input;

namespace Copperwick.Engine.Ui;

/// <summary>
/// The name a key goes by in hints and tooltips ("Esc", "F1", "C"). Every hint reads it here; the
/// names are spelt in <see cref="KeyNames"/>, which gives the gamepad button that plays the key
/// while a pad is the last device used. <see cref="names"/> can put in other names still.
/// </summary>
public static class KeyHint
{
    /// <summary>Names that replace the keyboard's; a key it answers none for keeps its keyboard name.</summary>
    public static Func<Key, string?>? names { get; set; }

    /// <summary>The key's name, or while a gamepad is the last device used, the button that plays it (<see cref="KeyNames.For(Key)"/>).</summary>
    public static string Name(Key key) => names?.Invoke(key) ?? KeyNames.For(key);

    public static void ResetStatics() => names = null;
}
