using System.Diagnostics;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;
using Copperwick.Benchmarks;
using Copperwick.Engine.Core;
using Copperwick.Game.Expedition;

// Usage: dotnet run -c Release --project benchmarks/Copperwick.Benchmarks [--quick]
// First checks that both searches return the same paths on 1000 random queries (with and without
// diagonals) and prints the speed ratio measured on those queries; then, unless --quick, runs the
// BenchmarkDotNet comparison, whose Ratio column gives the same figure more carefully.
Log.toConsole = false;
var grid = Field.Grid(seed: 7);
var queries = Field.Queries(seed: 11, count: 1000);

int mismatches = 0;
foreach (bool diagonals in new[] { true, false })
{
    foreach (var (from, to) in queries)
    {
        var expected = LinearScanAStar.AStar(from, to, grid, diagonals);
        var actual = Pathfinding.AStar(from, to, grid, diagonals);
        if (!expected.SequenceEqual(actual)) mismatches++;
    }
}
Console.WriteLine($"grid: {grid.Count} walkable of {Field.side * Field.side}; queries: {queries.Length} (each with and without diagonals)");
Console.WriteLine(mismatches == 0 ? "paths: identical on every query" : $"paths: {mismatches} queries differ");

double linear = Time(() => { foreach (var (a, b) in queries) LinearScanAStar.AStar(a, b, grid, true); });
double heap = Time(() => { foreach (var (a, b) in queries) Pathfinding.AStar(a, b, grid, true); });
Console.WriteLine($"1000 queries: linear scan {linear:F0} ms, heap {heap:F1} ms, ratio {linear / heap:F1}x");

// BenchmarkDotNet's reports go to the temporary folder, not into the repository.
var config = DefaultConfig.Instance.WithArtifactsPath(Path.Combine(Path.GetTempPath(), "copperwick-benchmarks"));
if (!args.Contains("--quick")) BenchmarkRunner.Run<PathSearchBenchmarks>(config);
return mismatches == 0 ? 0 : 1;

static double Time(Action run)
{
    run();
    var watch = Stopwatch.StartNew();
    run();
    return watch.Elapsed.TotalMilliseconds;
}
