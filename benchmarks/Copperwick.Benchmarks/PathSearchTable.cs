using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Copperwick.Game.Expedition;

namespace Copperwick.Benchmarks;

/// <summary>
/// The path search against the literal search, row by row, each ratio from timings taken in the
/// same run: fields of several sizes with and without diagonals, and a field changed before every
/// query. Every query's two paths are compared; a row says how many differed. Each side's time on
/// a field is the best of a few passes, taken in turn, so a burst of load on a shared machine
/// weighs on neither side alone.
/// </summary>
public static class PathSearchTable
{
    public sealed record Row(string name, int size, bool diagonals, bool changing, int queries);

    public static readonly Row[] rows =
    [
        new("100×100, diagonals", 100, true, false, 1000),
        new("100×100, straight steps only", 100, false, false, 1000),
        new("50×50, diagonals", 50, true, false, 1000),
        new("200×200, diagonals", 200, true, false, 200),
        new("400×400, diagonals", 400, true, false, 40),
        new("100×100, a cell changed before every query", 100, true, true, 1000),
    ];

    /// <summary>Runs every row on each seed and writes a markdown table; the number of queries whose paths differed.</summary>
    public static int Run(TextWriter output, int[] seeds, int rounds = 1)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine("| Figure | Copperwick, ms/query | Literal search, ms/query | Ratio per seed | Paths differing |");
        output.WriteLine("|---|---|---|---|---|");
        int differing = 0;
        foreach (var row in rows)
        {
            var ratios = new List<double>();
            double ours = 0, literal = 0;
            int rowDiffering = 0;
            foreach (int seed in seeds)
            {
                var (o, l, d) = Measure(row, seed, rounds);
                ours += o / seeds.Length;
                literal += l / seeds.Length;
                ratios.Add(l / o);
                rowDiffering += d;
            }
            differing += rowDiffering;
            output.WriteLine(string.Format(inv, "| {0} | {1:0.0000} | {2:0.000} | {3} | {4} of {5} |", row.name, ours, literal,
                string.Join(" ", ratios.Select(r => r.ToString("0", inv) + "×")), rowDiffering, row.queries * seeds.Length));
        }
        return differing;
    }

    /// <summary>Milliseconds per query for the game's search and the literal one, and how many queries' paths differed.</summary>
    static (double ours, double literal, int differing) Measure(Row row, int seed, int rounds)
    {
        var queries = Field.Queries(seed + 1000, row.queries, row.size);
        // The identity pass doubles as the warm-up of both searches.
        int differing = 0;
        Pass(row, seed, queries, (a, b, g) =>
        {
            if (!LinearScanAStar.AStar(a, b, g, row.diagonals).SequenceEqual(Pathfinding.AStar(a, b, g, row.diagonals))) differing++;
        });
        double literal = double.MaxValue, ours = double.MaxValue;
        for (int round = 0; round < rounds; round++)
        {
            literal = Math.Min(literal, Pass(row, seed, queries, (a, b, g) => LinearScanAStar.AStar(a, b, g, row.diagonals)));
            ours = Math.Min(ours, Pass(row, seed, queries, (a, b, g) => Pathfinding.AStar(a, b, g, row.diagonals)));
        }
        return (ours / queries.Length, literal / queries.Length, differing);
    }

    /// <summary>Plays the row's queries on a fresh copy of its field, changing it first where the row says; milliseconds inside the searches.</summary>
    static double Pass(Row row, int seed, (Vector2 from, Vector2 to)[] queries, Action<Vector2, Vector2, List<Vector2>> search)
    {
        var grid = Field.Grid(seed, row.size);
        var changes = new Random(seed + 2000);
        long inside = 0;
        foreach (var (from, to) in queries)
        {
            if (row.changing) Field.Toggle(grid, changes, row.size);
            long before = Stopwatch.GetTimestamp();
            search(from, to, grid);
            inside += Stopwatch.GetTimestamp() - before;
        }
        return inside * 1000.0 / Stopwatch.Frequency;
    }
}
