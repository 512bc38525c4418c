/*
 * Turns a seed into benchmark input: Grid lists the centres of the walkable cells and Queries
 * draws start and end points, each from its own Random, so a seed gives repeatable data.
 */
using System.Numerics;

namespace Copperwick.Benchmarks;

/// <summary>A seeded 100 × 100 field with 30 % of its cells blocked, and random queries over it.</summary>
public static class Field
{
    public const int side = 100;
    public const double blockedShare = 0.3;

    public static List<Vector2> Grid(int seed)
    {
        var random = new Random(seed);
        var grid = new List<Vector2>();
        for (int x = 0; x < side; x++)
            for (int y = 0; y < side; y++)
                if (random.NextDouble() >= blockedShare) grid.Add(new Vector2(x + 0.5f, y + 0.5f));
        return grid;
    }

    public static (Vector2 from, Vector2 to)[] Queries(int seed, int count)
    {
        var random = new Random(seed);
        var queries = new (Vector2, Vector2)[count];
        // Points fall anywhere from 0 to side, blocked cells included, so the search has to snap
        // them to a cell.
        for (int i = 0; i < count; i++)
            queries[i] = (new Vector2((float)random.NextDouble() * side, (float)random.NextDouble() * side),
                          new Vector2((float)random.NextDouble() * side, (float)random.NextDouble() * side));
        return queries;
    }
}
