using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Physics;

/// <summary>
/// The result of a ray or line cast. A miss has no collider and tests false (<c>if (hit)</c>);
/// a hit gives the collider, the world point, the surface normal and the distance along the ray.
/// </summary>
public readonly record struct RaycastHit2D(Collider2D? collider, Vector2 point, Vector2 normal, float distance, float fraction)
{
    /// <summary>The hit collider's transform, or none on a miss.</summary>
    public Transform? transform => collider?.transform;

    /// <summary>The body the hit collider belongs to, if any.</summary>
    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}
