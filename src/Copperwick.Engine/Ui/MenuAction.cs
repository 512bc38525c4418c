using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// Marks the button that opens a screen's menu, so the gamepad's Start opens it from anywhere on
/// that screen. Start presses it only while no panel is open and the button can be pressed; with
/// several marked, the last made wins.
/// </summary>
public sealed class MenuAction : Component
{
    Button? button;

    public static MenuAction ForButton(Button button)
    {
        var mark = button.sceneObject.AddComponent<MenuAction>();
        mark.button = button;
        return mark;
    }

    /// <summary>Presses the screen's menu button; false when there is none to press now.</summary>
    internal static bool RunTop()
    {
        if (BackAction.topPanel != null) return false;
        var marks = SceneObject.FindObjectsOfType<MenuAction>();
        for (int i = marks.Count - 1; i >= 0; i--)
        {
            var b = marks[i].button;
            if (!marks[i].isActiveAndEnabled || b == null || !b.isActiveAndEnabled || !b.IsInteractable()) continue;
            b.onClick.Invoke();
            return true;
        }
        return false;
    }
}
