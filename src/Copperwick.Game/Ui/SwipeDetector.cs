using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ui;

/// <summary>
/// Turns finger strokes into four class-wide swipe events. A stroke is a swipe once it has gone
/// strictly farther than <see cref="SWIPE_THRESHOLD"/> along one axis, and strictly farther
/// along that axis than along the other (vertical is tested first); after a swipe the start point
/// moves to the finger, so a long stroke detected while moving can fire again. On the desktop a
/// mouse drag is the finger, and the Left and Right arrow keys are left and right swipes
/// (<see cref="swipeFromKey"/> tells a handler so, for paged views where Right means next).
/// The Up and Down keys are left to the screens, which step values with them directly.
/// </summary>
public sealed class SwipeDetector : Component
{
    public delegate void SwipeAction();

    // Handlers in lists rather than multicast delegates: panels come and go all day, and each
    // subscription to a delegate would build a new combined one. A removal takes the last
    // matching handler, as a delegate's does.
    static readonly List<SwipeAction> left = [], right = [], up = [], down = [];

    public static event SwipeAction? OnSwipeLeft { add => Subscribe(left, value); remove => Unsubscribe(left, value); }
    public static event SwipeAction? OnSwipeRight { add => Subscribe(right, value); remove => Unsubscribe(right, value); }
    public static event SwipeAction? OnSwipeUp { add => Subscribe(up, value); remove => Unsubscribe(up, value); }
    public static event SwipeAction? OnSwipeDown { add => Subscribe(down, value); remove => Unsubscribe(down, value); }

    static void Subscribe(List<SwipeAction> handlers, SwipeAction? handler)
    {
        if (handler != null) handlers.Add(handler);
    }

    static void Unsubscribe(List<SwipeAction> handlers, SwipeAction? handler)
    {
        if (handler == null) return;
        int at = handlers.LastIndexOf(handler);
        if (at >= 0) handlers.RemoveAt(at);
    }

    /// <summary>True while the handlers of a swipe made with an arrow key run.</summary>
    public static bool swipeFromKey { get; private set; }

    public Vector2 fingerUp;
    public Vector2 fingerDown;
    public bool detectSwipeOnlyAfterRelease;
    public float SWIPE_THRESHOLD = 20f;

    public static void ResetStatics()
    {
        left.Clear();
        right.Clear();
        up.Clear();
        down.Clear();
        swipeFromKey = false;
    }

    public override void OnEnable()
    {
        OnSwipeLeft += LogLeft;
        OnSwipeRight += LogRight;
        OnSwipeUp += LogUp;
        OnSwipeDown += LogDown;
    }

    public override void OnDisable()
    {
        OnSwipeLeft -= LogLeft;
        OnSwipeRight -= LogRight;
        OnSwipeUp -= LogUp;
        OnSwipeDown -= LogDown;
    }

    public override void Update()
    {
        for (int i = 0; i < Input.touchCount; i++) Track(Input.GetTouch(i));
        // An arrow that a focused slider or text field took is not a swipe.
        if (EventSystem.arrowKeysTaken) return;
        if (Input.GetKeyDown(Key.Left)) FireFromKey(SwipeDirection.Left);
        else if (Input.GetKeyDown(Key.Right)) FireFromKey(SwipeDirection.Right);
    }

    /// <summary>Follows one touch of this frame.</summary>
    public void Track(Touch touch)
    {
        switch (touch.phase)
        {
            case TouchPhase.Began:
                fingerUp = touch.position;
                fingerDown = touch.position;
                break;
            case TouchPhase.Moved when !detectSwipeOnlyAfterRelease:
            case TouchPhase.Ended:
                fingerDown = touch.position;
                CheckSwipe();
                break;
        }
    }

    void CheckSwipe()
    {
        float vertical = MathF.Abs(fingerDown.Y - fingerUp.Y);
        float horizontal = MathF.Abs(fingerDown.X - fingerUp.X);
        if (vertical > SWIPE_THRESHOLD && vertical > horizontal)
        {
            Fire(fingerDown.Y > fingerUp.Y ? SwipeDirection.Up : SwipeDirection.Down);
        }
        else if (horizontal <= SWIPE_THRESHOLD || horizontal <= vertical)
        {
            Log.Info("No Swipe!");
            return;
        }
        else
        {
            Log.Info("Horizontal");
            Fire(fingerDown.X > fingerUp.X ? SwipeDirection.Right : SwipeDirection.Left);
        }
        fingerUp = fingerDown;
    }

    static void FireFromKey(SwipeDirection direction)
    {
        swipeFromKey = true;
        try { Fire(direction); }
        finally { swipeFromKey = false; }
    }

    static void Fire(SwipeDirection direction)
    {
        var handlers = direction switch
        {
            SwipeDirection.Left => left,
            SwipeDirection.Right => right,
            SwipeDirection.Up => up,
            _ => down,
        };
        int count = handlers.Count;
        if (count == 0) return;
        // The handlers of this moment, as a delegate's invocation list would be: a handler may (un)subscribe others.
        var snapshot = System.Buffers.ArrayPool<SwipeAction>.Shared.Rent(count);
        handlers.CopyTo(snapshot);
        try
        {
            // One failing screen must not keep the swipe from the others.
            for (int i = 0; i < count; i++)
            {
                var handler = snapshot[i];
                try { handler(); }
                catch (Exception e) { Log.Error("Swipe handler " + handler.Method.Name + " failed: " + e); }
            }
        }
        finally { System.Buffers.ArrayPool<SwipeAction>.Shared.Return(snapshot, clearArray: true); }
    }

    static void LogLeft() => Log.Info("Swipe Left");
    static void LogRight() => Log.Info("Swipe Right");
    static void LogUp() => Log.Info("Swipe UP");
    static void LogDown() => Log.Info("Swipe Down");
}
