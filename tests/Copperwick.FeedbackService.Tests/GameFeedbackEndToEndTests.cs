using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Copperwick.Engine.Content;
using Copperwick.Engine.Platform;
using Copperwick.Game.Day;
using Copperwick.Game.Services;
using Copperwick.Game.State;
using Copperwick.Testing;
using Copperwick.Testing.Scenarios;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.FeedbackService.Tests;

/// <summary>
/// The whole path: the game, configured through its data folder, ends a day and sends a bug
/// report to the collecting service running on this machine, which keeps both; and with the
/// service down the game tells the player and plays on.
/// </summary>
[Collection("Statics")]
public sealed class GameFeedbackEndToEndTests : IDisposable
{
    readonly Scratch scratch = new();

    string Store => Path.Combine(scratch.path, "prefs.db");

    public void Dispose() => scratch.Dispose();

    /// <summary>A game on day 5 in slot 2, as an earlier run would have saved it.</summary>
    void StoreGame()
    {
        using var setup = GameDriver.StartWithStore(Store, "Content");
        StoredGames.Store(slot: 1, coins: 2400, days: 5);
        // Nothing is sent without the player's yes, and this player said yes.
        P.SetFeedbackAuth(true);
    }

    /// <summary>The saved game continued, with the data folder's configuration naming <paramref name="service"/>.</summary>
    GameDriver ContinueWith(string service)
    {
        StoreGame();
        var game = GameDriver.StartWithStore(Store);
        string data = Directory.CreateDirectory(Path.Combine(scratch.path, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "config.json"),
            JsonSerializer.Serialize(new Dictionary<string, string> { ["requestUrl"] = service, ["telemetrySheetUrl"] = "https://sheets.example/days", ["bugReportSheetUrl"] = "https://sheets.example/bugs" }));
        AppInfo.SetDataPath(data);
        GameConfig.ResetStatics();
        game.Step(2);
        game.Click("Continue");
        game.Click("Slot 2");
        game.RunUntil(() => game.Find<CalendarObject>() != null && game.HasButton("Close"), 10);
        game.Click("Close");
        game.RunUntil(() => DayManager.instance is { beginningDay: false } && game.FindAll<FooterButtons>().Count == 1, 10);
        game.Step(2);
        return game;
    }

    static void SendBugReport(GameDriver game, string summary)
    {
        ReportBug.Open();
        game.Step(2);
        game.Type(summary);
        game.Click("Submit");
    }

    static void CloseMessage(GameDriver game)
    {
        game.Click("OK");
        game.RunUntil(() => game.Find<Copperwick.Game.Ui.MessagePrompt>() == null, 5);
    }

    static void EndTheDay(GameDriver game)
    {
        game.Click("End Day");
        game.RunUntil(() => game.HasButton("Yes, I'm tired."), 5);
        game.Click("Yes, I'm tired.");
        game.RunUntil(() => game.HasButton("Next Day"), 5);
    }

    [Fact]
    public void AnEndedDayAndABugReportFromTheGameAreBothKept()
    {
        using var service = new RunningService(StoreKinds.Open(StoreKinds.Sqlite, scratch.path));
        using var game = ContinueWith(service.feedbackUrl);

        SendBugReport(game, "The cloak vanished");
        StepUntil(game, () => service.store.List(FeedbackKind.BugReport, 10).Count == 1);
        // The thanks fade in over their first frames, however fast the reply came.
        game.RunUntil(() => game.VisibleTexts.Contains("Thank you for your submission."), 2);
        CloseMessage(game);
        EndTheDay(game);
        StepUntil(game, () => service.store.List(FeedbackKind.Telemetry, 10).Count == 1);

        using var day = JsonDocument.Parse(service.store.List(FeedbackKind.Telemetry, 10)[0].body);
        var record = day.RootElement;
        Assert.Equal(("https://sheets.example/days", DeviceInfo.deviceUniqueIdentifier), (record.GetProperty("url").GetString(), record.GetProperty("unique_identifier").GetString()));
        Assert.Equal((23456, 5, 2400), (record.GetProperty("game_seed").GetInt32(), record.GetProperty("day_number").GetInt32(), record.GetProperty("player_coins").GetInt32()));
        using var bug = JsonDocument.Parse(service.store.List(FeedbackKind.BugReport, 10)[0].body);
        Assert.Equal("The cloak vanished", bug.RootElement.GetProperty("summary").GetString());
        Assert.Contains("|Loaded Scene: Game|", bug.RootElement.GetProperty("game_data").GetString());
        Assert.Contains("|Day's past: 5|", bug.RootElement.GetProperty("game_data").GetString());
        StepUntil(game, () => game.LogLines.Count(l => l == "Form upload complete!") == 2);
    }

    [Fact]
    public void WithTheServiceDownThePlayerIsToldAndTheDayStillEnds()
    {
        using var game = ContinueWith("http://127.0.0.1:" + UnusedPort() + "/GameFeedback");

        SendBugReport(game, "Anyone there?");
        StepUntil(game, () => game.VisibleTexts.Contains("Error Submitting"));
        Assert.Contains("The form did not go through please check your internet connection and try again.", game.VisibleTexts);
        CloseMessage(game);
        EndTheDay(game);
        StepUntil(game, () => game.LogLines.Any(l => l.StartsWith("The day's record was not sent", StringComparison.Ordinal)));

        game.Click("Next Day");
        game.RunUntil(() => game.Find<CalendarObject>() != null, 10);
        Assert.Equal(6, GameManager.totalDaysPassed);
    }

    static int UnusedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Plays frames while real time passes, until what waits on the network has happened.</summary>
    static void StepUntil(GameDriver game, Func<bool> condition, double realSeconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("Not met in " + realSeconds + " s. Log:\n" + string.Join("\n", game.LogLines.TakeLast(12)));
            game.Step();
            Thread.Sleep(5);
        }
    }
}
