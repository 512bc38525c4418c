/*
 * Finds a grid path by A*, as the reference the game's search is compared with. AStar turns the
 * cell list into fresh nodes, snaps both query points to their nearest cells and hands over to
 * AStarAlgorithm. That loop moves nodes from the open list to the closed map, linking neighbours
 * only when a node is expanded, and follows parent links back once the end is reached. The nodes
 * carry the search state, so a node map serves one search only.
 */
using System.Numerics;

namespace Copperwick.Benchmarks;

/// <summary>
/// The path search written the plain way: nodes in a map keyed by position, an open list
/// scanned front to back for the lowest f, membership tests by searching the list. It returns
/// the paths the game's search must return; kept here only as its yardstick and referee.
/// </summary>
public static class LinearScanAStar
{
    static readonly Vector2[] cDirections = [new(0, 1), new(1, 0), new(0, -1), new(-1, 0)];
    static readonly Vector2[] directions = [new(1, 1), new(1, -1), new(-1, -1), new(-1, 1)];

    public sealed class Node
    {
        public Vector2 pos;
        public float w;
        public float f, g, h;
        public List<Node> neighbors = [];
        public Node? parent;

        public Node(Vector2 pos, float w)
        {
            this.pos = pos;
            this.w = w;
        }

        /// <summary>
        /// Straight neighbours come first because the diagonal test reads found. Lookups need
        /// exactly equal floats, which holds for cell centres such as 0.5 and 1.5, one whole step
        /// apart. A second call on a node would list its neighbours twice.
        /// </summary>
        public void AddNeighbors(Dictionary<Vector2, Node> allNodes, bool includeDiagonals)
        {
            var found = new bool[4];
            for (int i = 0; i < cDirections.Length; i++)
            {
                var p = pos + cDirections[i];
                if (allNodes.ContainsKey(p))
                {
                    found[i] = true;
                    neighbors.Add(allNodes[p]);
                }
            }
            if (!includeDiagonals) return;
            for (int i = 0; i < directions.Length; i++)
            {
                var p = pos + directions[i];
                if (allNodes.ContainsKey(p) && DiagonalCheck(i, found)) neighbors.Add(allNodes[p]);
            }
        }

        /// <summary>
        /// A diagonal is open only if both straight cells beside it are: (1, 1) at i = 0 needs (0,
        /// 1) and (1, 0), while i = 3 wraps round to entries 3 and 0.
        /// </summary>
        static bool DiagonalCheck(int i, bool[] found) => found[i] && found[i < 3 ? i + 1 : 0];
    }

    public static List<Vector2> AStar(Vector2 startPos, Vector2 endPos, List<Vector2> grid, bool includeDiagonals)
    {
        var allNodes = new Dictionary<Vector2, Node>();
        Vector2 start = startPos, end = endPos;
        // Only a cell closer than 100 replaces the given point, and the strict comparison keeps
        // the first of equally near cells.
        float startDist = 100, endDist = 100;
        foreach (var p in grid)
        {
            allNodes.Add(p, new Node(p, 1));
            float ds = Vector2.Distance(p, startPos);
            if (ds < startDist) { startDist = ds; start = p; }
            float de = Vector2.Distance(p, endPos);
            if (de < endDist) { endDist = de; end = p; }
        }
        return AStarAlgorithm(includeDiagonals, allNodes, start, end);
    }

    static float Heuristic(Node neighbor, Vector2 end) => MathF.Abs(neighbor.pos.X - end.X) + MathF.Abs(neighbor.pos.Y - end.Y);

    /// <summary>
    /// The bound is on the squared distance, so points within 0.00001 of each other match.
    /// </summary>
    static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-10f;

    public static List<Vector2> AStarAlgorithm(bool includeDiagonals, Dictionary<Vector2, Node> allNodes, Vector2 start, Vector2 end)
    {
        var openList = new List<Node> { allNodes[start] };
        var closed = new Dictionary<Vector2, Node>();
        while (openList.Count > 0)
        {
            var current = openList[0];
            // The strict comparison lets the earliest entry win a tie in f. Program compares paths
            // point by point, so this order is part of the result.
            for (int i = 1; i < openList.Count; i++)
                if (openList[i].f < current.f) current = openList[i];

            if (Same(current.pos, end))
            {
                var path = new List<Vector2> { current.pos };
                for (var n = current.parent; n != null; n = n.parent) path.Add(n.pos);
                path.Reverse();
                return path;
            }
            openList.Remove(current);
            closed.Add(current.pos, current);
            current.AddNeighbors(allNodes, includeDiagonals);
            foreach (var neighbor in current.neighbors)
            {
                if (closed.ContainsKey(neighbor.pos)) continue;
                float tentative = current.g + Vector2.Distance(current.pos, neighbor.pos) * current.w;
                if (!openList.Contains(neighbor))
                {
                    neighbor.g = tentative;
                    openList.Add(neighbor);
                    neighbor.h = Heuristic(neighbor, end);
                    neighbor.parent = current;
                    neighbor.f = neighbor.g + neighbor.h;
                }
                else if (tentative < neighbor.g)
                {
                    neighbor.g = tentative;
                    neighbor.h = Heuristic(neighbor, end);
                    neighbor.parent = current;
                    neighbor.f = neighbor.g + neighbor.h;
                }
            }
        }
        return [];
    }
}
