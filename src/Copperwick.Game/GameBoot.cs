using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.SceneBuilders;
using Copperwick.Game.Ui;

namespace Copperwick.Game;

/// <summary>Starts the game: registers its scenes and loads the first one. Shared by the app and the test driver.</summary>
public static class GameBoot
{
    /// <summary>Registers every scene and loads <paramref name="startScene"/> (falls back to "Start" when unknown).</summary>
    public static void Boot(string startScene = "Start")
    {
        FontLibrary.defaultFontPath = Theme.fontRegular; // labels that name no font read in the game's face
        SceneRegistry.RegisterAll();
        // One line a screen change: the log then tells what the player went through.
        Scenes.Loaded += static scene => Log.Info("Screen " + scene.name);
        if (!Scenes.IsRegistered(startScene))
        {
            Log.Warning("No scene named " + startScene + "; starting at Start");
            startScene = "Start";
        }
        Day.SavedGameParts.Register(); // a save and a load take in the market, level, unlocks, notebook and ledger
        Audio.GameAudio.CreatePlayers(); // before the first scene, so its music starts with it
        Label.smallestSize = Theme.minimumTextSize;
        Tooltip.present = TooltipLook.Present;
        // The rules open panels, show effects and give notices through these, for the whole run, never through the spawner itself.
        SceneServices.Register<Help.IGoalsList>(new GoalsList(), Scenes.persistent);
        SceneServices.Register<Day.IShopPanels>(new Day.SpawnerPanels(), Scenes.persistent);
        SceneServices.Register<Day.IShopEffects>(new Day.SpawnerEffects(), Scenes.persistent);
        SceneServices.Register<State.IShopNotices>(new Day.SpawnerNotices(), Scenes.persistent);
        Scenes.LoadNow(startScene);
        FocusNavigator.ringColor = Theme.focusRingColor;
        FocusNavigator.ringEdgeColor = Theme.focusRingEdgeColor;
        FocusNavigator.ringWidth = Theme.focusRingWidth;
        FocusNavigator.ringGap = Theme.focusRingGap;
        ScreenshotNotice.Install();
    }

    /// <summary>The help pages' link to the goals list, which the shop's templates build.</summary>
    sealed class GoalsList : Help.IGoalsList
    {
        public void Open() => Progression.ProgressMenu.Open(SceneBuilders.Shop.GoalsTemplates.goalsList);
    }
}
