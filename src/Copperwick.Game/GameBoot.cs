using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.SceneBuilders;

namespace Copperwick.Game;

/// <summary>Starts the game: registers its scenes and loads the first one. Shared by the app and the test driver.</summary>
public static class GameBoot
{
    /// <summary>Registers every scene and loads <paramref name="startScene"/> (falls back to "Start" when unknown).</summary>
    public static void Boot(string startScene = "Start")
    {
        SceneRegistry.RegisterAll();
        if (!Scenes.IsRegistered(startScene))
        {
            Log.Warning("No scene named " + startScene + "; starting at Start");
            startScene = "Start";
        }
        Scenes.LoadNow(startScene);
        FocusNavigator.ringColor = Theme.focusRingColor;
        FocusNavigator.ringEdgeColor = Theme.focusRingEdgeColor;
        FocusNavigator.ringWidth = Theme.focusRingWidth;
        FocusNavigator.ringGap = Theme.focusRingGap;
        ScreenshotNotice.Install();
    }
}
