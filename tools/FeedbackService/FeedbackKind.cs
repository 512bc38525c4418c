namespace Copperwick.FeedbackService;

/// <summary>What the game posts: the record of a finished day, or a player's bug report.</summary>
public enum FeedbackKind
{
    Telemetry,
    BugReport,
}
