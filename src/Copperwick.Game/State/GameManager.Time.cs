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

    /// <summary>One step on; the afternoon and evening each bring any level reward that is waiting.</summary>
    public static void MoveTimeForward()
    {
        if (timeOfDay == MORNING || timeOfDay == AFTERNOON)
        {
            timeOfDay++;
            LevelReward();
        }
        else
        {
            timeOfDay = MORNING;
        }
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

    /// <summary>Plays the conversation of a level gained since the last change of time.</summary>
    public static void LevelReward()
    {
        if (!ProgressionSystem.levelTrigger) return;
        var reward = ProgressionSystem.GetRewardDialogue();
        if (reward != null) StartConversation(reward);
        ProgressionSystem.levelTrigger = false;
    }

    /// <summary>The weekday and the time ("Tuesday\nAfternoon"); empty for a time that is not one of the three.</summary>
    public static string TimeText()
    {
        if (timeOfDay < MORNING || timeOfDay > EVENING) return "";
        return Util.DayOfTheWeek(((totalDaysPassed % DAYS_IN_WEEK) + DAYS_IN_WEEK) % DAYS_IN_WEEK) + timeNames[timeOfDay];
    }
}
