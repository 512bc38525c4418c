using System.Text.RegularExpressions;

namespace Copperwick.Game.Tests.Architecture;

/// <summary>
/// Dependencies run one way: the engine's core knows nothing of its subsystems, the backend seam
/// knows nothing of what it composes, the game's state knows nothing of screens, and the game's
/// logic does not reach into the scene builders, nor call a screen except through the services
/// the spawner registers. Read from the source, so a new file that points the wrong way fails
/// here before it settles in.
/// </summary>
public sealed partial class DependencyDirectionTests
{
    static readonly string[] logicFolders = ["Audio", "Day", "Dialogue", "Expedition", "Help", "Market", "Menu", "Office", "Progression", "Selling", "Services", "State", "Title"];
    static readonly string[] engineSubsystems = ["Animation", "Audio", "Content", "Input", "Net", "Physics", "Platform", "Rendering", "Storage", "Ui"];

    /// <summary>Each rule: the source folder (or one file), and the namespaces no file in it may name.</summary>
    static IEnumerable<(string folder, string[] forbidden)> Rules()
    {
        yield return ("src/Copperwick.Engine/Core", engineSubsystems.Select(s => "Copperwick.Engine." + s).ToArray());
        yield return ("src/Copperwick.Engine/Platform", ["Copperwick.Engine.Ui", "Copperwick.Engine.Physics", "Copperwick.Engine.Rendering", "Copperwick.Engine.Animation"]);
        yield return ("src/Copperwick.Engine", ["Copperwick.Game", "Copperwick.Testing", "Copperwick.App", "Raylib_cs"]);
        yield return ("src/Copperwick.Game/State", ["Copperwick.Game.Ui", "Copperwick.Game.SceneBuilders", "Copperwick.Engine.Ui"]);
        foreach (var folder in logicFolders) yield return ("src/Copperwick.Game/" + folder, ["Copperwick.Game.SceneBuilders"]);
        // The manager's start-up reaches the day, its talks and the tutorial only through the shop's registered service.
        yield return ("src/Copperwick.Game/State/GameManager.Startup.cs",
            ["Copperwick.Game.Day", "Copperwick.Game.Progression", "Copperwick.Game.Conversations", "Copperwick.Game.Selling"]);
    }

    /// <summary>
    /// Arrows that still run the wrong way, each to be turned round; a file leaves this list when it
    /// is mended (the test then fails until the entry goes, so the list only shrinks).
    /// </summary>
    static readonly HashSet<string> knownWrongWay =
    [
    ];

    [GeneratedRegex(@"\bCopperwick(?:\.[A-Z]\w*)+|\bRaylib_cs\b")]
    private static partial Regex NamespaceReference();

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Copperwick.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No Copperwick.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>Every (file, forbidden namespace) pair the source names, as "file -> namespace".</summary>
    static SortedSet<string> WrongWayArrows()
    {
        string root = RepositoryRoot();
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (folder, forbidden) in Rules())
        {
            string path = Path.Combine(root, folder);
            var files = File.Exists(path) ? [path] : Directory.EnumerateFiles(path, "*.cs", SearchOption.AllDirectories);
            foreach (var file in files)
            {
                string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
                if (relative.Contains("/obj/") || relative.Contains("/bin/")) continue;
                foreach (var line in File.ReadLines(file))
                {
                    // Comments may name anything; only code points somewhere.
                    string code = line.TrimStart();
                    if (code.StartsWith("//", StringComparison.Ordinal) || code.StartsWith("///", StringComparison.Ordinal)) continue;
                    foreach (Match m in NamespaceReference().Matches(code))
                        foreach (var bad in forbidden)
                            if (m.Value == bad || m.Value.StartsWith(bad + ".", StringComparison.Ordinal))
                                found.Add(relative + " -> " + bad);
                }
            }
        }
        return found;
    }

    // ---------------------------------------------------------------- calls into screens

    [GeneratedRegex(@"\b(?:ShopScreens\.|SpawnManager\.instance\b|InterfaceRoots\.)")]
    private static partial Regex DirectScreenCall();

    /// <summary>File names that say a file is a screen (or the spawner's side of a screen service): these may call screens.</summary>
    [GeneratedRegex(@"(?:Button|Buttons|Canvas|Screen|Screens)\.cs$|/Spawner\w*\.cs$")]
    private static partial Regex PresentationName();

    /// <summary>Screens whose names do not say so: the shop screen's interface root and the title's two panels.</summary>
    static readonly HashSet<string> presentationComponents =
    [
        "src/Copperwick.Game/Day/UserInterface.cs",
        "src/Copperwick.Game/Title/MainMenuDisplay.cs",
        "src/Copperwick.Game/Title/NewGame.cs",
    ];

    /// <summary>
    /// Logic files that still call a screen directly, each to go through the screen services; a
    /// file leaves this list when it is mended (the test then fails until the entry goes).
    /// </summary>
    static readonly HashSet<string> knownScreenCallers =
    [
        "src/Copperwick.Game/State/GameManager.Bills.cs",
        "src/Copperwick.Game/State/GameSceneCheck.cs",
    ];

    /// <summary>Every logic file, not named or listed as a screen, whose code calls the shop's screens, the spawner or the interface roots directly.</summary>
    static SortedSet<string> DirectScreenCallers()
    {
        string root = RepositoryRoot();
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var folder in logicFolders)
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src/Copperwick.Game", folder), "*.cs", SearchOption.AllDirectories))
            {
                string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
                if (relative.Contains("/obj/") || relative.Contains("/bin/")) continue;
                if (PresentationName().IsMatch(relative) || presentationComponents.Contains(relative)) continue;
                if (File.ReadLines(file).Any(line => !line.TrimStart().StartsWith("//", StringComparison.Ordinal) && DirectScreenCall().IsMatch(line)))
                    found.Add(relative);
            }
        return found;
    }

    [Fact]
    public void Logic_reaches_screens_only_through_the_registered_services()
    {
        var unexpected = DirectScreenCallers().Where(f => !knownScreenCallers.Contains(f)).ToList();
        Assert.True(unexpected.Count == 0,
            "These logic files call ShopScreens, SpawnManager.instance or InterfaceRoots directly; use ShopPanels.current or ShopEffects.current:\n" + string.Join("\n", unexpected));
    }

    [Fact]
    public void A_logic_file_that_stops_calling_screens_leaves_the_list_of_known_ones()
    {
        var found = DirectScreenCallers();
        var mended = knownScreenCallers.Where(f => !found.Contains(f)).ToList();
        Assert.True(mended.Count == 0, "These no longer call screens directly; take them off the known list:\n" + string.Join("\n", mended));
    }

    [Fact]
    public void No_new_dependency_runs_the_wrong_way()
    {
        var unexpected = WrongWayArrows().Where(a => !knownWrongWay.Contains(a)).ToList();
        Assert.True(unexpected.Count == 0, "These files point the wrong way:\n" + string.Join("\n", unexpected));
    }

    [Fact]
    public void An_arrow_turned_round_leaves_the_list_of_known_ones()
    {
        var found = WrongWayArrows();
        var mended = knownWrongWay.Where(a => !found.Contains(a)).ToList();
        Assert.True(mended.Count == 0, "These are mended; take them off the known list:\n" + string.Join("\n", mended));
    }
}
