using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using PlayerInput = Copperwick.Engine.Input.Input;

namespace Copperwick.Engine.Ui;

/// <summary>
/// A key that presses the button on its object, as a click would. Guarantees: it presses only a
/// live, interactable button that the player can reach now (no open panel above it: while a panel
/// is open only that panel's shortcuts answer), and never while a text field is being typed in.
/// </summary>
public sealed class KeyShortcut : Component
{
    public Key key { get; set; }

    /// <summary>Puts a shortcut on a button's object; returns it.</summary>
    public static KeyShortcut AddTo(Button button, Key key)
    {
        var shortcut = button.sceneObject.GetComponent<KeyShortcut>() ?? button.sceneObject.AddComponent<KeyShortcut>();
        shortcut.key = key;
        return shortcut;
    }

    public override void Update()
    {
        if (key == Key.None || !PlayerInput.GetKeyDown(key)) return;
        var button = GetComponent<Button>();
        if (button == null || !button.isActiveAndEnabled || !button.IsInteractable() || Typing() || !Reachable()) return;
        button.OnSubmit();
    }

    bool Reachable()
    {
        var panel = BackAction.topPanel;
        return panel == null || transform == panel.transform || transform.IsChildOf(panel.transform);
    }

    static bool Typing()
    {
        var selected = EventSystem.currentSelectedGameObject;
        return selected != null && selected.GetComponent<InputField>() is { isFocused: true };
    }
}
