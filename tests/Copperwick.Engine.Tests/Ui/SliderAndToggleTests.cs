/*
 * Drives sliders and toggles with a scripted pointer and checks their values, their visuals and
 * the notifications they send. Each test builds its widget through MakeSlider or MakeToggle, which
 * place it at known screen points, so the pointer coordinates can be worked out by hand. Listeners
 * append to the values and states lists, and the tests compare those lists to see which changes
 * were announced. xUnit creates a new instance per test, so the lists start empty. The shared
 * collection keeps these tests from running beside others that touch the same engine statics.
 */
using System.Numerics;
using Copperwick.Engine.Ui;

namespace Copperwick.Engine.Tests.Ui;

[Collection("Statics")]
public sealed class SliderAndToggleTests : UiFixture
{
    readonly List<float> values = new();
    readonly List<bool> states = new();

    /// <summary>A themed 0..100 slider whose track runs from x = 240 to x = 840 at y = 960.</summary>
    Slider MakeSlider(bool wholeNumbers)
    {
        var slider = WidgetBuilder.Slider(NewCanvas(), TestStyle.look, 0, 100, 50, wholeNumbers, width: 600);
        ((RectTransform)slider.transform).Place(Vector2.Zero, new Vector2(540, 960), new Vector2(600, 64));
        // Added after the builder has set the initial 50, so values holds only what the test
        // itself causes.
        slider.onValueChanged.AddListener(values.Add);
        return slider;
    }

    [Fact]
    public void Clicking_the_track_jumps_to_that_point_and_dragging_follows_the_pointer()
    {
        var slider = MakeSlider(wholeNumbers: false);

        // The click lands 150 units into a 600 unit track, and 150 / 600 of the range 0..100 is
        // 25.
        pointer.Click(new Vector2(240 + 150, 960));
        Assert.Equal(25, slider.value, 3);

        pointer.MoveTo(new Vector2(390, 960));
        pointer.Down();
        // 395 is 155 units in: 155 / 600 * 100 = 25.83.
        pointer.MoveTo(new Vector2(395, 960)); // follows at once, no drag threshold
        Assert.Equal(25.83f, slider.value, 2);
        pointer.MoveTo(new Vector2(2000, 960)); // past the end clamps
        pointer.Up();

        Assert.Equal(100, slider.value);
        // The fill's right anchor and the handle's anchor carry the normalized value, so both
        // reach 1 when the value is 100.
        Assert.Equal(1f, slider.fillRect!.anchorMax.X);
        Assert.Equal(1f, slider.handleRect!.anchorMin.X);
        Assert.Equal(100, values[^1]);
    }

    [Theory]
    [InlineData(true, 37.4f, 37f)]
    [InlineData(true, 37.5f, 38f)]
    [InlineData(false, 37.4f, 37.4f)]
    [InlineData(false, -5f, 0f)]
    [InlineData(false, 250f, 100f)]
    public void The_value_is_clamped_and_rounded_for_whole_numbers(bool wholeNumbers, float set, float expected)
    {
        var slider = MakeSlider(wholeNumbers);
        slider.value = set;
        Assert.Equal(expected, slider.value, 3);
    }

    [Fact]
    public void Value_changes_notify_only_when_the_value_really_changes()
    {
        var slider = MakeSlider(wholeNumbers: true);

        slider.value = 50; // already 50
        slider.value = 50.2f; // rounds back to 50
        // Moves the value to 10 silently, which is why 10 is missing from the expected list and
        // the next line counts as a change.
        slider.SetValueWithoutNotify(10);
        slider.value = 60;
        // A quarter of the range 0..100 sets 25 and notifies like a direct assignment.
        slider.normalizedValue = 0.25f;

        Assert.Equal(new[] { 60f, 25f }, values);
        Assert.Equal(0.25f, slider.fillRect!.anchorMax.X, 3);
    }

    [Fact]
    public void A_disabled_slider_does_not_move()
    {
        var slider = MakeSlider(wholeNumbers: false);
        slider.interactable = false;

        pointer.Click(new Vector2(300, 960));

        Assert.Equal(50, slider.value);
        Assert.Empty(values);
    }

    Toggle MakeToggle(string label, float y, bool isOn = false)
    {
        // The first call creates the canvas and later calls reuse it, so the two toggles of the
        // group test share one canvas.
        var toggle = WidgetBuilder.Toggle(canvasRoot ??= NewCanvas(), TestStyle.look, label, isOn);
        ((RectTransform)toggle.transform).Place(Vector2.Zero, new Vector2(540, y), new Vector2(600, 72));
        return toggle;
    }

    RectTransform? canvasRoot;

    /// <summary>
    /// Aims at the box graphic and not at the middle of the row, because a click in the empty part
    /// of the row does not flip the toggle.
    /// </summary>
    static Vector2 BoxOf(Toggle toggle) => toggle.targetGraphic!.rectTransform!.worldRect.center;

    /// <summary>
    /// The row is 600 wide and centred on 540, so it covers x = 240 to 840. All four points lie
    /// inside it, and the misses at 700 and 835 show that being within the row is not enough.
    /// </summary>
    [Theory]
    [InlineData(276f, true)]   // the box
    [InlineData(360f, true)]   // the first letters of "Music"
    [InlineData(700f, false)]  // the empty row right of the word
    [InlineData(835f, false)]  // the far end of the row
    public void Only_the_box_and_the_words_beside_it_flip_a_toggle(float x, bool flips)
    {
        var toggle = MakeToggle("Music", 960);

        pointer.Click(new Vector2(x, 960));

        Assert.Equal(flips, toggle.isOn);
    }

    [Fact]
    public void A_click_flips_a_toggle_and_shows_or_hides_its_checkmark()
    {
        var toggle = MakeToggle("Music", 960);
        toggle.onValueChanged.AddListener(states.Add);

        pointer.Click(BoxOf(toggle));
        Assert.True(toggle.isOn);
        Assert.True(toggle.graphic!.enabled);

        pointer.Click(BoxOf(toggle));
        // The second click left the toggle off. This turns it on again and brings the checkmark
        // back, but adds no third entry to states.
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal(new[] { true, false }, states);
        Assert.True(toggle.graphic.enabled);
    }

    [Fact]
    public void Toggles_in_a_group_are_exclusive_and_the_one_on_stays_on()
    {
        var group = WidgetBuilder.Rect("Group", null).sceneObject.AddComponent<ToggleGroup>();
        var small = MakeToggle("Small", 1200, isOn: true);
        var large = MakeToggle("Large", 900);
        // Only one toggle is on when they join, so the group starts with its rule already met.
        small.group = group;
        large.group = group;

        pointer.Click(BoxOf(large));
        Assert.False(small.isOn);
        Assert.True(large.isOn);

        pointer.Click(BoxOf(large)); // clicking the one that is on keeps it on
        Assert.True(large.isOn);

        // With switching off allowed, the same click that was ignored above turns the last toggle
        // off and leaves the group with none on.
        group.allowSwitchOff = true;
        pointer.Click(BoxOf(large));
        Assert.False(group.AnyTogglesOn());
    }
}
