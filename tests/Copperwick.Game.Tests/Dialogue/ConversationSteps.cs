using Copperwick.Testing;
using Copperwick.Testing.Scenarios;

namespace Copperwick.Game.Tests.Conversations;

/// <summary>What a player does with a conversation in the running game, for tests that pass through one.</summary>
public static class ConversationSteps
{
    /// <summary>Waits for a conversation to begin, then taps the box until it has ended.</summary>
    public static void TapThrough(GameDriver game) => SharedSteps.TapThroughConversationNow(game);
}
