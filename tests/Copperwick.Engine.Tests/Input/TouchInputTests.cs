/*
 * Checks how mouse, wheel and keys are turned into touches, and that real touches take their
 * place. Tests change raw between frames, call Frame to have the input read, and then look at
 * GameInput and TouchAt. Phases and deltas compare a frame with the one before it, so the order of
 * changes and Frame calls is part of each case. Spread measures the distance between the first two
 * touches, now or one frame earlier.
 */
using System.Numerics;
using Copperwick.Engine.Input;
using GameInput = Copperwick.Engine.Input.Input;

namespace Copperwick.Engine.Tests.Input;

[Collection("Statics")]
public sealed class TouchInputTests : InputFixture
{
    [Fact]
    public void The_left_button_is_touch_zero_through_its_phases()
    {
        PointAt(100, 200);
        raw.leftButton = true;
        Frame();
        Assert.Equal(1, GameInput.touchCount);
        Assert.Equal(new Touch(0, new Vector2(100, 200), Vector2.Zero, TouchPhase.Began), TouchAt(0));

        // Nothing changes between the two frames, so the held touch goes from Began to Stationary.
        Frame();
        Assert.Equal(TouchPhase.Stationary, TouchAt(0).phase);

        PointAt(130, 180);
        Frame();
        Assert.Equal(TouchPhase.Moved, TouchAt(0).phase);
        Assert.Equal(new Vector2(30, -20), TouchAt(0).deltaPosition);

        // The pointer moves in the same frame as the release, so the Ended touch must still carry
        // the last position and a delta of (10, 0).
        PointAt(140, 180);
        raw.leftButton = false;
        Frame();
        Assert.Equal(new Touch(0, new Vector2(140, 180), new Vector2(10, 0), TouchPhase.Ended), TouchAt(0));
        Assert.True(GameInput.GetMouseButtonUp(0));

        // The ended touch is reported for one frame and is gone in the next.
        Frame();
        Assert.Equal(0, GameInput.touchCount);
        Assert.Empty(GameInput.touches);
    }

    [Fact]
    public void Ctrl_and_left_drag_pinch_two_fingers_apart_as_the_pointer_rises()
    {
        raw.keysDown.Add(Key.LeftControl);
        PointAt(500, 900);
        raw.leftButton = true;
        Frame();
        Assert.Equal(2, GameInput.touchCount);
        // The fingers start 200 apart, so a pinch has a distance to shrink from as well as to
        // grow.
        Assert.Equal(200f, Spread(current: true), 3);

        PointAt(500, 950);
        Frame();
        Assert.Equal(200f, Spread(current: false), 3);   // position - delta: where the fingers were
        // The pointer rose by 50 and the spread grew by the same amount, from 200 to 250.
        Assert.Equal(250f, Spread(current: true), 3);
        // The midpoint stays where the drag began, although the pointer is now at y 950.
        Assert.Equal(new Vector2(500, 900), (TouchAt(0).position + TouchAt(1).position) / 2);

        raw.leftButton = false;
        Frame();
        Assert.All(GameInput.touches, t => Assert.Equal(TouchPhase.Ended, t.phase));
        Frame();
        Assert.Equal(0, GameInput.touchCount);
    }

    [Fact]
    public void One_wheel_notch_is_a_pinch_in_a_single_frame()
    {
        PointAt(300, 300);
        raw.wheel = 1;
        Frame();
        Assert.Equal(2, GameInput.touchCount);
        // Both distances come from the same frame: the first pinch frame already carries deltas,
        // so a zoom can be read from it at once.
        float before = Spread(current: false), after = Spread(current: true);
        Assert.Equal(DesktopTouchMapping.wheelPinchStep, after - before, 3);   // away from the user: spread, zoom in

        raw.wheel = -1;
        // A notch the other way in the very next frame continues the pinch with the opposite sign.
        Frame();
        Assert.Equal(-DesktopTouchMapping.wheelPinchStep, Spread(current: true) - Spread(current: false), 3);

        // The test does not set the wheel back to 0, so this also shows that a notch counts for
        // one frame.
        Frame();   // the wheel stopped: the fingers lift
        Assert.All(GameInput.touches, t => Assert.Equal(TouchPhase.Ended, t.phase));
        Frame();
        Assert.Equal(0, GameInput.touchCount);
    }

    [Fact]
    public void Right_drag_is_a_three_finger_pan_moving_with_the_mouse()
    {
        PointAt(400, 400);
        raw.rightButton = true;
        Frame();
        // From (400, 400) to (370, 460) is a move of (-30, 60), which all three fingers must
        // share.
        PointAt(370, 460);
        Frame();

        Assert.Equal(3, GameInput.touchCount);
        Assert.All(GameInput.touches, t => Assert.Equal(new Vector2(-30, 60), t.deltaPosition));
        Assert.Equal(new Vector2(370, 460), TouchAt(0).position);
    }

    [Fact]
    public void Touches_from_a_touch_screen_replace_the_mouse_mapping()
    {
        // The button is held as well, so a mouse touch added to the two real ones would make the
        // count 3.
        raw.leftButton = true;
        // Raw positions count y downward from a height of 1920, so 1920 - 20 is screen y 20.
        raw.touches.Add(new RawTouch(7, new Vector2(10, 1920 - 20)));
        raw.touches.Add(new RawTouch(9, new Vector2(50, 1920 - 60)));
        Frame();
        // Lifting finger 7 removes its raw entry, yet it is reported for one more frame as Ended.
        // That is why the count is still 2.
        raw.touches.RemoveAt(0);
        Frame();

        Assert.Equal(2, GameInput.touchCount);
        Assert.Equal((7, TouchPhase.Ended), (TouchAt(0).fingerId, TouchAt(0).phase));
        Assert.Equal((9, TouchPhase.Stationary, new Vector2(50, 60)), (TouchAt(1).fingerId, TouchAt(1).phase, TouchAt(1).position));
    }

    /// <summary>
    /// Needs at least two touches in the current frame, since it reads indices 0 and 1.
    /// </summary>
    static float Spread(bool current)
    {
        var a = TouchAt(0);
        var b = TouchAt(1);
        return current
            ? Vector2.Distance(a.position, b.position)
            : Vector2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);
    }
}
