using Copperwick.Engine.Core;

namespace Copperwick.Engine.Storage;

/// <summary>
/// A group of preference writes that land together. Call <see cref="Complete"/> once every write
/// is done, then dispose (a <c>using</c> block does that): the writes are committed. Disposed
/// without <see cref="Complete"/>, which is what an escaping exception does, they are rolled
/// back and the previous values stay. A batch begun inside another is part of it; if such an
/// inner batch is not completed, the whole group rolls back.
/// </summary>
public sealed class PreferenceBatch : IDisposable
{
    readonly PreferenceBatch? outer;
    bool completed;
    bool disposed;
    bool doomed;
    bool finished;

    internal readonly PreferenceDatabase? database;

    internal PreferenceBatch(PreferenceDatabase? database) => this.database = database;

    PreferenceBatch(PreferenceBatch outer)
    {
        this.outer = outer;
        database = outer.database;
    }

    /// <summary>Marks the writes as wanted; they are committed when the outermost batch is disposed.</summary>
    public void Complete() => completed = true;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (outer != null)
        {
            if (!completed) outer.doomed = true;
            return;
        }
        if (finished) return;
        finished = true;
        bool commit = completed && !doomed;
        if (completed && doomed) Log.Warning("Preference batch rolled back: an inner batch was not completed");
        PreferenceStore.EndBatch(this, commit);
    }

    internal PreferenceBatch Join() => new(this);

    /// <summary>The store closed under the batch: its writes are gone, disposing does nothing more.</summary>
    internal void Abandon()
    {
        if (finished) return;
        finished = true;
        try { database?.Rollback(); }
        catch (Exception e) { Log.Error("Preference store could not roll back a batch: " + e.Message); }
    }
}
