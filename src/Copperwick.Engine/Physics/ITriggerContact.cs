namespace Copperwick.Engine.Physics;

/// <summary>
/// A component that wants to hear its object's trigger contacts implements this: the fixed step's
/// contact pass calls it when one of the object's colliders begins or stops overlapping another
/// where either is a trigger. Only the side that cares needs to say anything, so both calls do
/// nothing unless implemented.
/// </summary>
public interface ITriggerContact
{
    /// <summary>A collider of this object began to overlap <paramref name="other"/>.</summary>
    void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>A collider of this object stopped overlapping <paramref name="other"/>, or one side was switched off.</summary>
    void OnTriggerExit2D(Collider2D other) { }
}
