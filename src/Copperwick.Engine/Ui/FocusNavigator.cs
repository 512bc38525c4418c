using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Rendering;
using PlayerInput = Copperwick.Engine.Input.Input;

namespace Copperwick.Engine.Ui;

/// <summary>
/// The keyboard side of the interface, run by the event system each frame after the pointer.
/// Guarantees:
/// <list type="bullet">
/// <item>Tab moves the focus to the next widget the player can operate, Shift+Tab to the one
/// before, in draw order (top to bottom as screens are built), wrapping round; while a panel is
/// open (<see cref="BackAction.topPanel"/>) only that panel's widgets take part. Widgets inside a
/// scroll list are scrolled into view.</item>
/// <item>Enter and Space press the widget that shows the focus ring (a button clicks, a toggle
/// flips), and Enter a panel's default answer (<see cref="FocusDefault"/>) with or without the
/// ring; arrows go to the focused widget's move handlers (a slider steps).</item>
/// <item>Escape runs the topmost <see cref="BackAction"/>.</item>
/// <item>The gamepad's d-pad and left stick walk the same order (<see cref="GamepadMapping.navigation"/>),
/// and its Start presses the screen's <see cref="MenuAction"/>; A and B arrive as Enter and Escape.</item>
/// <item>A text field being typed in keeps Enter, Space, Escape and the arrows for itself; Tab
/// still leaves it.</item>
/// <item>The ring shows from the first Tab until the next pointer press, and always around a
/// text field that is being typed in. It is drawn over everything, clipped like its widget.</item>
/// </list>
/// The ring's look is set by the game (its theme) at boot.
/// </summary>
public static class FocusNavigator
{
    static readonly List<Selectable> order = new();
    static SceneObject? defaultTarget;
    // Until then Enter and Space leave the default answer alone (see FocusDefault's grace).
    static float defaultGraceUntil = float.NegativeInfinity;

    /// <summary>A grace long enough that a key pressed in a burst for what came before does not land on the answer that follows.</summary>
    public const float pressThroughSeconds = 0.4f;

    /// <summary>Whether the focus came from the keyboard, so the ring is shown.</summary>
    public static bool ringVisible { get; private set; }

    public static Color ringColor { get; set; } = new(1f, 0.8f, 0.3f);
    /// <summary>A thin line along both sides of the ring, so it reads on light and dark ground alike.</summary>
    public static Color ringEdgeColor { get; set; } = new(0.15f, 0.1f, 0.05f);
    public static float ringWidth { get; set; } = 6f;
    /// <summary>Space between the widget's edge and the ring.</summary>
    public static float ringGap { get; set; } = 6f;
    public static float ringCornerRadius { get; set; } = 24f;

    /// <summary>Gives a widget the focus with the ring shown, as Tab would.</summary>
    public static void Focus(Selectable target)
    {
        if (!target.IsAlive || !target.IsInteractable()) return;
        EventSystem.SetSelectedGameObject(target.sceneObject);
        ringVisible = true;
        ScrollIntoView(target);
    }

    /// <summary>
    /// Makes a widget the answer Enter gives, as a panel opens: it takes the focus, and Enter
    /// presses it even for a mouse player who has not pressed Tab (the ring shows only once the
    /// keyboard is in use). Clicking or tabbing elsewhere moves the focus on as usual. For
    /// <paramref name="graceSeconds"/> Enter and Space do not press it, so a player still pressing
    /// through what came before does not answer a question they have not seen.
    /// </summary>
    public static void FocusDefault(Selectable target, float graceSeconds = 0f)
    {
        // A default that cannot be pressed yet (a Confirm waiting for a choice) still takes the focus: Enter works once it can.
        if (!target.IsAlive) return;
        EventSystem.SetSelectedGameObject(target.sceneObject);
        defaultTarget = target.sceneObject;
        defaultGraceUntil = graceSeconds > 0 ? Time.unscaledTime + graceSeconds : float.NegativeInfinity;
        if (ringVisible) ScrollIntoView(target);
    }

    /// <summary>This frame's keys; the event system calls it after the pointer events.</summary>
    internal static void ProcessFrame()
    {
        if (PlayerInput.GetMouseButtonDown(0)) ringVisible = false;
        var selected = EventSystem.currentSelectedGameObject;
        bool typing = selected != null && IsTyping(selected);
        if (PlayerInput.GetKeyDown(Key.Tab))
        {
            bool back = PlayerInput.GetKey(Key.LeftShift) || PlayerInput.GetKey(Key.RightShift);
            Step(back ? -1 : 1);
            return;
        }
        if (typing) return;
        if (GamepadTakes(selected)) return;
        if (PlayerInput.GetKeyDown(Key.Escape))
        {
            BackAction.RunTop();
            return;
        }
        if (selected == null || !InScope(selected)) return;
        if (selected == defaultTarget && Time.unscaledTime < defaultGraceUntil) return;
        bool pressed = ringVisible && (PlayerInput.GetKeyDown(Key.Enter) || PlayerInput.GetKeyDown(Key.Space));
        if (pressed || (selected == defaultTarget && PlayerInput.GetKeyDown(Key.Enter))) Submit(selected);
    }

    /// <summary>
    /// The gamepad's part: Start opens the screen's menu; the d-pad or stick walks the Tab order
    /// (down and right forward, up and left back), except that left and right step a focused slider.
    /// </summary>
    static bool GamepadTakes(SceneObject? selected)
    {
        if (GamepadMapping.menuPressed && MenuAction.RunTop()) return true;
        var move = GamepadMapping.navigation;
        if (move == SwipeDirection.None) return false;
        bool sideways = move is SwipeDirection.Left or SwipeDirection.Right;
        if (sideways && ringVisible && selected?.GetComponent<Slider>() is { } slider && slider.isActiveAndEnabled)
            slider.OnMove(move == SwipeDirection.Left ? MoveDirection.Left : MoveDirection.Right);
        else Step(move is SwipeDirection.Down or SwipeDirection.Right ? 1 : -1);
        return true;
    }

    /// <summary>The widgets Tab visits now, in order (for checks and tests).</summary>
    public static IReadOnlyList<Selectable> TabOrder()
    {
        Collect();
        return order;
    }

    static void Step(int direction)
    {
        Collect();
        if (order.Count == 0) return;
        var current = EventSystem.currentSelectedGameObject;
        int at = -1;
        for (int i = 0; i < order.Count; i++)
            if (order[i].sceneObject == current) { at = i; break; }
        int next = at < 0 ? (direction > 0 ? 0 : order.Count - 1) : (at + direction + order.Count) % order.Count;
        Focus(order[next]);
    }

    static void Submit(SceneObject target)
    {
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ISubmitHandler h || !comps[i].isActiveAndEnabled) continue;
            try { h.OnSubmit(); }
            catch (Exception e) { Log.Error("Submit of " + comps[i] + " failed: " + e); }
            return;
        }
    }

    static bool IsTyping(SceneObject o)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is InputField f && f.isFocused) return true;
        return false;
    }

    static bool InScope(SceneObject o)
    {
        var panel = BackAction.topPanel;
        return panel == null || o.transform == panel.transform || o.transform.IsChildOf(panel.transform) || !HasWidgets(panel.transform);
    }

    /// <summary>Whether a branch holds a widget Tab would visit (walked without allocating, as the ring asks every frame).</summary>
    static bool HasWidgets(Transform t)
    {
        var obj = t.sceneObject;
        if (!obj.activeSelf || !obj.IsAlive) return false;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable s && s.isActiveAndEnabled && s.navigable && s.IsInteractable()) return true;
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
            if (HasWidgets(children[i])) return true;
        return false;
    }

    // ---------------------------------------------------------------- tab order

    static void Collect()
    {
        order.Clear();
        var panel = BackAction.topPanel;
        if (panel != null)
        {
            CollectFrom(panel.transform);
            // A panel with nothing to operate (a passing notice) does not hold the keyboard.
            if (order.Count > 0) return;
        }
        var roots = Canvas.RootsInDrawOrder();
        for (int i = 0; i < roots.Count; i++) CollectFrom(roots[i].transform);
    }

    static void CollectFrom(Transform t)
    {
        var obj = t.sceneObject;
        if (!obj.activeSelf || !obj.IsAlive) return;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.isActiveAndEnabled && (!g.blocksRaycasts || !g.interactable)) return;
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Selectable s && s.isActiveAndEnabled && s.navigable && s.IsInteractable()) { order.Add(s); break; }
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) CollectFrom(children[i]);
    }

    // ---------------------------------------------------------------- scrolling

    /// <summary>Moves the nearest scroll list around a widget so the widget is inside its viewport.</summary>
    static void ScrollIntoView(Selectable target)
    {
        if (target.transform is not RectTransform item) return;
        for (var t = target.transform.parent; t != null; t = t.parent)
        {
            var scroll = t.sceneObject.GetComponent<ScrollRect>();
            if (scroll == null || !scroll.isActiveAndEnabled || scroll.content == null) continue;
            var view = (scroll.viewport ?? scroll.transform as RectTransform)?.worldRect ?? default;
            var box = item.worldRect;
            float dy = 0, dx = 0;
            if (scroll.vertical)
            {
                if (box.height >= view.height || box.yMax > view.yMax) dy = view.yMax - box.yMax;
                else if (box.y < view.y) dy = view.y - box.y;
            }
            if (scroll.horizontal)
            {
                if (box.width >= view.width || box.x < view.x) dx = view.x - box.x;
                else if (box.xMax > view.xMax) dx = view.xMax - box.xMax;
            }
            if (dx == 0 && dy == 0) return;
            scroll.StopMovement();
            scroll.content.anchoredPosition += new System.Numerics.Vector2(dx, dy);
            return;
        }
    }

    // ---------------------------------------------------------------- the ring

    /// <summary>Draws the ring around the focused widget; the interface pass calls it last.</summary>
    internal static void DrawRing(Painter painter)
    {
        var selected = EventSystem.currentSelectedGameObject;
        if (selected == null || selected.transform is not RectTransform rt || !selected.activeInHierarchy) return;
        if ((!ringVisible && !IsTyping(selected)) || !InScope(selected)) return;
        var widget = selected.GetComponent<Selectable>();
        if (widget == null) return;
        var box = widget.focusRect;
        float radius = widget.targetGraphic is Image face && face.cornerRadius > 0 ? Math.Min(face.cornerRadius, Math.Min(box.width, box.height) / 2) : ringCornerRadius;
        float edge = Math.Max(1f, ringWidth / 3f);
        float grow = ringGap + ringWidth + 2 * edge;
        box = new RectF(box.x - grow, box.y - grow, box.width + 2 * grow, box.height + 2 * grow);
        int clips = 0;
        try
        {
            for (var t = rt.parent; t != null; t = t.parent)
            {
                var mask = t.sceneObject.GetComponent<RectMask>();
                if (mask == null || !mask.enabled || t is not RectTransform maskRect) continue;
                painter.PushClip(maskRect.worldRect);
                clips++;
                // A row as wide as its list would lose the ring's sides to the list's edge: the ring moves inside it instead.
                box = Inside(box, maskRect.worldRect);
            }
            painter.DrawRectOutline(box, ringEdgeColor, ringWidth + 2 * edge, radius + grow);
            var inner = new RectF(box.x + edge, box.y + edge, box.width - 2 * edge, box.height - 2 * edge);
            painter.DrawRectOutline(inner, ringColor, ringWidth, radius + grow - edge);
        }
        finally
        {
            for (int i = 0; i < clips; i++) painter.PopClip();
        }
    }

    static RectF Inside(RectF box, RectF bounds)
    {
        float x = Math.Max(box.x, bounds.x), y = Math.Max(box.y, bounds.y);
        float xMax = Math.Min(box.xMax, bounds.xMax), yMax = Math.Min(box.yMax, bounds.yMax);
        return xMax > x && yMax > y ? new RectF(x, y, xMax - x, yMax - y) : box;
    }

    public static void ResetStatics()
    {
        order.Clear();
        defaultTarget = null;
        defaultGraceUntil = float.NegativeInfinity;
        ringVisible = false;
        ringColor = new(1f, 0.8f, 0.3f);
        ringEdgeColor = new(0.15f, 0.1f, 0.05f);
        ringWidth = 6f;
        ringGap = 6f;
        ringCornerRadius = 24f;
    }
}
