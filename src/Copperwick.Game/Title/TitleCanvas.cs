using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Title;

/// <summary>Where the title screen's pop-ups open, and how Esc and the keyboard focus reach them.</summary>
public static class TitleCanvas
{
    /// <summary>The scene's main canvas.</summary>
    public static Transform Find() => InterfaceRoots.MainCanvas();

    /// <summary>
    /// Makes Esc close a title pop-up, unless a message is open over it: the spawner closes the
    /// message, and the pop-up stays.
    /// </summary>
    public static BackAction CloseOnEscape(SceneObject panel, Action close) =>
        BackAction.AddTo(panel, () =>
        {
            if (!Prompt.IsOpen()) close();
        }, panel: true);

    /// <summary>Moves the keyboard focus into a pop-up that has just opened; the ring shows only for a keyboard player.</summary>
    public static void FocusOn(Selectable? target)
    {
        if (target == null) return;
        FocusNavigator.FocusDefault(target);
    }
}
