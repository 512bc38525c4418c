using System.Numerics;

namespace Copperwick.Benchmarks;

/// <summary>A seeded square field with 30 % of its cells blocked, random queries over it, and random changes to it.</summary>
public static class Field
{
    public const int side = 100;
    public const double blockedShare = 0.3;

    /// <summary>The walkable cell centres, column by column, as a level's grid lists them.</summary>
    public static List<Vector2> Grid(int seed, int size = side)
    {
        var random = new Random(seed);
        var grid = new List<Vector2>();
        for (int x = 0; x < size; x++)
            for (int y = 0; y < size; y++)
                if (random.NextDouble() >= blockedShare) grid.Add(new Vector2(x + 0.5f, y + 0.5f));
        return grid;
    }

    public static (Vector2 from, Vector2 to)[] Queries(int seed, int count, int size = side)
    {
        var random = new Random(seed);
        var queries = new (Vector2, Vector2)[count];
        for (int i = 0; i < count; i++)
            queries[i] = (new Vector2((float)random.NextDouble() * size, (float)random.NextDouble() * size),
                          new Vector2((float)random.NextDouble() * size, (float)random.NextDouble() * size));
        return queries;
    }

    /// <summary>
    /// Blocks a random walkable cell or clears a random blocked one, keeping the list in the grid's
    /// column order, as an obstacle placed or taken away during a fight would.
    /// </summary>
    public static void Toggle(List<Vector2> grid, Random random, int size = side)
    {
        var cell = new Vector2(random.Next(size) + 0.5f, random.Next(size) + 0.5f);
        int at = grid.BinarySearch(cell, columnOrder);
        if (at >= 0) grid.RemoveAt(at);
        else grid.Insert(~at, cell);
    }

    static readonly Comparer<Vector2> columnOrder = Comparer<Vector2>.Create((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
}
