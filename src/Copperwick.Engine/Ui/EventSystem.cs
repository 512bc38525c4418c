using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using PlayerInput = Copperwick.Engine.Input.Input;

namespace Copperwick.Engine.Ui;

/// <summary>
/// Routes the primary pointer to the interface, once a frame before Update. Guarantees:
/// <list type="bullet">
/// <item>The layout of every canvas is brought up to date first.</item>
/// <item>The pointer hits the topmost active raycast target (the last drawn under it, across
/// canvases by sorting order), never one clipped away by a mask or under a canvas group that
/// lets the pointer through. An event goes to the hit object or its nearest ancestor with a
/// handler for it.</item>
/// <item>A click fires when the release is over the object that took the press, unless the press
/// became a drag of something else (moved past <see cref="dragThreshold"/>); that object then
/// gets its pointer-up at once.</item>
/// <item>Enter and exit go to every object that the pointer comes onto or leaves, ancestors included.</item>
/// <item>A press selects the nearest selectable under it and deselects the selected object
/// otherwise; then the keyboard is handled (<see cref="FocusNavigator"/>: Tab, Enter, Space,
/// Escape) and arrow keys go to the selected object's move handlers, repeating while held.</item>
/// <item>The interface is walked for the pointer only when the answer may have changed: the pointer
/// moved, was pressed or let go, or something in the interface was built, removed, switched,
/// resized, moved or re-sorted since the last walk; otherwise the last hit stands.</item>
/// <item>A handler that throws is logged and the frame goes on. Nothing is allocated per frame.</item>
/// </list>
/// </summary>
public static class EventSystem
{
    static readonly PointerEventData pointer = new();
    static readonly List<SceneObject> hovered = new();
    static readonly List<SceneObject> hoverNext = new();
    static SceneObject? selected;
    const float repeatDelay = 0.45f, repeatInterval = 0.08f;
    static MoveDirection heldArrow;
    static float heldFor, nextRepeat;
    static Graphic? hitGraphic;
    static bool selecting;

    /// <summary>
    /// True on a frame whose arrow key went to the focused widget (a slider stepping, a field
    /// moving its caret); code that reads arrows as swipes leaves that press alone.
    /// </summary>
    public static bool arrowKeysTaken { get; private set; }

    /// <summary>How far (reference pixels) a press must move before it becomes a drag.</summary>
    public static float dragThreshold { get; set; } = 10f;

    /// <summary>The object that has the selection (a focused input field), or none.</summary>
    public static SceneObject? currentSelectedGameObject => selected != null && selected.IsAlive ? selected : null;

    /// <summary>The topmost interface object under the pointer this frame, or none.</summary>
    public static SceneObject? pointerOverObject => hitGraphic != null && hitGraphic.IsAlive ? hitGraphic.sceneObject : null;

    /// <summary>Whether the pointer is over an interface element this frame (taps on it are not for the world).</summary>
    public static bool IsPointerOverGameObject() => pointerOverObject != null;

    /// <summary>The topmost raycast target under a screen point right now (layout as of the last pass).</summary>
    public static Graphic? RaycastAt(Vector2 screenPoint) => UiTraversal.Raycast(screenPoint);

    /// <summary>Moves the selection; the old object gets OnDeselect, the new one OnSelect.</summary>
    public static void SetSelectedGameObject(SceneObject? obj)
    {
        if (obj != null && !obj.IsAlive) obj = null;
        if (obj == currentSelectedGameObject || selecting) return;
        selecting = true;
        try
        {
            var old = currentSelectedGameObject;
            selected = obj;
            if (old != null) Send<IDeselectHandler>(old, static (h, _) => h.OnDeselect());
            if (obj != null && selected == obj) Send<ISelectHandler>(obj, static (h, _) => h.OnSelect());
        }
        finally { selecting = false; }
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>Dispatches this frame's pointer events; the frame loop runs it before Update.</summary>
    internal static void ProcessFrame()
    {
        UiLayout.UpdateChanged();
        pointer.delta = PlayerInput.mousePosition - pointer.position;
        pointer.position = PlayerInput.mousePosition;
        pointer.scrollDelta = new Vector2(0, PlayerInput.mouseScrollDelta);
        bool live = PointerIsLive(), walked = live && InterfaceMovedUnderPointer();
        if (!live) hitGraphic = null;
        else if (walked) hitGraphic = UiTraversal.Raycast(pointer.position);
        var over = pointerOverObject;
        pointer.pointerCurrentRaycast = over;
        // Under a still pointer over an unchanged interface the same objects are under it: no enter or exit is due.
        if (walked || !live) UpdateHover(over);
        if (PlayerInput.GetMouseButtonDown(0)) Press(over);
        if (pointer.pointerDrag != null && (PlayerInput.GetMouseButton(0) || PlayerInput.GetMouseButtonUp(0))) Drag();
        if (PlayerInput.GetMouseButtonUp(0)) Release(over);
        if (pointer.scrollDelta != Vector2.Zero && over != null) Bubble<IScrollHandler>(over, static (h, e) => h.OnScroll(e));
        FocusNavigator.ProcessFrame();
        SendMoves();
    }

    // What the last walk of the interface saw, so a still pointer over a still screen costs no walk.
    static Vector2 raycastPosition;
    static long raycastShapes = -1, raycastMoves = -1;

    static bool PointerIsLive()
    {
        if (PlayerInput.mousePresent || PlayerInput.GetMouseButton(0)) return true;
        raycastShapes = -1; // whatever happens while the pointer is away, look again when it comes back
        return false;
    }

    /// <summary>
    /// True when what is under the pointer may differ from the last walk: the pointer moved or was
    /// pressed or let go, or something in the interface changed shape, moved, stopped taking the
    /// pointer or was sorted anew.
    /// </summary>
    static bool InterfaceMovedUnderPointer()
    {
        bool moved = pointer.position != raycastPosition || raycastShapes != Transform.shapeChangeCount ||
                     raycastMoves != Transform.interfaceChangeCount ||
                     PlayerInput.GetMouseButtonDown(0) || PlayerInput.GetMouseButtonUp(0);
        // Checked every frame, so it keeps its record of the canvases' places up to date.
        moved |= !UiTraversal.RootsUnmoved();
        if (!moved) return false;
        raycastPosition = pointer.position;
        raycastShapes = Transform.shapeChangeCount;
        raycastMoves = Transform.interfaceChangeCount;
        return true;
    }

    static void Press(SceneObject? over)
    {
        pointer.pressPosition = pointer.position;
        pointer.eligibleForClick = true;
        pointer.dragging = false;
        pointer.useDragThreshold = true;
        // Pressing anywhere but the selected object takes the selection (and keyboard focus) away.
        var selectable = over == null ? null : HandlerObject<ISelectHandler>(over);
        if (selectable != currentSelectedGameObject) SetSelectedGameObject(null);
        SceneObject? press = null;
        if (over != null)
        {
            press = Bubble<IPointerDownHandler>(over, static (h, e) => h.OnPointerDown(e));
            press ??= HandlerObject<IPointerClickHandler>(over);
        }
        pointer.pointerPress = press;
        pointer.pointerDrag = over == null ? null : HandlerObject<IDragHandler>(over);
        if (pointer.pointerDrag != null) Send<IInitializePotentialDragHandler>(pointer.pointerDrag, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    static void Drag()
    {
        var target = pointer.pointerDrag!;
        if (!target.IsAlive) { pointer.pointerDrag = null; pointer.dragging = false; return; }
        if (!pointer.dragging)
        {
            bool far = Vector2.Distance(pointer.position, pointer.pressPosition) >= dragThreshold;
            if (pointer.useDragThreshold && !far) return;
            Send<IBeginDragHandler>(target, static (h, e) => h.OnBeginDrag(e));
            pointer.dragging = true;
            // A drag of something else (the list around a button) takes the press away from it.
            if (pointer.pointerPress != null && pointer.pointerPress != target)
            {
                Send<IPointerUpHandler>(pointer.pointerPress, static (h, e) => h.OnPointerUp(e));
                pointer.pointerPress = null;
                pointer.eligibleForClick = false;
            }
        }
        if (pointer.delta != Vector2.Zero) Send<IDragHandler>(target, static (h, e) => h.OnDrag(e));
    }

    static void Release(SceneObject? over)
    {
        var press = pointer.pointerPress;
        if (press != null && press.IsAlive)
        {
            Send<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
            var clickTarget = over == null ? null : HandlerObject<IPointerClickHandler>(over);
            if (pointer.eligibleForClick && clickTarget == press) Send<IPointerClickHandler>(press, static (h, e) => h.OnPointerClick(e));
        }
        if (pointer.dragging && pointer.pointerDrag != null && pointer.pointerDrag.IsAlive)
            Send<IEndDragHandler>(pointer.pointerDrag, static (h, e) => h.OnEndDrag(e));
        pointer.pointerPress = null;
        pointer.pointerDrag = null;
        pointer.dragging = false;
        pointer.eligibleForClick = false;
    }

    /// <summary>Exit for objects the pointer left (innermost first), enter for those it came onto (outermost first).</summary>
    static void UpdateHover(SceneObject? over)
    {
        hoverNext.Clear();
        for (var t = over?.transform; t != null; t = t.parent) hoverNext.Add(t.sceneObject);
        for (int i = 0; i < hovered.Count; i++)
        {
            var o = hovered[i];
            if (o.IsAlive && !hoverNext.Contains(o)) Send<IPointerExitHandler>(o, static (h, e) => h.OnPointerExit(e));
        }
        for (int i = hoverNext.Count - 1; i >= 0; i--)
        {
            var o = hoverNext[i];
            if (!hovered.Contains(o)) Send<IPointerEnterHandler>(o, static (h, e) => h.OnPointerEnter(e));
        }
        hovered.Clear();
        hovered.AddRange(hoverNext);
    }

    /// <summary>The arrow pressed this frame, or the one held long enough to repeat (a slider keeps moving).</summary>
    static MoveDirection ArrowThisFrame()
    {
        var pressed = PlayerInput.GetKeyDown(Key.Left) ? MoveDirection.Left
            : PlayerInput.GetKeyDown(Key.Right) ? MoveDirection.Right
            : PlayerInput.GetKeyDown(Key.Up) ? MoveDirection.Up
            : PlayerInput.GetKeyDown(Key.Down) ? MoveDirection.Down
            : MoveDirection.None;
        if (pressed != MoveDirection.None)
        {
            heldArrow = pressed;
            heldFor = 0;
            nextRepeat = repeatDelay;
            return pressed;
        }
        if (heldArrow == MoveDirection.None) return MoveDirection.None;
        if (!PlayerInput.GetKey(KeyOf(heldArrow))) { heldArrow = MoveDirection.None; return MoveDirection.None; }
        heldFor += Time.unscaledDeltaTime;
        if (heldFor < nextRepeat) return MoveDirection.None;
        nextRepeat += repeatInterval;
        return heldArrow;
    }

    static Key KeyOf(MoveDirection d) => d switch
    {
        MoveDirection.Left => Key.Left,
        MoveDirection.Right => Key.Right,
        MoveDirection.Up => Key.Up,
        _ => Key.Down,
    };

    static void SendMoves()
    {
        arrowKeysTaken = false;
        var direction = ArrowThisFrame();
        var target = currentSelectedGameObject;
        if (target == null || direction == MoveDirection.None) return;
        if (target.GetComponent<InputField>() is { isFocused: true }) arrowKeysTaken = true;
        foreach (var c in target.components.ToArray())
        {
            if (c is not IMoveHandler h || !c.isActiveAndEnabled) continue;
            // A slider's arrows are its value; other move handlers (a list that drifts) share them with swipes.
            if (c is Slider) arrowKeysTaken = true;
            try { h.OnMove(direction); }
            catch (Exception e) { Log.Error("Move handler of " + c + " failed: " + e); }
        }
        if (arrowKeysTaken) Gestures.DropKeySwipe();
    }

    // ---------------------------------------------------------------- handler lookup

    /// <summary>The object itself or its nearest ancestor with an active handler of a kind.</summary>
    static SceneObject? HandlerObject<T>(SceneObject start) where T : class
    {
        for (var t = start.transform; t != null; t = t.parent)
            if (HasHandler<T>(t.sceneObject)) return t.sceneObject;
        return null;
    }

    static bool HasHandler<T>(SceneObject o) where T : class
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].isActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Sends to the nearest object that handles the event; returns it.</summary>
    static SceneObject? Bubble<T>(SceneObject start, Action<T, PointerEventData> call) where T : class
    {
        var target = HandlerObject<T>(start);
        if (target != null) Send(target, call);
        return target;
    }

    /// <summary>Calls every active handler of a kind on one object.</summary>
    static void Send<T>(SceneObject target, Action<T, PointerEventData> call) where T : class
    {
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T handler || !c.isActiveAndEnabled) continue;
            try { call(handler, pointer); }
            catch (Exception e) { Log.Error(typeof(T).Name + " of " + c + " failed: " + e); }
            if (i >= comps.Count || comps[i] != c) break; // the handler changed the object's components
        }
    }

    public static void ResetStatics()
    {
        selected = null;
        hitGraphic = null;
        raycastShapes = raycastMoves = -1;
        selecting = false;
        arrowKeysTaken = false;
        heldArrow = MoveDirection.None;
        heldFor = nextRepeat = 0;
        hovered.Clear();
        hoverNext.Clear();
        dragThreshold = 10f;
        pointer.position = pointer.delta = pointer.pressPosition = pointer.scrollDelta = Vector2.Zero;
        pointer.pointerPress = pointer.pointerDrag = pointer.pointerCurrentRaycast = null;
        pointer.dragging = pointer.eligibleForClick = false;
        pointer.useDragThreshold = true;
    }
}
