/*
 * Checks the input and layout helpers around the interface: swipes, camera zoom, a list that grows
 * with its entries, and snapping to the grid. Swipe tests either feed touches straight to the
 * detector through Stroke or go through the driver's keys and pointer, and the handlers added in
 * the constructor write each direction to the swipes list. The other tests attach one component to
 * a new object, step some frames and read the result.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Tests.Ui;

[Collection("Statics")]
public sealed class SwipeAndScrollTests : SpawnFixture
{
    readonly SwipeDetector detector;
    readonly List<string> swipes = new();

    public SwipeAndScrollTests()
    {
        // The events are static while the detector is an object in the scene, so the handlers are
        // added on the class and not on this instance.
        detector = new SceneObject("Swipes").AddComponent<SwipeDetector>();
        SwipeDetector.OnSwipeLeft += () => swipes.Add("left");
        SwipeDetector.OnSwipeRight += () => swipes.Add("right");
        SwipeDetector.OnSwipeUp += () => swipes.Add("up");
        SwipeDetector.OnSwipeDown += () => swipes.Add("down");
    }

    /// <summary>
    /// Sends one finger's touch from its beginning to its release, all within one frame. The last
    /// point is the release and those before it are moves, so a single point gives a stroke with no
    /// move at all.
    /// </summary>
    void Stroke(Vector2 from, params Vector2[] through)
    {
        detector.Track(new Touch(0, from, Vector2.Zero, TouchPhase.Began));
        for (int i = 0; i < through.Length; i++)
            detector.Track(new Touch(0, through[i], Vector2.Zero, i == through.Length - 1 ? TouchPhase.Ended : TouchPhase.Moved));
    }

    [Theory]
    [InlineData(15, 0, null)]
    [InlineData(20, 0, null)] // the threshold itself is not enough
    [InlineData(30, 10, "right")]
    [InlineData(-21, 0, "left")]
    [InlineData(0, 21, "up")]
    [InlineData(5, -40, "down")]
    [InlineData(25, 25, null)] // equal distances are neither way
    [InlineData(25, -25, null)]
    public void AStrokeIsASwipeOnlyPastTheThresholdAndAlongItsLongerAxis(float dx, float dy, string? expected)
    {
        // Only the release is judged here, so each row gives one verdict: 30 right and 10 up is
        // past the threshold of 20 and longer sideways, hence right.
        detector.detectSwipeOnlyAfterRelease = true;
        var start = new Vector2(500, 900);
        Stroke(start, start + new Vector2(dx, dy));

        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, swipes);
        Assert.Equal(expected == null, game.LogLines.Contains("No Swipe!"));
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    public void ALongDragFiresAgainEachThresholdBeyondTheLastSwipeOnlyWhileMovingCounts(bool onlyAfterRelease, int ups)
    {
        detector.detectSwipeOnlyAfterRelease = onlyAfterRelease;
        var start = new Vector2(500, 900);
        // Ten points, 10 apart, reach 100. While moves count, a swipe fires at 30, 60 and 90,
        // since exactly 20 beyond the last one is not enough; judged on release alone, the whole
        // stroke is one swipe.
        Stroke(start, Enumerable.Range(1, 10).Select(i => start + new Vector2(0, 10 * i)).ToArray());
        Assert.Equal(Enumerable.Repeat("up", ups), swipes);
    }

    [Fact]
    public void LeftAndRightKeysAreSwipesThatSayTheyCameFromAKeyWhileUpAndDownAreNot()
    {
        bool fromKey = false;
        // The flag has to be read inside the handler, because it is false again once the key's
        // swipe has been delivered.
        SwipeDetector.OnSwipeRight += () => fromKey = SwipeDetector.swipeFromKey;
        game.Press(Key.Right);
        game.Press(Key.Left);
        game.Press(Key.Up);
        game.Press(Key.Down);
        Assert.Equal(new[] { "right", "left" }, swipes);
        Assert.True(fromKey);
        Assert.False(SwipeDetector.swipeFromKey);
    }

    [Fact]
    public void HandlersHearASwipeAsSubscribedWhenItBeganAndARemovalTakesOneSubscription()
    {
        SwipeDetector.SwipeAction late = () => swipes.Add("late");
        SwipeDetector.SwipeAction twice = () => swipes.Add("twice");
        // Changes the subscriptions while the swipe is being delivered: it removes a handler not
        // yet reached and adds a new one.
        SwipeDetector.OnSwipeUp += () => { SwipeDetector.OnSwipeUp -= late; SwipeDetector.OnSwipeUp += () => swipes.Add("added"); };
        SwipeDetector.OnSwipeUp += late;
        SwipeDetector.OnSwipeDown += twice;
        SwipeDetector.OnSwipeDown += twice;
        // Two subscriptions less one leave a single call, hence one twice in the result.
        SwipeDetector.OnSwipeDown -= twice;

        var start = new Vector2(500, 900);
        Stroke(start, start + new Vector2(0, 40));
        Stroke(start, start + new Vector2(0, -40));

        // Removed during the first swipe, the late handler still hears it; the one added then does not.
        Assert.Equal(["up", "late", "down", "twice"], swipes);
    }

        [Fact]
    public void AMouseDragOnTheScreenIsASwipe()
    {
        game.Swipe(SwipeDirection.Left);
        // Asks only that left was heard, because a long drag may fire more than once when moves
        // count.
        Assert.Contains("left", swipes);
    }

    /// <summary>
    /// The zoom is driven by the mouse wheel here. Five frames of 10 notches push far beyond the
    /// limit, so the size must stop at 5 or 15.
    /// </summary>
    [Theory]
    [InlineData(6f, 10f, 5f)]   // spreading the fingers zooms in, never past the closest view
    [InlineData(14f, -10f, 15f)] // bringing them together zooms out, never past the widest
    public void APinchZoomsTheCameraWithinItsLimits(float size, float notches, float expected)
    {
        var camera = new SceneObject("Camera").AddComponent<Engine.Rendering.Camera>();
        camera.orthographicSize = size;
        new SceneObject("Zoom").AddComponent<PinchZoom>();
        game.MovePointer(new Vector2(540, 1500));
        for (int i = 0; i < 5; i++)
        {
            game.backend.pendingInput.wheel = notches;
            game.Step();
        }
        game.Step(2);
        Assert.Equal(expected, camera.orthographicSize);
    }

    [Fact]
    public void AGrowingListTakesTheHeightOfItsEntriesAndTheirPadding()
    {
        var list = UiFactory.Rect("List", InterfaceRoots.MainCanvas());
        var grower = list.sceneObject.AddComponent<DynamicScrollView>();
        grower.padding = 10;
        void Entry() => UiFactory.Rect("Entry", list).sizeDelta = new Vector2(100, 40);
        for (int i = 0; i < 3; i++) Entry();
        game.Step();
        // Each entry counts its height and one padding: 3 × (40 + 10) = 150, and a fourth makes
        // 200.
        Assert.Equal(150, list.size.Y, 0.01f);

        Entry();
        game.Step();
        Assert.Equal(200, list.size.Y, 0.01f);
    }

    /// <summary>
    /// Flooring matters below zero: -0.2 goes to -1, not 0, and centring adds half a cell to give
    /// -0.5. On the other axis 2.7 goes to 2, or 2.5 centred.
    /// </summary>
    [Theory]
    [InlineData(2.7f, -0.2f, true, 2.5f, -0.5f)]
    [InlineData(2.7f, -0.2f, false, 2f, -1f)]
    public void GridSnapFloorsOntoTheGridOnceAndLeaves(float x, float y, bool centred, float snappedX, float snappedY)
    {
        var prop = new SceneObject("Prop");
        prop.transform.position = new Vector3(x, y, 3);
        prop.AddComponent<GridSnap>().centered = centred;
        game.Step(2);
        // The depth of 3 is reset to 0 as well, and the component removes itself, so the object
        // can be moved afterwards without being snapped back.
        Assert.Equal(new Vector3(snappedX, snappedY, 0), prop.transform.position);
        Assert.Null(prop.GetComponent<GridSnap>());
    }
}
