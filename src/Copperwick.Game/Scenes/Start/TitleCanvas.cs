using Copperwick.Engine.Core;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Start;

/// <summary>Finds the title screen's main canvas, where its pop-ups open, and which pop-up is on top.</summary>
public static class TitleCanvas
{
    /// <summary>The scene's main canvas.</summary>
    public static Transform Find() => InterfaceRoots.MainCanvas();

    /// <summary>True when the pop-up is the last one opened on the canvas, so Esc belongs to it.</summary>
    public static bool IsTopPanel(SceneObject panel)
    {
        var parent = panel.transform.parent;
        if (parent == null) return true;
        for (int i = parent.childCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).sceneObject;
            if (child.activeSelf && child.IsAlive) return child == panel;
        }
        return false;
    }
}
