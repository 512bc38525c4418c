using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Physics;

/// <summary>
/// Base of the 2D colliders (box and circle). A collider takes part in queries and trigger
/// contacts while it is enabled and its object is active; its shape follows the transform's world
/// position, rotation and lossy scale. Its layer is its object's <see cref="SceneObject.layer"/>.
/// Colliders are reported in the order they were created.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>A trigger reports contacts (OnTriggerEnter2D/Exit2D) with whatever it overlaps.</summary>
    public bool isTrigger { get; set; }

    Vector2 offsetValue;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set { offsetValue = value; ShapeChanged(); }
    }

    /// <summary>The body this collider moves with: one on its object or on an ancestor, or none.</summary>
    public Rigidbody2D? attachedRigidbody => sceneObjectInternal?.GetComponentInParent<Rigidbody2D>();

    /// <summary>The layer of the collider's object.</summary>
    public int layer => sceneObject.layer;

    /// <summary>The shape's centre in world space.</summary>
    public Vector2 worldCenter
    {
        get
        {
            var p = transform.TransformPoint(new Vector3(offset, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>True when the world point lies inside (or on the edge of) the collider.</summary>
    public bool OverlapPoint(Vector2 point) => WorldShape().Contains(point);

    /// <summary>True when the two colliders' shapes overlap (or touch).</summary>
    public bool IsTouching(Collider2D other) => Shape2D.Overlap(WorldShape(), other.WorldShape());

    Shape2D cachedShape;
    long cachedStamp = -1;

    /// <summary>The shape in world space, worked out again only when the transform (or one above it) or the shape changed.</summary>
    internal Shape2D WorldShape()
    {
        long stamp = transform.worldStamp;
        if (stamp != cachedStamp)
        {
            cachedShape = ComputeWorldShape();
            cachedStamp = stamp;
        }
        return cachedShape;
    }

    internal abstract Shape2D ComputeWorldShape();

    /// <summary>World-space half scale factors of the object (absolute values).</summary>
    internal Vector2 WorldScale()
    {
        var s = transform.lossyScale;
        return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    // Sealed so every collider is reliably added to and removed from the physics world.
    public sealed override void OnEnable()
    {
        ColliderSet.Add(this);
        transform.CountColliders(1);
    }

    public sealed override void OnDisable()
    {
        ColliderSet.Remove(this);
        transform.CountColliders(-1);
    }

    /// <summary>Tells the physics world that the shape's size or offset changed.</summary>
    protected void ShapeChanged()
    {
        cachedStamp = -1;
        ColliderSet.Touch();
    }
}
