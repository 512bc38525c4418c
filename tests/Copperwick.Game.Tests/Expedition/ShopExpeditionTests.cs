using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Game.Day;
using Copperwick.Game.Expedition;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Expedition;

[Collection("Statics")]
public sealed class ShopExpeditionTests
{
    [Fact]
    public void From_the_shop_a_retreat_asks_through_the_games_own_pop_ups_and_goes_home_at_evening()
    {
        using var game = GameDriver.Start("Game");
        game.Run(3);
        GameManager.timeOfDay = 0;
        DayManager.SetMode(DayManager.Mode.Adventure);
        Scenes.Load("rts");
        game.Step(3);
        Assert.IsType<SpawnerPrompts>(ExpeditionPrompts.current);

        GameManager.playerCoins = 1000;
        game.TapWorld(new Vector2(-4.2f, -5.6f));
        game.RunUntil(() => game.Find<CharacterSelectScreen>()?.guards.Count > 0, 5);
        var screen = game.Find<CharacterSelectScreen>()!;
        screen.guards[0].Hire();
        game.Step(3);
        game.Click("Hire & Set Out");
        game.RunUntil(() => game.Find<UICartStats>() != null, 5);
        game.Step(3);

        game.Click("Retreat");
        game.Step(15);
        Assert.Contains("Retreat!", game.VisibleTexts);
        game.Click("Yes");
        game.RunUntil(() => game.Find<RTSInventory>() != null, 5);
        game.Step(20);
        game.Click("Go Home");
        game.RunUntil(() => Scenes.Active.name == "Game", 5);
        game.RunUntil(() => GameManager.timeOfDay == 2, 20);
        Assert.Equal(0, GameManager.currentLevels);
    }
}
