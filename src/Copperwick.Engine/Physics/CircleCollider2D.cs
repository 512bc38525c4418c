namespace Copperwick.Engine.Physics;

/// <summary>A circle of <see cref="radius"/> (local units) centred on <see cref="Collider2D.offset"/>; the larger world scale axis scales it.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius { get; set; } = 0.5f;

    internal override Shape2D WorldShape()
    {
        var s = WorldScale();
        return Shape2D.Circle(worldCenter, radius * MathF.Max(s.X, s.Y));
    }
}
