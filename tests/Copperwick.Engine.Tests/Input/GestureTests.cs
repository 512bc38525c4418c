/*
 * Checks when a drag or an arrow key counts as a swipe and that it is reported for a single frame.
 * SwipesOfDrag scripts the mouse through press, movement and release, and polls Gestures after
 * every Frame, so a swipe reported twice would appear twice in the list. The key tests set
 * raw.keysDown directly and read the combined, key and touch results.
 */
using System.Numerics;
using Copperwick.Engine.Input;

namespace Copperwick.Engine.Tests.Input;

[Collection("Statics")]
public sealed class GestureTests : InputFixture
{
    /// <summary>Drags from (500, 900) by a movement and collects every swipe seen, frame by frame.</summary>
    static List<SwipeDirection> SwipesOfDrag(Vector2 movement, int frames)
    {
        var seen = new List<SwipeDirection>();
        var from = new Vector2(500, 900);
        PointAt(from.X, from.Y);
        raw.leftButton = true;
        Frame();
        Collect(seen);
        // Moves in equal steps that end exactly on the target: (200, 30) over 10 frames moves by
        // (20, 3) each time. The float cast matters, since integer division would give 0 until the
        // last step.
        for (int i = 1; i <= frames; i++)
        {
            var p = from + movement * (i / (float)frames);
            PointAt(p.X, p.Y);
            Frame();
            Collect(seen);
        }
        raw.leftButton = false;
        Frame();
        Collect(seen);
        // One more frame after the release catches a swipe that is reported late or not cleared.
        Frame();
        Collect(seen);
        return seen;
    }

    static void Collect(List<SwipeDirection> seen)
    {
        if (Gestures.swipe != SwipeDirection.None) seen.Add(Gestures.swipe);
    }

    [Theory]
    [InlineData(200, 30, 10, SwipeDirection.Right)]
    [InlineData(-120, 0, 5, SwipeDirection.Left)]
    [InlineData(10, 300, 10, SwipeDirection.Up)]      // screen y grows upward
    [InlineData(0, -80, 4, SwipeDirection.Down)]
    [InlineData(40, 0, 5, SwipeDirection.None)]       // too short
    [InlineData(100, 100, 5, SwipeDirection.None)]    // no main axis
    [InlineData(300, 0, 90, SwipeDirection.None)]     // 1.5 s: a slow drag, not a swipe
    public void A_drag_of_touch_zero_is_one_swipe_when_long_and_quick_enough(float dx, float dy, int frames, SwipeDirection expected)
    {
        var seen = SwipesOfDrag(new Vector2(dx, dy), frames);

        Assert.Equal(expected == SwipeDirection.None ? Array.Empty<SwipeDirection>() : new[] { expected }, seen);
        // A drag must not show up as a key swipe, or code that reads keySwipe would react to
        // touch.
        if (expected != SwipeDirection.None) Assert.Equal(SwipeDirection.None, Gestures.keySwipe);
    }

    [Theory]
    [InlineData(Key.Left, SwipeDirection.Left)]
    [InlineData(Key.Right, SwipeDirection.Right)]
    [InlineData(Key.Up, SwipeDirection.Up)]
    [InlineData(Key.Down, SwipeDirection.Down)]
    public void An_arrow_key_press_is_one_swipe(Key key, SwipeDirection expected)
    {
        raw.keysDown.Add(key);
        Frame();
        // The combined value and the key value carry the direction, while the touch value stays
        // None.
        Assert.Equal((expected, expected, SwipeDirection.None), (Gestures.swipe, Gestures.keySwipe, Gestures.touchSwipe));

        Frame();   // still held: no second swipe
        Assert.Equal(SwipeDirection.None, Gestures.swipe);
    }

    [Fact]
    public void A_pinch_is_never_a_swipe()
    {
        // With Control held, the left drag becomes a two-finger pinch. A rise of 300 in 5 frames
        // would otherwise be long and quick enough for an Up swipe.
        raw.keysDown.Add(Key.LeftControl);
        var seen = SwipesOfDrag(new Vector2(0, 300), 5);
        Assert.Empty(seen);
    }
}
