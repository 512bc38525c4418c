using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;

namespace Copperwick.Engine.Ui;

/// <summary>
/// Walks the canvases in draw order, for drawing and for the pointer, so both agree on what is on
/// top. Guarantees: root canvases by sorting order, each in hierarchy order (an object's graphics,
/// then its children); canvas groups fade (and may let the pointer through) their branch; a
/// <see cref="RectMask"/> clips its branch for both. Nothing is allocated per walk.
/// </summary>
internal static class UiTraversal
{
    // ---------------------------------------------------------------- drawing

    public static void Draw(Painter painter)
    {
        var roots = Canvas.RootsInDrawOrder();
        for (int i = 0; i < roots.Count; i++)
        {
            var rt = roots[i].rectTransform!;
            DrawNode(rt, painter, ParentWorld(rt));
        }
        FocusNavigator.DrawRing(painter);
        DrawGamepadPointer(painter);
    }

    /// <summary>The gamepad's pointer over everything, in the focus ring's colours so it reads on any ground.</summary>
    static void DrawGamepadPointer(Painter painter)
    {
        if (!Input.GamepadMapping.cursorActive) return;
        var at = Screen.WindowToScreen(Input.GamepadMapping.cursorPosition);
        painter.DrawCircle(at, 30f, FocusNavigator.ringEdgeColor);
        painter.DrawCircle(at, 24f, FocusNavigator.ringColor);
        painter.DrawCircle(at, 8f, FocusNavigator.ringEdgeColor);
    }

    static void DrawNode(Transform t, Painter painter, Matrix3x2 parentWorld)
    {
        var obj = t.sceneObject;
        if (!obj.activeSelf || !obj.IsAlive) return;
        var rt = t as RectTransform;
        rt?.Refresh();
        var world = RectTransform.LocalMatrixOf(t) * parentWorld;
        if (rt != null && rt.visualScale != 1f) world = Matrix3x2.CreateScale(rt.visualScale) * world;
        RectF worldRect = rt?.WorldRectFrom(world) ?? default;
        var comps = obj.components;
        int alphas = 0;
        bool clipped = false;
        try
        {
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.enabled) { painter.PushAlpha(g.alpha); alphas++; }
            if (painter.alpha <= 0.001f) return; // a faded-out branch draws nothing
            if (rt != null && worldRect.Overlaps(painter.clip))
            {
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is Graphic gr && gr.enabled) gr.DrawGuarded(painter, worldRect);
            }
            for (int i = 0; i < comps.Count && !clipped; i++)
            {
                if (comps[i] is RectMask m && m.enabled && rt != null) { painter.PushClip(worldRect); clipped = true; }
            }
            if (clipped && (painter.clip.width <= 0 || painter.clip.height <= 0)) return;
            var children = t.children;
            for (int i = 0; i < children.Count; i++) DrawNode(children[i], painter, world);
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IDrawsAfterChildren late && comps[i].enabled) late.DrawAfterChildren(painter);
        }
        finally
        {
            if (clipped) painter.PopClip();
            for (int i = 0; i < alphas; i++) painter.PopAlpha();
        }
    }

    // ---------------------------------------------------------------- pointer

    /// <summary>The topmost raycast target under a screen point (the last one drawn there), or none.</summary>
    public static Graphic? Raycast(Vector2 point)
    {
        Graphic? hit = null;
        var roots = Canvas.RootsInDrawOrder();
        for (int i = 0; i < roots.Count; i++)
        {
            var rt = roots[i].rectTransform!;
            RaycastNode(rt, point, ParentWorld(rt), ref hit);
        }
        return hit;
    }

    static void RaycastNode(Transform t, Vector2 point, Matrix3x2 parentWorld, ref Graphic? hit)
    {
        var obj = t.sceneObject;
        if (!obj.activeSelf || !obj.IsAlive) return;
        var rt = t as RectTransform;
        rt?.Refresh();
        var world = RectTransform.LocalMatrixOf(t) * parentWorld;
        RectF worldRect = rt?.WorldRectFrom(world) ?? default;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.enabled && !g.blocksRaycasts) return;
        if (rt != null)
        {
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic gr && gr.enabled && gr.raycastTarget && gr.HitTest(point, worldRect)) hit = gr;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RectMask m && m.enabled && !worldRect.Contains(point)) return;
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) RaycastNode(children[i], point, world, ref hit);
    }

    static readonly List<Matrix3x2> rootsSeen = new();

    /// <summary>
    /// Whether the root canvases and the world above each are as at the last call (a canvas may
    /// ride on a world object that moves); remembers them for the next call.
    /// </summary>
    public static bool RootsUnmoved()
    {
        var roots = Canvas.RootsInDrawOrder();
        bool same = roots.Count == rootsSeen.Count;
        if (!same) rootsSeen.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            var world = ParentWorld(roots[i].rectTransform!);
            if (!same) { rootsSeen.Add(world); continue; }
            if (rootsSeen[i] == world) continue;
            same = false;
            rootsSeen[i] = world;
        }
        return same;
    }

    internal static void ResetStatics() => rootsSeen.Clear();

    /// <summary>The world matrix above a root canvas (none at the root of a scene).</summary>
    static Matrix3x2 ParentWorld(RectTransform rt) => rt.parent?.localToWorld ?? Matrix3x2.Identity;
}
