using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Game.Day;
using Copperwick.Game.Help;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Expedition;

[Collection("Statics")]
public sealed class ExpeditionKeysTests
{
    [Fact]
    public void Esc_over_a_help_page_closes_the_page_only_and_the_next_Esc_asks_to_head_back()
    {
        using var game = GameDriver.Start("rts");
        GameManager.timeOfDay = 0;
        DayManager.SetMode(DayManager.Mode.Adventure);
        game.Step(2);
        (SpawnManager.instance ?? SpawnManager.Create()).HintsAndStats("tutorials/adventuring");
        game.Run(0.5f);
        Assert.NotNull(game.Find<HintsAndStats>());

        game.Press(Key.Escape);
        game.Run(1f);
        Assert.Null(game.Find<HintsAndStats>());
        Assert.DoesNotContain("Head Back?", game.VisibleTexts);

        game.Press(Key.Escape);
        game.Run(0.5f);
        Assert.Contains("Head Back?", game.VisibleTexts);
    }
}
