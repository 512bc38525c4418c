using System.Numerics;

namespace Copperwick.Game.Expedition;

/// <summary>One grid point of one breadth-first search.</summary>
public sealed class BFSNode
{
    public BFSNode? parent;
    public bool explored;
    public Vector2 position;

    public BFSNode(Vector2 position) => this.position = position;
}
