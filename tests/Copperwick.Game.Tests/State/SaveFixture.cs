using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Storage;
using Copperwick.Game.State;

namespace Copperwick.Game.Tests.State;

/// <summary>
/// A fresh program for save tests: class-wide state reset, an empty in-memory store, a captured
/// log, and a small content folder of its own (five items, three customers, six world events)
/// loaded and checked into the game state, so item paths resolve through the real loader without
/// depending on the authored content.
/// </summary>
internal static class SaveFixture
{
    static readonly Lazy<string> root = new(WriteContent);

    public static void Start()
    {
        StaticReset.ResetAll();
        Log.toConsole = false;
        Log.StartCapture();
        PreferenceStore.OpenInMemory();
        Resources.SetRoot(root.Value);
        ContentChecks.LoadGameContent();
        Game.Day.SavedGameParts.Register();
    }

    public static Item Item(string name) => GameManager.allItems.Single(i => i.name == name);
    public static Customer Customer(string name) => GameManager.allNPCs.Single(c => c.name == name);

    public static IEnumerable<string> LoggedLines => Log.Captured.Select(l => l.message);

    static string WriteContent()
    {
        string dir = Path.Combine(Path.GetTempPath(), "copperwick-save-fixture-" + Environment.ProcessId);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TryDelete(dir);
        Write(dir, "Items/Blue Cloak", """{ "kind": "Item", "category": "Cloak", "basePrice": 150 }""");
        Write(dir, "Items/Iron Sword", """{ "kind": "Weapon", "category": "Swords", "damage": 12, "cooldown": 1 }""");
        Write(dir, "Items/Oak Bow", """{ "kind": "Weapon", "category": "Bow", "damage": 6, "cooldown": 1.5, "attackRange": 4 }""");
        Write(dir, "Items/Leather Armor", """{ "kind": "Armor", "category": "Armor", "defense": 3 }""");
        Write(dir, "Items/Gold Chain Necklace", """{ "kind": "Necklace", "category": "Necklace", "modifier": 1.5 }""");
        Write(dir, "Customers/Mary", "{}");
        Write(dir, "Customers/Bob", "{}");
        Write(dir, "LockedCustomers/Lynn", "{}");
        string[] events = ["Fair", "Flood", "Frost", "Harvest", "Plague", "War"];
        foreach (string name in events) Write(dir, "WorldEvents/" + name, """{ "highDemand": ["Food", "Books"], "lowDemand": ["Axe", "Bow"] }""");
        return dir;
    }

    static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    static void Write(string root, string path, string json)
    {
        string file = Path.Combine(root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }
}
