/*
 * Checks the game's clock and calendar, which are kept in static fields: a time of day from 0 to 2
 * and a running count of days, from which the weekday and the calendar day follow. Each test sets
 * the counters, takes a step or reads a value, and compares. The last one also covers the level
 * reward that a step of time can hand over.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Progression;
using Copperwick.Game.State;
using G = Copperwick.Game.State.GameManager;

namespace Copperwick.Game.Tests.Day;

[Collection("Statics")]
public class TimeAndCalendarTests
{
    /// <summary>
    /// The counters are static, so without this reset a test would start from whatever the one
    /// before it had left.
    /// </summary>
    public TimeAndCalendarTests() => StaticReset.ResetAll();

    /// <summary>
    /// The weekday repeats every 7 days from Sunday: 9 leaves 2, which is Tuesday. A time past the
    /// evening, 3, gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Sunday\nMorning")]
    [InlineData(9, 1, "Tuesday\nAfternoon")]
    [InlineData(6, 2, "Saturday\nEvening")]
    [InlineData(13, 3, "")]
    public void The_time_text_names_the_weekday_and_the_time(int day, int time, string expected)
    {
        G.totalDaysPassed = day;
        G.timeOfDay = time;

        Assert.Equal(expected, G.TimeText());
    }

    /// <summary>
    /// The day is the remainder by 28, plus one: 57 leaves 1 and so gives day 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(27, 28)]
    [InlineData(28, 1)]
    [InlineData(57, 2)]
    public void The_calendar_day_runs_one_to_twenty_eight(int counter, int calendarDay)
    {
        G.totalDaysPassed = counter;

        Assert.Equal(calendarDay, G.GetCalendarDay());
        Assert.Equal(calendarDay, G.calendarDay);
    }

    [Fact]
    public void Time_moves_morning_afternoon_evening_and_only_the_day_end_changes_the_day()
    {
        G.MoveTimeForward();
        Assert.Equal(1, G.timeOfDay);
        G.MoveTimeForward();
        Assert.Equal(2, G.timeOfDay);
        // From the evening a plain step goes back to morning and leaves the day count alone.
        G.MoveTimeForward();
        Assert.Equal((0, 0), (G.timeOfDay, G.totalDaysPassed));

        G.totalDaysPassed = 27;
        G.timeOfDay = 2;
        G.UpdateDay();

        Assert.Equal((0, 28, 1), (G.timeOfDay, G.totalDaysPassed, G.calendarDay));
    }

    [Theory]
    [InlineData(0, false, 1, null)]
    [InlineData(0, true, 1, "Aldous Quarrel")]
    [InlineData(1, true, 2, "Aldous Quarrel")]
    // The evening's step to the morning brings no reward; a waiting one stays for the next step.
    [InlineData(2, true, 0, null)]
    public void A_step_of_time_says_the_new_time_and_hands_over_a_waiting_reward_once(int before, bool waiting, int after, string? reward)
    {
        ProgressionSystem.SetLevelStatus();
        G.experience = 100;
        ProgressionSystem.LoadExperienceAndLevel(100);
        ProgressionSystem.levelTrigger = waiting;
        G.timeOfDay = before;

        var step = G.MoveTimeForward();

        Assert.Equal((after, reward != null), (step.timeOfDay, step.levelReward));
        if (step.levelReward) Assert.Equal(reward, ProgressionSystem.GetRewardDialogue()?.name);
        Assert.Equal(after, G.timeOfDay);
        // The trigger survives only where it was waiting and no reward was handed over, as in the
        // evening row.
        Assert.Equal(waiting && reward == null, ProgressionSystem.levelTrigger);
        if (reward != null) Assert.False(G.MoveTimeForward().levelReward);
    }
}
