using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Input;

/// <summary>
/// This frame's swipe, from two sources: a one-finger stroke that ends this frame, longer than
/// <see cref="minSwipeDistance"/> along its main axis (strictly more than along the other) and no
/// slower than <see cref="maxSwipeSeconds"/>; or an arrow key pressed this frame (Left, Right, Up,
/// Down). A stroke during which a second finger touched is a pinch or pan, never a swipe.
/// <see cref="swipe"/> is either (a stroke wins); <see cref="keySwipe"/> and
/// <see cref="touchSwipe"/> tell them apart for code that reads touches itself. An arrow key
/// that the focused widget takes (a slider, a text field) is no swipe.
/// </summary>
public static class Gestures
{
    static bool tracking, spoiled;
    static int fingerId;
    static Vector2 start;
    static double startTime;

    public static SwipeDirection swipe { get; private set; }
    public static SwipeDirection keySwipe { get; private set; }
    public static SwipeDirection touchSwipe { get; private set; }

    /// <summary>Screen pixels a stroke must exceed to count as a swipe.</summary>
    public static float minSwipeDistance { get; set; } = 50f;

    /// <summary>A stroke that takes longer than this is a drag, not a swipe.</summary>
    public static float maxSwipeSeconds { get; set; } = 1f;

    /// <summary>Reads this frame's touches and keys (the input poll calls it after Input has updated).</summary>
    internal static void Update()
    {
        keySwipe = FromKeys();
        touchSwipe = FromStroke();
        swipe = touchSwipe != SwipeDirection.None ? touchSwipe : keySwipe;
    }

    /// <summary>The interface took this frame's arrow key for the focused widget.</summary>
    internal static void DropKeySwipe()
    {
        keySwipe = SwipeDirection.None;
        swipe = touchSwipe;
    }

    static SwipeDirection FromKeys()
    {
        if (Input.GetKeyDown(Key.Left)) return SwipeDirection.Left;
        if (Input.GetKeyDown(Key.Right)) return SwipeDirection.Right;
        if (Input.GetKeyDown(Key.Up)) return SwipeDirection.Up;
        if (Input.GetKeyDown(Key.Down)) return SwipeDirection.Down;
        return SwipeDirection.None;
    }

    static SwipeDirection FromStroke()
    {
        int n = Input.touchCount;
        if (!tracking)
        {
            if (n == 1 && Input.GetTouch(0).phase == TouchPhase.Began) BeginStroke(Input.GetTouch(0));
            return SwipeDirection.None;
        }
        if (n > 1) spoiled = true;
        for (int i = 0; i < n; i++)
        {
            var t = Input.GetTouch(i);
            if (t.fingerId != fingerId) continue;
            if (t.phase == TouchPhase.Canceled) { tracking = false; return SwipeDirection.None; }
            if (t.phase != TouchPhase.Ended) return SwipeDirection.None;
            tracking = false;
            bool quick = Time.unscaledTimeD - startTime <= maxSwipeSeconds;
            return spoiled || !quick ? SwipeDirection.None : Classify(t.position - start, minSwipeDistance);
        }
        tracking = false;
        return SwipeDirection.None;
    }

    static void BeginStroke(Touch t)
    {
        tracking = true;
        spoiled = false;
        fingerId = t.fingerId;
        start = t.position;
        startTime = Time.unscaledTimeD;
    }

    /// <summary>The direction of a movement (y up) longer than the threshold along its main axis, else None.</summary>
    public static SwipeDirection Classify(Vector2 movement, float threshold)
    {
        float ax = MathF.Abs(movement.X), ay = MathF.Abs(movement.Y);
        if (ax > ay && ax > threshold) return movement.X > 0 ? SwipeDirection.Right : SwipeDirection.Left;
        if (ay > ax && ay > threshold) return movement.Y > 0 ? SwipeDirection.Up : SwipeDirection.Down;
        return SwipeDirection.None;
    }

    public static void ResetStatics()
    {
        tracking = spoiled = false;
        fingerId = 0;
        start = Vector2.Zero;
        startTime = 0;
        swipe = keySwipe = touchSwipe = SwipeDirection.None;
        minSwipeDistance = 50f;
        maxSwipeSeconds = 1f;
    }
}
