/*
 * Keeps feedback in a single table of a local SQLite file and reads it back by kind. The
 * constructor only prepares the folder and the connection string; Initialize then has to create
 * the table before AddAll or List is called. Each of these opens its own connection through Open
 * and returns it to the pool on leaving, so calls share no connection object and a listing can run
 * beside a write. Kinds are stored as enum names, so renaming a FeedbackKind member would hide
 * older rows.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Copperwick.FeedbackService;

/// <summary>
/// The default store: one SQLite file (feedback.db) in the data folder, in WAL mode so listings
/// do not wait on writes, with full sync so a committed record survives a crash of the service or
/// the machine. SQLite takes one writer at a time, so the service feeds it batches from one writer.
/// </summary>
public sealed class SqliteFeedbackStore : IFeedbackStore
{
    readonly string connectionString;

    public SqliteFeedbackStore(string dataFolder)
    {
        // SQLite creates a missing file but not a missing folder; an existing folder is left as it
        // is.
        Directory.CreateDirectory(dataFolder);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataFolder, "feedback.db"),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 10,
        }.ToString();
    }

    SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        // Both are per connection: wait for a reader's lock rather than fail, and sync every commit.
        command.CommandText = "PRAGMA busy_timeout = 10000; PRAGMA synchronous = FULL;";
        command.ExecuteNonQuery();
        return connection;
    }

    /// <summary>
    /// WAL mode is recorded in the database file itself, so setting it here is enough, unlike the
    /// settings Open repeats. The index on kind and id lets List walk one kind from its newest row
    /// without sorting.
    /// </summary>
    public void Initialize()
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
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

    public IReadOnlyList<long> AddAll(IReadOnlyList<NewFeedback> records)
    {
        using var connection = Open();
        // If an insert throws, the transaction is disposed uncommitted and the whole batch is
        // rolled back, which lets FeedbackWriter retry the records singly without duplicates.
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "INSERT INTO feedback (kind, received_utc, device, body) VALUES ($kind, $received, $device, $body) RETURNING id";
        var kind = command.Parameters.Add("$kind", SqliteType.Text);
        var received = command.Parameters.Add("$received", SqliteType.Text);
        var device = command.Parameters.Add("$device", SqliteType.Text);
        var body = command.Parameters.Add("$body", SqliteType.Text);
        var ids = new long[records.Count];
        for (int i = 0; i < records.Count; i++)
        {
            // One command serves the whole batch, with only its parameter values changing, and
            // each insert's returned id lands at its record's index.
            var r = records[i];
            kind.Value = r.kind.ToString();
            // The time is turned to UTC and written at full precision in a culture-free form, so
            // 14:30 at +02:00 is kept as 12:30 with a closing Z.
            received.Value = r.receivedUtc.UtcDateTime.ToString("O", CultureInfo.InvariantCulture);
            device.Value = r.device;
            body.Value = r.body;
            ids[i] = Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        }
        transaction.Commit();
        return ids;
    }

    public IReadOnlyList<StoredFeedback> List(FeedbackKind kind, int limit)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT id, received_utc, device, body FROM feedback WHERE kind = $kind ORDER BY id DESC LIMIT $limit";
        command.Parameters.AddWithValue("$kind", kind.ToString());
        // SQLite reads a negative LIMIT as no limit, so without the clamp -1 would return every
        // row of the kind; with it the list is empty.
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
    /// Pooled connections keep the file open after use, and clearing the pools releases it. The
    /// call reaches every SQLite pool in the process, not just this store's.
    /// </summary>
    public void Dispose() => SqliteConnection.ClearAllPools();
}
