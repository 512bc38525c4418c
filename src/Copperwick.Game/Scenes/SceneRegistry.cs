// The Scenes folder uses the namespace SceneBuilders so that it does not hide the engine's Scenes class.
using Copperwick.Engine.Core;

namespace Copperwick.Game.SceneBuilders;

/// <summary>
/// Registers the game's scenes in build order: "Start", "Game", "Market", "Bar", "rts",
/// "MaxwellOffice", "endGame", then the developers' scenes. Each builder lives in its own file.
/// </summary>
public static class SceneRegistry
{
    public static readonly string[] gameScenes = { "Start", "Game", "Market", "Bar", "rts", "MaxwellOffice", "endGame" };

    public static void RegisterAll()
    {
        Scenes.Register(Start.StartScene.sceneName, Start.StartScene.Build);
        Shop.GameScene.Register();
        EndGame.EndGameScene.Register();
        Market.MarketScene.Register();
        Office.OfficeScene.Register();
        foreach (var name in gameScenes)
            if (!Scenes.IsRegistered(name)) Scenes.Register(name, PlaceholderScene.Build);
        // Registered after the placeholders so "rts" keeps its place in the build order.
        Scenes.Register(Rts.RtsScene.sceneName, Rts.RtsScene.Build);
        Bar.BarScene.Register();
        Gallery.GalleryScene.Register();
        ContentViewer.ContentViewerScene.Register();
        Panels.PanelsScene.Register();
        ReportPreview.ReportPreviewScene.Register();
        FolderInUse.FolderInUseScene.Register();
    }
}
