using System.Numerics;

namespace Copperwick.Game.Expedition;

/// <summary>
/// One grid point of one search, in the record form callers may prepare for
/// <see cref="Pathfinding.AStarAlgorithm"/>. The search itself works on its own cell-indexed arrays.
/// </summary>
public sealed class AStarNode
{
    public Vector2 pos;
    public float w;
    public float f, g, h;
    public List<AStarNode> neighbors = [];
    public AStarNode? parent;

    public AStarNode(AStarVector weightedVector)
    {
        pos = weightedVector.pos;
        w = weightedVector.weight;
    }

    /// <summary>Collects the straight steps, then (if asked) the diagonals that cut no blocked corner, in table order.</summary>
    public void AddNeighbors(Dictionary<Vector2, AStarNode> allNodes, Vector2[] directions, Vector2[] cDirections, bool includeDiagonals)
    {
        var found = new bool[4];
        for (int i = 0; i < cDirections.Length; i++)
        {
            if (!allNodes.TryGetValue(pos + cDirections[i], out var n)) continue;
            found[i] = true;
            neighbors.Add(n);
        }
        if (!includeDiagonals) return;
        for (int i = 0; i < directions.Length; i++)
        {
            if (DiagonalCheck(i, found) && allNodes.TryGetValue(pos + directions[i], out var n)) neighbors.Add(n);
        }
    }

    /// <summary>Diagonal i lies between straight steps i and i + 1 (wrapping); both must be walkable.</summary>
    public static bool DiagonalCheck(int i, bool[] found) => found[i] && found[i < 3 ? i + 1 : 0];
}
