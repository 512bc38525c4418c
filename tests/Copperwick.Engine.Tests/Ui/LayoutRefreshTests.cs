/*
 * Counts layout passes to show that work is done when a canvas changes and at no other time. The
 * constructor builds two canvases, each with a counting column, lets them settle and zeroes the
 * counters. A test then changes something on the left, runs a few frames and reads both counters,
 * the right one showing whether the change spilled over. The final test checks positions instead,
 * to prove that the layout is up to date by the end of the frame.
 */
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.TestSupport;
using Copperwick.Engine.Ui;

namespace Copperwick.Engine.Tests.Ui;

/// <summary>Layout runs on a canvas only when something in it changed, once a frame even in a window (events and drawing both want it).</summary>
[Collection("Statics")]
public sealed class LayoutRefreshTests : UiFixture
{
    /// <summary>A column that counts how often it places its children.</summary>
    sealed class CountingColumn : HorizontalOrVerticalLayoutGroup
    {
        public int placed;
        protected override bool isVertical => true;
        protected override void SetChildren(int axis)
        {
            // Children are placed one axis at a time, so counting the vertical axis alone makes
            // one full pass count as one.
            if (axis == 1) placed++;
            base.SetChildren(axis);
        }
    }

    readonly CountingColumn left, right;
    readonly Label leftLabel;
    readonly RectTransform leftBox;
    readonly Image leftIcon;

    public LayoutRefreshTests()
    {
        // Must come before the canvases are built. A window makes the frame draw as well as handle
        // events, and both ask for layout, which is what the once-a-frame rule is about.
        GameLoop.SetBackend(new WindowBackend());
        left = Column(NewCanvas(0, "Left"));
        right = Column(NewCanvas(1, "Right"));
        leftLabel = WidgetBuilder.Text(left.transform, TestStyle.look, "Ten coins");
        leftBox = WidgetBuilder.Rect("Box", left.transform);
        WidgetBuilder.Size(leftBox.sceneObject.AddComponent<LayoutElement>(), 100, 50);
        leftIcon = leftBox.sceneObject.AddComponent<Image>();
        leftIcon.sprite = Picture(64);
        WidgetBuilder.Text(right.transform, TestStyle.look, "Untouched");
        // The first layout happens in these frames. Zeroing the counters afterwards leaves them to
        // count what the test itself causes.
        Frame(2);
        left.placed = right.placed = 0;
    }

    static CountingColumn Column(RectTransform canvas)
    {
        var rt = WidgetBuilder.Rect("Column", canvas);
        WidgetBuilder.Stretch(rt);
        var column = rt.sceneObject.AddComponent<CountingColumn>();
        // Children keep their preferred heights instead of sharing the spare room, which the last
        // test needs when it compares the label's height with its preferred one.
        column.childForceExpandHeight = false;
        return column;
    }

    /// <summary>
    /// Builds a new sprite on each call, so setting the same size again tests that layout looks at
    /// the picture's size and not merely at the assignment.
    /// </summary>
    static Sprite Picture(int size) => new() { name = "p" + size, rect = new RectF(0, 0, size, size), textureWidth = size, textureHeight = size };

    [Fact]
    public void A_still_screen_is_not_laid_out_again()
    {
        Frame(5);
        Assert.Equal((0, 0), (left.placed, right.placed));
    }

    /// <summary>
    /// Each row holds a name, a change to the left canvas and whether it should cause a layout
    /// pass. The three false rows are changes that cannot alter any size: equal text, a picture of
    /// equal size and a colour.
    /// </summary>
    public static TheoryData<string, Action<LayoutRefreshTests>, bool> Changes => new()
    {
        { "new text", t => t.leftLabel.text = "Eleven coins", true },
        { "same text", t => t.leftLabel.text = "Ten coins", false },
        { "bigger font", t => t.leftLabel.fontSize = 60, true },
        { "child switched off", t => t.leftBox.sceneObject.SetActive(false), true },
        { "child added", t => WidgetBuilder.Rect("New", t.left.transform), true },
        { "child destroyed", t => SceneObject.Destroy(t.leftBox.sceneObject), true },
        { "order changed", t => t.leftBox.SetAsFirstSibling(), true },
        { "preferred height", t => t.leftBox.GetComponent<LayoutElement>()!.preferredHeight = 80, true },
        { "group spacing", t => t.left.spacing = 30, true },
        { "canvas panel resized", t => t.left.rectTransform.sizeDelta = new Vector2(-100, 0), true },
        { "child nudged under its group", t => t.leftBox.anchoredPosition += new Vector2(5, 0), true },
        { "picture of another size", t => t.leftIcon.sprite = Picture(128), true },
        { "picture of the same size", t => t.leftIcon.sprite = Picture(64), false },
        { "colour", t => t.leftLabel.color = Color.red, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_relays_only_its_own_canvas_once(string change, Action<LayoutRefreshTests> apply, bool relays)
    {
        apply(this);
        // Three frames, so that a canvas which stayed marked as changed would be laid out again
        // and show a count above one.
        Frame(3);

        Assert.True((relays ? 1 : 0) == left.placed, change + ": left canvas laid out " + left.placed + " times");
        Assert.Equal(0, right.placed);
    }

    [Fact]
    public void A_changed_label_is_laid_out_before_it_is_hit_or_drawn()
    {
        leftLabel.text = "A much longer line of text that wraps over several lines in the column";
        Frame();

        // World y runs upwards and the box comes after the label, so its top edge must not rise
        // above the label's bottom edge. Half a pixel is allowed for rounding.
        Assert.True(leftBox.worldRect.yMax < leftLabel.rectTransform!.worldRect.y + 0.5f);
        Assert.Equal(leftLabel.preferredHeight, leftLabel.rectTransform.size.Y, 1);
    }
}
