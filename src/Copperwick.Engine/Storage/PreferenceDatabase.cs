using Copperwick.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Copperwick.Engine.Storage;

/// <summary>
/// One open SQLite connection holding the preference table, with its statements prepared once.
/// Rows are (key, kind, value): ints as integers, floats as their 32-bit pattern (exact, and
/// SQLite would turn NaN into NULL), strings as text. A file is only handed out once it has
/// passed its integrity check and taken a trial write, so a damaged or read-only store is found
/// at start-up rather than at the first save.
/// </summary>
internal sealed class PreferenceDatabase : IDisposable
{
    internal const int IntKind = 0;
    internal const int FloatKind = 1;
    internal const int StringKind = 2;

    /// <summary>How long a statement waits for a lock held elsewhere: short, since every call is on the main thread.</summary>
    internal const int BusyMilliseconds = 250;

    internal const int SqliteBusy = 5;
    internal const int SqliteLocked = 6;

    const string CreateTable =
        "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;";

    readonly SqliteConnection connection;
    readonly SqliteCommand put, get, has, delete, deleteAll, keys;
    SqliteTransaction? transaction;

    /// <summary>
    /// What this connection knows a key to hold now, from its own writes and reads since the last
    /// rollback: a save writes every key each day and most are unchanged, so a write of the value
    /// already there is skipped and a read answered without a statement. The process holds the
    /// data folder, so nothing else changes the rows under it.
    /// </summary>
    readonly Dictionary<string, Known> known = new(StringComparer.Ordinal);

    /// <summary>A key's kind and value as stored (ints and floats as their number), or that it holds nothing.</summary>
    readonly record struct Known(int kind, long number, string? text)
    {
        internal const int Absent = -1;
        internal static readonly Known absent = new(Absent, 0, null);
    }

    /// <summary>False for a store that lasts only this run.</summary>
    internal bool isFile { get; }

    PreferenceDatabase(SqliteConnection connection, bool isFile)
    {
        this.connection = connection;
        this.isFile = isFile;
        put = Prepare("INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ($key, $kind, $value)", "$key", "$kind", "$value");
        get = Prepare("SELECT kind, value FROM prefs WHERE key = $key", "$key");
        has = Prepare("SELECT 1 FROM prefs WHERE key = $key", "$key");
        delete = Prepare("DELETE FROM prefs WHERE key = $key", "$key");
        deleteAll = Prepare("DELETE FROM prefs");
        keys = Prepare("SELECT key FROM prefs WHERE substr(key, 1, length($prefix)) = $prefix ORDER BY key", "$prefix");
    }

    /// <summary>
    /// Opens (or creates) a store file and proves it sound: integrity check, our own table, WAL
    /// journal, a trial write. Throws when any of these fails: <see cref="InvalidDataException"/>
    /// for a file that was read and failed its check, <see cref="ForeignStoreException"/> for
    /// another program's database; the caller decides what to tell the player.
    /// </summary>
    internal static PreferenceDatabase OpenFile(string fullPath)
    {
        var connection = new SqliteConnection(ConnectionString(fullPath, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA busy_timeout=" + BusyMilliseconds + ";");
            string check = QuickCheck(connection);
            if (check != "ok") throw new InvalidDataException("it failed its integrity check (" + check + ")");
            // Checked before anything is changed, so another program's file is left exactly as it was.
            if (ForeignSchema(connection) is string foreign) throw new ForeignStoreException(foreign);
            // WAL keeps the last committed save readable through a crash mid-write.
            string mode = Scalar(connection, "PRAGMA journal_mode=WAL;");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                throw new IOException("it cannot be written (journal mode " + mode + ")");
            // NORMAL sync is safe with WAL and keeps a save from waiting on the disk for each statement.
            Execute(connection, "PRAGMA synchronous=NORMAL;" + CreateTable);
            // A read-only file opens and reads fine; only a write shows it, so try one now.
            Execute(connection, "BEGIN IMMEDIATE; INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ('', 0, 0); ROLLBACK;");
            return new PreferenceDatabase(connection, isFile: true);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Why a database is not one of ours, or none when it is: an empty database (a new file) is
    /// ours to fill, and so is one holding our table, but tables with no "prefs" table of our
    /// three columns belong to some other program.
    /// </summary>
    static string? ForeignSchema(SqliteConnection connection)
    {
        var tables = new List<string>();
        using (var list = connection.CreateCommand())
        {
            list.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\' ORDER BY name";
            using var reader = list.ExecuteReader();
            while (reader.Read()) tables.Add(reader.GetString(0));
        }
        if (tables.Count == 0) return null;
        if (!tables.Contains("prefs")) return "it holds the tables " + string.Join(", ", tables.Take(5)) + " and no save table";
        var columns = new List<string>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
            using var reader = info.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(0));
        }
        return columns.SequenceEqual(["key", "kind", "value"], StringComparer.OrdinalIgnoreCase)
            ? null
            : "its prefs table has the columns " + string.Join(", ", columns);
    }

    internal static PreferenceDatabase OpenMemory()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = ":memory:", Pooling = false }.ToString());
        connection.Open();
        Execute(connection, CreateTable);
        return new PreferenceDatabase(connection, isFile: false);
    }

    /// <summary>
    /// Reads every row of a store file without writing anything beside it: first as a plain
    /// read-only open (which sees the last commits still in the journal), then, where that cannot
    /// open at all (a folder that cannot be written, a disk with no room for the shared-memory
    /// file), with SQLite told the file cannot change, which needs nothing beside the file.
    /// </summary>
    internal static StoreRead ReadInPlace(string fullPath)
    {
        var first = Read(ConnectionString(fullPath, SqliteOpenMode.ReadOnly));
        if (first.rows != null || first.damaged || first.foreign != null) return first;
        var fixedRead = Read(ImmutableConnectionString(fullPath));
        if (fixedRead.rows != null && File.Exists(fullPath + "-wal") && new FileInfo(fullPath + "-wal").Length > 0)
            Log.Warning("The store " + fullPath + " was read without its journal; its last saves may not show until it opens normally again");
        return fixedRead.rows != null || fixedRead.damaged || fixedRead.foreign != null ? fixedRead : first;
    }

    static StoreRead Read(string connectionString)
    {
        try
        {
            using var connection = new SqliteConnection(connectionString);
            connection.Open();
            string check = QuickCheck(connection);
            if (check != "ok") return new StoreRead(null, true, null, "it failed its integrity check (" + check + ")");
            if (ForeignSchema(connection) is string foreign) return new StoreRead(null, false, foreign, foreign);
            var rows = new List<(string, long, object?)>();
            if (!HasTable(connection)) return new StoreRead(rows, false, null, null);
            using var select = connection.CreateCommand();
            select.CommandText = "SELECT key, kind, value FROM prefs";
            using var reader = select.ExecuteReader();
            while (reader.Read()) rows.Add((reader.GetString(0), reader.GetInt64(1), reader.IsDBNull(2) ? null : reader.GetValue(2)));
            return new StoreRead(rows, false, null, null);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            return new StoreRead(null, true, null, e.Message);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidCastException)
        {
            return new StoreRead(null, false, null, e.Message);
        }
    }

    static bool HasTable(SqliteConnection connection) =>
        Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'prefs'") != "0";

    /// <summary>Whether SQLite read the file and found it is not a sound database (as opposed to not getting at it).</summary>
    internal static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    internal const int SqlitePermission = 3;
    internal const int SqliteReadOnly = 8;
    internal const int SqliteIoError = 10;
    internal const int SqliteCannotOpen = 14;
    internal const int SqliteCorrupt = 11;
    internal const int SqliteFull = 13;
    internal const int SqliteNotADatabase = 26;

    /// <summary>
    /// A read-only open that needs no shared-memory or journal file: the path as a URI, every
    /// character outside the plainest set escaped, so no name in the path can add URI options.
    /// </summary>
    static string ImmutableConnectionString(string fullPath)
    {
        // SQLite wants "file:///C:/..." for a drive path and "file:///home/..." for a rooted one.
        string path = OperatingSystem.IsWindows() ? "/" + fullPath.Replace('\\', '/') : fullPath;
        var uri = new System.Text.StringBuilder("file://");
        foreach (byte b in System.Text.Encoding.UTF8.GetBytes(path))
        {
            char c = (char)b;
            if (c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '/' or '.' or '-' or '_' or ':') uri.Append(c);
            else uri.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        uri.Append("?immutable=1");
        return new SqliteConnectionStringBuilder
        {
            DataSource = uri.ToString(),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString();
    }

    static string ConnectionString(string fullPath, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = fullPath,
        Mode = mode,
        // A pooled connection would keep the file open after Close.
        Pooling = false,
        // The library retries a busy statement for this many seconds; the shortest it allows.
        DefaultTimeout = 1,
    }.ToString();

    static string QuickCheck(SqliteConnection connection) => Scalar(connection, "PRAGMA quick_check(1);");

    static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Writes rows read by <see cref="ReadInPlace"/> in one transaction.</summary>
    internal void PutAll(List<(string key, long kind, object? value)> rows)
    {
        Begin();
        try
        {
            foreach (var (key, kind, value) in rows) Put(key, (int)kind, value ?? DBNull.Value);
            Commit();
        }
        catch
        {
            Rollback();
            throw;
        }
    }

    /// <summary>Every row, in key order, for comparing two stores.</summary>
    internal List<(string key, long kind, object? value)> AllRows()
    {
        using var select = connection.CreateCommand();
        select.Transaction = transaction;
        select.CommandText = "SELECT key, kind, value FROM prefs ORDER BY key";
        using var reader = select.ExecuteReader();
        var rows = new List<(string, long, object?)>();
        while (reader.Read()) rows.Add((reader.GetString(0), reader.GetInt64(1), reader.IsDBNull(2) ? null : reader.GetValue(2)));
        return rows;
    }

    /// <summary>Makes the rows exactly these, in one transaction.</summary>
    internal void ReplaceAll(List<(string key, long kind, object? value)> rows)
    {
        Begin();
        try
        {
            DeleteAll();
            foreach (var (key, kind, value) in rows) Put(key, (int)kind, value ?? DBNull.Value);
            Commit();
        }
        catch
        {
            Rollback();
            throw;
        }
    }

    /// <summary>Whether two sets of rows hold the same keys with the same kinds and values.</summary>
    internal static bool SameRows(List<(string key, long kind, object? value)> a, List<(string key, long kind, object? value)> b)
    {
        if (a.Count != b.Count) return false;
        var x = a.OrderBy(r => r.key, StringComparer.Ordinal).ToList();
        var y = b.OrderBy(r => r.key, StringComparer.Ordinal).ToList();
        for (int i = 0; i < x.Count; i++)
            if (x[i].key != y[i].key || x[i].kind != y[i].kind || !Equals(x[i].value, y[i].value)) return false;
        return true;
    }

    SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var p in parameters) command.Parameters.Add(new SqliteParameter { ParameterName = p });
        command.Prepare();
        return command;
    }

    internal void Put(string key, int kind, object value)
    {
        if (value is string text && kind == StringKind) Put(key, kind, 0, text);
        else if (value is int or long && kind is IntKind or FloatKind) Put(key, kind, Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture), null);
        else
        {
            // A row of no kind we write (copied from a damaged store) is stored as it is and not remembered.
            known.Remove(key);
            Run(put, key, kind, value);
        }
    }

    /// <summary>Stores a number (ints and floats) or a text (strings) under the key, unless the key already holds it.</summary>
    internal void Put(string key, int kind, long number, string? text)
    {
        var value = new Known(kind, number, text);
        if (known.TryGetValue(key, out var was) && was == value) return;
        known.Remove(key);
        Run(put, key, kind, text != null ? text : number);
        known[key] = value;
    }

    void Run(SqliteCommand command, string key, int kind, object value)
    {
        command.Parameters[0].Value = key;
        command.Parameters[1].Value = kind;
        command.Parameters[2].Value = value;
        command.ExecuteNonQuery();
    }

    /// <summary>The stored value if the key holds one of this kind: a long for ints and floats, a string for strings.</summary>
    internal object? Get(string key, int kind)
    {
        if (known.TryGetValue(key, out var k))
        {
            if (k.kind != kind) return null;
            return kind == StringKind ? k.text : k.number;
        }
        get.Parameters[0].Value = key;
        using var reader = get.ExecuteReader();
        if (!reader.Read())
        {
            known[key] = Known.absent;
            return null;
        }
        int storedKind = reader.GetInt32(0);
        if (reader.IsDBNull(1)) return null;
        // A value of another storage class (a damaged or hand-edited row) reads as missing, and is not remembered.
        object value = reader.GetValue(1);
        if (storedKind == StringKind && value is string s) known[key] = new Known(StringKind, 0, s);
        else if (storedKind is IntKind or FloatKind && value is long n) known[key] = new Known(storedKind, n, null);
        if (storedKind != kind) return null;
        if (kind == StringKind) return value as string;
        return value is long ? value : null;
    }

    internal bool Has(string key)
    {
        if (known.TryGetValue(key, out var k)) return k.kind != Known.Absent;
        has.Parameters[0].Value = key;
        bool found = has.ExecuteScalar() != null;
        if (!found) known[key] = Known.absent;
        return found;
    }

    /// <summary>Every stored key that starts with the prefix, in key order.</summary>
    internal List<string> KeysStartingWith(string prefix)
    {
        keys.Parameters[0].Value = prefix;
        using var reader = keys.ExecuteReader();
        var found = new List<string>();
        while (reader.Read()) found.Add(reader.GetString(0));
        return found;
    }

    internal void Delete(string key)
    {
        if (known.TryGetValue(key, out var k) && k.kind == Known.Absent) return;
        known.Remove(key);
        delete.Parameters[0].Value = key;
        delete.ExecuteNonQuery();
        known[key] = Known.absent;
    }

    internal void DeleteAll()
    {
        known.Clear();
        deleteAll.ExecuteNonQuery();
    }

    /// <summary>Takes the write lock now, so a store locked elsewhere fails here and not halfway through a save.</summary>
    internal void Begin() => SetTransaction(connection.BeginTransaction(deferred: false));

    internal void Commit()
    {
        var t = transaction;
        if (t == null) return;
        SetTransaction(null);
        try
        {
            using (t) t.Commit();
        }
        catch
        {
            known.Clear();
            throw;
        }
    }

    internal void Rollback()
    {
        // The rows go back to what they were before the transaction, which only the file knows.
        known.Clear();
        var t = transaction;
        if (t == null) return;
        SetTransaction(null);
        using (t) t.Rollback();
    }

    /// <summary>After a failed commit the transaction is unusable; drop it so later writes go on.</summary>
    internal void ForgetTransaction()
    {
        known.Clear();
        var t = transaction;
        SetTransaction(null);
        try { t?.Dispose(); }
        catch (SqliteException) { }
    }

    void SetTransaction(SqliteTransaction? t)
    {
        transaction = t;
        // The prepared statements must name the open transaction to run inside it.
        put.Transaction = get.Transaction = has.Transaction = delete.Transaction = deleteAll.Transaction = keys.Transaction = t;
    }

    public void Dispose()
    {
        try { transaction?.Dispose(); }
        catch (SqliteException) { }
        transaction = null;
        put.Dispose();
        get.Dispose();
        has.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        keys.Dispose();
        connection.Dispose();
    }
}

/// <summary>
/// What reading a store file in place found: its rows, or that it was read and is damaged, or
/// that it is another program's database, or (all none) that it could not be got at; why, for the log.
/// </summary>
internal sealed record StoreRead(List<(string key, long kind, object? value)>? rows, bool damaged, string? foreign, string? why);

/// <summary>A SQLite file that is not a Copperwick store: another program's tables.</summary>
internal sealed class ForeignStoreException(string why) : Exception(why);
