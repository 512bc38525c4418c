using System.Numerics;

namespace Copperwick.Engine.Physics;

/// <summary>A rectangle of <see cref="size"/> (local units) centred on <see cref="Collider2D.offset"/>, turned with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.One;

    internal override Shape2D WorldShape() => Shape2D.Box(worldCenter, size * WorldScale(), transform.rotation);
}
