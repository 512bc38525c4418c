/*
 * Exercises a feedback store directly, without the web service in front. Each test opens the
 * requested kind of store in its scratch folder, calls Initialize before using it, adds records
 * and reads them back with List. The tests cover order, separation by kind, unchanged text and
 * simultaneous writers.
 */
namespace Copperwick.FeedbackService.Tests;

/// <summary>The storage cases, run on SQLite and on a real PostgreSQL server.</summary>
public sealed class FeedbackStoreTests : IDisposable
{
    readonly Scratch scratch = new();

    public void Dispose() => scratch.Dispose();

    [SkippableTheory]
    [MemberData(nameof(StoreKinds.Both), MemberType = typeof(StoreKinds))]
    public void RecordsComeBackVerbatimNewestFirstAndByKind(string kind)
    {
        using var store = StoreKinds.Open(kind, scratch.path);
        store.Initialize();
        store.Initialize(); // a restart finds its table
        // Fixed times a minute apart make the expected order certain.
        var at = new DateTimeOffset(2026, 12, 23, 23, 0, 0, TimeSpan.Zero);
        long first = store.Add(FeedbackKind.Telemetry, "ab12", Bodies.Telemetry, at);
        // Quotes and SQL in a player's words are kept as words.
        string hostile = """{"summary":"'); DROP TABLE feedback; -- ünïcødé ☃"}""";
        long bug = store.Add(FeedbackKind.BugReport, "", hostile, at.AddMinutes(1));
        long second = store.Add(FeedbackKind.Telemetry, "cd34", Bodies.TelemetryFrom("cd34"), at.AddMinutes(2));

        var telemetry = store.List(FeedbackKind.Telemetry, 10);
        var bugs = store.List(FeedbackKind.BugReport, 10);

        // The newest comes first, and the bug report stored between the two does not appear among
        // the telemetry.
        Assert.Equal([second, first], telemetry.Select(r => r.id));
        // Index 1 is the older record. Its body must match character for character, and its time
        // must be the same instant.
        Assert.Equal(("ab12", Bodies.Telemetry, at), (telemetry[1].device, telemetry[1].body, telemetry[1].receivedUtc));
        Assert.Equal(bug, Assert.Single(bugs).id);
        Assert.Equal(hostile, bugs[0].body);
        // The second argument limits the result: two telemetry records exist, one is returned.
        Assert.Single(store.List(FeedbackKind.Telemetry, 1));
    }

    [SkippableTheory]
    [MemberData(nameof(StoreKinds.Both), MemberType = typeof(StoreKinds))]
    public void SeveralRequestsCanAddAtOnce(string kind)
    {
        using var store = StoreKinds.Open(kind, scratch.path);
        store.Initialize();

        // The adds run on several threads against one store object.
        Parallel.For(0, 40, i => store.Add(FeedbackKind.BugReport, "", Bodies.Bug, DateTimeOffset.UtcNow));

        // A lost record or a repeated id would bring the count of distinct ids below 40. The limit
        // of 1000 is high enough not to hide any.
        Assert.Equal(40, store.List(FeedbackKind.BugReport, 1000).Select(r => r.id).Distinct().Count());
    }
}
