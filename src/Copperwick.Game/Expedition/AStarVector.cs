using System.Numerics;

namespace Copperwick.Game.Expedition;

/// <summary>A grid point with the cost factor of the steps that leave it.</summary>
public readonly record struct AStarVector(Vector2 pos, float weight);
