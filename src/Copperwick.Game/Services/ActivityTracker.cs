using System.Collections;
using Copperwick.Engine.Core;

namespace Copperwick.Game.Services;

/// <summary>
/// What one day of play looked like: when the session began, when the day began, the main
/// activities in order, the day's profit and whether an idle spell may have spoiled the figures.
/// Class-wide, one set per run; the end of each day hands the record to the post.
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

    public static void ResetStatics()
    {
        startTimeStamp = default;
        utcTimeStamp = default;
        dailyStartTime = 0;
        dailyActivities = [];
        profit = 0;
        adPlayed = false;
        possibleBadData = false;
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

    /// <summary>Sends the day's record. The collecting service comes later; until then the routine ends at once.</summary>
    public static IEnumerator PostTrackingData()
    {
        yield break;
    }
}
