using Copperwick.Game.Expedition;
using Copperwick.Game.State;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Expedition;

/// <summary>The expedition scene started on its own brings what its found character needs. (A whole trip from the shop is the expedition scenario.)</summary>
[Collection("Statics")]
public sealed class FoundCharacterTests
{
    [Fact]
    public void Started_on_its_own_the_scene_brings_a_dialogue_box_for_the_found_character()
    {
        using var game = GameDriver.Start("rts");
        GameManager.currentLevels = 1;
        GameManager.playerCoins = 1000;
        game.Step(2);
        Assert.NotNull(Copperwick.Game.Conversations.DialogueManager.instance);

        ExpeditionSteps.SetOut(game, level: 1);
        ExpeditionSteps.MeetTheFoundCharacter(game);
        Assert.Contains(GameManager.customers, c => c.name == "Lynn");
    }
}
