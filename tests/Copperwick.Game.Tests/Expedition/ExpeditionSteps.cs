using Copperwick.Engine.Core;
using Copperwick.Game.Conversations;
using Copperwick.Game.Expedition;
using Copperwick.Testing;
using Copperwick.Testing.Scenarios;
using Xunit;

namespace Copperwick.Game.Tests.Expedition;

/// <summary>What a player does on the expedition scene, for tests that pass through a whole trip.</summary>
public static class ExpeditionSteps
{
    /// <summary>Taps the level's marker on the map, hires the first guard on offer and sets out.</summary>
    public static void SetOut(GameDriver game, int level)
    {
        var marker = game.FindAll<LevelSelect>().Single(m => m.level == level);
        game.TapWorld(new System.Numerics.Vector2(marker.transform.position.X, marker.transform.position.Y));
        game.RunUntil(() => game.Find<CharacterSelectScreen>()?.guards.Count > 0, 5);
        game.Find<CharacterSelectScreen>()!.guards[0].Hire();
        game.Step(3);
        game.Click("Hire & Set Out");
        game.RunUntil(() => RTSManager.state == RTSManager.RTSState.adventuring && game.FindAll<CrewMember>().Count > 0, 5);
        game.Step(3);
    }

    /// <summary>
    /// Brings the level's found character to the first guard and checks that she speaks in the
    /// dialogue box, not in a message; then taps through her introduction until she has walked off.
    /// </summary>
    public static void MeetTheFoundCharacter(GameDriver game)
    {
        var found = game.Find<LynnUnlock>()!;
        found.transform.position = game.FindAll<CrewMember>()[0].transform.position;
        game.RunUntil(() => DialogueManager.dialogueRunning, 5);

        var box = DialogueManager.instance!;
        Assert.True(box.IsAlive);
        Assert.Equal("Lynn", box.texts[0].text);
        Assert.True(RTSManager.pause);
        Assert.DoesNotContain("Dialogue: Lynn", game.LogLines);

        SharedSteps.TapThroughConversationNow(game);
        game.RunUntil(() => !found.IsAlive && !RTSManager.pause, 10);
    }
}
