using Copperwick.Engine.Core;
using Copperwick.Game.Conversations;
using Copperwick.Testing;

namespace Copperwick.Autoplay;

/// <summary>
/// The automatic player's fast mode: every frame steps a whole second of game time, so a
/// panel's closing animation, a banner or a half-second wait is over in one frame, and dialogue
/// lines appear whole; no end-of-day record is posted. Only the automatic player turns it on; a
/// driver boot resets it.
/// </summary>
public static class Fast
{
    /// <summary>Game seconds per frame; longer than any wait or animation between two player steps.</summary>
    public const float frameSeconds = 1f;

    /// <summary>Boots the game headless into the title screen in fast mode.</summary>
    public static GameDriver Start(string? contentFolder = null)
    {
        var game = GameDriver.Start("Start", frameSeconds, contentFolder);
        On();
        return game;
    }

    /// <summary>Boots the game headless into the title screen in fast mode, its save store kept in a file.</summary>
    public static GameDriver StartWithStore(string storeFile, string? contentFolder = null)
    {
        var game = GameDriver.StartWithStore(storeFile, "Start", frameSeconds, contentFolder);
        On();
        return game;
    }

    public static void On()
    {
        Time.maximumDeltaTime = frameSeconds;
        // Nothing in the shop needs physics steps finer than a frame; one per frame keeps frames cheap.
        Time.fixedDeltaTime = frameSeconds;
        DialogueManager.instantTyping = true;
        // A played-out day is not a player's day: the collecting service never hears of it.
        Copperwick.Game.Services.ActivityTracker.requestURL = "";
    }
}
