using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ui;

/// <summary>Marks the top-level interface canvas of a scene, so code can find where pop-ups go. It does nothing else.</summary>
public sealed class MainCanvas : Component
{
    /// <summary>Tags the canvas and marks it as the scene's main canvas; returns it.</summary>
    public static Canvas Mark(Canvas canvas)
    {
        canvas.sceneObject.tag = InterfaceRoots.mainCanvasTag;
        canvas.sceneObject.AddComponent<MainCanvas>();
        return canvas;
    }
}
