using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;
using Copperwick.Benchmarks;
using Copperwick.Engine.Core;

// Usage: dotnet run -c Release --project benchmarks/Copperwick.Benchmarks [--quick] [--seeds N] [--rounds N]
// Prints the path search's table: every row against the literal search, timed in the same run on
// N seeded fields (5 unless given), each side the best of R passes taken in turn (3 unless given),
// with every query's paths compared; then, unless --quick, runs the BenchmarkDotNet comparison,
// whose Ratio column gives the main rows more carefully.
Log.toConsole = false;
int seedCount = Option("--seeds", 5), rounds = Option("--rounds", 3);
var seeds = Enumerable.Range(7, seedCount).ToArray();

Console.WriteLine("Load: " + Load() + "; " + Environment.ProcessorCount + " cores");
int differing = PathSearchTable.Run(Console.Out, seeds, rounds);
Console.WriteLine("Load after: " + Load());
Console.WriteLine(differing == 0 ? "paths: identical on every query" : $"paths: {differing} queries differ");

// BenchmarkDotNet's reports go to the temporary folder, not into the repository.
var config = DefaultConfig.Instance.WithArtifactsPath(Path.Combine(Path.GetTempPath(), "copperwick-benchmarks"));
if (!args.Contains("--quick")) BenchmarkRunner.Run<PathSearchBenchmarks>(config);
return differing == 0 ? 0 : 1;

int Option(string name, int fallback)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int n) && n > 0 ? n : fallback;
}

static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "unknown";
