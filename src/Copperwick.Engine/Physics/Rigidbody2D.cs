using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Physics;

/// <summary>
/// A kinematic body: at each fixed step it moves to the point given to <see cref="MovePosition"/>
/// (if any) or else by <see cref="velocity"/> × the fixed step. There are no forces and no
/// collision response; the body's colliders (on its object and below) still report trigger contacts.
/// </summary>
public sealed class Rigidbody2D : Component
{
    static readonly List<Rigidbody2D> bodies = new();

    Vector2? pendingMove;

    /// <summary>World units per second, applied at fixed steps.</summary>
    public Vector2 velocity { get; set; }

    /// <summary>False stops the body moving (its colliders stay in the world).</summary>
    public bool simulated { get; set; } = true;

    /// <summary>Only kinematic bodies exist in this engine; kept for readability at call sites.</summary>
    public bool isKinematic => true;

    /// <summary>The body's world position (its transform's x and y).</summary>
    public Vector2 position
    {
        get
        {
            var p = transform.position;
            return new Vector2(p.X, p.Y);
        }
        set => transform.position = new Vector3(value, transform.position.Z);
    }

    /// <summary>Moves the body to a world point at the next fixed step (instead of its velocity for that step).</summary>
    public void MovePosition(Vector2 target) => pendingMove = target;

    public override void OnEnable() => bodies.Add(this);
    public override void OnDisable() => bodies.Remove(this);

    /// <summary>Moves every simulated body by one fixed step.</summary>
    internal static void StepAll(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.simulated || !b.IsAlive) continue;
            if (b.pendingMove is Vector2 target)
            {
                b.pendingMove = null;
                b.position = target;
            }
            else if (b.velocity != Vector2.Zero)
            {
                b.position += b.velocity * dt;
            }
        }
    }

    public static void ResetStatics() => bodies.Clear();
}
