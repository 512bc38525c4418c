/*
 * Drives the UI with a scripted gamepad and checks what each control does to focus, clicks, keys,
 * touches and hints. Tests change the raw pad state that the null backend hands over, then run
 * frames so that the engine turns it into input; nothing happens until a frame has run. Clicks and
 * back actions are added to journal in order, and focus is read by name from EventSystem. Adding a
 * GamepadCursor turns the left stick from moving the focus into steering a pointer.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Ui;
using PlayerInput = Copperwick.Engine.Input.Input;

namespace Copperwick.Engine.Tests.Ui;

/// <summary>The gamepad scripted through the null backend's raw input, a frame per press, as a pad reaches the game.</summary>
[Collection("Statics")]
public sealed class GamepadTests : UiFixture
{
    readonly List<string> journal = new();
    readonly RectTransform canvas;

    public GamepadTests()
    {
        canvas = NewCanvas();
        pad.connected = true;
    }

    /// <summary>
    /// Looked up on each use, so it follows whichever backend GameLoop holds at that moment.
    /// </summary>
    static RawGamepad pad => ((NullBackend)GameLoop.backend).pendingInput.gamepad;

    string? Focused => EventSystem.currentSelectedGameObject?.name;

    /// <summary>
    /// One frame with the button down and one with it up. Without the second, two taps of the same
    /// button would look like one long hold.
    /// </summary>
    static void Tap(GamepadButton b)
    {
        pad.buttonsDown.Add(b);
        Frame();
        pad.buttonsDown.Remove(b);
        Frame();
    }

    /// <summary>
    /// Canvas y grows upward, so a larger y is higher on the screen and comes earlier in the
    /// walking order.
    /// </summary>
    Button MakeButton(string name, float y) => ClickCounter(canvas, name, new Vector2(540, y), new Vector2(400, 100), journal);

    [Fact]
    public void The_dpad_walks_the_tab_order_A_presses_and_B_goes_back()
    {
        MakeButton("First", 1700);
        MakeButton("Second", 1500);
        MakeButton("Third", 1300);
        BackAction.AddTo(canvas.sceneObject, () => journal.Add("back"));
        var visited = new List<string?>();
        // With nothing focused, the first press lands on "First". Right and Down then both step
        // forward to "Second" and "Third", and Up and Left both step back.
        foreach (var b in new[] { GamepadButton.DpadDown, GamepadButton.DpadRight, GamepadButton.DpadDown, GamepadButton.DpadUp, GamepadButton.DpadLeft })
        {
            Tap(b);
            visited.Add(Focused);
        }
        Tap(GamepadButton.A);
        Tap(GamepadButton.B);

        Assert.Equal(new[] { "First", "Second", "Third", "Second", "First" }, visited);
        Assert.Equal(new[] { "First", "back" }, journal);
        Assert.True(FocusNavigator.ringVisible);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause_and_the_stick_moves_like_the_dpad()
    {
        for (int i = 0; i < 6; i++) MakeButton("B" + i, 1800 - i * 150);
        pad.leftStick = new Vector2(0, 0.9f);   // pushed down (the pad's y grows downward)
        Frame();
        Assert.Equal("B0", Focused);
        Frame(20);                              // a third of a second: still the first press
        Assert.Equal("B0", Focused);
        Frame(20);
        pad.leftStick = Vector2.Zero;
        Frame();

        // 41 frames with the stick held give one step for the press and two repeats: B0, B1, B2.
        // Letting go adds no further step.
        Assert.Equal("B2", Focused);
    }

    [Fact]
    public void Left_and_right_step_a_focused_slider_while_up_and_down_leave_it()
    {
        var slider = WidgetBuilder.Slider(canvas, TestStyle.look, 0, 100, 50, wholeNumbers: true);
        ((RectTransform)slider.transform).Place(Vector2.Zero, new Vector2(540, 1700), new Vector2(600, 64));
        MakeButton("Below", 1500);
        Tap(GamepadButton.DpadDown);
        Tap(GamepadButton.DpadRight);
        Tap(GamepadButton.DpadRight);
        Tap(GamepadButton.DpadLeft);
        // From 50, two steps right and one left end at 60, so one step is 10, a tenth of the
        // slider's range.
        Assert.Equal(60, slider.value);
        Assert.Equal("Slider", Focused);

        Tap(GamepadButton.DpadDown);
        Assert.Equal("Below", Focused);
    }

    [Theory]
    [InlineData(GamepadButton.LeftShoulder, SwipeDirection.Left)]
    [InlineData(GamepadButton.RightShoulder, SwipeDirection.Right)]
    public void A_shoulder_is_the_arrow_key_swipe_of_its_side(GamepadButton shoulder, SwipeDirection expected)
    {
        pad.buttonsDown.Add(shoulder);
        Frame();

        Assert.Equal(expected, Gestures.keySwipe);
        // The shoulder must count only as a swipe and must not move the focus as well. Both values
        // are read in the frame of the press.
        Assert.Equal(SwipeDirection.None, GamepadMapping.navigation);
    }

    [Fact]
    public void Start_opens_the_screens_menu_but_not_over_an_open_panel()
    {
        var menu = MakeButton("Menu", 1800);
        MenuAction.ForButton(menu);
        Tap(GamepadButton.Start);
        Assert.Equal(new[] { "Menu" }, journal);

        var panel = WidgetBuilder.Rect("Panel", canvas);
        BackAction.AddTo(panel.sceneObject, () => { }, panel: true);
        Tap(GamepadButton.Start);
        // The journal still holds the single "Menu" from before, so the second Start did not click
        // the button behind the panel.
        Assert.Single(journal);
    }

    [Fact]
    public void A_widget_that_claims_the_directions_gets_the_dpad_as_arrow_keys_while_the_stick_still_moves_the_focus()
    {
        MakeButton("First", 1700);
        var owner = canvas.sceneObject.AddComponent<Probe>();
        // The claim belongs to a component, so that switching the component off can end it.
        GamepadMapping.ClaimDirections(owner);
        pad.buttonsDown.Add(GamepadButton.DpadUp);
        Frame();
        Assert.True(PlayerInput.GetKeyDown(Key.Up));
        // The press reached the game as an arrow key only; had it also moved the focus, "First"
        // would be selected.
        Assert.Null(Focused);
        pad.buttonsDown.Clear();
        pad.leftStick = new Vector2(0, 1);
        Frame();
        Assert.Equal("First", Focused);

        // Once the owner is switched off the d-pad moves the focus again.
        pad.leftStick = Vector2.Zero;
        owner.enabled = false;
        // A frame passes with the owner off before the d-pad is pressed, so the press is judged
        // without the claim.
        Frame();
        pad.buttonsDown.Add(GamepadButton.DpadUp);
        Frame();
        Assert.False(PlayerInput.GetKey(Key.Up));
    }

    [Fact]
    public void With_a_pointer_screen_the_stick_steers_a_pointer_that_A_taps_with()
    {
        var target = MakeButton("Far", 600);
        canvas.sceneObject.AddComponent<GamepadCursor>();
        // The raw mouse position is in window coordinates, so the canvas point has to be converted
        // first.
        var start = Screen.ScreenToWindow(new Vector2(540, 1700));
        ((NullBackend)GameLoop.backend).pendingInput.mousePosition = start;
        Frame();
        pad.leftStick = new Vector2(0, 1);
        // The pointer has 1100 units to travel from y 1700 to 600. The limit of 120 frames lets a
        // pointer that never arrives fail the checks below and not hang the run.
        for (int i = 0; i < 120 && !((RectTransform)target.transform).worldRect.Contains(PlayerInput.mousePosition); i++) Frame();
        // The stick is released first so that the pointer does not slide off the button during the
        // two frames of the tap.
        pad.leftStick = Vector2.Zero;
        Tap(GamepadButton.A);

        Assert.True(GamepadMapping.cursorActive);
        Assert.Equal(new[] { "Far" }, journal);
        var window = new Copperwick.TestSupport.WindowBackend { windowSize = new Vector2(1080, 1920) };
        Copperwick.Engine.Rendering.FrameRenderer.Render(window);
        Assert.Contains(window.renderer.calls, c => c.kind == "circle" && c.color == FocusNavigator.ringColor);
        // Steering and tapping move a pointer much as a finger would, but must not be read as a
        // swipe.
        Assert.Equal(SwipeDirection.None, Gestures.swipe);
    }

    [Fact]
    public void On_a_pointer_screen_the_right_stick_pans_with_three_fingers_and_the_triggers_pinch()
    {
        canvas.sceneObject.AddComponent<GamepadCursor>();
        pad.rightStick = new Vector2(1, 0);
        // More than one frame, because deltaPosition needs fingers that have already moved since
        // they were put down.
        Frame(3);
        Assert.Equal(3, PlayerInput.touchCount);
        Assert.True(PlayerInput.GetTouch(0).deltaPosition.X < 0, "looking right drags the fingers left");
        pad.rightStick = Vector2.Zero;
        // Gives the three fingers time to lift, so that the trigger starts a two-finger gesture of
        // its own.
        Frame(2);

        pad.rightTrigger = 1;
        Frame(2);
        Assert.Equal(2, PlayerInput.touchCount);
        Assert.True(PlayerInput.GetTouch(1).position.X - PlayerInput.GetTouch(0).position.X > DesktopTouchMapping.pinchStartSeparation);
    }

    [Fact]
    public void The_last_device_used_names_the_keys_in_hints()
    {
        Tap(GamepadButton.B);
        Assert.Equal(InputDevice.Gamepad, PlayerInput.lastDevice);
        Assert.Equal("B", KeyNames.For(Key.Escape, GamepadButton.B));
        // Keys with a pad counterpart show its name; F1 has none and keeps its own.
        Assert.Equal(["B", "A", "RB", "F1"], new[] { Key.Escape, Key.Enter, Key.Right, Key.F1 }.Select(KeyNames.Shown));

        pointer.Press(Key.Tab);
        Assert.Equal(InputDevice.KeyboardAndMouse, PlayerInput.lastDevice);
        Assert.Equal("Esc", KeyNames.For(Key.Escape, GamepadButton.B));
        Assert.Equal("Esc", KeyNames.Shown(Key.Escape));

        Tap(GamepadButton.A);
        pointer.MoveTo(new Vector2(100, 100));
        // Moving the mouse is enough to switch the hints back, without a click or a key.
        Assert.Equal(InputDevice.KeyboardAndMouse, PlayerInput.lastDevice);
    }

    /// <summary>
    /// Does nothing itself; it serves as an owner whose enabled flag a test can switch.
    /// </summary>
    sealed class Probe : Component { }
}
