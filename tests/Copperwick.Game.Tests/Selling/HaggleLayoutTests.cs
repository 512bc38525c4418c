/*
 * Measures the haggle panel's layout with its texts at awkward lengths. Each test instantiates the
 * panel from its template under the main canvas, puts it into the state to be measured, forces a
 * layout pass and compares world rectangles or text sizes. The forced pass must come after the
 * last change, since the rectangles and fitted sizes are read straight afterwards.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Copperwick.Game.Conversations;
using Copperwick.Game.SceneBuilders.Shop;
using Copperwick.Game.Ui;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Selling;

[Collection("Statics")]
public sealed class HaggleLayoutTests
{
    [Fact]
    public void The_price_hint_stays_clear_of_the_speaking_customers_portrait_and_the_buttons()
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);
        var canvas = InterfaceRoots.MainCanvas();
        var haggle = SellingTemplates.customerDisplay.Instantiate(canvas);
        var box = DialogueBoxTemplate.box.Instantiate(canvas);
        // Inactive objects are included in the search because the slot is switched on by hand only
        // further down.
        var slot = box.GetComponentsInChildren<Image>(includeInactive: true).First(i => i.sceneObject.name == "Portrait Slot 0");
        game.Step();
        box.GetComponent<DialogueManager>()!.StartDialogue(new Dialogue("Wren", ["Lower, please!"], 0, null, 0), null);
        slot.sceneObject.SetActive(true);
        game.Run(1.5f);   // the box has slid in
        Canvas.ForceUpdateCanvases();

        var hint = haggle.GetComponentsInChildren<Label>().Single(l => l.text.StartsWith("Tap a place"));
        Assert.False(hint.rectTransform!.worldRect.Overlaps(slot.rectTransform!.worldRect));
        // The button's name is passed as the message, so a failure says which button the hint runs
        // into.
        Assert.All(haggle.GetComponentsInChildren<Button>(), b => Assert.False(hint.rectTransform.worldRect.Overlaps(((RectTransform)b.transform).worldRect), b.sceneObject.name));
    }

    [Fact]
    public void The_notebooks_longest_line_fits_under_the_name_at_the_smallest_readable_size()
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);
        var haggle = SellingTemplates.customerDisplay.Instantiate(InterfaceRoots.MainCanvas());
        game.Step();
        var line = haggle.GetComponent<Copperwick.Game.Selling.CustomerDisplay>()!.notebookLine!;
        line.text = "Last time: paid 1000%, refused 1000% (high demand)";
        Canvas.ForceUpdateCanvases();

        // Both checks are needed: text can be made to fit by shrinking until nobody can read it,
        // or stay readable and run past its box.
        Assert.True(line.resolvedFontSize >= Theme.minimumTextSize, "drawn at " + line.resolvedFontSize);
        Assert.True(line.preferredWidth <= line.rectTransform!.rect.width, line.preferredWidth + " wide in " + line.rectTransform.rect.width);
    }

    [Fact]
    public void The_place_marker_over_any_place_stays_clear_of_the_percentage_line()
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);
        var haggle = SellingTemplates.customerDisplay.Instantiate(InterfaceRoots.MainCanvas());
        game.Step();
        var display = haggle.GetComponent<Copperwick.Game.Selling.CustomerDisplay>()!;
        var percent = display.displayText[1];
        // No frame is stepped from here on, because a step makes the panel rewrite this line from
        // the counter's value and the four-digit percentage would be lost.
        percent.text = "You ask 1000% of the base price";
        var marker = display.counter!.arrows!.transform as RectTransform;
        // SetDigit moves the marker, so the layout is refreshed and the rectangles are read anew
        // for each place from 0 to places - 1.
        for (int place = 0; place < ValueCounter.places; place++)
        {
            display.counter.SetDigit(place);
            Canvas.ForceUpdateCanvases();
            var box = percent.rectTransform!.worldRect;
            // The words as drawn: centred in their box at their own width and height.
            var words = new RectF(box.center.X - percent.preferredWidth / 2, box.center.Y - percent.preferredHeight / 2, percent.preferredWidth, percent.preferredHeight);
            Assert.False(words.Overlaps(marker!.worldRect), "the marker over place " + place + " covers the percentage");
        }
    }
}
