using System.Collections;
using System.Globalization;
using Copperwick.Engine.Core;
using Copperwick.Engine.Net;
using Copperwick.Engine.Platform;
using Copperwick.Game.Progression;
using Copperwick.Game.State;

namespace Copperwick.Game.Services;

/// <summary>
/// What one day of play looked like: when the session began, when the day began, the main
/// activities in order, the day's profit and whether an idle spell may have spoiled the figures.
/// Class-wide, one set per run; the end of each day posts the record to the collecting service.
/// The addresses and the excluded devices come from the configuration unless a caller set them.
/// </summary>
public static class ActivityTracker
{
    public static DateTime startTimeStamp;
    public static DateTime utcTimeStamp;
    public static float dailyStartTime;
    public static List<string> dailyActivities = [];
    public static int profit;
    public static bool adPlayed;
    public static bool possibleBadData;

    static string? sheetOverride;
    static string? requestOverride;
    static string[]? nonTrackedOverride;

    /// <summary>The spreadsheet address sent inside the record.</summary>
    public static string sheetURL
    {
        get => sheetOverride ?? GameConfig.current.telemetrySheetUrl;
        set => sheetOverride = value;
    }

    /// <summary>The collecting service the record is posted to; empty sends nothing.</summary>
    public static string requestURL
    {
        get => requestOverride ?? GameConfig.current.requestUrl;
        set => requestOverride = value;
    }

    /// <summary>Devices whose records are never sent.</summary>
    public static string[] nonTracked
    {
        get => nonTrackedOverride ?? GameConfig.current.excludedDeviceIds;
        set => nonTrackedOverride = value;
    }

    public static void ResetStatics()
    {
        startTimeStamp = default;
        utcTimeStamp = default;
        dailyStartTime = 0;
        dailyActivities = [];
        profit = 0;
        adPlayed = false;
        possibleBadData = false;
        sheetOverride = null;
        requestOverride = null;
        nonTrackedOverride = null;
    }

    public static void StartSessionTracking()
    {
        startTimeStamp = DateTime.Now;
        utcTimeStamp = DateTime.UtcNow;
    }

    public static void StartDayTracking()
    {
        profit = 0;
        dailyStartTime = Time.time;
        dailyActivities.Clear();
        adPlayed = false;
        possibleBadData = false;
    }

    public static void LogActivity(string activity) => dailyActivities.Add(activity);

    public static void SetDailyProfit(int p) => profit = p;

    public static void SetPossibleBadDataFlag() => possibleBadData = true;

    /// <summary>The day's activities joined by "|", empty when there were none.</summary>
    public static string PipedActivities() => string.Join("|", dailyActivities);

    /// <summary>Real minutes since the day began.</summary>
    public static float GetDayTimeInMinutes() => (Time.time - dailyStartTime) / 60f;

    /// <summary>The record as it stands now, every value read at once.</summary>
    public static TrackingData GetTrackingData() => new()
    {
        url = sheetURL,
        unique_identifier = DeviceInfo.deviceUniqueIdentifier,
        game_seed = PlayerPrefsManager.GetGameSeed(GameManager.gameData),
        session_start_time = startTimeStamp.ToString(CultureInfo.CurrentCulture),
        session_start_time_utc = utcTimeStamp.ToString(CultureInfo.CurrentCulture),
        day_number = GameManager.totalDaysPassed,
        length_of_day = GetDayTimeInMinutes(),
        day_activities = PipedActivities(),
        player_coins = GameManager.playerCoins,
        player_profit = profit,
        player_level = ProgressionSystem.GetLevel(),
        item_tier = GameManager.tierLimit,
        inventory_count = GameManager.playerInventory.Count,
        shelf_count = GameManager.shelfItems.Count,
        experience = GameManager.experience,
        current_Debt = GameManager.currentDebt,
        current_shop = GameManager.currentShop,
        ad_played = adPlayed ? "True" : "False",
        device_model = DeviceInfo.deviceModel,
        operating_system = DeviceInfo.operatingSystem,
        application_version = AppInfo.version,
        // With the console unlocked any value may have been set by hand, so the day is not trusted.
        possible_bad_data = possibleBadData || DebugModeDisplay.canCheat ? "True" : "False",
    };

    /// <summary>
    /// Posts the day's record and waits for the reply without holding up the frame. Nothing is
    /// sent without the player's yes to feedback; an excluded device sends nothing and logs
    /// nothing; a failure is logged and dropped.
    /// </summary>
    public static IEnumerator PostTrackingData()
    {
        var data = GetTrackingData();
        if (Array.IndexOf(nonTracked, data.unique_identifier) >= 0) yield break;
        if (!FeedbackAddress.MaySend(requestURL, "end-of-day records")) yield break;
        // The service reads the body as it is: the game names no content type of its own.
        var request = HttpPoster.Post(requestURL, JsonRecordWriter.ToJson(data), contentType: null);
        yield return request.task;
        if (request.isError) Log.Warning("The day's record was not sent: " + request.error);
        else Log.Info("Form upload complete!");
    }

    /// <summary>The end-of-day record as the collecting service receives it: member order and names are the wire format.</summary>
    public sealed class TrackingData
    {
        public string url = "";
        public string unique_identifier = "";
        public int game_seed;
        public string session_start_time = "";
        public string session_start_time_utc = "";
        public int day_number;
        public float length_of_day;
        public string day_activities = "";
        public int player_coins;
        public int player_profit;
        public int player_level;
        public int item_tier;
        public int inventory_count;
        public int shelf_count;
        public int experience;
        public int current_Debt;
        public int current_shop;
        public string ad_played = "False";
        public string device_model = "";
        public string operating_system = "";
        public string application_version = "";
        public string possible_bad_data = "False";
    }
}
