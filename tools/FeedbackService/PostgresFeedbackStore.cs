/*
 * Keeps feedback in one PostgreSQL table and reads it back by kind. Initialize has to run before
 * AddAll or List, which expect the table to exist. Each call borrows a connection from the shared
 * data source and gives it back on leaving, so that source is the only state the calls share.
 * Kinds are stored as their enum names, so renaming a FeedbackKind member would hide the rows
 * already kept under the old name.
 */
using Npgsql;

namespace Copperwick.FeedbackService;

/// <summary>The store for a shared server that many players report to: PostgreSQL through a pooled Npgsql data source.</summary>
public sealed class PostgresFeedbackStore : IFeedbackStore
{
    readonly NpgsqlDataSource source;

    public PostgresFeedbackStore(string connectionString) => source = NpgsqlDataSource.Create(connectionString);

    public void Initialize()
    {
        using var command = source.CreateCommand("""
            CREATE TABLE IF NOT EXISTS feedback (
                id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
                kind TEXT NOT NULL,
                received_utc TIMESTAMPTZ NOT NULL,
                device TEXT NOT NULL,
                body TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS feedback_kind ON feedback (kind, id);
            """);
        command.ExecuteNonQuery();
    }

    public IReadOnlyList<long> AddAll(IReadOnlyList<NewFeedback> records)
    {
        using var connection = source.OpenConnection();
        // Leaving before Commit, as when an insert throws, disposes the transaction and rolls back
        // the whole batch.
        using var transaction = connection.BeginTransaction();
        // One round trip for the whole batch; each insert answers its own id, in order.
        using var batch = new NpgsqlBatch(connection, transaction);
        foreach (var r in records)
        {
            var command = new NpgsqlBatchCommand("INSERT INTO feedback (kind, received_utc, device, body) VALUES ($1, $2, $3, $4) RETURNING id");
            command.Parameters.AddWithValue(r.kind.ToString());
            // Npgsql accepts a DateTimeOffset for TIMESTAMPTZ only at offset zero, so 14:30 at
            // +02:00 is sent as 12:30.
            command.Parameters.AddWithValue(r.receivedUtc.ToUniversalTime());
            command.Parameters.AddWithValue(r.device);
            command.Parameters.AddWithValue(r.body);
            batch.BatchCommands.Add(command);
        }
        var ids = new long[records.Count];
        // This block closes the reader before Commit, since the connection cannot run another
        // command while a reader is open on it.
        using (var reader = batch.ExecuteReader())
        {
            for (int i = 0; i < ids.Length; i++)
            {
                // The reader opens on the first insert's result, so only the later ones need a
                // move.
                if (i > 0) reader.NextResult();
                reader.Read();
                ids[i] = reader.GetInt64(0);
            }
        }
        transaction.Commit();
        return ids;
    }

    public IReadOnlyList<StoredFeedback> List(FeedbackKind kind, int limit)
    {
        using var command = source.CreateCommand("SELECT id, received_utc, device, body FROM feedback WHERE kind = $1 ORDER BY id DESC LIMIT $2");
        command.Parameters.AddWithValue(kind.ToString());
        // PostgreSQL rejects a negative LIMIT; -5 becomes 0 and gives an empty list.
        command.Parameters.AddWithValue((long)Math.Max(0, limit));
        using var reader = command.ExecuteReader();
        var list = new List<StoredFeedback>();
        while (reader.Read())
        {
            var received = new DateTimeOffset(reader.GetDateTime(1), TimeSpan.Zero);
            list.Add(new StoredFeedback(reader.GetInt64(0), kind, received, reader.GetString(2), reader.GetString(3)));
        }
        return list;
    }

    public void Dispose() => source.Dispose();
}
