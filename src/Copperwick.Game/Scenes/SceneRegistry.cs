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
        // Build indices are the order of first registration (the music follows them), so the
        // seven scenes take their places first and their builders fill them in.
        foreach (var name in gameScenes) Scenes.Register(name, PlaceholderScene.Build);
        Scenes.Register(Start.StartScene.sceneName, Start.StartScene.Build);
        Shop.GameScene.Register();
        Market.MarketScene.Register();
        Bar.BarScene.Register();
        Scenes.Register(Rts.RtsScene.sceneName, Rts.RtsScene.Build);
        Office.OfficeScene.Register();
        EndGame.EndGameScene.Register();
        Gallery.GalleryScene.Register();
        ContentViewer.ContentViewerScene.Register();
        Panels.PanelsScene.Register();
        ReportPreview.ReportPreviewScene.Register();
        FolderInUse.FolderInUseScene.Register();
    }
}
