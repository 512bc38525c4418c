/*
 * Parks the scripted pointer on a point, changes the interface around it, and checks which object
 * the EventSystem then reports under it. PointerScript actions step a frame themselves, so an
 * extra Frame() stands for time passing with the pointer at rest. One test counts hit tests to
 * show that idle frames run none. The others alter the scene without moving the pointer and expect
 * its target and the button's selection state to follow within a frame.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;
using Copperwick.Engine.Ui;

namespace Copperwick.Engine.Tests.Ui;

/// <summary>A pointer that rests still still sees every change of the interface beneath it, without the interface being walked while nothing changes.</summary>
[Collection("Statics")]
public sealed class StillPointerTests : UiFixture
{
    /// <summary>
    /// The two points lie far enough apart that a 200 by 100 button centred on aside does not reach
    /// centre: it ends at x 300, and the pointer rests at x 540.
    /// </summary>
    static readonly Vector2 centre = new(540, 960);
    static readonly Vector2 aside = new(200, 300);
    static readonly Vector2 size = new(200, 100);
    readonly List<string> clicks = new();

    static void Frame() => GameLoop.Step(1f / 60f);

    /// <summary>A graphic that counts how often the pointer is tested against it.</summary>
    sealed class CountingGraphic : Graphic
    {
        public int tests;

        protected internal override void Draw(Painter painter, RectF worldRect) { }

        /// <summary>
        /// Counts the call and leaves the answer to the base class, so the graphic is hit just as
        /// an ordinary one would be.
        /// </summary>
        public override bool HitTest(Vector2 screenPoint, RectF worldRect)
        {
            tests++;
            return base.HitTest(screenPoint, worldRect);
        }
    }

    [Fact]
    public void A_still_pointer_over_a_still_screen_is_tested_again_only_after_a_move_or_a_press()
    {
        var canvas = NewCanvas();
        var rt = WidgetBuilder.Rect("counted", canvas);
        rt.Place(Vector2.Zero, centre, size);
        var counted = rt.sceneObject.AddComponent<CountingGraphic>();
        pointer.MoveTo(centre);
        Frame();
        // The baseline is taken after the move and one more frame, so that tests caused by
        // building the canvas and arriving at the point are not counted as idle work.
        int settled = counted.tests;

        for (int i = 0; i < 20; i++) Frame();
        Assert.Equal(settled, counted.tests);

        // Five points sideways stays inside the 200-point width, so the graphic is still hit.
        // MoveTo steps one frame and adds one test.
        pointer.MoveTo(centre + new Vector2(5, 0));
        Assert.Equal(settled + 1, counted.tests);
        pointer.Down();
        pointer.Up();
        // Down and Up step a frame each and add one test each: 1 for the move + 2 = 3 above the
        // baseline.
        Assert.Equal(settled + 3, counted.tests);
        Assert.Equal(counted.sceneObject, EventSystem.pointerOverObject);
    }

    /// <summary>
    /// These strings are both the test names and the case labels of the switch below. A string
    /// without a matching case would change nothing, and the assertion after the switch would fail.
    /// </summary>
    public static TheoryData<string> changesUnderThePointer => new()
    {
        "built under it", "slid in by its anchored position", "slid in by its local position (an animation)", "scaled up to reach it",
        "switched on", "made to take the pointer", "let through by its group no more", "on a canvas that moves under it",
    };

    [Theory]
    [MemberData(nameof(changesUnderThePointer))]
    public void A_button_that_comes_under_a_still_pointer_is_entered_and_one_that_goes_is_left(string change)
    {
        var canvas = NewCanvas();
        // The first case has no button until the switch creates it; the others start with one at
        // aside, where the pointer misses it.
        Button? button = change == "built under it" ? null : ClickCounter(canvas, "button", aside, size, clicks);
        pointer.MoveTo(centre);
        Frame();
        Assert.Null(EventSystem.pointerOverObject);

        var rt = button == null ? null : (RectTransform)button.transform;
        switch (change)
        {
            case "built under it": button = ClickCounter(canvas, "button", centre, size, clicks); rt = (RectTransform)button.transform; break;
            // centre - aside is (340, 660), just the distance that brings the button's centre
            // under the pointer.
            case "slid in by its anchored position": rt!.anchoredPosition += centre - aside; break;
            case "slid in by its local position (an animation)": rt!.localPosition += new Vector3(centre - aside, 0); break;
            // The button stays around (200, 300) but now reaches 500 to the side and 750 up, to
            // (700, 1050), which takes in the pointer at (540, 960).
            case "scaled up to reach it": rt!.sizeDelta = new Vector2(1000, 1500); break;
            // The frame after each step matters: the button is first seen under the pointer, then
            // seen gone, so the last SetActive is a real change and not one undone within a single
            // frame.
            case "switched on": rt!.Place(Vector2.Zero, centre, size); Frame(); button!.sceneObject.SetActive(false); Frame(); button.sceneObject.SetActive(true); break;
            case "made to take the pointer":
                rt!.Place(Vector2.Zero, centre, size);
                button!.GetComponent<Image>()!.raycastTarget = false;
                Frame();
                // Shows that the button already lies under the pointer but is passed over, so the
                // entry checked later can come only from switching raycastTarget back on.
                Assert.Null(EventSystem.pointerOverObject);
                button.GetComponent<Image>()!.raycastTarget = true;
                break;
            case "let through by its group no more":
                var group = button!.sceneObject.AddComponent<CanvasGroup>();
                // Blocking is turned off before the button is placed, so it arrives under the
                // pointer without being entered.
                group.blocksRaycasts = false;
                rt!.Place(Vector2.Zero, centre, size);
                Frame();
                Assert.Null(EventSystem.pointerOverObject);
                group.blocksRaycasts = true;
                break;
            case "on a canvas that moves under it":
                var carrier = new SceneObject("carrier");
                canvas.SetParent(carrier.transform);
                Frame();
                // The button's own position and its canvas's local position are not written here;
                // the move comes from a parent above the canvas, and it has to be noticed all the
                // same.
                carrier.transform.localPosition = new Vector3(centre - aside, 0);
                break;
        }
        Frame();
        Assert.Equal(button!.sceneObject, EventSystem.pointerOverObject);
        Assert.Equal(SelectionState.Highlighted, button.currentSelectionState);

        // 3000 points clears the pointer even for the enlarged button, whose lower edge then
        // stands at 300 + 3000 - 750 = 2550.
        rt!.anchoredPosition += new Vector2(0, 3000);
        Frame();
        Assert.Null(EventSystem.pointerOverObject);
        Assert.Equal(SelectionState.Normal, button.currentSelectionState);
    }

    [Fact]
    public void A_higher_canvas_sorted_over_a_still_pointer_takes_it()
    {
        var low = NewCanvas(0, "low");
        var high = NewCanvas(5, "high");
        var under = ClickCounter(low, "under", centre, size, clicks);
        var over = ClickCounter(high, "over", centre, size, clicks);
        pointer.MoveTo(centre);
        Assert.Equal(over.sceneObject, EventSystem.pointerOverObject);

        // 9 outranks the other canvas's 5, so the order flips while the pointer and both buttons
        // stay where they are.
        low.GetComponent<Canvas>()!.sortingOrder = 9;
        Frame();

        Assert.Equal(under.sceneObject, EventSystem.pointerOverObject);
        // The button that lost the pointer must also drop its highlight, although it did not move
        // or change itself.
        Assert.Equal(SelectionState.Normal, over.currentSelectionState);
    }
}
