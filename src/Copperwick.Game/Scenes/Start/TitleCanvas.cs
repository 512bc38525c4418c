using Copperwick.Engine.Core;

namespace Copperwick.Game.SceneBuilders.Start;

/// <summary>Finds the title screen's main canvas, where its pop-ups open, and which pop-up is on top.</summary>
public static class TitleCanvas
{
    public const string mainCanvasTag = "MainCanvas";

    /// <summary>The scene's main canvas, or none (logged) when the scene has none.</summary>
    public static Transform? Find()
    {
        var canvas = SceneObject.FindWithTag(mainCanvasTag);
        if (canvas == null) Log.Warning("No main canvas in the scene " + Scenes.Active.name);
        return canvas?.transform;
    }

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
