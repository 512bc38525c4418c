/*
 * Checks the end-of-day record at two levels: the text made from the tracked game state, and the
 * post that carries it. That state is static, so each test starts from a reset, an in-memory store
 * and consent already given, and resets again afterwards. AKnownDay fills it with fixed values for
 * the exact-text and reply tests. The post tests run the routine to its end with Routines.Drain,
 * then look at what the capturing service received or what the log captured.
 */
using System.Globalization;
using System.Text.Json;
using Copperwick.Engine.Core;
using Copperwick.Engine.Net;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Storage;
using Copperwick.Game.Progression;
using Copperwick.Game.Services;
using Copperwick.Game.State;

namespace Copperwick.Game.Tests.Services;

/// <summary>The end-of-day record: its exact wire text, who never sends it, and what the post does with each reply.</summary>
[Collection("Statics")]
public sealed class TelemetryTests : IDisposable
{
    readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public TelemetryTests()
    {
        // The reset comes first so that it cannot undo the settings below it. Consent is given for
        // every test here, so where nothing is sent the cause is something other than a refusal.
        StaticReset.ResetAll();
        Log.toConsole = false;
        Log.StartCapture();
        PreferenceStore.OpenInMemory();
        PlayerPrefsManager.SetFeedbackAuth(true);
        // The expected text holds dates such as 12/23/2026, so the culture is fixed to keep the
        // machine's own date format out of it.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        Log.StopCapture();
        StaticReset.ResetAll();
    }

    static void AKnownDay()
    {
        GameManager.gameData = 1;
        // The seed is stored for slot 1, the slot gameData names, so that the record finds 23456.
        PlayerPrefsManager.SetGameSeed(23456, 1);
        GameManager.totalDaysPassed = 5;
        GameManager.playerCoins = 2400;
        GameManager.tierLimit = 2;
        GameManager.playerInventory = [new Item { name = "Blue Cloak" }, new Item { name = "Iron Sword" }, new Item { name = "Rope" }];
        GameManager.shelfItems = [new ShelfItem(0, null), new ShelfItem(1, null)];
        GameManager.experience = 120;
        GameManager.currentDebt = 27500;
        GameManager.currentShop = 1;
        ProgressionSystem.level = 3;
        ActivityTracker.startTimeStamp = new DateTime(2026, 12, 23, 23, 0, 0, DateTimeKind.Local);
        ActivityTracker.utcTimeStamp = new DateTime(2026, 12, 23, 22, 0, 0, DateTimeKind.Utc);
        ActivityTracker.StartDayTracking();
        // Set after StartDayTracking so that this start time is the one that stands: 90 seconds
        // back gives a length_of_day of 90 / 60 = 1.5.
        ActivityTracker.dailyStartTime = Time.time - 90; // a day of a minute and a half
        ActivityTracker.LogActivity("Opened Catalogue");
        ActivityTracker.LogActivity("Opened Shop");
        ActivityTracker.LogActivity("Went to Tavern");
        ActivityTracker.SetDailyProfit(150);
        // The quotes inside the address make the writer show its escaping.
        ActivityTracker.sheetURL = "https://sheets.example/\"day\"";
    }

    [Fact]
    public void TheRecordOfAKnownDayIsExactlyTheWireFormat()
    {
        AKnownDay();

        string json = JsonRecordWriter.ToJson(ActivityTracker.GetTrackingData());

        // Field order, the capital in current_Debt and flags written as the string "False" are all
        // part of the format, so a change to any of them fails here. Device and version values are
        // read at run time, so the text does not depend on one machine.
        string expected = "{\"url\":\"https://sheets.example/\\\"day\\\"\",\"unique_identifier\":\"" + DeviceInfo.deviceUniqueIdentifier + "\","
            + "\"game_seed\":23456,\"session_start_time\":\"12/23/2026 23:00:00\",\"session_start_time_utc\":\"12/23/2026 22:00:00\","
            + "\"day_number\":5,\"length_of_day\":1.5,\"day_activities\":\"Opened Catalogue|Opened Shop|Went to Tavern\","
            + "\"player_coins\":2400,\"player_profit\":150,\"player_level\":3,\"item_tier\":2,\"inventory_count\":3,\"shelf_count\":2,"
            + "\"experience\":120,\"current_Debt\":27500,\"current_shop\":1,\"ad_played\":\"False\",\"device_model\":\"" + DeviceInfo.deviceModel + "\","
            + "\"operating_system\":\"" + DeviceInfo.operatingSystem + "\",\"application_version\":\"" + AppInfo.version + "\",\"possible_bad_data\":\"False\"}";
        Assert.Equal(expected, json);
    }

    [Fact]
    public void ADayWithNothingDoneAndAnIdleSpellSendsEmptyActivitiesAndTheFlag()
    {
        ActivityTracker.StartDayTracking();
        ActivityTracker.SetPossibleBadDataFlag();

        var data = ActivityTracker.GetTrackingData();

        Assert.Equal(("", "True", 0, 0), (data.day_activities, data.possible_bad_data, data.inventory_count, data.player_profit));
    }

    [Theory]
    [InlineData(200, "Form upload complete!")]
    [InlineData(503, "The day's record was not sent: HTTP 503")]
    public void TheRecordIsPostedAsItIsAndEachReplyIsLogged(int status, string logged)
    {
        using var service = new CapturingService { status = status };
        AKnownDay();
        ActivityTracker.requestURL = service.url;

        Routines.Drain(ActivityTracker.PostTrackingData());

        // Single also shows that a 503 is not followed by a second post within the routine.
        var (body, contentType) = Assert.Single(service.posts);
        Assert.Null(contentType);
        using var sent = JsonDocument.Parse(body);
        Assert.Equal(5, sent.RootElement.GetProperty("day_number").GetInt32());
        Assert.Contains(Log.Captured, e => e.message.StartsWith(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void AnExcludedDeviceSendsNothingAndSaysNothing()
    {
        using var service = new CapturingService();
        ActivityTracker.requestURL = service.url;
        // This device's identifier stands second, so the match has to look beyond the first entry.
        ActivityTracker.nonTracked = ["00000000-0000-0000-0000-000000000000", DeviceInfo.deviceUniqueIdentifier];
        // Capturing starts afresh so that lines logged during setup cannot spoil the empty-log
        // check.
        Log.StartCapture();

        Routines.Drain(ActivityTracker.PostTrackingData());

        Assert.Empty(service.posts);
        Assert.Empty(Log.Captured);
    }

    [Fact]
    public void WithoutAnAddressNothingIsSentAndTheGameSaysSoOnce()
    {
        ActivityTracker.requestURL = "";

        // Run twice, since it takes a second post to tell a notice given once from one given each
        // time.
        Routines.Drain(ActivityTracker.PostTrackingData());
        Routines.Drain(ActivityTracker.PostTrackingData());

        Assert.Single(Log.Captured, e => e.message.Contains("end-of-day records are not sent"));
        Assert.DoesNotContain(Log.Captured, e => e.message.Contains("HTTP post"));
    }
}
