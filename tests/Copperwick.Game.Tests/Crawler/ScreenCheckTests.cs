/*
 * Builds one small canvas per test in an otherwise empty scene, runs the screen check over it and
 * compares the rule names that come back. The constructor makes the scene and canvas, the helpers
 * place buttons and labels on it, and Rules steps the game before checking, so controls must be
 * placed before it is called. The tests cover a clean layout, one layout for each of five faults,
 * and two arrangements that must stay silent. Dispose ends the driver that each test starts.
 */
using System.Numerics;
using Copperwick.Crawler;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Crawler;

/// <summary>Each rule of the screen check on a small screen built to break it, and the cases it must leave alone.</summary>
[Collection("Statics")]
public sealed class ScreenCheckTests : IDisposable
{
    /// <summary>
    /// Canvas positions below are in units twice this size, so the 20-unit text of the tiny case
    /// comes out 10 pixels high.
    /// </summary>
    static readonly Vector2 window = new(540, 960);
    readonly GameDriver game = GameDriver.Start("Start");
    readonly RectTransform screen;

    public ScreenCheckTests()
    {
        Scenes.Register("Check", _ => { });
        Scenes.LoadNow("Check");
        screen = UiFactory.Canvas("Check Canvas").rectTransform!;
    }

    public void Dispose() => game.Dispose();

    Button ButtonAt(string label, Vector2 centre, Action? action)
    {
        var b = UiFactory.Button(screen, label, action, Theme.primaryButton, 300);
        ((RectTransform)b.transform).Place(Vector2.Zero, centre, new Vector2(300, 120));
        return b;
    }

    Label TextAt(string text, float size, Vector2 centre, Vector2 box)
    {
        var label = UiFactory.Text(screen, text, size);
        label.wrap = false;
        label.rectTransform!.Place(Vector2.Zero, centre, box);
        return label;
    }

    /// <summary>
    /// Two frames pass first so that the new controls are laid out before they are measured. A rule
    /// appears once for each finding, so the list may hold duplicates.
    /// </summary>
    List<string> Rules()
    {
        game.Step(2);
        return ScreenCheck.Run("check", window).Select(f => f.rule).ToList();
    }

    [Fact]
    public void A_clean_screen_has_nothing_to_report()
    {
        ButtonAt("Left", new Vector2(300, 500), () => { });
        ButtonAt("Right", new Vector2(780, 500), () => { });
        TextAt("A heading", Theme.headingSize, new Vector2(540, 1500), new Vector2(900, 120));
        Assert.Empty(Rules());
    }

    [Theory]
    [InlineData("tiny", Finding.tinyText)]
    [InlineData("spill", Finding.overflow)]
    [InlineData("stack", Finding.overlap)]
    [InlineData("sticker", Finding.covered)]
    [InlineData("dead", Finding.deadButton)]
    public void Each_fault_is_named_by_its_rule(string fault, string rule)
    {
        switch (fault)
        {
            case "tiny":
                Engine.Ui.Label.smallestSize = 1; // the floor the game keeps would otherwise lift it
                TextAt("Fine print", 20, new Vector2(540, 900), new Vector2(600, 80)); // 10 px in the default window
                break;
            case "spill": TextAt("A line much too long for its little box", Theme.bodySize, new Vector2(540, 900), new Vector2(200, 80)); break;
            // Buttons are 300 wide, so these span 350 to 650 and 450 to 750 and share 200 units.
            case "stack":
                ButtonAt("One", new Vector2(500, 900), () => { });
                ButtonAt("Two", new Vector2(600, 900), () => { });
                break;
            case "sticker":
                ButtonAt("Buy", new Vector2(540, 900), () => { });
                // Added after the button under the same parent, so it is drawn on top and hides
                // the middle of it.
                var patch = UiFactory.Rect("Patch", screen).sceneObject.AddComponent<Image>();
                patch.rectTransform!.Place(Vector2.Zero, new Vector2(540, 900), new Vector2(120, 120));
                break;
            case "dead": ButtonAt("Nothing", new Vector2(540, 900), null); break;
        }
        Assert.Contains(rule, Rules());
    }

    /// <summary>
    /// Both buttons have no action and would count as dead if looked at. The second spans -460 to
    /// -340 in height, wholly below the screen, and the stretched half-transparent image lies over
    /// the first.
    /// </summary>
    [Fact]
    public void Controls_behind_a_dimming_layer_or_scrolled_off_the_screen_are_left_alone()
    {
        ButtonAt("Under", new Vector2(540, 900), null);
        ButtonAt("Off screen", new Vector2(540, -400), null);
        var dim = UiFactory.Rect("Dim", screen).sceneObject.AddComponent<Image>();
        dim.color = new Color(0, 0, 0, 0.5f);
        UiFactory.Stretch(dim.rectTransform!);
        Assert.Empty(Rules());
    }
}
