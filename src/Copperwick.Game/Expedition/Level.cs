using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Game.Expedition;

/// <summary>The root of a placed level: where the cart starts.</summary>
public sealed class Level : Component
{
    public Vector2 spawnPoint = new(0.5f, -8.5f);

    public Vector3 GetSpawnPoint() => new(spawnPoint.X, spawnPoint.Y, 0);
}
