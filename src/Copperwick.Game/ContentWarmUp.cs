using Copperwick.Engine.Content;
using Copperwick.Game.Expedition;
using Copperwick.Game.State;

namespace Copperwick.Game;

/// <summary>
/// Reads the content that screens list in bulk (the item catalogue, the faces, the customers,
/// the world events, the members and the expedition maps) once, so the first visit to a screen
/// that lists them does not wait for the disk (and the shop's content checks find their files
/// read). The app starts it on a worker thread once the first frame is on screen, so it costs the
/// start nothing; content loading is locked, so a screen that wants an asset meanwhile waits at
/// most for the folder being read. Pictures are only measured here; the window reads them when a
/// screen shows them. Tests skip it, as each reads only what it needs.
/// </summary>
public static class ContentWarmUp
{
    /// <summary>Reads everything on a worker thread; a failure is logged and the game reads on demand as before.</summary>
    public static Task RunInBackground() => Task.Run(() =>
    {
        try { Run(); }
        catch (Exception e) { Copperwick.Engine.Core.Log.Warning("Reading the catalogue ahead stopped: " + e.Message); }
    });

    public static void Run()
    {
        Load<Item>("Items");
        Load<Sprite>("Portraits");
        Load<Customer>("Customers");
        Load<Customer>("LockedCustomers");
        Load<WorldEvent>("WorldEvents");
        Load<Member>("Members");
        Load<LevelData>("Levels");
    }

    static void Load<T>(string folder) where T : Asset
    {
        if (Directory.Exists(Path.Combine(Resources.Root, folder))) ContentChecks.CheckAhead(Resources.LoadAll<T>(folder));
    }
}
