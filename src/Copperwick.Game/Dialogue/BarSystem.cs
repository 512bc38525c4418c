using Copperwick.Engine.Core;

namespace Copperwick.Game.Conversations;

/// <summary>The tavern's list of who has something to say. The tavern itself arrives later; until then the list is empty.</summary>
public static class BarSystem
{
    public static void SetCustomersDialogueList() => Log.Info("The tavern's guest list waits for the tavern");
}
