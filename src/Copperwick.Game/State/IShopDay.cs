namespace Copperwick.Game.State;

/// <summary>
/// The day, its conversations and the tutorial as the manager's start-up and a lost game see them:
/// the shop scene registers one (<see cref="Engine.Core.SceneServices"/>), so the game's state starts
/// a day and plays its talks without naming the day, the dialogue box or the level milestones.
/// </summary>
public interface IShopDay
{
    /// <summary>Builds what the rules need once the manager has loaded the portraits (the level milestones name theirs).</summary>
    void ManagerAwake();

    /// <summary>Starts the session's play tracking and readies the tavern's talks as the manager starts.</summary>
    void ManagerStarted();

    /// <summary>Plays conversation <paramref name="trigger"/> of those held on the manager's object (0 opens a new game, 2 ends a lost one).</summary>
    void PlayConversation(GameManager manager, int trigger);

    /// <summary>Whether a conversation is on screen.</summary>
    bool ConversationRunning();

    /// <summary>The tutorial's first help button, pointing to the catalogue.</summary>
    void FirstHelp();

    /// <summary>Starts the day once the game is set up or read.</summary>
    void StartDay();

    /// <summary>No day runs any more: a restart must begin like the first game of a run.</summary>
    void StopDays();
}
