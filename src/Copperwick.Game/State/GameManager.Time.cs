using Copperwick.Game.Progression;

namespace Copperwick.Game.State;

// The time of day, the day counter and the calendar.
public partial class GameManager
{
    public const int MORNING = 0;
    public const int AFTERNOON = 1;
    public const int EVENING = 2;
    public const int DAYS_IN_MONTH = 28;
    public const int DAYS_IN_WEEK = 7;

    static readonly string[] timeNames = ["\nMorning", "\nAfternoon", "\nEvening"];

    public static int GetTimeOfDay() => timeOfDay;

    /// <summary>
    /// One step on; the afternoon and evening each bring any level reward that is waiting. Says the
    /// new time and the reward's conversation, opening nothing: the time banner plays it.
    /// </summary>
    public static TimeStep MoveTimeForward()
    {
        if (timeOfDay == MORNING || timeOfDay == AFTERNOON)
        {
            timeOfDay++;
            return new TimeStep(timeOfDay, LevelReward());
        }
        timeOfDay = MORNING;
        return new TimeStep(timeOfDay, null);
    }

    /// <summary>The next day's morning.</summary>
    public static void UpdateDay()
    {
        timeOfDay = MORNING;
        totalDaysPassed++;
        GetCalendarDay();
    }

    /// <summary>The day of the 28-day month, recomputed from the day counter.</summary>
    public static int GetCalendarDay()
    {
        calendarDay = totalDaysPassed - DAYS_IN_MONTH * (totalDaysPassed / DAYS_IN_MONTH) + 1;
        return calendarDay;
    }

    /// <summary>Takes the conversation of a level gained since the last change of time, or none; it is given once.</summary>
    public static Dialogue? LevelReward()
    {
        if (!ProgressionSystem.levelTrigger) return null;
        var reward = ProgressionSystem.GetRewardDialogue();
        ProgressionSystem.levelTrigger = false;
        return reward;
    }

    /// <summary>The weekday and the time ("Tuesday\nAfternoon"); empty for a time that is not one of the three.</summary>
    public static string TimeText()
    {
        if (timeOfDay < MORNING || timeOfDay > EVENING) return "";
        return Util.DayOfTheWeek(((totalDaysPassed % DAYS_IN_WEEK) + DAYS_IN_WEEK) % DAYS_IN_WEEK) + timeNames[timeOfDay];
    }
}

/// <summary>What a step of time came to: the time of day now, and the conversation of a level reward it brought, if any.</summary>
public readonly record struct TimeStep(int timeOfDay, Dialogue? reward);
