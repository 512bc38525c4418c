using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Platform;
using Copperwick.Game.Menu;
using Copperwick.Game.SceneBuilders;
using Copperwick.Testing;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.Game.Tests.Menu;

/// <summary>The update notes panel over the title screen: who sees it, the authored notes, closed by its button or Esc.</summary>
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

    [Theory]
    [InlineData(true, "0.9.0")]
    [InlineData(false, "0.9.0")]
    [InlineData(false, "")]
    public void After_an_update_a_returning_player_sees_the_notes_once_and_a_new_player_never(bool hasGame, string storedVersion)
    {
        using var game = GameDriver.Start("Start");
        P.SetUpdateNumber(storedVersion);
        if (hasGame) P.SetPlayerCoins(700, 1);
        game.Step(2);
        game.Run(0.5f);

        Assert.Equal(hasGame, game.Find<GameUpdateLog>() != null);
        Assert.Equal(AppInfo.version, P.GetUpdateNumber());
        if (hasGame)
        {
            // The notes lie over the title until the player closes them.
            Assert.Throws<InvalidOperationException>(() => game.Click("New Game"));
            game.Click("Let's Go!");
            game.Run(0.5f);
            Assert.Null(game.Find<GameUpdateLog>());
        }

        // Coming back to the title, from a game or a later run, shows them no more.
        Scenes.Load("Start");
        game.Step(2);
        game.Run(0.5f);
        Assert.Null(game.Find<GameUpdateLog>());
        game.Click("New Game");
    }
}
