using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Game.Day;
using Copperwick.Game.Services;
using Copperwick.Game.State;

namespace Copperwick.Game.Title;

/// <summary>
/// The title scene's housekeeping: notes a new version of the game (showing its update notes to
/// players who have a game) and removes the managers that survived the last game.
/// </summary>
public class TitleMenuManager : Component
{
    /// <summary>The update notes panel.</summary>
    public Template? update;
    /// <summary>This build has update notes to show.</summary>
    public bool hasLogs = true;

    public override void Start()
    {
        RecentUpdates();
        DebugModeDisplay.canCheat = PlayerPrefsManager.GetCanCheat();
        DataExtract.run = false;
        if (SceneObject.FindObjectOfType<GameManager>() is GameManager manager) SceneObject.Destroy(manager.sceneObject);
        if (SceneObject.FindObjectOfType<DayManager>() is DayManager day) SceneObject.Destroy(day.sceneObject);
        // No day runs now, so the next shop scene must not take the last game's mode for a trip to come back from.
        DayManager.SetMode(DayManager.Mode.StartGame);
    }

    public void RecentUpdates()
    {
        bool newVersion = PlayerPrefsManager.GetUpdateNumber() != AppInfo.version;
        if (newVersion && hasData() && hasLogs && update != null) update.Instantiate(TitleCanvas.Find());
        if (newVersion) PlayerPrefsManager.SetUpdateNumber(AppInfo.version);
    }

    /// <summary>True when any slot holds a game.</summary>
    public bool hasData() => MainMenuDisplay.CanContinue();
}
