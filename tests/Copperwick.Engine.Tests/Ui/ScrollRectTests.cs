/*
 * Scrolls a list by wheel, by drag and by setting its position, and checks which rows can then be
 * clicked. The constructor builds the list and runs a frame, so each test begins with a list that
 * is laid out and at its top. A normalised position of 1 is the top and 0 the bottom, spread over
 * `hidden`, the height that does not fit in the viewport. Row buttons record their names in
 * `clicks`, which tells a drag from a click.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Engine.Tests.Ui;

[Collection("Statics")]
public sealed class ScrollRectTests : UiFixture
{
    const int rowCount = 20;
    static readonly Vector2 listCentre = new(540, 960);
    readonly List<string> clicks = new();
    readonly ScrollRect list;
    readonly RectTransform view;

    /// <summary>A themed 800×600 list of 20 rows, each row a button that records its clicks.</summary>
    public ScrollRectTests()
    {
        list = WidgetBuilder.ScrollList(NewCanvas(), TestStyle.look);
        ((RectTransform)list.transform).Place(Vector2.Zero, listCentre, new Vector2(800, 600));
        for (int i = 0; i < rowCount; i++)
        {
            var row = WidgetBuilder.ListRow(list.content!, TestStyle.look, "Row " + i, i);
            string name = row.name;
            row.sceneObject.AddComponent<Button>().onClick.AddListener(() => clicks.Add(name));
        }
        view = list.viewport!;
        // Content height and row positions exist only after a layout, and `hidden` and `Row` are
        // read from them.
        Frame();
    }

    RectTransform Row(int i) => (RectTransform)list.content!.GetChild(i);

    /// <summary>
    /// The distance the content can travel, in canvas units; dividing a movement by it gives the
    /// change in normalised position.
    /// </summary>
    float hidden => list.content!.size.Y - view.size.Y;

    [Fact]
    public void A_list_starts_at_the_top_and_its_content_fits_its_rows()
    {
        Assert.Equal(rowCount * TestStyle.look.rowHeight + (rowCount - 1) * TestStyle.look.smallSpacing, list.content!.size.Y, 1);
        Assert.Equal(1f, list.verticalNormalizedPosition, 3);
        Assert.Equal(view.worldRect.yMax, Row(0).worldRect.yMax, 1);
    }

    [Fact]
    public void The_wheel_scrolls_while_the_pointer_is_over_the_list_and_clamps_at_the_ends()
    {
        // Stops the list dead at its ends, so the exact checks for 0 and 1 are not upset by an
        // overshoot.
        list.movementType = MovementType.Clamped;
        // The list covers y from 660 to 1260, so this point is well above it.
        pointer.MoveTo(new Vector2(540, 1800)); // off the list
        pointer.Wheel(-3);
        Assert.Equal(1f, list.verticalNormalizedPosition, 3);

        pointer.MoveTo(listCentre);
        pointer.Wheel(-1); // towards the user: further down the list
        // One notch moves the content by `scrollSensitivity` units.
        Assert.Equal(1f - list.scrollSensitivity / hidden, list.verticalNormalizedPosition, 3);

        // More notches than the list needs, so the surplus ones test the clamp.
        for (int i = 0; i < 40; i++) pointer.Wheel(-1);
        Assert.Equal(0f, list.verticalNormalizedPosition, 3);
        Assert.Equal(view.worldRect.y, Row(rowCount - 1).worldRect.y, 1);

        for (int i = 0; i < 40; i++) pointer.Wheel(+1);
        Assert.Equal(1f, list.verticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void Setting_the_normalised_position_shows_that_part_of_the_list(float position)
    {
        list.verticalNormalizedPosition = position;

        Assert.Equal(position, list.verticalNormalizedPosition, 3);
        float contentTop = list.content!.worldRect.yMax;
        // Scrolling down lifts the content: at 0.25 its top is three quarters of `hidden` above
        // the viewport's, at 1 the two meet.
        Assert.Equal(view.worldRect.yMax + (1 - position) * hidden, contentTop, 1);
    }

    [Fact]
    public void A_drag_that_starts_on_a_row_button_scrolls_and_does_not_click_it()
    {
        // Saved as a point, because the row itself moves away with the content.
        var start = Row(2).worldRect.center;
        pointer.MoveTo(start);
        pointer.Down();
        pointer.MoveTo(start + new Vector2(0, 12)); // the drag starts once past the threshold
        for (int i = 1; i <= 6; i++) pointer.MoveTo(start + new Vector2(0, 50 * i));
        // The pointer went up by 300; asking for more than 250 allows for movement used up before
        // the drag began.
        Assert.True(list.verticalNormalizedPosition < 1f - 250f / hidden, "the list followed the drag");

        // Back over the same row before letting go: still a drag, not a click.
        pointer.MoveTo(start);
        pointer.MoveTo(start); // the hit test of a frame sees the list as the last frame left it
        // Makes sure the release happens over the row that was pressed, where only the drag can
        // prevent a click.
        Assert.Equal(Row(2).sceneObject, EventSystem.pointerOverObject);
        pointer.Up();

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_small_wobble_within_the_threshold_still_clicks()
    {
        var start = Row(1).worldRect.center;

        // Four units short of the threshold, so neither step may start a drag.
        pointer.Drag(start, start + new Vector2(0, EventSystem.dragThreshold - 4), steps: 2);

        Assert.Equal(new[] { "Row 1" }, clicks);
        Assert.Equal(1f, list.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Rows_clipped_by_the_viewport_cannot_be_clicked()
    {
        var hiddenRow = Row(10);
        // Checks the premise: this row lies outside the viewport, though it is active and has a
        // rectangle there.
        Assert.False(view.worldRect.Contains(hiddenRow.worldRect.center));
        var below = new Vector2(listCentre.X, view.worldRect.y - 40); // under the list, where later rows lie

        pointer.Click(below);

        Assert.Empty(clicks);
    }

    [Fact]
    public void Elastic_content_pulled_past_the_top_springs_back()
    {
        var start = Row(1).worldRect.center;
        pointer.MoveTo(start);
        pointer.Down();
        // This first move gets the drag going; the next one makes the long pull.
        pointer.MoveTo(start + new Vector2(0, -20));
        pointer.MoveTo(start + new Vector2(0, -300));

        float pulled = list.content!.worldRect.yMax;
        Assert.True(pulled < view.worldRect.yMax - 50, "the content follows past the edge");
        // The list is already at its top, so the whole pull is past the edge. The content must
        // move more than 50 but less than 280 for a pointer that moved 300.
        Assert.True(pulled > view.worldRect.yMax - 280, "with resistance");

        pointer.Up();
        // One second of frames for the spring to settle.
        for (int i = 0; i < 60; i++) Frame();

        Assert.Equal(view.worldRect.yMax, list.content.worldRect.yMax, 1);
    }
}
