using System.Text.RegularExpressions;

namespace Copperwick.Game.Tests.Architecture;

/// <summary>
/// Dependencies run one way: the engine's core knows nothing of its subsystems, the backend seam
/// knows nothing of what it composes, the game's state knows nothing of the game above it, and the
/// game's logic does not reach into the scene builders, nor call a screen except through the
/// registered screen services. Read from the source (full names, and the short ones a file reaches
/// from inside its own namespace), so a new file that points the wrong way fails here before it
/// settles in.
/// </summary>
public sealed partial class DependencyDirectionTests
{
    static readonly string[] logicFolders = ["Audio", "Day", "Dialogue", "Expedition", "Help", "Ledger", "Market", "Menu", "Notebook", "Office", "Progression", "Selling", "Services", "State", "Title"];
    static readonly string[] engineSubsystems = ["Animation", "Audio", "Composition", "Content", "Input", "Net", "Physics", "Platform", "Rendering", "Storage", "Ui"];

    /// <summary>Each rule: the source folder (or one file), and the namespaces no file in it may name.</summary>
    static IEnumerable<(string folder, string[] forbidden)> Rules()
    {
        yield return ("src/Copperwick.Engine/Core", engineSubsystems.Select(s => "Copperwick.Engine." + s).ToArray());
        // The backend seam carries sounds, raw input, pictures and fonts, and nothing else of the engine above it.
        yield return ("src/Copperwick.Engine/Platform",
            ["Copperwick.Engine.Ui", "Copperwick.Engine.Physics", "Copperwick.Engine.Rendering", "Copperwick.Engine.Animation", "Copperwick.Engine.Net", "Copperwick.Engine.Storage", "Copperwick.Engine.Composition"]);
        // Contacts are found by physics and handed to components, so physics knows the core and nothing else.
        yield return ("src/Copperwick.Engine/Physics", engineSubsystems.Where(s => s != "Physics").Select(s => "Copperwick.Engine." + s).ToArray());
        yield return ("src/Copperwick.Engine", ["Copperwick.Game", "Copperwick.Testing", "Copperwick.App", "Raylib_cs"]);
        // The state is the bottom of the game: it names no other part of it, only the engine below (and not its widgets).
        yield return ("src/Copperwick.Game/State",
            [.. GameFolderNamespaces().Where(n => n != "Copperwick.Game.State"), "Copperwick.Engine.Ui"]);
        foreach (var folder in logicFolders) yield return ("src/Copperwick.Game/" + folder, ["Copperwick.Game.SceneBuilders"]);
        // The game's panels are built by the scene builders, never the other way round.
        yield return ("src/Copperwick.Game/Ui", ["Copperwick.Game.SceneBuilders"]);
    }

    /// <summary>The game's own namespaces one level under <c>Copperwick.Game</c>, as the source declares them.</summary>
    static IEnumerable<string> GameFolderNamespaces() =>
        DeclaredNamespaces().Where(n => n.StartsWith("Copperwick.Game.", StringComparison.Ordinal))
            .Select(n => string.Join('.', n.Split('.').Take(3))).Distinct();

    /// <summary>
    /// Arrows that still run the wrong way, each to be turned round; a file leaves this list when it
    /// is mended (the test then fails until the entry goes, so the list only shrinks).
    /// </summary>
    static readonly HashSet<string> knownWrongWay =
    [
    ];

    [GeneratedRegex(@"\bCopperwick(?:\.[A-Z]\w*)+|\bRaylib_cs\b")]
    private static partial Regex NamespaceReference();

    // A dotted name that starts a chain (not a member of something before it), such as "Selling.DailyReport".
    [GeneratedRegex(@"(?<![\w.])[A-Z]\w*(?:\.[A-Z]\w*)+")]
    private static partial Regex DottedName();

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();

    // String and character literals, and what follows a line comment: none of it points anywhere.
    [GeneratedRegex(@"@""(?:[^""]|"""")*""|""(?:[^""\\]|\\.)*""|'(?:[^'\\]|\\.)+'|//.*$")]
    private static partial Regex NotCode();

    static HashSet<string>? declaredNamespaces;

    /// <summary>Every namespace the source under src/ declares.</summary>
    static HashSet<string> DeclaredNamespaces()
    {
        if (declaredNamespaces != null) return declaredNamespaces;
        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in SourceFiles(Path.Combine(RepositoryRoot(), "src")))
            foreach (Match m in NamespaceDeclaration().Matches(File.ReadAllText(file))) found.Add(m.Groups[1].Value);
        return declaredNamespaces = found;
    }

    static IEnumerable<string> SourceFiles(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains("/obj/") && !f.Contains("/bin/") && !f.Contains("\\obj\\") && !f.Contains("\\bin\\"));

    /// <summary>
    /// The full names a line of code points to: those written out in full, and the short ones a file
    /// inside <paramref name="fileNamespace"/> reaches without a using ("Selling.DailyReport" from
    /// Copperwick.Game.State means Copperwick.Game.Selling.DailyReport).
    /// </summary>
    static IEnumerable<string> NamesUsed(string code, string? fileNamespace)
    {
        foreach (Match m in NamespaceReference().Matches(code)) yield return m.Value;
        if (fileNamespace == null) yield break;
        foreach (Match m in DottedName().Matches(code))
        {
            if (m.Value.StartsWith("Copperwick.", StringComparison.Ordinal)) continue;
            string first = m.Value[..(m.Value.IndexOf('.') is int dot and >= 0 ? dot : m.Value.Length)];
            // The innermost enclosing namespace with a namespace of that name under it is the one C# picks.
            for (string? outer = fileNamespace; outer != null; outer = outer.LastIndexOf('.') is int cut and > 0 ? outer[..cut] : null)
            {
                if (!DeclaredNamespaces().Any(n => n == outer + "." + first || n.StartsWith(outer + "." + first + ".", StringComparison.Ordinal))) continue;
                yield return outer + "." + m.Value;
                break;
            }
        }
    }

    internal static string RepositoryRoot()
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
            var files = File.Exists(path) ? [path] : SourceFiles(path);
            foreach (var file in files)
            {
                string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
                string text = File.ReadAllText(file);
                var declared = NamespaceDeclaration().Match(text);
                string? fileNamespace = declared.Success ? declared.Groups[1].Value : null;
                foreach (var line in text.Split('\n'))
                {
                    // Comments and texts may name anything; only code points somewhere.
                    string code = line.TrimStart();
                    if (code.StartsWith("//", StringComparison.Ordinal)) continue;
                    code = NotCode().Replace(code, "");
                    foreach (var name in NamesUsed(code, fileNamespace))
                        foreach (var bad in forbidden)
                            if (name == bad || name.StartsWith(bad + ".", StringComparison.Ordinal))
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

    [Theory]
    [InlineData("foreach (var r in FindObjectsOfType<Selling.DailyReport>())", "Copperwick.Game.Selling.DailyReport")]
    [InlineData("using Copperwick.Game.Day;", "Copperwick.Game.Day")]
    [InlineData("var x = Copperwick.Game.Ui.Theme.ink;", "Copperwick.Game.Ui.Theme")]
    // A text, a comment and a member of something else point nowhere.
    [InlineData("Log.Info(\"Selling.DailyReport\"); // Day.DayManager", "")]
    [InlineData("var d = report.Selling.Total;", "")]
    public void Short_and_full_names_are_read_from_code_alone(string line, string expected)
    {
        string code = NotCode().Replace(line, "");
        var names = NamesUsed(code, "Copperwick.Game.State").Where(n => n.StartsWith("Copperwick.Game.", StringComparison.Ordinal) && !n.StartsWith("Copperwick.Game.State", StringComparison.Ordinal));
        Assert.Equal(expected, string.Join(" ", names));
    }
}
