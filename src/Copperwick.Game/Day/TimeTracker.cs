using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;

namespace Copperwick.Game.Day;

/// <summary>The clock on the shop screen: it shows the weekday and time, and a tap opens the calendar.</summary>
public class TimeTracker : Component
{
    const float FIRST_REFRESH_SECONDS = 0.25f;

    public Label? coins;
    public Button? button;

    public override void Start()
    {
        coins = GetComponentInChildren<Label>();
        button = GetComponent<Button>();
        button?.onClick.AddListener(() => ShopPanels.current.Calendar());
        // The time at once, so the label's placeholder never shows; again once the day has settled.
        UpdateTime();
        Invoke(UpdateTime, FIRST_REFRESH_SECONDS);
    }

    /// <summary>Shows the current weekday and time; a time that is not one of the three keeps the old text.</summary>
    public void UpdateTime()
    {
        string text = GameManager.TimeText();
        if (text.Length > 0) SetTime(text);
    }

    public void SetTime(string timeAndDay)
    {
        if (coins != null) coins.text = timeAndDay;
    }
}
