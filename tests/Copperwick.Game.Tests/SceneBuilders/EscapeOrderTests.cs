/*
 * Checks who gets Escape first on the Panels scene. An open message prompt takes the press and
 * runs its exit callback, and only the next press returns to Start. A quick caption takes nothing,
 * so the first press already leaves.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Game.Ui;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.SceneBuilders;

[Collection("Statics")]
public sealed class EscapeOrderTests
{
    [Fact]
    public void Escape_closes_an_open_panel_before_the_screen_goes_back()
    {
        using var game = GameDriver.Start("Panels");
        game.Step(2);
        var journal = new List<string>();
        SpawnManager.instance!.MessagePrompt("Closed", "The shop is closed for the night.", () => journal.Add("exit"));
        game.Step(2);

        game.Press(Key.Escape);
        game.Step();
        Assert.Equal(new[] { "exit" }, journal);
        Assert.Equal("Panels", Scenes.Active.name);

        // Gives the closed prompt time to disappear, so the second Escape reaches the screen. The
        // journal must still hold one entry afterwards, which proves the callback ran once.
        game.Run(0.5f);
        game.Press(Key.Escape);
        game.Step();
        Assert.Equal("Start", Scenes.Active.name);
        Assert.Single(journal);
    }

    [Fact]
    public void A_passing_caption_leaves_Escape_to_the_screen()
    {
        using var game = GameDriver.Start("Panels");
        game.Step(2);
        SpawnManager.instance!.QuickText("Evening", 5f);
        game.Step(2);

        game.Press(Key.Escape);
        game.Step();

        Assert.Equal("Start", Scenes.Active.name);
    }
}
