using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// The layout pass. Guarantees: runs before the pointer is processed and before drawing, on each
/// root canvas in which something changed since its last pass (an unchanged canvas is not even
/// walked, so a still screen costs nothing here); widths first (groups and fitters from the top down, asking children's preferred
/// widths), then heights the same way, so wrapped text knows its width before it gives its
/// height. On an object a fitter sizes it before its group places the children. Inactive
/// children and those that ignore layout are skipped. Without groups or fitters on a canvas the
/// pass only walks it; text measurement is cached, so an unchanged screen costs no allocation.
/// </summary>
internal static class UiLayout
{
    static readonly List<Component> controllers = new();

    /// <summary>Changes between the width and height halves of a pass, so groups recompute their sums once per half.</summary>
    internal static int stamp;

    /// <summary>True while a pass runs; outside one, groups recompute whenever asked.</summary>
    internal static bool inPass;

    /// <summary>Lays out the root canvases in which something changed since their last layout; the others are not visited.</summary>
    public static void UpdateChanged()
    {
        var roots = Canvas.RootsInDrawOrder();
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].needsLayout) Update(roots[i]);
    }

    /// <summary>Lays out every root canvas, changed or not.</summary>
    public static void UpdateAll()
    {
        var roots = Canvas.RootsInDrawOrder();
        for (int i = 0; i < roots.Count; i++) Update(roots[i]);
    }

    static void Update(Canvas canvas)
    {
        Update(canvas.rectTransform!);
        canvas.MarkLaidOut();
    }

    /// <summary>Notes that something layout reads changed on a component's object (ignored while a pass places things).</summary>
    internal static void Changed(Component c)
    {
        if (!inPass && c.sceneObjectInternal != null) c.transform.NoteShapeChanged();
    }

    /// <summary>Sets a layout setting, noting the change only when the value differs.</summary>
    internal static void Set<T>(Component owner, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed(owner);
    }

    public static void Update(RectTransform root)
    {
        controllers.Clear();
        Collect(root);
        if (controllers.Count == 0) return;
        inPass = true;
        try
        {
            stamp++;
            foreach (var c in controllers) Guard(c, horizontal: true);
            stamp++;
            foreach (var c in controllers) Guard(c, horizontal: false);
        }
        finally
        {
            inPass = false;
            controllers.Clear();
        }
    }

    static void Guard(Component c, bool horizontal)
    {
        try
        {
            if (c is ContentSizeFitter f) { if (horizontal) f.SetLayoutHorizontal(); else f.SetLayoutVertical(); }
            else if (c is LayoutGroup g) { if (horizontal) g.SetLayoutHorizontal(); else g.SetLayoutVertical(); }
        }
        catch (Exception e) { Log.Error("Layout of " + c + " failed: " + e); }
    }

    static void Collect(Transform t)
    {
        var obj = t.sceneObject;
        if (!obj.activeSelf || !obj.IsAlive) return;
        if (t is RectTransform rt) rt.Refresh();
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter f && f.enabled) controllers.Add(f);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && g.enabled) controllers.Add(g);
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }

    internal static void ResetStatics()
    {
        controllers.Clear();
        stamp = 0;
        inPass = false;
    }
}
