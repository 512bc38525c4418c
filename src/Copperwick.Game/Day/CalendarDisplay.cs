using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;

namespace Copperwick.Game.Day;

/// <summary>The month inside the calendar: one cross per day, shown for the days already past.</summary>
public class CalendarDisplay : Component
{
    public List<Image> days = [];

    public override void Start()
    {
        days = GetComponentsInChildren<Image>(includeInactive: true);
        foreach (var day in days) day.sceneObject.SetActive(false);
        int past = GameManager.GetCalendarDay() - 1;
        for (int i = 0; i < past && i < days.Count; i++) days[i].sceneObject.SetActive(true);
    }
}
