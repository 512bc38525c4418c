using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Day;

/// <summary>
/// The month inside the calendar: one cross per day, shown for the days already past, and a coin
/// on each Sunday of this month that brings a bill.
/// </summary>
public class CalendarDisplay : Component
{
    public List<Image> days = [];
    /// <summary>The coin marks of the month's Sundays in day order (days 1, 8, 15, 22), each inside its day's cell.</summary>
    public List<Image> billMarks = [];

    public override void Start()
    {
        if (days.Count == 0) days = GetComponentsInChildren<Image>(includeInactive: true);
        foreach (var day in days) day.sceneObject.SetActive(false);
        int past = GameManager.GetCalendarDay() - 1;
        for (int i = 0; i < past && i < days.Count; i++) days[i].sceneObject.SetActive(true);
        int monthStart = GameManager.totalDaysPassed - past;
        for (int i = 0; i < billMarks.Count; i++)
        {
            bool due = IsBillDay(monthStart + i * DayManager.BILL_DAYS);
            billMarks[i].sceneObject.SetActive(due);
            var cell = billMarks[i].transform.parent?.sceneObject.GetComponent<Image>();
            if (cell != null) cell.color = due ? Theme.parchmentDark : Theme.parchmentLight;
        }
    }

    /// <summary>The very first day of a game opens the shop without a bill; every later Sunday brings one.</summary>
    public static bool IsBillDay(int dayCounter) => dayCounter > 0 && dayCounter % DayManager.BILL_DAYS == 0;
}
