namespace Copperwick.Engine.Physics;

/// <summary>Two overlapping colliders, the earlier-created one first, so a pair has one identity.</summary>
internal readonly record struct ContactPair(Collider2D first, Collider2D second)
{
    public static ContactPair Of(Collider2D a, Collider2D b) => a.creationOrder < b.creationOrder ? new(a, b) : new(b, a);

    public static int CompareByCreation(ContactPair x, ContactPair y)
    {
        int c = x.first.creationOrder.CompareTo(y.first.creationOrder);
        return c != 0 ? c : x.second.creationOrder.CompareTo(y.second.creationOrder);
    }
}
