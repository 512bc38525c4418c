using Copperwick.Engine.Input;
using Copperwick.Game.Menu;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Menu;

/// <summary>The update notes panel over the title screen: the authored notes, closed by its button or Esc.</summary>
[Collection("Statics")]
public class GameUpdateLogTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_notes_show_the_authored_text_and_close_with_their_button_or_Esc(bool withEscape)
    {
        using var game = GameDriver.Start("Start");
        game.Step();
        MenuTemplates.updateLog.Instantiate(Copperwick.Game.Ui.InterfaceRoots.MainCanvas());
        game.Run(0.5f);
        Assert.Contains("What's New in Copperwick", game.VisibleTexts);

        if (withEscape) game.Press(Key.Escape);
        else game.Click("Let's Go!");
        game.Run(0.5f);
        Assert.Null(game.Find<GameUpdateLog>());
        Assert.True(game.HasButton("New Game"));
    }
}
