using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ui;

/// <summary>
/// Finds the places pop-ups are put in the current scene: the main canvas, the user interface
/// and the footer. Every lookup falls back to the main canvas, and the main canvas itself to the
/// first root canvas (or a new one, logged), so a panel always lands somewhere it is drawn.
/// </summary>
public static class InterfaceRoots
{
    public const string mainCanvasTag = "MainCanvas";
    public const string footerTag = "Footer";

    /// <summary>The object carrying <see cref="MainCanvas"/> (or tagged so, or the first root canvas) in the active scene.</summary>
    public static Transform MainCanvas()
    {
        var marker = SceneObject.FindObjectOfType<MainCanvas>();
        if (marker != null) return marker.transform;
        var tagged = SceneObject.FindWithTag(mainCanvasTag);
        if (tagged != null) return tagged.transform;
        foreach (var canvas in SceneObject.FindObjectsOfType<Canvas>())
            if (canvas.isRootCanvas && canvas.sceneObject.scene == Scenes.Active) return canvas.transform;
        Log.Warning("No main canvas in " + Scenes.Active.name + "; making one");
        var made = UiFactory.Canvas("Main Canvas", 10);
        made.sceneObject.AddComponent<MainCanvas>();
        return made.transform;
    }

    /// <summary>The shop's interface root (the component marked <see cref="IUserInterfaceRoot"/>), or the main canvas where the scene has none.</summary>
    public static Transform UserInterface() => (SceneObject.FindObjectOfType<IUserInterfaceRoot>() as Component)?.transform ?? MainCanvas();

    /// <summary>The object tagged "Footer", or the main canvas.</summary>
    public static Transform Footer() => SceneObject.FindWithTag(footerTag)?.transform ?? MainCanvas();

    /// <summary>The given parent while it still exists, else the fallback.</summary>
    public static Transform Or(Transform? parent, Func<Transform> fallback) =>
        parent != null && parent.IsAlive ? parent : fallback();
}
