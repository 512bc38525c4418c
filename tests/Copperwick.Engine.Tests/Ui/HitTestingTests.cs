/*
 * Checks which widget the pointer reaches when several lie under it, and what that widget then
 * does. The tests put widgets on a canvas, drive the scripted pointer from the fixture, then
 * compare the names gathered in the clicks list, often along with the hover state held by
 * EventSystem. ClickCounter ties the two together: it makes a button that adds its own name to the
 * list it is given, so the list shows both who was clicked and in what order. The last tests cover
 * the visual states, a handler that throws, and the memory cost of an idle frame.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Engine.Tests.Ui;

[Collection("Statics")]
public sealed class HitTestingTests : UiFixture
{
    readonly List<string> clicks = new();
    /// <summary>
    /// A widget of this size placed here spans x 340 to 740 and y 860 to 1060, so widgets sharing
    /// both values cover one another exactly and only their stacking decides who is hit.
    /// </summary>
    static readonly Vector2 centre = new(540, 960);
    static readonly Vector2 size = new(400, 200);

    [Fact]
    public void The_later_sibling_is_on_top_and_takes_the_click()
    {
        var canvas = NewCanvas();
        ClickCounter(canvas, "below", centre, size, clicks);
        ClickCounter(canvas, "above", centre, size, clicks);

        pointer.Click(centre);

        Assert.Equal(new[] { "above" }, clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_on_top_even_when_made_first()
    {
        // The canvas with the higher order is made first on purpose: if creation order decided, as
        // it does between siblings, "main" would win.
        ClickCounter(NewCanvas(sortingOrder: 5, name: "Overlay"), "overlay", centre, size, clicks);
        ClickCounter(NewCanvas(sortingOrder: 0, name: "Main"), "main", centre, size, clicks);

        pointer.Click(centre);

        Assert.Equal(new[] { "overlay" }, clicks);
    }

    [Fact]
    public void A_graphic_that_is_not_a_raycast_target_lets_the_pointer_through()
    {
        var canvas = NewCanvas();
        ClickCounter(canvas, "below", centre, size, clicks);
        var cover = Box(canvas, "cover", centre, size);
        cover.raycastTarget = false;

        pointer.Click(centre);

        Assert.Equal(new[] { "below" }, clicks);
    }

    [Fact]
    public void A_disabled_button_blocks_the_one_below_but_does_not_click()
    {
        var canvas = NewCanvas();
        ClickCounter(canvas, "below", centre, size, clicks);
        var top = ClickCounter(canvas, "disabled", centre, size, clicks);
        // The button stays a raycast target, so it swallows the click without acting on it. That
        // is why the list is empty and the pointer still counts as over the interface.
        top.interactable = false;

        pointer.Click(centre);

        Assert.Empty(clicks);
        Assert.True(EventSystem.IsPointerOverGameObject());
        Assert.Equal(SelectionState.Disabled, top.currentSelectionState);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_button_that_took_the_press()
    {
        var canvas = NewCanvas();
        // The buttons span x 100 to 500 and x 600 to 1000, so the drag from one to the other
        // crosses a gap and ends on a widget that never took the press.
        var a = ClickCounter(canvas, "a", new Vector2(300, 960), size, clicks);
        ClickCounter(canvas, "b", new Vector2(800, 960), size, clicks);

        pointer.MoveTo(CentreOf(a));
        pointer.Down();
        pointer.MoveTo(new Vector2(800, 960));
        pointer.Up();
        Assert.Empty(clicks);

        // Sliding off and back on before letting go still clicks.
        pointer.MoveTo(CentreOf(a));
        pointer.Down();
        // Well above the button, whose top edge is at y 1060. The press is kept while the pointer
        // is away, so returning before the release completes the click.
        pointer.MoveTo(new Vector2(300, 1300));
        pointer.MoveTo(CentreOf(a));
        pointer.Up();
        Assert.Equal(new[] { "a" }, clicks);
    }

    [Fact]
    public void A_click_on_a_child_without_handlers_goes_to_the_nearest_button_above_it()
    {
        var canvas = NewCanvas();
        var button = ClickCounter(canvas, "button", centre, size, clicks);
        var icon = WidgetBuilder.Rect("icon", button.transform);
        icon.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50));
        // The image makes the icon something the pointer can hit, but it handles no clicks. The
        // click therefore climbs to the parent button, while pointerOverObject still names the
        // icon itself.
        icon.sceneObject.AddComponent<Image>();

        pointer.Click(centre);

        Assert.Equal(new[] { "button" }, clicks);
        Assert.Equal(icon.sceneObject, EventSystem.pointerOverObject);
    }

    [Fact]
    public void Canvas_groups_can_let_the_pointer_through_or_lock_their_widgets()
    {
        var canvas = NewCanvas();
        ClickCounter(canvas, "below", centre, size, clicks);
        var panel = WidgetBuilder.Rect("panel", canvas);
        panel.Stretch(Vector2.Zero, Vector2.One);
        var top = ClickCounter(panel, "panel button", centre, size, clicks);
        var group = panel.sceneObject.AddComponent<CanvasGroup>();

        // With raycasts off the first click falls through to "below". With them on again but the
        // group locked, the panel's button takes the second click and ignores it, so "below" is
        // counted once and not twice.
        group.blocksRaycasts = false;
        pointer.Click(centre);
        group.blocksRaycasts = true;
        group.interactable = false;
        pointer.Click(centre);

        Assert.Equal(new[] { "below" }, clicks);
        Assert.False(top.IsInteractable());
    }

    [Fact]
    public void Inactive_objects_and_the_empty_screen_are_not_over_the_interface()
    {
        var canvas = NewCanvas();
        var box = Box(canvas, "box", centre, size);

        pointer.MoveTo(centre);
        Assert.True(EventSystem.IsPointerOverGameObject());

        box.sceneObject.SetActive(false);
        // The pointer is sent to the same point again so that the hover is worked out afresh after
        // the box has gone.
        pointer.MoveTo(centre);
        Assert.False(EventSystem.IsPointerOverGameObject());

        box.sceneObject.SetActive(true);
        pointer.MoveTo(new Vector2(20, 20));
        Assert.False(EventSystem.IsPointerOverGameObject());
    }

    [Fact]
    public void Hovering_highlights_and_pressing_shows_the_pressed_state()
    {
        var canvas = NewCanvas();
        var button = ClickCounter(canvas, "button", centre, size, clicks);

        pointer.MoveTo(centre);
        Assert.Equal(SelectionState.Highlighted, button.currentSelectionState);
        // Ten steps make a sixth of a second, time enough for the scale to settle on its target to
        // three decimals. The selection state needs no such wait and is checked straight after the
        // input.
        for (int i = 0; i < 10; i++) GameLoop.Step(1f / 60f);
        Assert.Equal(button.hoverScale, ((RectTransform)button.transform).visualScale, 3); // grown a little under the pointer
        Assert.True(button.hoverScale > 1f);
        pointer.Down();
        Assert.Equal(SelectionState.Pressed, button.currentSelectionState);
        for (int i = 0; i < 10; i++) GameLoop.Step(1f / 60f);
        Assert.Equal(button.pressedScale, ((RectTransform)button.transform).visualScale, 3);
        pointer.Up();
        pointer.MoveTo(new Vector2(20, 20));
        Assert.Equal(SelectionState.Normal, button.currentSelectionState);
        for (int i = 0; i < 10; i++) GameLoop.Step(1f / 60f);
        Assert.Equal(1f, ((RectTransform)button.transform).visualScale, 3);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_frame_goes_on()
    {
        var canvas = NewCanvas();
        var button = ClickCounter(canvas, "button", centre, size, clicks);
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        // Added after the throwing listener, so its entry proves that one failure does not stop
        // the listeners behind it.
        button.onClick.AddListener(() => clicks.Add("after"));

        pointer.Click(centre);

        Assert.Equal(new[] { "button", "after" }, clicks);
        Assert.Contains(Log.Captured, e => e.level == LogLevel.Error && e.message.Contains("boom"));
    }

    [Fact]
    public void An_unchanged_screen_costs_no_allocation_per_frame()
    {
        var canvas = NewCanvas();
        var column = WidgetBuilder.Column(canvas, "Column", 10, 20);
        for (int i = 0; i < 5; i++) WidgetBuilder.Button(column.transform, TestStyle.look, TestStyle.button, "Button " + i);
        WidgetBuilder.Text(column.transform, TestStyle.look, "A label that wraps over more than one line of the column when it is narrow");
        var list = WidgetBuilder.ScrollList(column.transform, TestStyle.look);
        for (int i = 0; i < 10; i++) WidgetBuilder.ListRow(list.content!, TestStyle.look, "Row " + i, i);
        pointer.MoveTo(centre);
        // Unmeasured frames first, so that the work left over from building the screen and moving
        // the pointer stays out of the count.
        for (int i = 0; i < 5; i++) EventSystem.ProcessFrame();

        // The counter covers the current thread alone, so tests running elsewhere cannot disturb
        // it. The measured loop must stay free of asserts and anything else that allocates.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) EventSystem.ProcessFrame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
