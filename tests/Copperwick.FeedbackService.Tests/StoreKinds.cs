namespace Copperwick.FeedbackService.Tests;

/// <summary>Opens a fresh, empty store of either kind, so the same cases run on SQLite and on PostgreSQL.</summary>
public static class StoreKinds
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    public static TheoryData<string> Both => new() { Sqlite, Postgres };

    /// <summary>A new store; a PostgreSQL one skips the test with the reason when the server cannot run here.</summary>
    public static IFeedbackStore Open(string kind, string scratchFolder)
    {
        if (kind == Sqlite) return new SqliteFeedbackStore(Path.Combine(scratchFolder, "data"));
        var server = PostgresServer.instance;
        Skip.If(server.missingReason != null, server.missingReason);
        return new PostgresFeedbackStore(server.NewDatabase());
    }
}
