/*
 * Runs the asset-building steps named on the command line. It finds the repo root, derives the
 * default folders from it, lets options replace two of them, then runs the steps in the order
 * given and adds up their errors. The exit code is 0 for success, 1 when a step reported errors
 * and 2 when the repo root or node_modules is missing.
 */
using ArtBuilder;

// Usage: dotnet run --project tools/ArtBuilder [icons] [fonts] [--manifests DIR] [--out DIR]
//        dotnet run --project tools/ArtBuilder bleed FILE.png...
// With no step named icons and fonts run; --manifests and --out let you try icons without touching content/.
var root = FindRepoRoot();
if (root is null)
{
    Console.Error.WriteLine("error: Copperwick.slnx not found above the current folder; run from inside the repo");
    return 2;
}

var tool = Path.Combine(root, "tools", "ArtBuilder");
var nodeModules = Path.Combine(tool, "node_modules");
var manifests = Path.Combine(tool, "manifests");
var content = Path.Combine(root, "content");
// Handled before the step parsing and the node_modules check, so bleed runs without the npm
// packages; everything after it is taken as a file path.
if (args.Length > 0 && args[0] == "bleed")
    return BleedStep.Run(args.Skip(1).Select(Path.GetFullPath).ToList()) == 0 ? 0 : 1;

var steps = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard needs a value to follow, and ++i consumes it. A trailing "--manifests" falls
        // to default and is reported as an unknown step.
        case "--manifests" when i + 1 < args.Length: manifests = Path.GetFullPath(args[++i]); break;
        case "--out" when i + 1 < args.Length: content = Path.GetFullPath(args[++i]); break;
        default: steps.Add(args[i]); break;
    }
}
if (steps.Count == 0) steps.AddRange(["icons", "fonts"]);

if (!Directory.Exists(nodeModules))
{
    Console.Error.WriteLine($"error: {nodeModules} is missing; run `npm ci` in tools/ArtBuilder first");
    return 2;
}

var errors = 0;
// A step that returns errors does not stop the ones after it.
foreach (var step in steps)
{
    errors += step switch
    {
        "icons" => IconStep.Run(manifests, nodeModules, content),
        "fonts" => FontStep.Run(nodeModules, content),
        _ => Unknown(step),
    };
}
return errors == 0 ? 0 : 1;

static int Unknown(string step)
{
    Console.Error.WriteLine($"error: unknown step \"{step}\" (steps: icons, fonts; options: --manifests DIR, --out DIR)");
    return 1;
}

static string? FindRepoRoot()
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Copperwick.slnx"))) return dir.FullName;
    }
    return null;
}
