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

    /// <summary>
    /// Screens whose names do not say so: the shop screen's interface root, the title's two panels,
    /// the bill's payment panel and the base of the item cards.
    /// </summary>
    static readonly HashSet<string> presentationComponents =
    [
        "src/Copperwick.Game/Day/UserInterface.cs",
        "src/Copperwick.Game/Day/PaymentDisplay.cs",
        "src/Copperwick.Game/Selling/Card.cs",
        "src/Copperwick.Game/Title/MainMenuDisplay.cs",
        "src/Copperwick.Game/Title/NewGame.cs",
    ];

    // A type declared in code and the first type it derives from, if any ("class DailyReport : Prompt").
    [GeneratedRegex(@"\b(?:class|struct|record|interface)\s+([A-Z]\w*)(?:<[^>]*>)?(?:\s*\([^)]*\))?\s*(?::\s*(?:[\w]+\.)*([A-Z]\w*))?")]
    private static partial Regex TypeDeclaration();

    // A look-up of scene components by type: the type's own name is the last part of what it asks for.
    [GeneratedRegex(@"\bFindObjects?OfType<(?:[\w]+\.)*([A-Z]\w*)>")]
    private static partial Regex LookUpByType();

    static IEnumerable<string> CodeLines(string text) =>
        text.Split('\n').Where(l => !l.TrimStart().StartsWith("//", StringComparison.Ordinal)).Select(l => NotCode().Replace(l, ""));

    sealed record GameSource(Dictionary<string, string> text, HashSet<string> presentation, Dictionary<string, HashSet<string>> declaredIn);

    static GameSource? gameSource;

    /// <summary>
    /// The game's files, and those that are presentation: the panels' folder and the scene builders,
    /// files named or listed as screens, and any file declaring a type that derives from a type of
    /// one of those (a panel is a panel wherever its file lies, as the daily report under Selling).
    /// </summary>
    static GameSource Game()
    {
        if (gameSource != null) return gameSource;
        string root = RepositoryRoot();
        var text = SourceFiles(Path.Combine(root, "src/Copperwick.Game"))
            .ToDictionary(f => Path.GetRelativePath(root, f).Replace('\\', '/'), File.ReadAllText);
        var declaredIn = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        var bases = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var (file, code) in text)
            foreach (var line in CodeLines(code))
                foreach (Match m in TypeDeclaration().Matches(line))
                {
                    (declaredIn.TryGetValue(m.Groups[1].Value, out var files) ? files : declaredIn[m.Groups[1].Value] = []).Add(file);
                    if (m.Groups[2].Success) (bases.TryGetValue(file, out var list) ? list : bases[file] = []).Add(m.Groups[2].Value);
                }
        var presentation = text.Keys.Where(f =>
        {
            string folder = f["src/Copperwick.Game/".Length..].Split('/')[0];
            return folder is "Ui" or "Scenes" || PresentationName().IsMatch(f) || presentationComponents.Contains(f);
        }).ToHashSet(StringComparer.Ordinal);
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach (var (file, derivesFrom) in bases)
                if (!presentation.Contains(file) && derivesFrom.Any(b => declaredIn.TryGetValue(b, out var files) && files.Overlaps(presentation)))
                    grew = presentation.Add(file) | grew;
        }
        return gameSource = new GameSource(text, presentation, declaredIn);
    }

    static IEnumerable<string> LogicFiles() =>
        Game().text.Keys.Where(f => logicFolders.Contains(f["src/Copperwick.Game/".Length..].Split('/')[0]) && !Game().presentation.Contains(f));

    /// <summary>
    /// Logic files that still call a screen directly, each to go through the screen services; a
    /// file leaves this list when it is mended (the test then fails until the entry goes).
    /// </summary>
    static readonly HashSet<string> knownScreenCallers =
    [
    ];

    /// <summary>Every logic file, not named or listed as a screen, whose code calls the shop's screens, the spawner or the interface roots directly.</summary>
    static SortedSet<string> DirectScreenCallers() =>
        new(LogicFiles().Where(f => CodeLines(Game().text[f]).Any(line => DirectScreenCall().IsMatch(line))), StringComparer.Ordinal);

    /// <summary>The presentation types a line of <paramref name="file"/> looks for in the scene by type (its own types aside).</summary>
    static IEnumerable<string> PanelsLookedUp(string file, string line) =>
        LookUpByType().Matches(line).Select(m => m.Groups[1].Value)
            .Where(type => Game().declaredIn.TryGetValue(type, out var files) && files.Overlaps(Game().presentation) && !files.Contains(file));

    /// <summary>Every "logic file: panel type" where the logic finds a panel itself instead of asking the screen services.</summary>
    static SortedSet<string> PanelLookups() =>
        new(LogicFiles().SelectMany(f => CodeLines(Game().text[f]).SelectMany(line => PanelsLookedUp(f, line)).Select(type => f + ": " + type)), StringComparer.Ordinal);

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
    public void Logic_finds_no_panel_by_type_but_asks_the_registered_services()
    {
        var found = PanelLookups();
        Assert.True(found.Count == 0,
            "These logic files look for a panel by type; ask ShopPanels.current, ShopEffects.current or ExpeditionPrompts.current instead:\n" + string.Join("\n", found));
    }

    [Theory]
    // a line of a logic file under Day; the panel types it looks for
    [InlineData("foreach (var r in SceneObject.FindObjectsOfType<Selling.DailyReport>()) r.Close();", "DailyReport")]
    [InlineData("var q = FindObjectOfType<ResponsePrompt>(); var f = FindObjectOfType<FooterButtons>();", "ResponsePrompt FooterButtons")]
    [InlineData("var c = SceneObject.FindObjectOfType<Card>();", "Card")]
    // The rules' own objects, the file's own type, and a name in a text are not panels looked up.
    [InlineData("var shelves = SceneObject.FindObjectsOfType<Shelf>();", "")]
    [InlineData("foreach (var c in SceneObject.FindObjectsOfType<GameSceneCheck>()) c.UpdateShop();", "")]
    [InlineData("Log.Info(\"FindObjectOfType<MessagePrompt>\");", "")]
    public void Panel_lookups_are_told_from_the_rules_own_objects(string line, string expected)
    {
        string code = CodeLines(line).Single();
        Assert.Equal(expected, string.Join(" ", PanelsLookedUp("src/Copperwick.Game/Day/GameSceneCheck.cs", code)));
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
