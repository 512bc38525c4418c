/*
 * Checks tooltips and keyboard shortcuts on buttons, driving them with the scripted pointer and
 * keys. The constructor replaces Tooltip.present, so a shown tip adds its text to notes, while
 * presses of the buttons go to journal. Time passes only as frames of a sixtieth of a second are
 * stepped, which makes the half-second delay countable.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;

namespace Copperwick.Engine.Tests.Ui;

[Collection("Statics")]
public sealed class TooltipAndShortcutTests : UiFixture
{
    readonly List<string> journal = new();
    readonly List<string> notes = new();
    readonly RectTransform canvas;

    public TooltipAndShortcutTests()
    {
        canvas = NewCanvas();
        // Returns a real scene object because the tooltip keeps it as its note, which the first
        // test expects to be set and later cleared.
        Tooltip.present = tip =>
        {
            notes.Add(tip.text);
            return new SceneObject("Note");
        };
    }

    static void Frames(int n)
    {
        for (int i = 0; i < n; i++) GameLoop.Step(1f / 60f);
    }

    [Fact]
    public void A_resting_pointer_shows_the_name_and_key_after_half_a_second_and_leaving_takes_it_away()
    {
        var button = ClickCounter(canvas, "Catalogue", new Vector2(540, 900), new Vector2(140, 140), journal);
        // The tooltip is given no key of its own, so the "(C)" in its text has to come from this
        // shortcut.
        KeyShortcut.AddTo(button, Key.C);
        var tip = Tooltip.AddTo(button, "Catalogue");

        pointer.MoveTo(new Vector2(540, 900));
        // With the frame inside MoveTo this makes 26 / 60, about 0.43 seconds. Ten more frames
        // bring it to 0.6, past the half second.
        Frames(25);
        Assert.Empty(notes); // not before half a second
        Frames(10);
        Assert.Equal(["Catalogue (C)"], notes);
        Assert.NotNull(tip.note);

        pointer.MoveTo(new Vector2(100, 100));
        Frames(2);
        Assert.Null(tip.note);
        // A full second away from the button must not bring up a second note.
        Frames(60);
        Assert.Single(notes);
    }

    [Fact]
    public void Key_names_come_from_one_place_that_another_device_can_replace()
    {
        var button = ClickCounter(canvas, "Menu", new Vector2(540, 900), new Vector2(140, 140), journal);
        var tip = Tooltip.AddTo(button, "Menu", Key.Escape);
        Assert.Equal("Menu (Esc)", tip.text);
        // Replaced after the tooltip was made, so the text has to be worked out when it is read.
        // The function returns null for keys it does not rename.
        KeyNames.replaced = key => key == Key.Escape ? "Start" : null;
        Assert.Equal("Menu (Start)", tip.text);
    }

    [Fact]
    public void A_shortcut_presses_its_button_unless_a_panel_is_open_over_it_or_a_field_is_typed_in()
    {
        var button = ClickCounter(canvas, "End Day", new Vector2(540, 400), new Vector2(140, 140), journal);
        KeyShortcut.AddTo(button, Key.E);
        pointer.Press(Key.E);
        Assert.Equal(["End Day"], journal);

        var panel = Box(canvas, "Panel", new Vector2(540, 1200), new Vector2(600, 400));
        BackAction.AddTo(panel.sceneObject, () => { }, panel: true);
        pointer.Press(Key.E);
        Assert.Single(journal);
        // The panel is closed first, so that the focused field is the one thing left to hold the
        // last key press back.
        panel.sceneObject.SetActive(false);

        var field = WidgetBuilder.InputField(canvas, TestStyle.look, "Name");
        ((RectTransform)field.transform).Place(Vector2.Zero, new Vector2(540, 1500), new Vector2(600, 110));
        pointer.Click(new Vector2(540, 1500));
        pointer.Press(Key.E);
        Assert.Single(journal);
    }
}
