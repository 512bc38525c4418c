using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ui;

/// <summary>
/// Keeps a label's key hint in step with the player's device: the keyboard's wording, or the
/// gamepad's while a pad is the last device used. The text changes only when the device does.
/// </summary>
public sealed class KeyHint : Component
{
    Label? label;
    string keyboard = "", gamepad = "";
    InputDevice shown;

    /// <summary>Gives a label its two wordings (name keys and buttons through <see cref="KeyNames"/>).</summary>
    public static KeyHint AddTo(Label label, string keyboard, string gamepad)
    {
        var hint = label.sceneObject.AddComponent<KeyHint>();
        hint.label = label;
        hint.keyboard = keyboard;
        hint.gamepad = gamepad;
        hint.Show(Input.lastDevice);
        return hint;
    }

    public override void Update()
    {
        if (Input.lastDevice != shown) Show(Input.lastDevice);
    }

    void Show(InputDevice device)
    {
        shown = device;
        if (label != null) label.text = device == InputDevice.Gamepad ? gamepad : keyboard;
    }
}
