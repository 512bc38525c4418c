using System.Numerics;

namespace Copperwick.Engine.Physics;

/// <summary>A rectangle of <see cref="size"/> (local units) centred on <see cref="Collider2D.offset"/>, turned with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 sizeValue = Vector2.One;

    public Vector2 size
    {
        get => sizeValue;
        set { sizeValue = value; ShapeChanged(); }
    }

    internal override Shape2D ComputeWorldShape() => Shape2D.Box(worldCenter, size * WorldScale(), transform.rotation);
}
