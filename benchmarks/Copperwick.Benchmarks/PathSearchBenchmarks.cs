/*
 * Times LinearScanAStar.AStar and Pathfinding.AStar over one seeded field and the same 1000
 * queries, with the linear scan as the baseline that BenchmarkDotNet's ratio is taken against.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Copperwick.Game.Expedition;

namespace Copperwick.Benchmarks;

/// <summary>The game's path search beside the linear-scan yardstick, over the same random queries.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PathSearchBenchmarks
{
    List<Vector2> grid = [];
    (Vector2 from, Vector2 to)[] queries = [];

    [Params(50, 100)]
    public int size;

    [Params(true, false)]
    public bool diagonals;

    [GlobalSetup]
    public void Setup()
    {
        Copperwick.Engine.Core.Log.toConsole = false;
        grid = Field.Grid(seed: 7, size);
        queries = Field.Queries(seed: 11, 1000, size);
    }

    [Benchmark(Baseline = true)]
    public int LinearScan()
    {
        // The summed point count is returned so the searches' results are used and the JIT cannot
        // drop the work as dead code.
        int points = 0;
        foreach (var (from, to) in queries) points += LinearScanAStar.AStar(from, to, grid, diagonals).Count;
        return points;
    }

    [Benchmark]
    public int Heap()
    {
        int points = 0;
        foreach (var (from, to) in queries) points += Pathfinding.AStar(from, to, grid, diagonals).Count;
        return points;
    }
}
