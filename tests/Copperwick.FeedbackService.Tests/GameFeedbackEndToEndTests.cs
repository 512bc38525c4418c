/*
 * Plays the game headless against a feedback service on the loopback address and checks what the
 * service keeps and what the player sees. Play runs a FeedbackScenario, which seeds a saved game,
 * writes the service's address into the data folder's configuration, continues the save, opens the
 * bug report and then hands over to the steps of the calling test. One test passes the address of
 * a RunningService and reads its store directly; the other passes a port nobody listens on. Saved
 * preferences, configuration and the service's database all live under one scratch folder.
 */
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
using static Copperwick.Testing.Scenarios.SharedSteps;

namespace Copperwick.FeedbackService.Tests;

/// <summary>
/// The whole path: the game, configured through its data folder, ends a day and sends a bug
/// report to the collecting service running on this machine, which keeps both; and with the
/// service down the game tells the player and plays on. Each is a scenario of named steps, played
/// headless against a service only a test can start.
/// </summary>
[Collection("Statics")]
public sealed class GameFeedbackEndToEndTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own folder and no
    /// save or record passes from one to the other.
    /// </summary>
    readonly Scratch scratch = new();

    string Store => Path.Combine(scratch.path, "prefs.db");

    public void Dispose() => scratch.Dispose();

    /// <summary>A game on day 5 in slot 2, as an earlier run would have saved it, continued with the data folder's configuration naming a service.</summary>
    sealed class FeedbackScenario(string dataFolder, string service, Action<ScenarioSteps> then) : Scenario
    {
        public override string name => "feedback";
        public override string description => "A saved day continued with feedback sent to " + service + ".";

        public override void PrepareStore()
        {
            // The save stored here as slot 1 is the one Build continues as 2, so the two numbers
            // must move together. The days and coins come back in the checks on the day's record
            // and the report.
            StoredGames.Store(slot: 1, coins: 2400, days: 5);
            // Nothing is sent without the player's yes, and this player said yes.
            P.SetFeedbackAuth(true);
        }

        /// <summary>
        /// The caller's steps are added last, so they begin with the bug report already open and
        /// ready for typing.
        /// </summary>
        protected override void Build(ScenarioSteps s) => s
            .Step("name the service in the data folder's configuration", _ =>
            {
                File.WriteAllText(Path.Combine(dataFolder, "config.json"),
                    JsonSerializer.Serialize(new Dictionary<string, string> { ["requestUrl"] = service, ["telemetrySheetUrl"] = "https://sheets.example/days", ["bugReportSheetUrl"] = "https://sheets.example/bugs" }));
                // The file is written and the path set before the configuration's statics are
                // cleared, so that settings read afterwards come from this folder and not from an
                // earlier game in the same process.
                AppInfo.SetDataPath(dataFolder);
                GameConfig.ResetStatics();
            })
            .Add(x => ContinueSlot(x, 2))
            .Add(WaitForTheDaysFooter)
            .Step("open the bug report", _ => ReportBug.Open())
            .Step("let it open", g => g.Step(2))
            .Add(then);
    }

    ScenarioResult Play(string service, Action<ScenarioSteps> then)
    {
        // The first test's service is given this same path for its store; CreateDirectory returns
        // a folder that already exists instead of failing.
        string data = Directory.CreateDirectory(Path.Combine(scratch.path, "data")).FullName;
        using var runner = new ScenarioRunner(Store);
        return runner.Run(new FeedbackScenario(data, service, then));
    }

    /// <summary>Plays frames while real time passes, until what waits on the network has happened.</summary>
    static ScenarioSteps WaitForTheNetwork(ScenarioSteps s, string name, Func<GameDriver, bool> done) =>
        s.Repeat(name, done, g =>
        {
            g.Step();
            // Headless frames can run far faster than a reply travels, so without the pause the
            // wait could use up its frames before the network answers.
            Thread.Sleep(5);
        }, 240);

    static void CloseTheMessage(ScenarioSteps s) => s
        .Step("click \"OK\"", g => g.Click("OK"))
        .Until("wait for the message to close", g => g.Find<Copperwick.Game.Ui.MessagePrompt>() == null);

    [Fact]
    public void AnEndedDayAndABugReportFromTheGameAreBothKept()
    {
        // Started before the scenario is built, because its port is known only once it listens. It
        // is disposed when the method ends, before the class's Dispose removes the scratch folder.
        using var service = new RunningService(StoreKinds.Open(StoreKinds.Sqlite, scratch.path));
        var result = Play(service.feedbackUrl, s => s
            .Step("type the summary", g => g.Type("The cloak vanished"))
            .Step("click \"Submit\"", g => g.Click("Submit"))
            .Add(x => WaitForTheNetwork(x, "wait for the service to keep the report", _ => service.store.List(FeedbackKind.BugReport, 10).Count == 1))
            // The thanks fade in over their first frames, however fast the reply came.
            .Until("wait for the thanks", g => g.VisibleTexts.Contains("Thank you for your submission."), 2)
            .Add(CloseTheMessage)
            .Add(EndTheDay)
            .Add(x => WaitForTheNetwork(x, "wait for the service to keep the day", _ => service.store.List(FeedbackKind.Telemetry, 10).Count == 1))
            .Check("the day's record names the sheet, the device, the seed, the day and the purse", _ =>
            {
                // The wait before this saw exactly one record, so index 0 is the day just ended.
                using var day = JsonDocument.Parse(service.store.List(FeedbackKind.Telemetry, 10)[0].body);
                var record = day.RootElement;
                // The record carries the telemetry sheet's address from the configuration, not the
                // service address it was posted to.
                Expect.Equal(("https://sheets.example/days", DeviceInfo.deviceUniqueIdentifier), (record.GetProperty("url").GetString(), record.GetProperty("unique_identifier").GetString()));
                // Day and purse are those PrepareStore stored: the record names the day that
                // ended, 5, not the 6 that follows.
                Expect.Equal((23456, 5, 2400), (record.GetProperty("game_seed").GetInt32(), record.GetProperty("day_number").GetInt32(), record.GetProperty("player_coins").GetInt32()));
            })
            .Check("the report carries the summary and the game's state", _ =>
            {
                using var bug = JsonDocument.Parse(service.store.List(FeedbackKind.BugReport, 10)[0].body);
                Expect.Equal("The cloak vanished", bug.RootElement.GetProperty("summary").GetString());
                string data = bug.RootElement.GetProperty("game_data").GetString()!;
                // The game's state is one text inside the JSON, so it is searched and not
                // navigated. The closing bar matters: "5|" does not match a day such as 50.
                Expect.True(data.Contains("|Loaded Scene: Game|") && data.Contains("|Day's past: 5|"), "the scene and the day in " + data);
            })
            .Add(x => WaitForTheNetwork(x, "wait for both uploads to finish", g => g.LogLines.Count(l => l == "Form upload complete!") == 2)));
        // A failed scenario is read from the result, whose text becomes the assertion's message.
        Assert.True(result.passed, result.ToString());
    }

    [Fact]
    public void WithTheServiceDownThePlayerIsToldAndTheDayStillEnds()
    {
        var result = Play("http://127.0.0.1:" + UnusedPort() + "/GameFeedback", s => s
            .Step("type the summary", g => g.Type("Anyone there?"))
            .Step("click \"Submit\"", g => g.Click("Submit"))
            .Add(x => WaitForTheNetwork(x, "wait for the error", g => g.VisibleTexts.Contains("Error Submitting")))
            .Check("the player is told to check the connection", g =>
                Expect.Contains("The form did not go through please check your internet connection and try again.", g.VisibleTexts))
            .Add(CloseTheMessage)
            .Add(EndTheDay)
            .Add(x => WaitForTheNetwork(x, "wait for the day's record to fail", g => g.LogLines.Any(l => l.StartsWith("The day's record was not sent", StringComparison.Ordinal))))
            .Step("click \"Next Day\"", g => g.Click("Next Day"))
            .Until("wait for the next morning's calendar", g => g.Find<CalendarObject>() != null, 10)
            .Check("day 6 has begun", _ => Expect.Equal(6, GameManager.totalDaysPassed)));
        Assert.True(result.passed, result.ToString());
    }

    static int UnusedPort()
    {
        // Port 0 lets the system pick a free port. Its number exists only after Start, and Stop
        // then closes the listener so that the game's requests find nobody there.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
