/*
 * Checks where the layout code puts rectangles, by comparing world positions worked out by hand
 * with those computed. Most tests start from the same panel, add children or a layout group, and
 * then run a frame or force the canvases to update before reading results. Several then resize the
 * panel or change a setting and measure again, to show that the children follow. World coordinates
 * start at the bottom left with y upwards, so stacking downwards means subtracting from the top
 * edge.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.TestSupport;
using Copperwick.Engine.Ui;

namespace Copperwick.Engine.Tests.Ui;

[Collection("Statics")]
public sealed class LayoutTests : UiFixture
{
    static RectF Rect(float x, float y, float w, float h) => new(x, y, w, h);

    static void AssertRect(RectF expected, RectF actual)
    {
        // Compared to two decimals, since the sizes and positions come out of float arithmetic.
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }

    /// <summary>A 600×400 panel whose bottom-left corner is at (100, 200), the parent of each case.</summary>
    static RectTransform Panel()
    {
        var panel = WidgetBuilder.Rect("Panel", NewCanvas());
        // The position is that of the centre: 400 - 300 gives the left edge 100 and 400 - 200 the
        // bottom edge 200. The top-right corner is then (700, 600), from which many expected
        // values below are counted.
        panel.Place(Vector2.Zero, new Vector2(400, 400), new Vector2(600, 400));
        return panel;
    }

    /// <summary>
    /// The anchors pick a spot or span in the parent, sizeDelta is added to that span, and the
    /// pivot is the point of the child that is placed. For the corner case, (700, 600) moved by
    /// (-10, -20) gives (690, 580) as the child's top right, and taking off its size gives (590,
    /// 530). For the stretched case the width is 600 - 20 = 580. The strip hangs from the top edge,
    /// so its bottom is at 600 - 80 = 520.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, RectF> AnchorCases => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected world rect
        { "centred", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), Rect(350, 375, 100, 50) },
        { "top-right corner, pivot there", Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), Rect(590, 530, 100, 50) },
        { "stretched with 10 px margins", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -20), Rect(110, 210, 580, 380) },
        { "top strip", new(0, 1), Vector2.One, new(0.5f, 1), Vector2.Zero, new(0, 80), Rect(100, 520, 600, 80) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchors_pivot_and_offsets_place_the_rectangle_in_its_parent(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, RectF expected)
    {
        var child = WidgetBuilder.Rect(name, Panel());
        child.anchorMin = anchorMin;
        child.anchorMax = anchorMax;
        child.pivot = pivot;
        child.anchoredPosition = position;
        child.sizeDelta = size;

        AssertRect(expected, child.worldRect);
    }

    [Fact]
    public void Anchored_children_follow_when_the_parent_is_resized()
    {
        var panel = Panel();
        var stretched = WidgetBuilder.Rect("stretched", panel);
        WidgetBuilder.Stretch(stretched, Padding.All(10));
        var corner = WidgetBuilder.Rect("corner", panel);
        corner.Place(Vector2.One, new Vector2(-30, -30), new Vector2(40, 40));

        // The panel grows about its centre, so its corners move. The small box is anchored to the
        // top right, now (800, 700): its centre lies 30 in from there at (770, 670), and half its
        // size less gives (750, 650).
        panel.sizeDelta = new Vector2(800, 600);

        AssertRect(Rect(10, 110, 780, 580), stretched.worldRect); // the panel now spans (0, 100) to (800, 700)
        AssertRect(Rect(750, 650, 40, 40), corner.worldRect);
        Assert.Equal(new Vector2(780, 580), stretched.size);
    }

    [Fact]
    public void The_interface_keeps_its_reference_layout_when_the_window_changes_size()
    {
        var window = new WindowBackend { windowSize = new Vector2(540, 960) };
        // Set before the canvas is made, so that the interface starts out at half scale.
        GameLoop.SetBackend(window);
        var clicks = new List<string>();
        var canvas = NewCanvas();
        var button = ClickCounter(canvas, "button", new Vector2(900, 300), new Vector2(200, 100), clicks);
        var column = WidgetBuilder.Column(canvas, "Column", 10);
        for (int i = 0; i < 3; i++) WidgetBuilder.Size(WidgetBuilder.Rect("row " + i, column.transform), -1, 100);
        // A script of its own, because the input has to go into this window's pending input.
        var script = new PointerScript(window.pendingInput);
        script.MoveTo(new Vector2(540, 960));
        // ToList reads the rectangles now. Left as a lazy query, it would read them after the
        // resize and compare the layout with itself.
        var rowsBefore = column.transform.GetChildren().Select(t => ((RectTransform)t).worldRect).ToList();

        window.windowSize = new Vector2(1600, 1000); // wide: letterboxed left and right
        script.MoveTo(new Vector2(540, 960)); // the next frame reads the new size
        // The point is given in layout units, not window pixels, so the same numbers hit the
        // button at either window size.
        script.Click(new Vector2(900, 300));

        Assert.Equal(new[] { "button" }, clicks);
        AssertRect(Rect(800, 250, 200, 100), ((RectTransform)button.transform).worldRect);
        Assert.Equal(rowsBefore, column.transform.GetChildren().Select(t => ((RectTransform)t).worldRect).ToList());
        Assert.Equal(Vector2.Zero, ((RectTransform)canvas.transform).worldRect.min);
    }

    [Fact]
    public void A_column_stacks_active_children_and_follows_its_parent_width()
    {
        var panel = Panel();
        var column = panel.sceneObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom. A row is therefore 600 - 10 - 20 = 570 wide,
        // starting at x 110, and the first one's top edge is at 570.
        column.padding = new Padding(10, 20, 30, 40);
        column.spacing = 5;
        column.childForceExpandHeight = false;
        var rows = new List<RectTransform>();
        foreach (float h in new[] { 50f, 60f, 70f, 80f })
        {
            var row = WidgetBuilder.Rect("row " + h, panel);
            // Only the height is given; -1 leaves the width unset, for the column to fill.
            WidgetBuilder.Size(row, -1, h);
            rows.Add(row);
        }
        rows[1].sceneObject.SetActive(false);
        rows[3].GetComponent<LayoutElement>()!.ignoreLayout = true;
        Frame();

        // Top edge at 600 - 30 padding; the inactive row takes no room.
        AssertRect(Rect(110, 520, 570, 50), rows[0].worldRect);
        // The next active row follows directly: 520 - 5 spacing - 70 height = 445.
        AssertRect(Rect(110, 445, 570, 70), rows[2].worldRect);

        // Narrowed about its centre, the panel spans x 250 to 550, so rows start at 260 and are
        // 270 wide. The row switched back on pushes the last one down: 520 - 5 - 60 = 455, then
        // 455 - 5 - 70 = 380.
        panel.sizeDelta = new Vector2(300, 400);
        rows[1].sceneObject.SetActive(true);
        Frame();

        AssertRect(Rect(260, 520, 270, 50), rows[0].worldRect);
        AssertRect(Rect(260, 455, 270, 60), rows[1].worldRect);
        AssertRect(Rect(260, 380, 270, 70), rows[2].worldRect);
        Assert.Equal(new Vector2(100, 80), rows[3].size); // left alone
    }

    [Fact]
    public void A_row_shares_surplus_by_flexible_size_and_aligns_fixed_children()
    {
        var panel = Panel();
        var row = panel.sceneObject.AddComponent<HorizontalLayoutGroup>();
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        row.spacing = 10;
        var fixedChild = WidgetBuilder.Rect("fixed", panel);
        WidgetBuilder.Size(fixedChild, 100, 50);
        var one = WidgetBuilder.Rect("one", panel);
        // Size returns the layout element, so the flexible share can be set in the same statement.
        WidgetBuilder.Size(one, 50, 50).flexibleWidth = 1;
        var three = WidgetBuilder.Rect("three", panel);
        WidgetBuilder.Size(three, 50, 50).flexibleWidth = 3;
        Canvas.ForceUpdateCanvases();

        // 600 wide: 100 + 50 + 50 + 2 × 10 leaves 380, shared 1 : 3.
        Assert.Equal(100, fixedChild.size.X, 2);
        // One part of four is 95, added to the preferred 50. The other child gets three parts: 50
        // + 285 = 335.
        Assert.Equal(145, one.size.X, 2);
        Assert.Equal(335, three.size.X, 2);
        Assert.Equal(100 + 10 + 145 + 10 + 100, three.worldRect.x, 2);

        // With no flexible child left the surplus stays unused, and alignment decides where it
        // goes. The children take 220 in all, so aligned right they run from 480 to the panel's
        // edge at 700.
        one.GetComponent<LayoutElement>()!.flexibleWidth = -1;
        three.GetComponent<LayoutElement>()!.flexibleWidth = -1;
        row.childAlignment = Alignment.Right;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(700, three.worldRect.xMax, 2);
        Assert.Equal(480, fixedChild.worldRect.x, 2);
    }

    [Fact]
    public void A_grid_fills_rows_of_its_column_count()
    {
        var panel = Panel();
        var grid = panel.sceneObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 80);
        grid.spacing = new Vector2(10, 20);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 3;
        grid.padding = Padding.All(5);
        // Five cells in three columns make two rows. The last cell has index 4, so it is in the
        // second column of the second row: x 105 + 110 = 215, y 515 - 20 - 80 = 415.
        var cells = Enumerable.Range(0, 5).Select(i => WidgetBuilder.Rect("cell " + i, panel)).ToList();
        Frame();

        AssertRect(Rect(105, 515, 100, 80), cells[0].worldRect);
        AssertRect(Rect(325, 515, 100, 80), cells[2].worldRect);
        AssertRect(Rect(215, 415, 100, 80), cells[4].worldRect);
        Assert.Equal(5 + 80 + 20 + 80 + 5, grid.preferredHeight, 2);
    }

    [Fact]
    public void A_fitted_list_grows_with_its_rows_and_wrapped_text_gets_taller_when_narrower()
    {
        var panel = Panel();
        var content = WidgetBuilder.Rect("Content", panel);
        // Pinned to the panel's top edge with the pivot at its own top, so that the list grows
        // downwards. The final check, that the top edges still meet, depends on both settings.
        content.Stretch(new Vector2(0, 1), Vector2.One);
        content.pivot = new Vector2(0.5f, 1);
        var column = content.sceneObject.AddComponent<VerticalLayoutGroup>();
        column.childForceExpandHeight = false;
        column.spacing = 10;
        content.sceneObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 3; i++) WidgetBuilder.Size(WidgetBuilder.Rect("row " + i, content), -1, 100);
        var text = WidgetBuilder.Text(content, TestStyle.look, "Three words here, then some more words so that it wraps when narrow");
        Frame();
        float wide = content.size.Y;
        // Four children leave three gaps of 10. The text's height is asked for rather than written
        // out, so the test does not depend on the font's measurements.
        Assert.Equal(3 * 100 + 3 * 10 + text.preferredHeight, wide, 2);

        panel.sizeDelta = new Vector2(250, 400);
        Frame();

        Assert.True(content.size.Y > wide, "narrower text wraps into more lines");
        Assert.Equal(3 * 100 + 3 * 10 + text.preferredHeight, content.size.Y, 2);
        Assert.Equal(panel.worldRect.yMax, content.worldRect.yMax, 2);
    }

    [Fact]
    public void Moving_an_interface_object_by_position_moves_its_anchored_position()
    {
        var panel = Panel();
        var child = WidgetBuilder.Rect("child", panel);
        child.Place(Vector2.Zero, new Vector2(50, 50), new Vector2(20, 20));

        child.position = new Vector3(300, 300, 0); // world position is a screen point
        // The panel's corner (100, 200), which is the child's anchor, is taken off the world point
        // (300, 300).
        Assert.Equal(new Vector2(200, 100), child.anchoredPosition);

        child.localPosition += new Vector3(10, 0, 0); // what an animation track does
        Assert.Equal(new Vector2(210, 100), child.anchoredPosition);
        Assert.Equal(new Vector2(310, 300), child.worldRect.center);

        var template = new Template("Badge", parent => WidgetBuilder.Rect("Badge", parent).sceneObject);
        // The position given to Instantiate is a world point even with a parent, so the copy's
        // centre must land there and not at an offset from the panel.
        var copy = (RectTransform)template.Instantiate(new Vector3(500, 450, 0), panel).transform;
        Assert.Equal(new Vector2(500, 450), copy.worldRect.center);
    }
}
