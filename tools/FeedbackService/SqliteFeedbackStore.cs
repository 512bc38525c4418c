/*
 * Keeps feedback records in a single SQLite file. The constructor prepares the folder and
 * connection string, and Initialize must then create the table before Add or List is used. Each
 * operation opens its own pooled connection and disposes it at the end, so concurrent calls share
 * only the connection string and the file.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Copperwick.FeedbackService;

/// <summary>The default store: one SQLite file (feedback.db) in the data folder, in WAL mode so listings do not wait on writes.</summary>
public sealed class SqliteFeedbackStore : IFeedbackStore
{
    readonly string connectionString;

    public SqliteFeedbackStore(string dataFolder)
    {
        // SQLite can create a missing database file but not its folder. DefaultTimeout below is in
        // seconds: how long a command retries while the database is locked.
        Directory.CreateDirectory(dataFolder);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataFolder, "feedback.db"),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 10,
        }.ToString();
    }

    /// <summary>
    /// The caller owns the connection and must dispose it, which hands it back to the pool.
    /// </summary>
    SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }

    public void Initialize()
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        // WAL mode is stored in the database file, so setting it here also covers connections
        // opened later. AUTOINCREMENT keeps ids of deleted rows from being reused, so a higher id
        // means a later insert.
        command.CommandText = """
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS feedback (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                kind TEXT NOT NULL,
                received_utc TEXT NOT NULL,
                device TEXT NOT NULL,
                body TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS feedback_kind ON feedback (kind, id);
            """;
        command.ExecuteNonQuery();
    }

    public long Add(FeedbackKind kind, string device, string body, DateTimeOffset receivedUtc)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO feedback (kind, received_utc, device, body) VALUES ($kind, $received, $device, $body) RETURNING id";
        command.Parameters.AddWithValue("$kind", kind.ToString());
        // Stored as round-trip text in UTC, ending in "Z", which List parses back to the same
        // instant.
        command.Parameters.AddWithValue("$received", receivedUtc.UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
        command.Parameters.AddWithValue("$device", device);
        command.Parameters.AddWithValue("$body", body);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    public IReadOnlyList<StoredFeedback> List(FeedbackKind kind, int limit)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT id, received_utc, device, body FROM feedback WHERE kind = $kind ORDER BY id DESC LIMIT $limit";
        command.Parameters.AddWithValue("$kind", kind.ToString());
        // SQLite treats a negative LIMIT as no limit at all, so -1 becomes 0 and returns nothing
        // instead of the whole table.
        command.Parameters.AddWithValue("$limit", Math.Max(0, limit));
        using var reader = command.ExecuteReader();
        var list = new List<StoredFeedback>();
        while (reader.Read())
        {
            var received = DateTimeOffset.Parse(reader.GetString(1), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
            list.Add(new StoredFeedback(reader.GetInt64(0), kind, received, reader.GetString(2), reader.GetString(3)));
        }
        return list;
    }

    /// <summary>
    /// Pooled connections keep the file open after their disposal; this releases them, for every
    /// SQLite pool in the process and not just this store's.
    /// </summary>
    public void Dispose() => SqliteConnection.ClearAllPools();
}
