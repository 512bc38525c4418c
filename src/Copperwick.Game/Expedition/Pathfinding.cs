using System.Numerics;
using System.Runtime.InteropServices;
using Copperwick.Engine.Core;

namespace Copperwick.Game.Expedition;

/// <summary>
/// Path searches over a walkable grid of unit-cell centres. Guarantees:
/// <list type="bullet">
/// <item>A* takes the open node of lowest f, ties going to the node that entered the open list
/// first; steps cost their length times the weight of the point they leave; the estimate is the
/// Manhattan distance; the first path to reach the end is returned (not always the shortest).</item>
/// <item>Start and end are the grid points nearest the given positions (within 100; an exact tie
/// keeps the earlier point in the list).</item>
/// <item>Straight neighbours are tried up, right, down, left; diagonals only where both straight
/// neighbours beside them are walkable, so no path cuts a blocked corner.</item>
/// <item>No path: "No path found" (A*) or "No Valid Paths" (breadth-first) is logged and the list is empty.</item>
/// </list>
/// The searches keep nothing between calls except reusable scratch arrays and the index of the
/// last grid, which is patched when the list changed since; a list written only through a span of
/// its storage (<see cref="CollectionsMarshal.AsSpan{T}(List{T})"/>) gives no sign of the change
/// and must be handed over as a new list.
/// </summary>
public static class Pathfinding
{
    /// <summary>Straight steps: up, right, down, left.</summary>
    public static readonly Vector2[] cDirections = [new(0, 1), new(1, 0), new(0, -1), new(-1, 0)];

    /// <summary>Diagonal steps; diagonal i lies between straight steps i and i + 1.</summary>
    public static readonly Vector2[] directions = [new(1, 1), new(1, -1), new(-1, -1), new(-1, 1)];

    const float pickLimit = 100f;

    [ThreadStatic] static AStarSearch? scratch;
    [ThreadStatic] static AStarCells? cellScratch;

    static AStarSearch Scratch => scratch ??= new AStarSearch();

    // Grids of cell centres (every level's) take the cell search; anything else the general one.
    static AStarCells Cells => cellScratch ??= new AStarCells();

    public static void ResetStatics()
    {
        scratch = null;
        cellScratch = null;
    }

    /// <summary>The path between the grid points nearest the two positions, both included; every point weighs 1.</summary>
    public static List<Vector2> AStar(Vector2 startPos, Vector2 endPos, List<Vector2> grid, bool includeDiagonals)
    {
        var cells = Cells;
        if (cells.TryLoad(grid)) return cells.Run(includeDiagonals, cells.Nearest(startPos, pickLimit), cells.Nearest(endPos, pickLimit));
        var search = Scratch;
        search.Load(CollectionsMarshal.AsSpan(grid));
        return search.Run(includeDiagonals, search.Nearest(startPos, pickLimit), search.Nearest(endPos, pickLimit));
    }

    /// <summary>The same on a weighted grid; where a position is listed twice the first entry counts.</summary>
    public static List<Vector2> AStar(Vector2 startPos, Vector2 endPos, List<AStarVector> grid, bool includeDiagonals)
    {
        var cells = Cells;
        if (cells.TryLoad(grid)) return cells.Run(includeDiagonals, cells.Nearest(startPos, pickLimit), cells.Nearest(endPos, pickLimit));
        var search = Scratch;
        search.Load(CollectionsMarshal.AsSpan(grid));
        return search.Run(includeDiagonals, search.Nearest(startPos, pickLimit), search.Nearest(endPos, pickLimit));
    }

    /// <summary>The search on prepared nodes; <paramref name="start"/> and <paramref name="end"/> should be keys of the map.</summary>
    public static List<Vector2> AStarAlgorithm(bool includeDiagonals, Dictionary<Vector2, AStarNode> allNodes, Vector2 start, Vector2 end)
    {
        var search = Scratch;
        search.Load(allNodes.Values, allNodes.Count);
        return search.Run(includeDiagonals, start, end);
    }

    /// <summary>The Manhattan distance from the node to the end.</summary>
    public static float Heuristic(AStarNode neighbor, Vector2 end) => Manhattan(neighbor.pos, end);

    internal static float Manhattan(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) + MathF.Abs(a.Y - b.Y);

    /// <summary>The first grid point strictly nearer than every earlier one, starting from a limit of 100; the raw position if none.</summary>
    internal static Vector2 Nearest(Vector2 target, List<Vector2> grid)
    {
        float best = pickLimit;
        Vector2 chosen = target;
        foreach (var p in grid)
        {
            float d = Vector2.Distance(p, target);
            if (d < best) { best = d; chosen = p; }
        }
        return chosen;
    }

    /// <summary>Diagonal i is allowed only when straight steps i and i + 1 (wrapping) were both found.</summary>
    public static bool DiagonalCheck(int i, bool[] found) => AStarNode.DiagonalCheck(i, found);

    // ---------------------------------------------------------------- breadth-first search

    /// <summary>
    /// A breadth-first path between the grid points nearest the two positions, stepping
    /// <paramref name="gridScale"/> units; a start equal to the end gives that point twice.
    /// </summary>
    public static List<Vector2> BreadthFirstSearch(Vector2 startPos, Vector2 endPos, List<Vector2> grid, int gridScale, bool includeDiagonals)
    {
        var nodes = Vector2ToNodes(startPos, endPos, grid, out var start, out var end);
        if (start == null || end == null)
        {
            Log.Warning("No Valid Paths");
            return [];
        }
        var queue = new Queue<BFSNode>();
        var queued = new HashSet<BFSNode> { start };
        queue.Enqueue(start);
        bool reached = false;
        while (!reached && queue.Count > 0)
        {
            var node = queue.Dequeue();
            ExploreNeighbors(node, nodes, queue, queued, gridScale, includeDiagonals);
            node.explored = true;
            reached = node == end;
        }
        if (reached) return GetPath(start, end);
        Log.Warning("No Valid Paths");
        return [];
    }

    /// <summary>One node per grid point, and the start and end picked as for A*.</summary>
    static Dictionary<Vector2, BFSNode> Vector2ToNodes(Vector2 startPos, Vector2 endPos, List<Vector2> grid, out BFSNode? start, out BFSNode? end)
    {
        var nodes = new Dictionary<Vector2, BFSNode>(grid.Count);
        foreach (var p in grid) nodes.TryAdd(p, new BFSNode(p));
        nodes.TryGetValue(Nearest(startPos, grid), out start);
        nodes.TryGetValue(Nearest(endPos, grid), out end);
        return nodes;
    }

    static void ExploreNeighbors(BFSNode node, Dictionary<Vector2, BFSNode> nodes, Queue<BFSNode> queue, HashSet<BFSNode> queued, int gridScale, bool includeDiagonals)
    {
        Span<bool> found = stackalloc bool[4];
        for (int i = 0; i < 4; i++)
        {
            if (!nodes.TryGetValue(node.position + cDirections[i] * gridScale, out var n)) continue;
            found[i] = true;
            QueueNewNeighbors(node, n, queue, queued);
        }
        if (!includeDiagonals) return;
        for (int i = 0; i < 4; i++)
        {
            if (!found[i] || !found[i < 3 ? i + 1 : 0]) continue;
            if (nodes.TryGetValue(node.position + directions[i] * gridScale, out var n)) QueueNewNeighbors(node, n, queue, queued);
        }
    }

    static void QueueNewNeighbors(BFSNode current, BFSNode neighbor, Queue<BFSNode> queue, HashSet<BFSNode> queued)
    {
        if (neighbor.explored || !queued.Add(neighbor)) return;
        neighbor.parent = current;
        queue.Enqueue(neighbor);
    }

    static List<Vector2> GetPath(BFSNode start, BFSNode end)
    {
        var path = new List<Vector2> { end.position };
        for (var n = end.parent; n != null && n != start; n = n.parent) path.Add(n.position);
        path.Add(start.position);
        path.Reverse();
        return path;
    }
}
