/*
 * Posts bodies to a running service over HTTP and checks the status codes, the reasons given and
 * what ends up stored. Start opens the requested kind of store in the test's scratch folder and
 * puts a service on top of it. Results are read back through the service's listing addresses or
 * straight from its store. The theories repeat each case for SQLite and PostgreSQL.
 */
using System.Net;
using System.Text.Json;

namespace Copperwick.FeedbackService.Tests;

/// <summary>What the GameFeedback path keeps, refuses and lists, on both stores.</summary>
public sealed class FeedbackEndpointTests : IDisposable
{
    readonly Scratch scratch = new();

    public void Dispose() => scratch.Dispose();

    /// <summary>
    /// The settings are passed in command line form, such as the burst limit below.
    /// </summary>
    RunningService Start(string kind, params string[] settings) => new(StoreKinds.Open(kind, scratch.path), settings);

    [SkippableTheory]
    [MemberData(nameof(StoreKinds.Both), MemberType = typeof(StoreKinds))]
    public void BothKindsOfBodyAreKeptAndListedForTheAuthors(string kind)
    {
        using var service = Start(kind);

        Assert.Equal(HttpStatusCode.OK, service.Post(Bodies.Telemetry).StatusCode);
        Assert.Equal(HttpStatusCode.OK, service.Post(Bodies.Bug).StatusCode);

        using var telemetry = JsonDocument.Parse(service.client.GetStringAsync("GameFeedback/telemetry").Result);
        using var bugs = JsonDocument.Parse(service.client.GetStringAsync("GameFeedback/bugs").Result);
        // Each listed entry wraps the posted body in a member called record.
        var day = Assert.Single(telemetry.RootElement.EnumerateArray()).GetProperty("record");
        Assert.Equal(("ab12", 5), (day.GetProperty("unique_identifier").GetString(), day.GetProperty("day_number").GetInt32()));
        var bug = Assert.Single(bugs.RootElement.EnumerateArray()).GetProperty("record");
        Assert.Equal("Shelf stays empty", bug.GetProperty("summary").GetString());
    }

    /// <summary>
    /// Builds the rows for the refusal test: nine faulty bodies on two stores make 18. Most bodies
    /// are a valid one with a single fault put in, so the reason in the reply can only come from
    /// that fault.
    /// </summary>
    public static TheoryData<string, string, string> Refusals()
    {
        var data = new TheoryData<string, string, string>();
        // A flat list of pairs, a body followed by the text its refusal must contain; a new case
        // needs both. The last body is too large because its 70,000 letters alone exceed 65,536
        // bytes.
        string[] cases =
        [
            "{\"url\":\"\",\"summary\":", "malformed JSON",
            "[1,2,3]", "not a JSON object",
            "{\"score\":3}", "neither an end-of-day record nor a bug report",
            Bodies.Bug.Replace(",\"game_data\":\"Seed: 1|Game Mode: ManageShop\"", ""), "missing member game_data",
            Bodies.Telemetry.Replace("\"day_number\":5,", ""), "missing member day_number",
            Bodies.Telemetry.Replace("\"player_coins\":2400", "\"player_coins\":\"2400\""), "member player_coins must be a whole number",
            Bodies.Telemetry.Replace("\"player_level\":2", "\"player_level\":2.5"), "member player_level must be a whole number",
            Bodies.Bug.Replace("\"summary\":\"Shelf stays empty\"", "\"summary\":null"), "member summary must be a string",
            Bodies.Bug.Replace("Nothing shows", new string('x', 70_000)), "larger than 65536 bytes",
        ];
        // Names both kinds for each body, so a refusal is checked against each store.
        foreach (string kind in new[] { StoreKinds.Sqlite, StoreKinds.Postgres })
            for (int i = 0; i < cases.Length; i += 2) data.Add(kind, cases[i], cases[i + 1]);
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Refusals))]
    public void WhatCannotBeKeptIsRefusedWithItsReasonAndNotStored(string kind, string body, string reason)
    {
        using var service = Start(kind);

        var reply = service.Post(body);

        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
        Assert.Contains(reason, reply.Content.ReadAsStringAsync().Result);
        // The store is asked directly, and for both kinds, so a body filed under the wrong kind
        // would be noticed too.
        Assert.Empty(service.store.List(FeedbackKind.Telemetry, 10));
        Assert.Empty(service.store.List(FeedbackKind.BugReport, 10));
    }

    [SkippableTheory]
    [MemberData(nameof(StoreKinds.Both), MemberType = typeof(StoreKinds))]
    public void ABurstFromOneDeviceIsTurnedAwayWhileOthersStillReport(string kind)
    {
        // The window of 600 seconds is far longer than the test takes, so no early post leaves it
        // midway.
        using var service = Start(kind, "--Feedback:BurstLimit=3", "--Feedback:BurstWindowSeconds=600");

        // ToList makes the five posts happen here, in order; without it the lazy query would run
        // only when codes is compared, after the other device's post.
        var codes = Enumerable.Range(0, 5).Select(_ => service.Post(Bodies.Telemetry).StatusCode).ToList();
        var other = service.Post(Bodies.TelemetryFrom("ef56")).StatusCode;

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], codes);
        Assert.Equal(HttpStatusCode.OK, other);
        // Three posts from the first device and one from the other; the two refused ones were not
        // stored.
        Assert.Equal(4, service.store.List(FeedbackKind.Telemetry, 10).Count);
    }
}
