using Copperwick.Game.Conversations;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Conversations;

/// <summary>What a player does with a conversation in the running game, for tests that pass through one.</summary>
public static class ConversationSteps
{
    /// <summary>Waits for a conversation to begin, then taps the box until it has ended.</summary>
    public static void TapThrough(GameDriver game)
    {
        game.RunUntil(() => DialogueManager.dialogueRunning, 5);
        game.RunUntil(() =>
        {
            if (DialogueManager.dialogueRunning) game.Click("Dialogue Box");
            return !DialogueManager.dialogueRunning;
        }, 60);
    }
}
