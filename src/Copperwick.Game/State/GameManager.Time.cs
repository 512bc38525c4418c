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
    /// new time and whether a reward came, opening nothing: the time banner plays the conversation
    /// of the level reached by then.
    /// </summary>
    public static TimeStep MoveTimeForward()
    {
        if (timeOfDay == MORNING || timeOfDay == AFTERNOON)
        {
            timeOfDay++;
            return new TimeStep(timeOfDay, LevelReward());
        }
        timeOfDay = MORNING;
        return new TimeStep(timeOfDay, false);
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

    /// <summary>Takes the reward of a milestone gained since the last change of time: whether one was waiting; it is given once.</summary>
    public static bool LevelReward()
    {
        if (!S.levelTrigger) return false;
        S.levelTrigger = false;
        return true;
    }

    /// <summary>The weekday and the time ("Tuesday\nAfternoon"); empty for a time that is not one of the three.</summary>
    public static string TimeText()
    {
        if (timeOfDay < MORNING || timeOfDay > EVENING) return "";
        return Util.DayOfTheWeek(((totalDaysPassed % DAYS_IN_WEEK) + DAYS_IN_WEEK) % DAYS_IN_WEEK) + timeNames[timeOfDay];
    }
}

/// <summary>What a step of time came to: the time of day now, and whether it brought a milestone's reward.</summary>
public readonly record struct TimeStep(int timeOfDay, bool levelReward);
