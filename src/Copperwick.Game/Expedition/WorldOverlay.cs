using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Expedition;

/// <summary>
/// The canvas just above the map on which the fighters' health bars and damage numbers are drawn,
/// below every panel. One per scene, made on first use.
/// </summary>
public static class WorldOverlay
{
    public const string canvasName = "World Overlay";
    const int sortingOrder = -50;

    static RectTransform? root;

    public static void ResetStatics() => root = null;

    // Kept once made: every health bar and damage number asks, and a search of the scene per hit adds up.
    public static RectTransform Root()
    {
        if (root != null && root.IsAlive && root.sceneObject.scene == Scenes.Active) return root;
        var found = SceneObject.Find(canvasName);
        root = found?.transform as RectTransform ?? UiFactory.Canvas(canvasName, sortingOrder).rectTransform!;
        return root;
    }

    /// <summary>The screen point of a world point through the main camera (the point itself without one).</summary>
    public static Vector2 ToScreen(Vector3 world)
    {
        var cam = Camera.main;
        if (cam == null) return new Vector2(world.X, world.Y);
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Places an overlay widget so its centre sits over a world point raised by <paramref name="lift"/> world units.</summary>
    public static void Follow(RectTransform widget, Vector3 world, float lift)
    {
        var screen = ToScreen(world + new Vector3(0, lift, 0));
        widget.anchorMin = widget.anchorMax = Vector2.Zero;
        widget.anchoredPosition = screen;
    }
}
