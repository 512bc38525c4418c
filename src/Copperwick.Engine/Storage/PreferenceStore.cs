using Copperwick.Engine.Core;

namespace Copperwick.Engine.Storage;

/// <summary>
/// The key-value store the saves live in: integer, float and string values by key, kept in one
/// SQLite file. Guarantees:
/// - Each value remembers its type; reading a key as another type gives the default.
/// - Floats round-trip bit for bit (single precision, NaN and -0 included).
/// - Writes inside <see cref="BeginBatch"/> land together or not at all, so an interrupted save
///   leaves the previous save whole; reads inside a batch see its writes. A group that cannot
///   begin, or whose write fails, stores nothing, and its batch reports it.
/// - A store file that is damaged, read-only or locked is never used half-way: see
///   <see cref="StoreOpener"/>; <see cref="openProblem"/> says what happened, for the player.
/// - A lock held elsewhere is waited for briefly, never for long on the main thread.
/// - Nothing throws: database faults are logged and read as defaults; with no store opened, the
///   first use opens an in-memory one (with one warning).
/// </summary>
public static class PreferenceStore
{
    static readonly object gate = new();
    static PreferenceDatabase? current;
    static PreferenceBatch? outerBatch;
    static string? filePath;
    // What the file held when this run fell back to memory; the file is only taken back while it still holds exactly that.
    static List<(string key, long kind, object? value)>? baseline;

    /// <summary>What went wrong when the store file was last opened; none when it opened cleanly.</summary>
    public static StoreProblem? openProblem { get; private set; }

    /// <summary>The last write or group of writes that failed, in plain technical words; none since opening.</summary>
    public static string? lastFailure { get; private set; }

    /// <summary>What kind of fault <see cref="lastFailure"/> was; none since opening.</summary>
    public static StoreFault? lastFault { get; private set; }

    /// <summary>Whether writes are kept in a file that outlasts this run.</summary>
    public static bool isPersistent
    {
        get { lock (gate) return current?.isFile == true; }
    }

    /// <summary>Opens (or creates) the store file, creating its folders, and makes it current.</summary>
    public static void Open(string filePath)
    {
        lock (gate)
        {
            Close();
            PreferenceStore.filePath = Path.GetFullPath(filePath);
            (current, openProblem) = StoreOpener.Open(filePath);
            baseline = current.isFile ? null : current.AllRows();
        }
    }

    /// <summary>
    /// A run that fell back to memory because its file would not open takes the file back once it
    /// opens (space freed, the folder writable again, the other program gone): this run's values
    /// are written into it in one transaction and writes go to the file from then on. The file is
    /// taken back only if it still holds exactly what was read from it at the start, so nothing
    /// another program or a journal added is ever overwritten. Whether writes now go to the file.
    /// </summary>
    public static bool TryRejoinFile()
    {
        lock (gate)
        {
            if (current == null || current.isFile) return current != null;
            if (filePath == null || baseline == null || outerBatch != null) return false;
            PreferenceDatabase file;
            try { file = PreferenceDatabase.OpenFile(filePath); }
            catch (Exception e)
            {
                Failed("could not open the store file again: " + e.Message, e);
                return false;
            }
            try
            {
                if (!PreferenceDatabase.SameRows(file.AllRows(), baseline))
                {
                    Log.Warning("The store file " + filePath + " changed while this run kept its values in memory; it is left as it is");
                    baseline = null;
                    file.Dispose();
                    return false;
                }
                file.ReplaceAll(current.AllRows());
            }
            catch (Exception e)
            {
                file.Dispose();
                Failed("could not write this run's values into the store file: " + e.Message, e);
                return false;
            }
            current.Dispose();
            current = file;
            openProblem = null;
            baseline = null;
            Log.Info("The store file " + filePath + " opened again; this run's values are kept in it from now on");
            return true;
        }
    }

    /// <summary>Makes a fresh, empty in-memory store current (tests, and runs that keep nothing).</summary>
    public static void OpenInMemory()
    {
        lock (gate)
        {
            Close();
            current = PreferenceDatabase.OpenMemory();
        }
    }

    /// <summary>Closes the current store; an open batch is rolled back.</summary>
    public static void Close()
    {
        lock (gate)
        {
            outerBatch?.Abandon();
            outerBatch = null;
            current?.Dispose();
            current = null;
            filePath = null;
            baseline = null;
            openProblem = null;
            lastFailure = null;
            lastFault = null;
        }
    }

    /// <summary>Back to no store opened.</summary>
    public static void ResetStatics() => Close();

    public static void SetInt(string key, int v) => Write(key, PreferenceDatabase.IntKind, v, null);
    public static void SetFloat(string key, float v) => Write(key, PreferenceDatabase.FloatKind, BitConverter.SingleToInt32Bits(v), null);
    public static void SetString(string key, string v) => Write(key, PreferenceDatabase.StringKind, 0, v ?? "");

    public static int GetInt(string key, int defaultValue = 0) =>
        Read(key, PreferenceDatabase.IntKind) is long v && v is >= int.MinValue and <= int.MaxValue ? (int)v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, PreferenceDatabase.FloatKind) is long bits && bits is >= int.MinValue and <= int.MaxValue
            ? BitConverter.Int32BitsToSingle((int)bits) : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Read(key, PreferenceDatabase.StringKind) is string v ? v : defaultValue;

    public static bool HasKey(string key)
    {
        if (key == null) return false;
        lock (gate)
        {
            try { return Current().Has(key); }
            catch (Exception e)
            {
                Log.Error("Preference store could not check " + key + ": " + e.Message);
                return false;
            }
        }
    }

    /// <summary>Every stored key that starts with the prefix, in key order (ordinal); empty when none or on a fault.</summary>
    public static IReadOnlyList<string> KeysStartingWith(string prefix)
    {
        if (string.IsNullOrEmpty(prefix)) return Array.Empty<string>();
        lock (gate) return Guard<IReadOnlyList<string>>(db => db.KeysStartingWith(prefix), Array.Empty<string>(), "list the keys " + prefix + "*");
    }

    public static void DeleteKey(string key)
    {
        if (key == null) return;
        Change(db => db.Delete(key), "delete " + key);
    }

    public static void DeleteAll() => Change(db => db.DeleteAll(), "delete all keys");

    /// <summary>
    /// Starts a group of writes that land together when the batch is completed and disposed.
    /// A batch begun inside another joins it: the outer one decides, and an inner batch that
    /// was not completed makes the whole group roll back. The write lock is taken here, so a
    /// store locked elsewhere fails the group at once and nothing of it is written.
    /// </summary>
    public static PreferenceBatch BeginBatch()
    {
        lock (gate)
        {
            if (outerBatch != null) return outerBatch.Join();
            var db = Current();
            try
            {
                db.Begin();
                outerBatch = new PreferenceBatch(db);
            }
            catch (Exception e)
            {
                string why = "could not begin: " + e.Message;
                Failed(why, e);
                outerBatch = new PreferenceBatch(null, why);
                Log.Error("A group of preference writes " + why + "; none of it will be stored");
            }
            return outerBatch;
        }
    }

    /// <summary>Called by the outermost batch when it is disposed; whether its writes were committed.</summary>
    internal static bool EndBatch(PreferenceBatch batch, bool commit)
    {
        lock (gate)
        {
            if (outerBatch != batch) return false;
            outerBatch = null;
            var db = batch.database;
            if (db == null || db != current) return false;
            try
            {
                if (commit) db.Commit();
                else db.Rollback();
                return commit;
            }
            catch (Exception e)
            {
                string why = "could not " + (commit ? "commit" : "roll back") + ": " + e.Message;
                Log.Error("Preference store " + why);
                if (commit)
                {
                    Failed(why, e);
                    batch.Fail(why);
                }
                // A failed commit leaves the transaction open; rolling it back keeps the old values.
                try { db.Rollback(); }
                catch (Exception) { db.ForgetTransaction(); }
                return false;
            }
        }
    }

    static void Write(string key, int kind, long number, string? text)
    {
        if (key == null) { Log.Error("Preference store: a value was written without a key"); return; }
        // Written out rather than through Change: a save writes hundreds of keys, each of which would build a closure and its message.
        lock (gate)
        {
            if (outerBatch?.failure != null) return;
            try { Current().Put(key, kind, number, text); }
            catch (Exception e) { Refused("write " + key, e); }
        }
    }

    /// <summary>One write or delete; inside a group that has failed it is refused, so nothing lands key by key.</summary>
    static void Change(Action<PreferenceDatabase> action, string what)
    {
        lock (gate)
        {
            if (outerBatch?.failure != null) return;
            try
            {
                action(Current());
            }
            catch (Exception e) { Refused(what, e); }
        }
    }

    /// <summary>A write or delete failed: the group it belongs to stores nothing, or the log says so.</summary>
    static void Refused(string what, Exception e)
    {
        string why = "could not " + what + ": " + e.Message;
        Failed(why, e);
        if (outerBatch != null) outerBatch.Fail(why);
        else Log.Error("Preference store " + why);
    }

    static void Failed(string why, Exception e)
    {
        lastFailure = why;
        var fault = FaultOf(e);
        // A full disk often shows as a plain I/O error, so the space left decides.
        if (fault is StoreFault.DiskError or StoreFault.Other && filePath != null && StoreOpener.LowOnSpace(Path.GetDirectoryName(filePath)!))
            fault = StoreFault.DiskFull;
        lastFault = fault;
    }

    /// <summary>The kind of a write's failure, from SQLite's primary result code.</summary>
    static StoreFault FaultOf(Exception e) => e is not Microsoft.Data.Sqlite.SqliteException s ? StoreFault.Other : (s.SqliteErrorCode & 0xFF) switch
    {
        PreferenceDatabase.SqliteBusy or PreferenceDatabase.SqliteLocked => StoreFault.Busy,
        PreferenceDatabase.SqliteFull => StoreFault.DiskFull,
        PreferenceDatabase.SqliteReadOnly or PreferenceDatabase.SqlitePermission or PreferenceDatabase.SqliteCannotOpen => StoreFault.ReadOnly,
        PreferenceDatabase.SqliteIoError => StoreFault.DiskError,
        _ => StoreFault.Other,
    };

    static object? Read(string key, int kind)
    {
        if (key == null) return null;
        lock (gate)
        {
            try { return Current().Get(key, kind); }
            catch (Exception e)
            {
                Log.Error("Preference store could not read " + key + ": " + e.Message);
                return null;
            }
        }
    }

    static PreferenceDatabase Current()
    {
        if (current == null)
        {
            Log.Warning("Preference store used before it was opened; keeping values in memory for this run");
            current = PreferenceDatabase.OpenMemory();
        }
        return current;
    }

    static TResult Guard<TResult>(Func<PreferenceDatabase, TResult> action, TResult fallback, string what)
    {
        try
        {
            return action(Current());
        }
        catch (Exception e)
        {
            Log.Error("Preference store could not " + what + ": " + e.Message);
            return fallback;
        }
    }
}
