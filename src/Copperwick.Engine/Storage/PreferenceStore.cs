using Copperwick.Engine.Core;

namespace Copperwick.Engine.Storage;

/// <summary>
/// The key-value store the saves live in: integer, float and string values by key, kept in one
/// SQLite file. Guarantees:
/// - Each value remembers its type; reading a key as another type gives the default.
/// - Floats round-trip bit for bit (single precision, NaN and -0 included).
/// - Writes inside <see cref="BeginBatch"/> land together or not at all, so an interrupted save
///   leaves the previous save whole; reads inside a batch see its writes.
/// - Nothing throws: database faults are logged and read as defaults; with no store opened, the
///   first use opens an in-memory one (with one warning).
/// </summary>
public static class PreferenceStore
{
    static readonly object gate = new();
    static PreferenceDatabase? current;
    static PreferenceBatch? outerBatch;

    /// <summary>Opens (or creates) the store file, creating its folders, and makes it current.</summary>
    public static void Open(string filePath)
    {
        lock (gate)
        {
            Close();
            try
            {
                current = PreferenceDatabase.OpenFile(filePath);
            }
            catch (Exception e)
            {
                // The game still runs on a store that lasts only this session.
                Log.Error("Could not open the preference store " + filePath + ": " + e.Message + "; using an in-memory store");
                current = PreferenceDatabase.OpenMemory();
            }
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
        }
    }

    /// <summary>Back to no store opened.</summary>
    public static void ResetStatics() => Close();

    public static void SetInt(string key, int v) => Write(key, PreferenceDatabase.IntKind, v);
    public static void SetFloat(string key, float v) => Write(key, PreferenceDatabase.FloatKind, BitConverter.SingleToInt32Bits(v));
    public static void SetString(string key, string v) => Write(key, PreferenceDatabase.StringKind, v ?? "");

    public static int GetInt(string key, int defaultValue = 0) =>
        Read(key, PreferenceDatabase.IntKind) is long v ? (int)v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, PreferenceDatabase.FloatKind) is long bits ? BitConverter.Int32BitsToSingle((int)bits) : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Read(key, PreferenceDatabase.StringKind) is string v ? v : defaultValue;

    public static bool HasKey(string key)
    {
        if (key == null) return false;
        lock (gate) return Guard(db => db.Has(key), false, "check " + key);
    }

    public static void DeleteKey(string key)
    {
        if (key == null) return;
        lock (gate) Guard(db => { db.Delete(key); return true; }, false, "delete " + key);
    }

    public static void DeleteAll()
    {
        lock (gate) Guard(db => { db.DeleteAll(); return true; }, false, "delete all keys");
    }

    /// <summary>
    /// Starts a group of writes that land together when the batch is completed and disposed.
    /// A batch begun inside another joins it: the outer one decides, and an inner batch that
    /// was not completed makes the whole group roll back.
    /// </summary>
    public static PreferenceBatch BeginBatch()
    {
        lock (gate)
        {
            if (outerBatch != null) return outerBatch.Join();
            var db = Current();
            bool begun = Guard(d => { d.Begin(); return true; }, false, "begin a batch");
            outerBatch = new PreferenceBatch(begun ? db : null);
            return outerBatch;
        }
    }

    /// <summary>Called by the outermost batch when it is disposed.</summary>
    internal static void EndBatch(PreferenceBatch batch, bool commit)
    {
        lock (gate)
        {
            if (outerBatch != batch) return;
            outerBatch = null;
            var db = batch.database;
            if (db == null || db != current) return;
            try
            {
                if (commit) db.Commit();
                else db.Rollback();
            }
            catch (Exception e)
            {
                Log.Error("Preference store could not " + (commit ? "commit" : "roll back") + " a batch: " + e.Message);
                db.ForgetTransaction();
            }
        }
    }

    static void Write(string key, int kind, object value)
    {
        if (key == null) { Log.Error("Preference store: a value was written without a key"); return; }
        lock (gate) Guard(db => { db.Put(key, kind, value); return true; }, false, "write " + key);
    }

    static object? Read(string key, int kind)
    {
        if (key == null) return null;
        lock (gate) return Guard(db => db.Get(key, kind), null, "read " + key);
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
