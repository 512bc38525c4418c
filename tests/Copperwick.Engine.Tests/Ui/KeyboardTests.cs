/*
 * Exercises the interface from the keyboard: Tab focus, Enter and Space, arrows on sliders, Escape
 * through back actions, the focus ring and the scrolling of a text field. Key presses go through
 * the fixture's scripted pointer, which also does the typing and clicking. Results are read from a
 * shared journal of widget names and callbacks, from EventSystem's selected object, or from the
 * draw calls of a recording window. Order matters in many tests, because a key goes to whatever is
 * focused, open or being edited at that moment.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Rendering;
using Copperwick.TestSupport;
using Copperwick.Engine.Ui;

namespace Copperwick.Engine.Tests.Ui;

[Collection("Statics")]
public sealed class KeyboardTests : UiFixture
{
    /// <summary>
    /// Written to by button clicks and by the callbacks of toggles and back actions alike, so one
    /// comparison checks what happened and in which order.
    /// </summary>
    readonly List<string> journal = new();
    readonly RectTransform canvas;

    /// <summary>
    /// The test runner makes a new instance for every test case, so each starts with its own canvas
    /// and an empty journal.
    /// </summary>
    public KeyboardTests() => canvas = NewCanvas();

    string? Focused => EventSystem.currentSelectedGameObject?.name;

    Button MakeButton(Transform parent, string name, float y) => ClickCounter(parent, name, new Vector2(540, y), new Vector2(400, 100), journal);

    /// <summary>A screen of every kind of widget, with some that Tab must pass over.</summary>
    void BuildScreen()
    {
        // Widgets are made from the top of the screen down, 120 apart, so creation order and
        // position agree. Keep it so when adding one, or the expected Tab order becomes ambiguous.
        MakeButton(canvas, "First", 1700);
        MakeButton(canvas, "Disabled", 1580).interactable = false;
        var toggle = WidgetBuilder.Toggle(canvas, TestStyle.look, "Hints");
        ((RectTransform)toggle.transform).Place(Vector2.Zero, new Vector2(540, 1460), new Vector2(600, 72));
        toggle.onValueChanged.AddListener(on => journal.Add("Hints " + on));
        var slider = WidgetBuilder.Slider(canvas, TestStyle.look, 0, 100, 50, wholeNumbers: true);
        ((RectTransform)slider.transform).Place(Vector2.Zero, new Vector2(540, 1340), new Vector2(600, 64));
        MakeButton(canvas, "Hidden", 1220).sceneObject.SetActive(false);
        MakeButton(canvas, "Pointer only", 1100).navigable = false;
        var field = WidgetBuilder.InputField(canvas, TestStyle.look, "Name");
        ((RectTransform)field.transform).Place(Vector2.Zero, new Vector2(540, 980), new Vector2(600, 110));
    }

    [Fact]
    public void Tab_visits_the_widgets_a_player_can_use_in_order_and_Shift_Tab_goes_back()
    {
        BuildScreen();
        var visited = new List<string?>();
        // Four widgets can be reached, so the fifth Tab wraps round to "First". Shift+Tab from
        // there wraps the other way to the field, then steps back to the slider.
        for (int i = 0; i < 5; i++)
        {
            pointer.Press(Key.Tab);
            visited.Add(Focused);
        }
        pointer.Press(Key.Tab, Key.LeftShift);
        visited.Add(Focused);
        pointer.Press(Key.Tab, Key.LeftShift);
        visited.Add(Focused);

        Assert.Equal(new[] { "First", "Hints", "Slider", "Input Field", "First", "Input Field", "Slider" }, visited);
        Assert.True(FocusNavigator.ringVisible);
    }

    [Fact]
    public void Enter_and_Space_press_the_focused_widget_but_not_one_merely_clicked()
    {
        BuildScreen();
        // Tab reaches "First" and Enter presses it. The next Tab reaches the toggle, which Space
        // turns on and then off, hence the two "Hints" entries.
        pointer.Press(Key.Tab);
        pointer.Press(Key.Enter);
        pointer.Press(Key.Tab);
        pointer.Press(Key.Space);
        pointer.Press(Key.Space);

        // A click focuses without the ring; Enter then must not press the button a second time.
        pointer.Click(new Vector2(540, 1700));
        pointer.Press(Key.Enter);

        Assert.Equal(new[] { "First", "Hints True", "Hints False", "First" }, journal);
        Assert.False(FocusNavigator.ringVisible);
    }

    /// <summary>
    /// All cases start at 50 on a range of 0 to 100. A keyStep of 0 leaves the slider to choose its
    /// own step, which comes to 10 here, while 3 and 0.5 are used as given. Right and Up raise the
    /// value; Left and Down lower it.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, Key.Right, 60f)]
    [InlineData(true, 0f, Key.Down, 40f)]
    [InlineData(true, 3f, Key.Up, 53f)]
    [InlineData(false, 0.5f, Key.Left, 49.5f)]
    public void Arrows_step_the_focused_slider(bool wholeNumbers, float keyStep, Key key, float expected)
    {
        var slider = WidgetBuilder.Slider(canvas, TestStyle.look, 0, 100, 50, wholeNumbers);
        slider.keyStep = keyStep;
        FocusNavigator.Focus(slider);

        pointer.Press(key);

        Assert.Equal(expected, slider.value, 3);
    }

    [Fact]
    public void A_held_arrow_keeps_the_slider_moving_after_a_pause()
    {
        var slider = WidgetBuilder.Slider(canvas, TestStyle.look, 0, 100, 0, wholeNumbers: true);
        slider.keyStep = 1;
        FocusNavigator.Focus(slider);
        // The set of held keys is changed directly because the key has to stay down across many
        // frames.
        var keys = ((NullBackend)GameLoop.backend).pendingInput.keysDown;

        keys.Add(Key.Right);
        Frame(20); // a third of a second: only the press itself
        Assert.Equal(1, slider.value);
        Frame(40); // then a step every 0.08 s until it is let go
        keys.Remove(Key.Right);
        Frame(30);

        // The hold lasts 60 frames, about a second. At 0.08 s a step, the 30 frames after the
        // release would add some six more steps, so a slider that did not stop would overshoot the
        // range.
        Assert.InRange(slider.value, 6, 10);
    }

    [Fact]
    public void An_arrow_the_focused_slider_takes_is_no_swipe()
    {
        var slider = WidgetBuilder.Slider(canvas, TestStyle.look, 0, 100, 50, wholeNumbers: true);
        var swipes = new List<SwipeDirection>();
        var probe = new SceneObject("Swipe Probe").AddComponent<SwipeProbe>();
        probe.seen = swipes;
        Frame();

        // Nothing has the focus yet, so this press counts as a swipe. The second goes to the
        // slider, moving it from 50 to 60, and must leave the list of swipes at one entry.
        pointer.Press(Key.Right);
        FocusNavigator.Focus(slider);
        pointer.Press(Key.Right);

        Assert.Equal(new[] { SwipeDirection.Right }, swipes);
        Assert.Equal(60, slider.value);
    }

    sealed class SwipeProbe : Component
    {
        public List<SwipeDirection> seen = new();
        public override void Update()
        {
            // Looks once a frame, so a swipe that lingered into a second frame would be listed
            // twice and fail the test.
            if (Gestures.swipe != SwipeDirection.None) seen.Add(Gestures.swipe);
        }
    }

    [Fact]
    public void Escape_closes_the_topmost_panel_first_and_Tab_stays_inside_it()
    {
        MakeButton(canvas, "Screen button", 1700);
        BackAction.AddTo(canvas.sceneObject, () => journal.Add("screen back"));
        var panel = WidgetBuilder.Rect("Panel", canvas);
        panel.Place(Vector2.Zero, new Vector2(540, 960), new Vector2(800, 600));
        MakeButton(panel, "Yes", 1000);
        MakeButton(panel, "No", 900);
        var panelBack = BackAction.AddTo(panel.sceneObject, () => journal.Add("panel back"), panel: true);
        Frame();

        // The panel holds two buttons, so three Tabs go Yes, No, Yes. Had focus been able to leave
        // the panel, the screen's button would have taken one of those turns.
        pointer.Press(Key.Tab);
        pointer.Press(Key.Tab);
        pointer.Press(Key.Tab);
        Assert.Equal("Yes", Focused);

        pointer.Press(Key.Escape);
        // Disabling the action takes it out of the running for Escape although the panel is still
        // visible, so the next press falls to the screen's action. Tab is tried after the panel is
        // switched off.
        panelBack.enabled = false; // the panel starts closing
        pointer.Press(Key.Escape);
        panel.sceneObject.SetActive(false);
        pointer.Press(Key.Tab);

        Assert.Equal(new[] { "panel back", "screen back" }, journal);
        Assert.Equal("Screen button", Focused);
    }

    [Fact]
    public void A_panel_that_cannot_close_lets_Escape_and_Tab_through_to_the_screen()
    {
        MakeButton(canvas, "Screen button", 1700);
        BackAction.AddTo(canvas.sceneObject, () => journal.Add("screen back"));
        var notice = WidgetBuilder.Rect("Notice", canvas);
        // Returning false says that the press was not dealt with, so Escape is offered to the next
        // action. The journal shows one question to the notice, so Tab got past it without calling
        // this handler.
        BackAction.AddTo(notice.sceneObject, () => { journal.Add("asked the notice"); return false; }, panel: true);
        Frame();

        pointer.Press(Key.Tab);
        pointer.Press(Key.Escape);

        Assert.Equal("Screen button", Focused);
        Assert.Equal(new[] { "asked the notice", "screen back" }, journal);
    }

    [Fact]
    public void A_field_being_typed_in_keeps_Escape_for_cancelling_its_edit()
    {
        BackAction.AddTo(canvas.sceneObject, () => journal.Add("back"));
        var field = WidgetBuilder.InputField(canvas, TestStyle.look, "Name");
        ((RectTransform)field.transform).Place(Vector2.Zero, new Vector2(540, 960), new Vector2(600, 110));
        // The click puts the field into editing. Escape then restores the text from before the
        // edit, here empty, and is used up by that, which keeps the journal empty.
        pointer.Click(new Vector2(540, 960));
        pointer.Type("Bram");

        pointer.Press(Key.Escape);
        Assert.Empty(journal);
        Assert.Equal("", field.text);

        pointer.Press(Key.Escape); // no longer typing: now Escape goes back
        Assert.Equal(new[] { "back" }, journal);
    }

    [Fact]
    public void A_back_button_is_pressed_by_Escape_only_while_it_can_be_pressed()
    {
        var back = MakeButton(canvas, "Back", 1800);
        BackAction.ForButton(back);
        Frame();

        pointer.Press(Key.Escape);
        // Escape works through the button's own click, so it obeys the same lock: the second press
        // adds nothing.
        back.interactable = false;
        pointer.Press(Key.Escape);

        Assert.Equal(new[] { "Back" }, journal);
    }

    [Fact]
    public void The_ring_shows_after_Tab_goes_with_a_click_and_always_marks_a_field_being_typed_in()
    {
        var window = new WindowBackend();
        MakeButton(canvas, "First", 1700);
        var field = WidgetBuilder.InputField(canvas, TestStyle.look, "Name");
        ((RectTransform)field.transform).Place(Vector2.Zero, new Vector2(540, 960), new Vector2(600, 110));
        bool RingDrawn()
        {
            // Draws a frame into the window and searches its recorded calls. This relies on the
            // record holding the latest frame alone, since the later checks for a missing ring
            // would otherwise find an old one.
            FrameRenderer.Render(window);
            return window.renderer.calls.Any(c => c.kind == "outline" && c.color == FocusNavigator.ringColor);
        }

        Assert.False(RingDrawn());
        pointer.Press(Key.Tab);
        Assert.True(RingDrawn());
        pointer.Click(new Vector2(540, 1700));
        Assert.False(RingDrawn());
        pointer.Click(new Vector2(540, 960));
        Assert.True(field.isFocused);
        Assert.True(RingDrawn());
    }

    [Fact]
    public void The_ring_round_a_row_as_wide_as_its_list_is_drawn_inside_the_list_whole()
    {
        var window = new WindowBackend();
        var list = WidgetBuilder.ScrollList(canvas, TestStyle.look);
        ((RectTransform)list.transform).Place(Vector2.Zero, new Vector2(540, 960), new Vector2(800, 600));
        var row = MakeButton(list.content!, "Row", 0);
        row.sceneObject.AddComponent<LayoutElement>().preferredHeight = 120;
        // Lays the row out before it is focused, since its place and width come from the list's
        // layout and not from the values it was made with.
        Canvas.ForceUpdateCanvases();
        FocusNavigator.Focus(row);

        FrameRenderer.Render(window);
        var world = list.viewport!.worldRect;
        // World y runs upwards on a screen 1920 high, so the top edge is taken from yMax: a box
        // from y 100 to 300 starts at 1620 for the renderer.
        var view = new RectF(world.x, 1920 - world.yMax, world.width, world.height); // the renderer's y runs down
        var rings = window.renderer.calls.Where(c => c.kind == "outline" && (c.color == FocusNavigator.ringColor || c.color == FocusNavigator.ringEdgeColor)).ToList();
        Assert.NotEmpty(rings);
        // A rectangle equals its overlap with the view exactly when it lies wholly inside it, so
        // this catches a ring cut off on any side.
        Assert.All(rings, ring => Assert.Equal(ring.rect, ring.rect.Intersect(view)));
    }

    [Fact]
    public void A_long_line_slides_to_keep_the_caret_in_the_box_and_comes_back_when_the_edit_ends()
    {
        var field = WidgetBuilder.InputField(canvas, TestStyle.look, "Name");
        ((RectTransform)field.transform).Place(Vector2.Zero, new Vector2(540, 960), new Vector2(600, 110));
        var box = ((RectTransform)field.transform).worldRect;
        var label = field.textComponent!;
        // Measured in the same world units as the box, with the label's current scroll included,
        // so it can be compared with the box edges.
        float CaretX() => label.CaretPoint(field.caretPosition, out _).X;

        pointer.Click(new Vector2(540, 960));
        pointer.Type("The Copper Kettle and Candle Emporium of Lower Wickham");
        Assert.True(field.textScroll > 0);
        Assert.InRange(CaretX(), box.x, box.xMax);
        Assert.Equal(field.text, label.visibleLines[0]); // drawn whole, never shortened under the caret

        pointer.Press(Key.Home);
        Assert.Equal(0, field.textScroll);
        pointer.Press(Key.End);
        Assert.InRange(CaretX(), box.x, box.xMax);

        // Enter is pressed with the caret at the far end, so the return to zero comes from the
        // edit ending and not from the caret moving.
        pointer.Press(Key.Enter);
        Assert.Equal(0, field.textScroll);
    }
}
