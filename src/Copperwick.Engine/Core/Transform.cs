using System.Numerics;

namespace Copperwick.Engine.Core;

/// <summary>
/// Position, rotation (degrees about the screen axis) and scale of a scene object, relative to its
/// parent. Children keep sibling order; that order is the hierarchy order every query returns.
/// Every scene object has exactly one Transform (or a subclass such as RectTransform).
/// </summary>
public class Transform : Component
{
    internal Transform? parentInternal;
    internal readonly List<Transform> children = new();

    static long shapeChanges;
    // On a root: the count of shape changes when something in its tree last changed shape.
    internal long shapeStamp;

    /// <summary>
    /// The count of shape changes so far (objects built, removed, moved between parents or switched,
    /// components switched, sizes and texts changed); a tree whose root stamp is above a remembered
    /// count changed since, and an unchanged count means none of that happened anywhere.
    /// </summary>
    public static long shapeChangeCount => shapeChanges;

    /// <summary>
    /// Notes that the shape of this tree changed (a child added, moved or removed, an object or
    /// component switched on or off, a size or a text that layout reads), so whatever lays the
    /// tree out knows to do it again. Only the root is stamped: the walk up is all it costs.
    /// </summary>
    internal void NoteShapeChanged() => root.shapeStamp = ++shapeChanges;

    public static void ResetStatics()
    {
        shapeChanges = 0;
        interfaceWrites = 0;
        farMoves = 0;
        driftEpoch = 0;
        driftLimit = float.PositiveInfinity;
    }

    // ---------------------------------------------------------------- movement bookkeeping

    /// <summary>
    /// How far (in world units, summed over its moves) a transform may go within one drift epoch
    /// before it counts as a far move; infinite (nothing tracked) until a cache of world positions
    /// asks for tracking. The physics query grid sets it and opens a new epoch when it rebuilds.
    /// </summary>
    internal static float driftLimit = float.PositiveInfinity;
    /// <summary>The current epoch; drift counts from zero again in each.</summary>
    internal static long driftEpoch;
    /// <summary>Far moves so far: transforms that drifted past the limit, turned, rescaled or changed parent in their epoch.</summary>
    internal static long farMoves;

    static long writes;
    long writeStamp;

    /// <summary>
    /// A stamp that grows whenever this transform or one above it is written (position, rotation,
    /// scale, parent): a world-space value cached with the stamp is still good while it is equal.
    /// </summary>
    internal long worldStamp
    {
        get
        {
            long stamp = writeStamp;
            for (var t = parentInternal; t != null; t = t.parentInternal)
                if (t.writeStamp > stamp) stamp = t.writeStamp;
            return stamp;
        }
    }

    void Written()
    {
        writeStamp = ++writes;
        if (isInterface) interfaceWrites++;
    }

    // Interface objects (RectTransforms) are counted apart, so the pointer knows whether what lies under it may have moved.
    readonly bool isInterface;
    static long interfaceWrites;

    /// <summary>Writes to interface objects' positions, rotations and scales, plus changes that decide what the pointer hits (<see cref="NoteHitChanged"/>).</summary>
    internal static long interfaceChangeCount => interfaceWrites;

    /// <summary>Notes a change that moves what the pointer hits without moving anything (a graphic that stops taking the pointer, a canvas sorted higher).</summary>
    internal static void NoteHitChanged() => interfaceWrites++;

    public Transform() => isInterface = GetType() != typeof(Transform);

    long epochSeen = -1;
    float drift;
    // Colliders on this object and below it: only trees that hold one are tracked.
    internal int collidersBelow;

    /// <summary>Counts a collider switched on (+1) or off (-1) on this object, for it and its ancestors.</summary>
    internal void CountColliders(int change)
    {
        for (var t = this; t != null; t = t.parentInternal) t.collidersBelow += change;
    }

    void Drift(Vector3 from, Vector3 to)
    {
        if (collidersBelow == 0 || float.IsPositiveInfinity(driftLimit)) return;
        if (epochSeen != driftEpoch) { epochSeen = driftEpoch; drift = 0; }
        if (drift > driftLimit) return;   // counted once already this epoch
        float k = parentInternal == null ? 1f : MaxAbs(parentInternal.lossyScale);
        drift += (MathF.Abs(to.X - from.X) + MathF.Abs(to.Y - from.Y)) * k;
        if (drift > driftLimit) farMoves++;
    }

    static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y));

    void NoteFarMove()
    {
        if (collidersBelow > 0 && !float.IsPositiveInfinity(driftLimit)) farMoves++;
    }

    Vector3 localPositionValue;
    float localRotationValue;
    Vector3 localScaleValue = Vector3.One;

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            Drift(localPositionValue, value);
            localPositionValue = value;
            Written();
        }
    }

    public float localRotation
    {
        get => localRotationValue;
        set
        {
            if (value != localRotationValue) NoteFarMove();
            localRotationValue = value;
            Written();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            if (value != localScaleValue) NoteFarMove();
            localScaleValue = value;
            Written();
        }
    }

    public Transform? parent => parentInternal;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Children in sibling order (a copy, safe to iterate while changing the tree).</summary>
    public Transform[] GetChildren() => children.ToArray();

    /// <summary>The topmost ancestor (itself for a root).</summary>
    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentInternal != null) t = t.parentInternal;
            return t;
        }
    }

    /// <summary>Local to world matrix, built from the chain of parents.</summary>
    public Matrix3x2 localToWorld
    {
        get
        {
            var m = Matrix3x2.CreateScale(localScale.X, localScale.Y)
                  * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f)
                  * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
            return parentInternal == null ? m : m * parentInternal.localToWorld;
        }
    }

    public Vector3 position
    {
        get
        {
            if (parentInternal == null) return localPosition;
            var p = Vector2.Transform(new Vector2(localPosition.X, localPosition.Y), parentInternal.localToWorld);
            return new Vector3(p, localPosition.Z);
        }
        set
        {
            if (parentInternal == null) { localPosition = value; return; }
            Matrix3x2.Invert(parentInternal.localToWorld, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            localPosition = new Vector3(p, value.Z);
        }
    }

    /// <summary>World scale along each axis (ignores rotation shear).</summary>
    public Vector3 lossyScale => parentInternal == null ? localScale : localScale * parentInternal.lossyScale;

    public float rotation => parentInternal == null ? localRotation : localRotation + parentInternal.rotation;

    /// <summary>Moves this object under another parent (none for a root of its scene).</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = false)
    {
        if (newParent == this || (newParent != null && newParent.IsChildOf(this))) return;
        Vector3 world = position;
        bool wasActive = sceneObject.activeInHierarchy;
        NoteShapeChanged();
        NoteFarMove();
        Written();
        parentInternal?.CountColliders(-collidersBelow);
        DetachFromParent();
        if (newParent == null)
        {
            sceneObject.scene.AddRoot(sceneObject);
        }
        else
        {
            parentInternal = newParent;
            newParent.children.Add(this);
            sceneObject.MoveToScene(newParent.sceneObject.scene);
        }
        parentInternal?.CountColliders(collidersBelow);
        if (worldPositionStays) position = world;
        NoteShapeChanged();
        sceneObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    internal void DetachFromParent()
    {
        if (parentInternal != null)
        {
            parentInternal.children.Remove(this);
            parentInternal = null;
        }
        else
        {
            sceneObject.scene.RemoveRoot(sceneObject);
        }
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentInternal) if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex() => parentInternal?.children.IndexOf(this) ?? sceneObject.scene.roots.IndexOf(sceneObject);

    public void SetSiblingIndex(int index)
    {
        NoteShapeChanged();
        var list = parentInternal?.children;
        if (list != null)
        {
            list.Remove(this);
            list.Insert(Math.Clamp(index, 0, list.Count), this);
        }
        else
        {
            var roots = sceneObject.scene.roots;
            roots.Remove(sceneObject);
            roots.Insert(Math.Clamp(index, 0, roots.Count), sceneObject);
        }
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The first direct child with that name, or none.</summary>
    public Transform? Find(string childName)
    {
        foreach (var c in children) if (c.sceneObject.name == childName) return c;
        return null;
    }

    /// <summary>Converts a world point into this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix3x2.Invert(localToWorld, out var inv);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        return new Vector3(p, world.Z);
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector2.Transform(new Vector2(local.X, local.Y), localToWorld);
        return new Vector3(p, local.Z);
    }
}
