using Microsoft.Data.Sqlite;

namespace Copperwick.Engine.Storage;

/// <summary>
/// One open SQLite connection holding the preference table, with its statements prepared once.
/// Rows are (key, kind, value): ints as integers, floats as their 32-bit pattern (exact, and
/// SQLite would turn NaN into NULL), strings as text.
/// </summary>
internal sealed class PreferenceDatabase : IDisposable
{
    internal const int IntKind = 0;
    internal const int FloatKind = 1;
    internal const int StringKind = 2;

    readonly SqliteConnection connection;
    readonly SqliteCommand put, get, has, delete, deleteAll;
    SqliteTransaction? transaction;

    PreferenceDatabase(SqliteConnection connection)
    {
        this.connection = connection;
        put = Prepare("INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ($key, $kind, $value)", "$key", "$kind", "$value");
        get = Prepare("SELECT kind, value FROM prefs WHERE key = $key", "$key");
        has = Prepare("SELECT 1 FROM prefs WHERE key = $key", "$key");
        delete = Prepare("DELETE FROM prefs WHERE key = $key", "$key");
        deleteAll = Prepare("DELETE FROM prefs");
    }

    internal static PreferenceDatabase OpenFile(string filePath)
    {
        string full = Path.GetFullPath(filePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Close.
            Pooling = false,
        };
        // WAL keeps the last committed save readable through a crash mid-write; NORMAL sync is
        // safe with WAL and keeps a save from waiting on the disk for each statement.
        return Create(builder.ToString(), "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL;");
    }

    internal static PreferenceDatabase OpenMemory() =>
        Create(new SqliteConnectionStringBuilder { DataSource = ":memory:", Pooling = false }.ToString(), "");

    static PreferenceDatabase Create(string connectionString, string pragmas)
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            using (var setup = connection.CreateCommand())
            {
                setup.CommandText = pragmas +
                    "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;";
                setup.ExecuteNonQuery();
            }
            return new PreferenceDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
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
        put.Parameters[0].Value = key;
        put.Parameters[1].Value = kind;
        put.Parameters[2].Value = value;
        put.ExecuteNonQuery();
    }

    /// <summary>The stored value if the key holds one of this kind: a long for ints and floats, a string for strings.</summary>
    internal object? Get(string key, int kind)
    {
        get.Parameters[0].Value = key;
        using var reader = get.ExecuteReader();
        if (!reader.Read() || reader.GetInt32(0) != kind || reader.IsDBNull(1)) return null;
        return kind == StringKind ? reader.GetString(1) : reader.GetInt64(1);
    }

    internal bool Has(string key)
    {
        has.Parameters[0].Value = key;
        return has.ExecuteScalar() != null;
    }

    internal void Delete(string key)
    {
        delete.Parameters[0].Value = key;
        delete.ExecuteNonQuery();
    }

    internal void DeleteAll() => deleteAll.ExecuteNonQuery();

    internal void Begin() => SetTransaction(connection.BeginTransaction());

    internal void Commit()
    {
        var t = transaction;
        if (t == null) return;
        SetTransaction(null);
        using (t) t.Commit();
    }

    internal void Rollback()
    {
        var t = transaction;
        if (t == null) return;
        SetTransaction(null);
        using (t) t.Rollback();
    }

    /// <summary>After a failed commit the transaction is unusable; drop it so later writes go on.</summary>
    internal void ForgetTransaction()
    {
        var t = transaction;
        SetTransaction(null);
        try { t?.Dispose(); }
        catch (SqliteException) { }
    }

    void SetTransaction(SqliteTransaction? t)
    {
        transaction = t;
        // The prepared statements must name the open transaction to run inside it.
        put.Transaction = get.Transaction = has.Transaction = delete.Transaction = deleteAll.Transaction = t;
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
        connection.Dispose();
    }
}
