using System.Xml.Linq;

namespace Copperwick.Game.Tests.Architecture;

/// <summary>
/// The projects under src/ reference one another only downward, as docs/architecture.md draws
/// them, and the shipped app reaches the developers' host only in a build that names no platform,
/// so the players' release never carries the test driver. Read from the project files, so a
/// reference added the wrong way fails here, not in a release.
/// </summary>
public sealed class ProjectReferenceTests
{
    /// <summary>Each project, and the projects it may reference.</summary>
    static readonly Dictionary<string, string[]> allowed = new()
    {
        ["Copperwick.Engine"] = [],
        ["Copperwick.Engine.Raylib"] = ["Copperwick.Engine"],
        ["Copperwick.Game"] = ["Copperwick.Engine"],
        ["Copperwick.Testing"] = ["Copperwick.Game"],
        ["Copperwick.Autoplay"] = ["Copperwick.Game", "Copperwick.Testing"],
        ["Copperwick.Crawler"] = ["Copperwick.Game", "Copperwick.Testing"],
        ["Copperwick.DevHost"] = ["Copperwick.Game", "Copperwick.Engine.Raylib", "Copperwick.Testing", "Copperwick.Autoplay", "Copperwick.Crawler"],
        ["Copperwick.App"] = ["Copperwick.Game", "Copperwick.Engine.Raylib", "Copperwick.DevHost"],
    };

    /// <summary>Every project reference of the projects under src/: who, whom, and the condition of its item group (empty when none).</summary>
    static List<(string from, string to, string condition)> References()
    {
        var found = new List<(string, string, string)>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(DependencyDirectionTests.RepositoryRoot(), "src"), "*.csproj", SearchOption.AllDirectories))
        {
            string from = Path.GetFileNameWithoutExtension(file);
            foreach (var reference in XDocument.Load(file).Descendants("ProjectReference"))
            {
                string to = Path.GetFileNameWithoutExtension(((string?)reference.Attribute("Include") ?? "").Replace('\\', '/'));
                string condition = (string?)reference.Attribute("Condition") ?? (string?)reference.Parent?.Attribute("Condition") ?? "";
                found.Add((from, to, condition.Replace(" ", "")));
            }
        }
        return found;
    }

    [Fact]
    public void Every_project_references_only_the_projects_below_it()
    {
        var references = References();
        var unknown = references.Select(r => r.from).Distinct().Where(p => !allowed.ContainsKey(p)).ToList();
        Assert.True(unknown.Count == 0, "Projects the map does not know; place them in it:\n" + string.Join("\n", unknown));
        var wrong = references.Where(r => !allowed[r.from].Contains(r.to)).Select(r => r.from + " -> " + r.to).ToList();
        Assert.True(wrong.Count == 0, "These references run the wrong way:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void The_app_takes_the_developers_host_only_when_no_platform_is_named()
    {
        var host = References().Where(r => r.to == "Copperwick.DevHost").ToList();
        Assert.Equal(["Copperwick.App"], host.Select(r => r.from));
        Assert.Equal("'$(RuntimeIdentifier)'==''", host[0].condition);
    }
}
