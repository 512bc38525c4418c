using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Progression;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Day;

/// <summary>
/// The banner that shows a change of time: it names the old time, flips to the new one in the
/// middle of its animation, hands the new time to the clock and brings the footer back. An
/// end-of-day banner moves to the next morning and opens the new day. A step that brings a level
/// reward starts its conversation. The menu stays locked while it runs.
/// </summary>
public class TimeOfDayChange : Component
{
    // Whether a banner runs belongs to the game in play, so a game left mid-banner does not hand it on.
    sealed class Banner { public bool running; }
    public static bool runningTimeChangeAnim
    {
        get => GameSession.Current.Remembered<Banner>().running;
        set => GameSession.Current.Remembered<Banner>().running = value;
    }

    public int timeChange;
    public bool endDay;
    public Label? text;
    public TimeTracker? timeTracker;

    // A banner shows at every change of time: the one put aside by the last comes back.
    static PanelPool<TimeOfDayChange>? kept;
    PanelPool<TimeOfDayChange>? keptIn;

    public static void ResetStatics() => kept = null;

    /// <summary>The banner put aside by the last change of time, back under <paramref name="parent"/> and playing from its start, or a new copy.</summary>
    public static TimeOfDayChange? Open(Template template, Transform parent)
    {
        var banner = PanelPool<TimeOfDayChange>.OpenPlaying(ref kept, template, parent);
        if (banner != null) banner.keptIn = kept;
        return banner;
    }

    public void Initialize(int timeChange, bool endDay)
    {
        this.timeChange = timeChange;
        this.endDay = endDay;
        runningTimeChangeAnim = true;
        timeTracker = SceneObject.FindObjectOfType<TimeTracker>();
        text = GetComponentInChildren<Label>();
        if (text != null) text.text = GameManager.TimeText();
        UserInterface.canAccessMenu = false;
    }

    /// <summary>The animation's flip frame.</summary>
    public void SwitchTimeNow()
    {
        if (endDay) GameManager.UpdateDay();
        else
        {
            for (int i = 0; i < timeChange; i++)
            {
                var step = GameManager.MoveTimeForward();
                if (step.levelReward && ProgressionSystem.GetRewardDialogue() is Dialogue reward) ShopPanels.current.StartDialogue(reward);
            }
        }
        if (text != null) text.text = GameManager.TimeText();
    }

    /// <summary>The animation's last frame.</summary>
    public void End()
    {
        runningTimeChangeAnim = false;
        if (text != null) timeTracker?.SetTime(text.text);
        if (endDay) DayManager.instance?.NewDay();
        UserInterface.canAccessMenu = true;
        ShopPanels.current.FooterButtonDisplay();
        if (keptIn != null) keptIn.Close(this);
        else SceneObject.Destroy(sceneObject);
    }
}
