using Copperwick.Engine.Content;
using Copperwick.Game.Expedition;
using Copperwick.Game.State;

namespace Copperwick.Game;

/// <summary>
/// Reads the content that screens list in bulk (the item catalogue, the faces, the customers,
/// the world events, the members and the expedition maps) once, before the first frame, so the first visit to a screen that lists them does not wait for
/// the disk (and the shop's content checks find their files read); in the window their pictures then load in the background. The app calls it at start;
/// tests skip it, as each reads only what it needs.
/// </summary>
public static class ContentWarmUp
{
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
