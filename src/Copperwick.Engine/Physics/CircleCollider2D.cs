namespace Copperwick.Engine.Physics;

/// <summary>A circle of <see cref="radius"/> (local units) centred on <see cref="Collider2D.offset"/>; the larger world scale axis scales it.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; ShapeChanged(); }
    }

    internal override Shape2D ComputeWorldShape()
    {
        var s = WorldScale();
        return Shape2D.Circle(worldCenter, radius * MathF.Max(s.X, s.Y));
    }
}
