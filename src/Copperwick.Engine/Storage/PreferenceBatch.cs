using Copperwick.Engine.Core;

namespace Copperwick.Engine.Storage;

/// <summary>
/// A group of preference writes that land together or not at all. Call <see cref="Commit"/> (or
/// <see cref="Complete"/> and then dispose) once every write is done: the writes are committed
/// and <see cref="succeeded"/> says whether they were. Disposed without completing, which is
/// what an escaping exception does, they are rolled back and the previous values stay. A batch
/// begun inside another is part of it; if such an inner batch is not completed, the whole group
/// rolls back. When the group cannot begin (the store is locked or damaged), or one write inside
/// it fails, nothing of the group is stored: later writes are refused and the end rolls back.
/// </summary>
public sealed class PreferenceBatch : IDisposable
{
    readonly PreferenceBatch? outer;
    bool completed;
    bool disposed;
    bool doomed;
    bool finished;
    string? failureText;
    bool committed;

    internal readonly PreferenceDatabase? database;

    internal PreferenceBatch(PreferenceDatabase? database, string? failure = null)
    {
        this.database = database;
        failureText = failure;
    }

    PreferenceBatch(PreferenceBatch outer)
    {
        this.outer = outer;
        database = outer.database;
    }

    PreferenceBatch root => outer?.root ?? this;

    /// <summary>Why the group failed (could not begin, a write failed, the commit failed); none while it has not.</summary>
    public string? failure => root.failureText;

    /// <summary>
    /// True once the group's writes are stored. An inner batch cannot know before the outermost
    /// one ends, so for it this is true while nothing of the group has failed yet.
    /// </summary>
    public bool succeeded => outer != null ? failure == null : committed;

    /// <summary>
    /// Raised once when the outermost batch ends without its writes stored, for whatever reason
    /// (a store failure, or the group was never completed), with the reason.
    /// </summary>
    public event Action<string>? NotStored;

    /// <summary>Marks the writes as wanted; they are committed when the outermost batch is disposed.</summary>
    public void Complete() => completed = true;

    /// <summary>Completes and disposes the batch: whether the group is stored (see <see cref="succeeded"/>).</summary>
    public bool Commit()
    {
        Complete();
        Dispose();
        return succeeded;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (outer != null)
        {
            if (!completed) outer.root.doomed = true;
            return;
        }
        if (finished) return;
        finished = true;
        bool commit = completed && !doomed && failureText == null;
        if (completed && doomed) Log.Warning("Preference batch rolled back: an inner batch was not completed");
        committed = PreferenceStore.EndBatch(this, commit);
        if (committed) return;
        try { NotStored?.Invoke(failureText ?? "the group was not completed"); }
        catch (Exception e) { Log.Error("A handler of an unsaved group failed: " + e); }
    }

    internal PreferenceBatch Join() => new(this);

    /// <summary>Records the first failure of the group; from then on nothing of it is stored.</summary>
    internal void Fail(string why)
    {
        if (failureText != null) return;
        failureText = why;
        Log.Error("A group of preference writes failed (" + why + "); none of it is stored");
    }

    /// <summary>The store closed under the batch: its writes are gone, disposing does nothing more.</summary>
    internal void Abandon()
    {
        if (finished) return;
        finished = true;
        failureText ??= "the store was closed before the group ended";
        try { database?.Rollback(); }
        catch (Exception e) { Log.Error("Preference store could not roll back a batch: " + e.Message); }
    }
}
