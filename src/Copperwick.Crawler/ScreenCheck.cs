using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Crawler;

/// <summary>
/// Looks at what is on screen now, as a player would, and lists what is wrong with it: text drawn
/// smaller than <see cref="MIN_TEXT_PIXELS"/> in the window, text running out of its box, two
/// controls on top of each other, a control that another element steals the click from, and a
/// button that does nothing. Only what the player can reach counts: a control behind a dimming
/// layer, faded out, scrolled out of its list or off the screen is left alone.
/// </summary>
public static class ScreenCheck
{
    /// <summary>The smallest text a player should have to read, in window pixels.</summary>
    public const float MIN_TEXT_PIXELS = 14f;

    /// <summary>Slack for rounding in layout: overlaps and overflows smaller than this are not faults.</summary>
    const float SLACK = 2f;

    public static List<Finding> Run(string stop, Vector2 window)
    {
        Canvas.ForceUpdateCanvases();
        var findings = new List<Finding>();
        float scale = Math.Min(window.X / Screen.referenceWidth, window.Y / Screen.referenceHeight);
        string size = (int)window.X + "x" + (int)window.Y;
        void Add(string rule, string what) => findings.Add(new Finding(stop, size, rule, what));

        foreach (var label in SceneObject.FindObjectsOfType<Label>())
        {
            if (!Shown(label, out var box) || string.IsNullOrWhiteSpace(label.text) || label.drawColor.a <= 0.01f) continue;
            float pixels = label.resolvedFontSize * scale * (label.rectTransform!.worldRect.height / Math.Max(1f, label.rectTransform.size.Y));
            if (pixels < MIN_TEXT_PIXELS - 0.01f) Add(Finding.tinyText, Describe(label) + " at " + pixels.ToString("0.#") + " px");
            if (Overflows(label)) Add(Finding.overflow, Describe(label));
        }

        var controls = Reachable();
        for (int i = 0; i < controls.Count; i++)
        {
            var (a, ra) = controls[i];
            if (a is Button button && !HasAction(button)) Add(Finding.deadButton, Describe(a));
            for (int j = i + 1; j < controls.Count; j++)
            {
                var (b, rb) = controls[j];
                if (Nested(a, b) || !OverlapArea(ra, rb, out var both) || both.width <= SLACK || both.height <= SLACK) continue;
                if (Layer(a) == Layer(b) || ScreenThingOnTop(both)) Add(Finding.overlap, Describe(a) + " and " + Describe(b));
            }
            var thief = Thief(a, ra);
            if (thief != null && (Layer(thief) == Layer(a) || Layer(thief) == null))
                Add(Finding.covered, Describe(a) + " under " + Path(thief.transform));
        }
        return findings;
    }

    /// <summary>Active, interactable controls the pointer can reach, with the part of each that shows.</summary>
    static List<(Selectable control, RectF shown)> Reachable()
    {
        var list = new List<(Selectable, RectF)>();
        foreach (var control in SceneObject.FindObjectsOfType<Selectable>())
        {
            if (!control.isActiveAndEnabled || !control.IsInteractable() || !Shown(control, out var shown)) continue;
            if (BehindBlocker(control, shown)) continue;
            list.Add((control, shown));
        }
        return list;
    }

    /// <summary>
    /// True when a screen-wide layer (an open panel's dimming, or a clear one) lies between the
    /// pointer and the control: the player cannot reach it, by design. The graphics over the
    /// control's centre are looked through one by one, top first, down to the control.
    /// </summary>
    static bool BehindBlocker(Selectable control, RectF shown)
    {
        var lookedThrough = new List<Graphic>();
        try
        {
            for (var hit = EventSystem.RaycastAt(shown.center); hit != null && !Owns(control, hit); hit = EventSystem.RaycastAt(shown.center))
            {
                var r = hit.rectTransform?.worldRect ?? default;
                if (r.width >= Screen.referenceWidth - 1 && r.height >= Screen.referenceHeight - 1) return true;
                hit.raycastTarget = false;
                lookedThrough.Add(hit);
            }
            return false;
        }
        finally
        {
            foreach (var g in lookedThrough) g.raycastTarget = true;
        }
    }

    /// <summary>What takes the click at the control's centre or near its corners, when that is neither the control nor part of it.</summary>
    static Graphic? Thief(Selectable control, RectF shown)
    {
        var inset = new Vector2(shown.width, shown.height) * 0.2f;
        Span<Vector2> points =
        [
            shown.center,
            new(shown.x + inset.X, shown.y + inset.Y), new(shown.xMax - inset.X, shown.y + inset.Y),
            new(shown.x + inset.X, shown.yMax - inset.Y), new(shown.xMax - inset.X, shown.yMax - inset.Y),
        ];
        foreach (var p in points)
        {
            var hit = EventSystem.RaycastAt(p);
            if (hit != null && !Owns(control, hit)) return hit;
        }
        return null;
    }

    /// <summary>
    /// A graphic inside the control (its face, its label, its handle, or a smaller control of its
    /// own, as a list row's button) is the control itself for the pointer.
    /// </summary>
    static bool Owns(Selectable control, Graphic hit)
    {
        for (var t = hit.transform; t != null; t = t.parent)
            if (t == control.transform) return true;
        return false;
    }

    /// <summary>
    /// The open pop-up an element belongs to, or none for the screen itself. A pop-up drawn over
    /// the screen or over another pop-up hides what is under it by design; a screen's own element
    /// drawn over a pop-up, or two elements of one layer on each other, are faults.
    /// </summary>
    static SceneObject? Layer(Component c)
    {
        for (var t = c.transform; t != null; t = t.parent)
            if (t.sceneObject.GetComponent<BackAction>() is { isPanel: true, enabled: true }) return t.sceneObject;
        return null;
    }

    /// <summary>Whether what takes the pointer where two controls meet is part of the screen rather than of a pop-up.</summary>
    static bool ScreenThingOnTop(RectF area)
    {
        var hit = EventSystem.RaycastAt(area.center);
        return hit != null && Layer(hit) == null;
    }

    static bool Nested(Component a, Component b) => IsBelow(a.transform, b.transform) || IsBelow(b.transform, a.transform);

    static bool IsBelow(Transform t, Transform ancestor)
    {
        for (var p = t.parent; p != null; p = p.parent) if (p == ancestor) return true;
        return false;
    }

    /// <summary>A button does something when a handler is bound or another component on it answers the pointer.</summary>
    static bool HasAction(Button button)
    {
        if (button.onClick.listenerCount > 0) return true;
        foreach (var c in button.sceneObject.GetComponents<Component>())
            if (c != button && c is IPointerClickHandler or IPointerDownHandler or IPointerUpHandler or IBeginDragHandler) return true;
        return false;
    }

    /// <summary>Text that spills out of its box or is cut short to fit it.</summary>
    static bool Overflows(Label label)
    {
        var rt = label.rectTransform!;
        if (label.isShortened) return true;
        if (label.overflow != TextOverflow.Overflow) return false;
        var lines = label.visibleLines;
        float height = lines.Count == 0 ? 0 : label.metrics.LineHeight(label.resolvedFontSize) + label.lineHeight * (lines.Count - 1);
        if (height > rt.size.Y + SLACK) return true;
        foreach (var line in lines)
            if (label.metrics.Measure(line, label.resolvedFontSize) > rt.size.X + SLACK) return true;
        return false;
    }

    /// <summary>
    /// Whether a widget shows: active, not faded out by a group, on the screen and not clipped away by
    /// a list's mask; <paramref name="shown"/> is the part of it that shows.
    /// </summary>
    static bool Shown(Component widget, out RectF shown)
    {
        shown = default;
        if (widget.transform is not RectTransform rt) return false;
        var area = rt.worldRect;
        if (area.width <= 0.5f || area.height <= 0.5f) return false;
        for (var t = widget.transform.parent; t != null; t = t.parent)
        {
            foreach (var c in t.sceneObject.GetComponents<Component>())
            {
                if (c is CanvasGroup g && g.enabled && g.alpha <= 0.01f) return false;
                if (c is RectMask m && m.enabled && t is RectTransform mt) area = Clip(area, mt.worldRect);
                if (c is Canvas canvas && !canvas.enabled) return false;
            }
        }
        area = Clip(area, new RectF(0, 0, Screen.referenceWidth, Screen.referenceHeight));
        if (area.width <= SLACK || area.height <= SLACK) return false;
        shown = area;
        return true;
    }

    static RectF Clip(RectF a, RectF b)
    {
        float x = Math.Max(a.x, b.x), y = Math.Max(a.y, b.y);
        float xMax = Math.Min(a.xMax, b.xMax), yMax = Math.Min(a.yMax, b.yMax);
        return new RectF(x, y, Math.Max(0, xMax - x), Math.Max(0, yMax - y));
    }

    static bool OverlapArea(RectF a, RectF b, out RectF both)
    {
        both = Clip(a, b);
        return both.width > 0 && both.height > 0;
    }

    static string Describe(Component c)
    {
        var label = c as Label ?? c.GetComponentInChildren<Label>();
        string text = label != null && !string.IsNullOrWhiteSpace(label.text) ? " \"" + Short(label.text) + "\"" : "";
        return Path(c.transform) + text;
    }

    static string Short(string text)
    {
        text = text.Replace('\n', ' ');
        return text.Length <= 40 ? text : text[..40] + "…";
    }

    /// <summary>The object's place by name, from the panel it belongs to: "Menu/Card/Buttons/Options".</summary>
    public static string Path(Transform t)
    {
        var names = new List<string>();
        for (var p = t; p != null && names.Count < 4; p = p.parent) names.Add(p.sceneObject.name);
        names.Reverse();
        return string.Join("/", names);
    }
}
