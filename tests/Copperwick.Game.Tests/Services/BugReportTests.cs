/*
 * Drives the bug-report form from the title screen through to the request that leaves the game.
 * OpenForm starts the game, points ReportBug at a local CapturingService and opens the form; the
 * tests then fill it, click a button and step until the answer shows. Submit either unlocks the
 * cheat console, when the summary holds the unlock phrase, or posts the answers as JSON and
 * reports the outcome to the player. Further tests call the wire format, the game-data line and
 * the phrase check directly. Settings live in static fields and stored preferences, so the tests
 * share the "Statics" collection.
 */
using System.Globalization;
using System.Text.Json;
using Copperwick.Engine.Core;
using Copperwick.Engine.Net;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Ui;
using Copperwick.Game.Day;
using Copperwick.Game.Services;
using Copperwick.Game.State;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Services;

/// <summary>The bug-report form on the title screen: what it sends, the unlock phrase, cancelling, and the game-data line.</summary>
[Collection("Statics")]
public sealed class BugReportTests
{
    /// <summary>
    /// Consent is stored before the first steps because the title screen reads it then. Without a
    /// service the request address is empty, which is how the tests reach the case where nothing
    /// can be sent. The caller owns the returned game and must dispose it.
    /// </summary>
    static GameDriver OpenForm(CapturingService? service)
    {
        var game = GameDriver.Start("Start");
        PlayerPrefsManager.SetFeedbackAuth(true);
        ReportBug.requestURL = service?.url ?? "";
        ReportBug.sheetURL = "https://sheets.example/bugs";
        game.Step(2);
        ReportBug.Open();
        game.Step(2);
        return game;
    }

    static void Fill(GameDriver game, params string[] answers)
    {
        // Answers go in by position: summary, steps, expected result, actual result. Fields beyond
        // the given answers keep their text.
        var fields = game.Find<ReportBug>()!.InputFields;
        for (int i = 0; i < answers.Length; i++) fields[i].text = answers[i];
    }

    [Fact]
    public void TheTitleScreenReadsTheStoredUnlockAndConsentAndStopsTheExport()
    {
        using var game = GameDriver.Start("Start");
        PlayerPrefsManager.SetCanCheats(true);
        PlayerPrefsManager.SetFeedbackAuth(true);
        // The export flag has to be on here, or finding it off after the steps would prove
        // nothing.
        Assert.True(DataExtract.run);

        game.Step(2);

        Assert.Equal((true, true, false), (DebugModeDisplay.canCheat, ReportBug.authorized, DataExtract.run));
    }

    [Fact]
    public void ABugIsExactlyTheWireFormatWithItsTextEscaped()
    {
        // The text holds a quote, a line break and a backslash, each of which JSON must escape.
        // The whole string is compared, so the order of the properties counts as well.
        var bug = new Bug { url = "u", summary = "Coins \"vanish\"", steps_to_replicate = "1. sell\n2. look", expected_result = "", actual_result = "\\", game_data = "Seed: 1" };

        Assert.Equal("{\"url\":\"u\",\"summary\":\"Coins \\\"vanish\\\"\",\"steps_to_replicate\":\"1. sell\\n2. look\",\"expected_result\":\"\",\"actual_result\":\"\\\\\",\"game_data\":\"Seed: 1\"}",
            JsonRecordWriter.ToJson(bug));
    }

    [Fact]
    public void TheGameDataLineNamesEveryValueInOrder()
    {
        using var game = GameDriver.Start("Content");
        GameManager.gameData = 2;
        // The seed is stored under slot 2, the same number as gameData above. The two must agree
        // for 777 to appear in the line.
        PlayerPrefsManager.SetGameSeed(777, 2);
        DayManager.SetMode(DayManager.Mode.ManageShop);
        GameManager.playerCoins = 12345;
        GameManager.playerInventory = [new Item(), new Item()];
        GameManager.timeOfDay = 1;

        // The separator is a bare bar, so a value containing one would add a part and break the
        // count of fifteen.
        string[] parts = ReportBug.GetGameData().Split('|');

        string[] labels = ["Seed: ", "Game Mode: ", "Loaded Scene: ", "Submit Time: ", "Device Model: ", "Device OS: ", "Coins: ", "Inventory Count: ",
            "Shelf Count: ", "Day's past: ", "Experience: ", "Debt: ", "Shop: ", "Time Of Day: ", "Version: "];
        Assert.Equal(labels.Length, parts.Length);
        for (int i = 0; i < labels.Length; i++) Assert.StartsWith(labels[i], parts[i]);
        // Each label is cut off by its length, leaving the value: "Coins: 12345" becomes "12345".
        string[] values = [.. parts.Select((p, i) => p[labels[i].Length..])];
        Assert.Equal(["777", "ManageShop", "Content"], values[..3]);
        // The time changes with every run, so it is only checked to be a date in the current
        // culture, and the comparison below resumes at index 4.
        Assert.True(DateTime.TryParse(values[3], CultureInfo.CurrentCulture, out _));
        Assert.Equal([DeviceInfo.deviceModel, DeviceInfo.operatingSystem, "12345", "2", "0", "0", "0", "30000", "0", "1", AppInfo.version], values[4..]);
    }

    [Fact]
    public void AnEmptyFormIsSentWithEmptyAnswersAndThePlayerIsThanked()
    {
        using var service = new CapturingService();
        // Disposal runs in reverse order, so the game shuts down before the service it posts to.
        using var game = OpenForm(service);

        game.Click("Submit");
        // Both conditions are needed: the first shows that the request reached the service, the
        // second that the game has dealt with the reply.
        game.StepUntil(() => !service.posts.IsEmpty && game.LogLines.Contains("Form upload complete!"));
        game.Step(3);

        using var sent = JsonDocument.Parse(service.posts.Single().body);
        var root = sent.RootElement;
        Assert.Equal(["url", "summary", "steps_to_replicate", "expected_result", "actual_result", "game_data"], root.EnumerateObject().Select(p => p.Name));
        // The url in the body is the sheet address, not the address the form is posted to.
        Assert.Equal(("https://sheets.example/bugs", "", ""), (root.GetProperty("url").GetString(), root.GetProperty("summary").GetString(), root.GetProperty("actual_result").GetString()));
        Assert.Contains("|Loaded Scene: Start|", root.GetProperty("game_data").GetString());
        Assert.Null(game.Find<ReportBug>());
        Assert.Contains("Thank you for your submission.", game.VisibleTexts);
        Assert.Contains("Form upload complete!", game.LogLines);
    }

    [Fact]
    public void AFailedPostTellsThePlayerAfterTheThanks()
    {
        // Status 500 makes the service receive the report but answer with an error, so the body
        // can still be checked below.
        using var service = new CapturingService { status = 500 };
        using var game = OpenForm(service);
        Fill(game, "Shelf stays empty", "Put a cloak on shelf 2", "The cloak shows", "Nothing");

        game.Click("Submit");
        game.StepUntil(() => game.VisibleTexts.Contains(ReportBug.errorTitle));

        Assert.Contains("The form did not go through please check your internet connection and try again.", game.VisibleTexts);
        Assert.Equal("Shelf stays empty", JsonDocument.Parse(service.posts.Single().body).RootElement.GetProperty("summary").GetString());
    }

    [Fact]
    public void TheUnlockPhraseAnywhereInAnyCaseUnlocksTheConsoleAndSendsNothing()
    {
        using var service = new CapturingService();
        using var game = OpenForm(service);
        // Letters touch the phrase on both sides and its case is changed, so the match cannot
        // depend on word boundaries or capitals.
        Fill(game, "pleaseOPEN THE VAULTnow", "steps");

        game.Click("Submit");
        // A second of play gives a mistaken post time to arrive before the list is checked for
        // being empty.
        game.Run(1f);

        Assert.True(DebugModeDisplay.canCheat);
        // The unlock is also stored, so the title screen can restore it at the next start.
        Assert.True(PlayerPrefsManager.GetCanCheat());
        Assert.Contains("Cheats Enabled", game.VisibleTexts);
        Assert.Contains("Ask and you shall recieve.", game.VisibleTexts);
        Assert.Null(game.Find<ReportBug>());
        Assert.Empty(service.posts);
    }

    [Fact]
    public void CancellingSendsNothingAndLeavesTheConsoleLocked()
    {
        using var service = new CapturingService();
        using var game = OpenForm(service);
        // The summary holds the phrase, which shows that typing it is not enough: cancelling must
        // neither unlock nor send.
        Fill(game, "open the vault");

        game.Click("Cancel");
        game.Run(1f);

        Assert.Null(game.Find<ReportBug>());
        Assert.False(DebugModeDisplay.canCheat);
        Assert.False(PlayerPrefsManager.GetCanCheat());
        Assert.Empty(service.posts);
    }

    [Fact]
    public void OneFormOpensAtATimeAndWithoutAServiceThePlayerIsToldNothingWasSent()
    {
        using var game = OpenForm(null);
        // A second Open hands back the form already on screen instead of stacking another.
        Assert.Same(game.Find<ReportBug>(), ReportBug.Open());
        Assert.Single(game.FindAll<ReportBug>());

        game.Click("Submit");
        game.Run(1f);

        Assert.Contains(ReportBug.errorTitle, game.VisibleTexts);
        Assert.DoesNotContain("Thank you for your submission.", game.VisibleTexts);
    }

    /// <summary>
    /// The phrase must appear whole, with its spaces as written: one missing letter or a line break
    /// in place of a space refuses it. Capitals are ignored on both sides, and a blank phrase
    /// unlocks nothing.
    /// </summary>
    [Theory]
    [InlineData("Bug: Open The Vault!", "open the vault", true)]
    [InlineData("open the vaul", "open the vault", false)]
    [InlineData("open\nthe vault", "open the vault", false)]
    [InlineData("anything at all", "", false)]
    [InlineData("anything at all", "   ", false)]
    [InlineData("the COPPER KETTLE sings", "Copper Kettle", true)]
    public void OnlyTheWholeConfiguredPhraseUnlocks(string summary, string phrase, bool unlocks)
    {
        // No game is started here, so the statics are reset by hand, once for a known beginning
        // and again below to keep the changed phrase from reaching the next test.
        StaticReset.ResetAll();
        ReportBug.unlockPhrase = phrase;

        Assert.Equal(unlocks, ReportBug.HoldsUnlockPhrase(summary));
        StaticReset.ResetAll();
    }

    [Fact]
    public void TheFormTakesTypingAndTabMovesBetweenItsFields()
    {
        using var game = OpenForm(null);
        var form = game.Find<ReportBug>()!;

        // Nothing is clicked first, so the form must open with its summary field already focused
        // for the text to land there.
        game.Type("Stuck");
        game.Press(Engine.Input.Key.Tab);
        game.Type("Open the shop");

        Assert.Equal(("Stuck", "Open the shop"), (form.InputFields[0].text, form.InputFields[1].text));
        Assert.IsType<InputField>(form.InputFields[3]);
    }
}
