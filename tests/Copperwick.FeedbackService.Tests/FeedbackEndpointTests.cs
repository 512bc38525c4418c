/*
 * Runs the service over real HTTP and checks which feedback bodies it stores, refuses or turns
 * away for coming too fast. Each test opens a store of the given kind in a scratch folder, starts
 * the service with command-line style settings, posts bodies, and then looks at the status codes
 * and at what the store lists. Tests of storage and refusal run on both SQLite and Postgres; those
 * of address limits and dropped connections use SQLite alone. The limit tests set a 600-second
 * window, so that no post expires while they run.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Copperwick.FeedbackService.Tests;

/// <summary>What the GameFeedback path keeps, refuses and lists, on both stores.</summary>
public sealed class FeedbackEndpointTests : IDisposable
{
    readonly Scratch scratch = new();

    /// <summary>
    /// Runs after the test method has ended and its service has been disposed, so the scratch
    /// folder is released last.
    /// </summary>
    public void Dispose() => scratch.Dispose();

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
        // Each listed entry wraps the posted object in a "record" member, so the fields are read
        // one level down. Single also proves that the bug report did not land in the telemetry
        // list.
        var day = Assert.Single(telemetry.RootElement.EnumerateArray()).GetProperty("record");
        Assert.Equal(("ab12", 5), (day.GetProperty("unique_identifier").GetString(), day.GetProperty("day_number").GetInt32()));
        var bug = Assert.Single(bugs.RootElement.EnumerateArray()).GetProperty("record");
        Assert.Equal("Shelf stays empty", bug.GetProperty("summary").GetString());
    }

    [SkippableTheory]
    [MemberData(nameof(StoreKinds.Both), MemberType = typeof(StoreKinds))]
    public void EscapedTextThatIsWholeIsKeptAsPosted(string kind)
    {
        using var service = Start(kind);
        // A surrogate pair (an emoji), an escaped quote and a control character other than NUL.
        string body = Bodies.Bug.Replace("Nothing shows", "\\ud83d\\ude00 \\\"gone\\\" \\u0007");

        Assert.Equal(HttpStatusCode.OK, service.Post(body).StatusCode);

        // Compared as text, not as parsed JSON: the escapes must come back as they were written
        // and not as the characters they stand for.
        Assert.Equal(body, Assert.Single(service.store.List(FeedbackKind.BugReport, 10)).body);
    }

    /// <summary>
    /// Builds rows of store kind, raw body and expected reason. Bodies are bytes and not strings,
    /// because one of them is not valid UTF-8 and could not be held in a string.
    /// </summary>
    public static TheoryData<string, byte[], string> Refusals()
    {
        var data = new TheoryData<string, byte[], string>();
        // Alternates body and reason, so entries must be added in pairs. Most bodies are a valid
        // one with a single spot replaced. If the text to replace no longer occurs in Bodies, the
        // valid body is posted unchanged and the test fails because it is accepted.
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
            Bodies.TelemetryFrom("ab\\ud800cd"), "member unique_identifier holds a lone UTF-16 surrogate",
            Bodies.Bug.Replace("Nothing shows", "Nothing\\u0000shows"), "member actual_result holds a NUL character (\\u0000)",
            Bodies.Bug.Replace("}", ",\"extra\":{\"de\\udc00ep\":1}}"), "member extra holds a lone UTF-16 surrogate",
        ];
        // A byte sequence no UTF-8 text has, where a player's words would be.
        byte[] notUtf8 = [.. Encoding.UTF8.GetBytes(Bodies.Bug[..40]), 0xC3, 0x28, .. Encoding.UTF8.GetBytes(Bodies.Bug[40..])];
        // Twelve pairs and the broken UTF-8 body make 13 rows for each store, 26 in all.
        foreach (string kind in new[] { StoreKinds.Sqlite, StoreKinds.Postgres })
        {
            for (int i = 0; i < cases.Length; i += 2) data.Add(kind, Encoding.UTF8.GetBytes(cases[i]), cases[i + 1]);
            // 0xC3 opens a two-byte character, but 0x28 is not a byte that can continue one.
            data.Add(kind, notUtf8, "the body is not valid UTF-8");
        }
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Refusals))]
    public void WhatCannotBeKeptIsRefusedWithItsReasonAndNotStored(string kind, byte[] body, string reason)
    {
        using var service = Start(kind);

        var reply = service.Post(body);

        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
        // The reply may say more than the reason, so only its presence is checked.
        Assert.Contains(reason, reply.Content.ReadAsStringAsync().Result);
        // Both lists are checked, since a refused body could have been filed under either kind.
        Assert.Empty(service.store.List(FeedbackKind.Telemetry, 10));
        Assert.Empty(service.store.List(FeedbackKind.BugReport, 10));
    }

    [SkippableTheory]
    [MemberData(nameof(StoreKinds.Both), MemberType = typeof(StoreKinds))]
    public void ABurstFromOneDeviceIsTurnedAwayWhileOthersStillReport(string kind)
    {
        using var service = Start(kind, "--Feedback:BurstLimit=3", "--Feedback:BurstWindowSeconds=600");

        var codes = Enumerable.Range(0, 5).Select(_ => service.Post(Bodies.Telemetry).StatusCode).ToList();
        // This post comes from the same address with another device id, so it passes only if the
        // limit of 3 is counted per device.
        var other = service.Post(Bodies.TelemetryFrom("ef56")).StatusCode;

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], codes);
        Assert.Equal(HttpStatusCode.OK, other);
        // Three from the first device and one from the other; the two refused posts leave nothing
        // behind.
        Assert.Equal(4, service.store.List(FeedbackKind.Telemetry, 10).Count);
    }

    [Fact]
    public void BugReportsNameNoDeviceSoTheirAddressIsHeldToTheDeviceLimit()
    {
        using var service = Start(StoreKinds.Sqlite, "--Feedback:BurstLimit=2", "--Feedback:BurstWindowSeconds=600");

        var codes = Enumerable.Range(0, 3).Select(_ => service.Post(Bodies.Bug).StatusCode).ToList();

        // The bodies carry no device id, so the address stands in for it and the third post
        // exceeds the limit of 2.
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], codes);
        // Telemetry from that same address still passes, as it is counted under its device and not
        // together with the bug reports.
        Assert.Equal(HttpStatusCode.OK, service.Post(Bodies.Telemetry).StatusCode);
    }

    [Fact]
    public void OneAddressSendingANewDeviceIdEachTimeIsStillTurnedAway()
    {
        using var service = Start(StoreKinds.Sqlite, "--Feedback:AddressBurstLimit=4", "--Feedback:BurstWindowSeconds=600");

        // A new id each time means that no device comes near its own limit, so the refusals can
        // come only from the address limit of 4.
        var codes = Enumerable.Range(0, 6).Select(i => service.Post(Bodies.TelemetryFrom("device-" + i)).StatusCode).ToList();

        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, 4), HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], codes);
        Assert.Equal(4, service.store.List(FeedbackKind.Telemetry, 10).Count);
    }

    /// <summary>
    /// Each row holds the trusted proxies, the forwarded header and how many of six posts get
    /// through a limit of 3 per address. {0} becomes the number of the post, so it gives each one a
    /// different address. A result of 3 means that all six counted as one client, and 6 that each
    /// was its own.
    /// </summary>
    public static TheoryData<string, string, int> ForwardedAddresses() => new()
    {
        // Without a trusted proxy the header is the client's own claim: ignored, all from loopback.
        { "", "203.0.113.{0}", 3 },
        // Behind a trusted proxy each forwarded address is its own client.
        { "127.0.0.1", "203.0.113.{0}", 6 },
        { "127.0.0.1", "203.0.113.7", 3 },
        // A client that writes its own header gets the address the proxy appended counted.
        { "127.0.0.1", "203.0.113.{0}, 198.51.100.1", 3 },
        // A chain of trusted proxies is walked back to the first address none of them is.
        { "127.0.0.1,10.0.0.2", "203.0.113.{0}, 10.0.0.2", 6 },
    };

    [Theory]
    [MemberData(nameof(ForwardedAddresses))]
    public void AForwardedAddressCountsOnlyFromATrustedProxy(string proxies, string forwardedFor, int accepted)
    {
        string[] trusted = [.. proxies.Split(',', StringSplitOptions.RemoveEmptyEntries).Select((p, i) => "--Feedback:TrustedProxies:" + i + "=" + p)];
        using var service = Start(StoreKinds.Sqlite, ["--Feedback:AddressBurstLimit=3", "--Feedback:BurstWindowSeconds=600", .. trusted]);

        // Device ids differ for each post, so the device limit plays no part and the count shows
        // how the addresses were told apart.
        int ok = Enumerable.Range(0, 6).Count(i => service.Post(Bodies.TelemetryFrom("device-" + i), string.Format(forwardedFor, i)).StatusCode == HttpStatusCode.OK);

        Assert.Equal(accepted, ok);
    }

    [Fact]
    public void AClientThatDropsItsBodyHalfwayLeavesOneLineAndNoTrace()
    {
        using var service = Start(StoreKinds.Sqlite);
        var address = new Uri(service.feedbackUrl);

        // Uses a raw socket because an ordinary HTTP client would send the whole body it
        // announced. Leaving the block closes the connection, and that is the drop being tested.
        using (var socket = new TcpClient(address.Host, address.Port))
        {
            var stream = socket.GetStream();
            // Announces 5000 bytes but sends only the first few, so the server is left waiting for
            // the rest.
            stream.Write(Encoding.ASCII.GetBytes("POST /GameFeedback HTTP/1.1\r\nHost: x\r\nContent-Length: 5000\r\n\r\n{\"url\":\"\",\"summ"));
            stream.Flush();
            // Gives the server time to take up the request and begin reading the body before the
            // connection goes.
            Thread.Sleep(200);
        }
        // The server notices the drop on its own threads, so the log is polled for up to ten
        // seconds instead of being read once.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!service.log.Lines.Any(l => l.text.Contains("ended before its body was whole")) && DateTime.UtcNow < deadline) Thread.Sleep(20);
        Thread.Sleep(200); // anything the server logs after the line would come now

        Assert.Single(service.log.Lines, l => l.text.Contains("ended before its body was whole"));
        // The drop must be logged as a plain line: no entry may carry an exception or reach error
        // level.
        Assert.DoesNotContain(service.log.Lines, l => l.exception != null || l.level >= Microsoft.Extensions.Logging.LogLevel.Error);
        // An ordinary post afterwards shows that the broken request did not stop the service.
        Assert.Equal(HttpStatusCode.OK, service.Post(Bodies.Bug).StatusCode);
    }
}
