/*
 * Checks the text field from focus to the end of an edit: typing, caret movement, number
 * filtering, submit, cancel, key repeat and drawing. MakeField places a field on the canvas and
 * records its callbacks in the events list, so tests can compare both the text and the order of
 * notifications. Input reaches the field through the simulated pointer and keyboard, and only
 * while the field has focus, so tests click it first.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;
using Copperwick.Engine.Input;
using Copperwick.Engine.Platform;
using Copperwick.TestSupport;
using Copperwick.Engine.Ui;

namespace Copperwick.Engine.Tests.Ui;

[Collection("Statics")]
public sealed class InputFieldTests : UiFixture
{
    static readonly Vector2 fieldCentre = new(540, 960);
    /// <summary>
    /// The field covers y 905 to 1015 and the backdrop y 200 to 400, so a click here can never land
    /// on the field.
    /// </summary>
    static readonly Vector2 elsewhere = new(540, 300);
    readonly List<string> events = new();
    readonly RectTransform canvas;

    public InputFieldTests()
    {
        canvas = NewCanvas();
        // Something else to click, so focus can move away.
        Box(canvas, "Backdrop", elsewhere, new Vector2(800, 200));
    }

    InputField MakeField(ContentType type = ContentType.Standard)
    {
        var field = WidgetBuilder.InputField(canvas, TestStyle.look, "Type here", type);
        ((RectTransform)field.transform).Place(Vector2.Zero, fieldCentre, new Vector2(600, 110));
        // Each entry is the event name plus the text passed to the listener, so one list shows the
        // order across all three events.
        field.onValueChanged.AddListener(t => events.Add("changed " + t));
        field.onSubmit.AddListener(t => events.Add("submit " + t));
        field.onEndEdit.AddListener(t => events.Add("end " + t));
        return field;
    }

    [Fact]
    public void A_click_focuses_the_field_and_typed_text_goes_in_at_the_caret()
    {
        var field = MakeField();
        pointer.Type("ignored while not focused");
        Assert.Equal("", field.text);

        pointer.Click(fieldCentre);
        Assert.True(field.isFocused);
        Assert.Equal(field.sceneObject, EventSystem.currentSelectedGameObject);
        pointer.Type("Copper");
        // Two steps left put the caret between "Copp" and "er", giving "Coppwick er". Home and
        // Delete remove the C, K replaces it, and End with Backspace drops the final r, leaving
        // "Koppwick e".
        pointer.Press(Key.Left);
        pointer.Press(Key.Left);
        pointer.Type("wick ");
        pointer.Press(Key.Home);
        pointer.Press(Key.Delete);
        pointer.Type("K");
        pointer.Press(Key.End);
        pointer.Press(Key.Backspace);

        Assert.Equal("Koppwick e", field.text);
        Assert.Equal("Koppwick e", field.textComponent!.text);
        Assert.False(field.placeholder!.enabled);
        Assert.Equal(field.text.Length, field.caretPosition);
    }

    [Fact]
    public void Integer_mode_drops_letters_and_the_limit_cuts_the_rest()
    {
        var field = MakeField(ContentType.IntegerNumber);
        field.characterLimit = 5;
        pointer.Click(fieldCentre);

        pointer.Type("1a2b-3.4");
        // The letters, the point and the minus are dropped; a minus is accepted only at the start.
        // Four digits remain, so of the next five typed only the 5 fits the limit.
        Assert.Equal("1234", field.text);
        pointer.Type("56789");
        Assert.Equal("12345", field.text);

        field.text = "x9-y8"; // text set in code follows the same rules
        Assert.Equal("98", field.text);
        field.text = "-42";
        Assert.Equal("-42", field.text);
    }

    [Fact]
    public void Enter_submits_and_ends_the_edit()
    {
        var field = MakeField();
        pointer.Click(fieldCentre);
        pointer.Type("Ale");
        // Typing has already raised change events; clearing them leaves just what the key press
        // below causes. The other tests do the same.
        events.Clear();

        pointer.Press(Key.Enter);

        // Submit comes before end, and the text passed to both is the final one.
        Assert.Equal(new[] { "submit Ale", "end Ale" }, events);
        Assert.False(field.isFocused);
        Assert.Null(EventSystem.currentSelectedGameObject);
        pointer.Type("more");
        Assert.Equal("Ale", field.text);
    }

    [Fact]
    public void Escape_puts_back_the_text_from_before_the_focus()
    {
        var field = MakeField();
        // Set before the click, so this is the text the field remembers when it gains focus and
        // returns to on Escape.
        field.text = "Old";
        pointer.Click(fieldCentre);
        pointer.Type("er");
        events.Clear();

        pointer.Press(Key.Escape);

        Assert.Equal("Old", field.text);
        // Restoring the old text is itself a change, so listeners hear of it before the edit ends.
        // No submit may appear, as the edit was cancelled.
        Assert.Equal(new[] { "changed Old", "end Old" }, events);
        Assert.False(field.isFocused);
    }

    [Fact]
    public void Clicking_elsewhere_ends_the_edit_without_submitting()
    {
        var field = MakeField();
        pointer.Click(fieldCentre);
        pointer.Type("Mead");
        events.Clear();

        pointer.Click(elsewhere);

        Assert.Equal(new[] { "end Mead" }, events);
        Assert.False(field.isFocused);
    }

    [Fact]
    public void A_held_backspace_repeats()
    {
        var field = MakeField();
        pointer.Click(fieldCentre);
        pointer.Type("abcdefghij");

        var input = ((NullBackend)GameLoop.backend).pendingInput;
        // The key is put straight into the backend's set of held keys and stays there, so the
        // repeats must come from the field over time. All ten characters have to go within the 60
        // steps.
        input.keysDown.Add(Key.Backspace);
        for (int i = 0; i < 60; i++) GameLoop.Step(1f / 60f); // one second held
        input.keysDown.Remove(Key.Backspace);

        Assert.Equal("", field.text);
    }

    [Fact]
    public void The_caret_is_drawn_after_the_text_while_focused()
    {
        var field = MakeField();
        pointer.Click(fieldCentre);
        pointer.Type("ab");

        var window = new WindowBackend();
        FrameRenderer.Render(window);
        var calls = window.renderer.calls;
        int text = calls.FindIndex(c => c.kind == "text" && c.text == "ab");
        int caret = calls.FindIndex(c => c.kind == "rect" && c.color == field.caretColor);

        // Calls are listed in drawing order, so a higher index is drawn later. FindIndex gives -1
        // when nothing matches, so the condition also fails if either one is missing.
        Assert.True(text >= 0 && caret > text);
        var label = field.textComponent!;
        // The caret stands after the typed text: the label's left edge plus the measured width of
        // "ab", compared to one decimal place.
        float expectedX = label.rectTransform!.worldRect.x + label.metrics.Measure("ab", label.fontSize);
        Assert.Equal(expectedX, calls[caret].rect.center.X, 1);

        pointer.Click(elsewhere);
        FrameRenderer.Render(window);
        // The first frame did contain a caret in this colour, so this holds only if the list now
        // describes the second frame alone.
        Assert.DoesNotContain(window.renderer.calls, c => c.kind == "rect" && c.color == field.caretColor);
    }
}
