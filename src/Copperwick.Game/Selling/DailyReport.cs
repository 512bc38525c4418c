using System.Globalization;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;
using Copperwick.Game.Day;
using Copperwick.Game.Services;
using Copperwick.Game.State;

namespace Copperwick.Game.Selling;

/// <summary>
/// The report that closes a day: a row for every sale and purchase of the day's ledger, in the
/// order they happened, then a row for each bill paid and each hire, and the day's profit (sales
/// minus purchases; bills and hires are shown but not counted in it). Its button ends the day.
/// </summary>
public class DailyReport : Prompt
{
    /// <summary>The report's labels in hierarchy order: 1 the profit, 2 the day line, whose authored text holds {0} for the calendar day.</summary>
    public List<Label> texts = [];
    /// <summary>Ends the day; the report's first button.</summary>
    public Button? button;
    /// <summary>The row template.</summary>
    public Template? reportItem;
    /// <summary>Where the rows go.</summary>
    public Transform? content;
    /// <summary>Shown instead of the rows on a day without sales or purchases.</summary>
    public SceneObject? emptyNote;

    /// <summary>The profit the report last showed.</summary>
    public int profit;
    /// <summary>The rows the report last made, in ledger order.</summary>
    public readonly List<ReportItem> rows = [];

    string? dayFormat;
    // The report comes back every evening: its rows are kept and refilled, as is its place in the list.
    readonly List<ReportItem> rowPool = [];
    System.Numerics.Vector2? contentHome;
    Action? endDay;

    protected override void Reopened()
    {
        button?.onClick.RemoveAllListeners();
        ReportSaveFailure.Remove(this);
        foreach (var row in rowPool) if (row.IsAlive) row.sceneObject.SetActive(false);
        rows.Clear();
        if (content is RectTransform list && contentHome is { } home)
        {
            list.anchoredPosition = home;
            list.GetComponentInParent<ScrollRect>()?.StopMovement();
        }
    }

    /// <summary>Builds the report from the day manager's ledger of today.</summary>
    public void Initialize()
    {
        if (DayManager.instance == null) Log.Warning("No day manager: the report shows an empty day");
        Initialize(DayManager.instance?.transactions ?? [], DayManager.instance?.expenses ?? []);
    }

    /// <summary>Builds the report from a day's ledger and its other spending.</summary>
    public void Initialize(IReadOnlyList<Transaction> transactions, IReadOnlyList<DayExpense>? expenses = null)
    {
        expenses ??= [];
        // Taken before any row exists: the report's own labels and button come first.
        if (texts.Count == 0) texts = sceneObject.GetComponentsInChildren<Label>(includeInactive: true);
        button ??= sceneObject.GetComponentInChildren<Button>(includeInactive: true);
        if (contentHome == null && content is RectTransform list) contentHome = list.anchoredPosition;
        endDay ??= EndDay;
        button?.onClick.RemoveListener(endDay);
        button?.onClick.AddListener(endDay);
        // Its one button is the answer, so Enter moves on to the next day without a Tab first.
        if (button != null) FocusNavigator.FocusDefault(button);

        profit = 0;
        foreach (var transaction in transactions)
        {
            profit += transaction.sell ? transaction.value : -transaction.value;
            AddRow(transaction);
        }
        foreach (var expense in expenses) AddRow(expense);
        emptyNote?.SetActive(transactions.Count == 0 && expenses.Count == 0);
        ActivityTracker.SetDailyProfit(profit);

        if (texts.Count < 3)
        {
            Log.Error("The daily report needs three labels");
            return;
        }
        texts[1].text = profit.ToString(CultureInfo.InvariantCulture);
        texts[1].color = profit > 0 ? Theme.successDark : profit < 0 ? Theme.danger : Theme.ink;
        dayFormat ??= texts[2].text;
        texts[2].text = string.Format(CultureInfo.InvariantCulture, dayFormat, CalendarDay());
    }

    public override void Update()
    {
        // A panel opened over the report (the ledger) takes the focus away with it; once the report is on top again, Enter still means Next Day.
        if (button == null || isClosing || BackAction.topPanel?.sceneObject != sceneObject) return;
        var selected = EventSystem.currentSelectedGameObject;
        if (selected == null || !selected.IsAlive || !selected.activeInHierarchy) FocusNavigator.FocusDefault(button);
    }

    /// <summary>Ends the day: the time moves on to the next morning, and the first day of a new game is over.</summary>
    public void EndDay()
    {
        ShopPanels.current.TimeChange(1, true, transform.parent);
        if (GameManager.newGame) GameManager.newGame = false;
        DestroyPrompt();
    }

    /// <summary>Esc closes the report the way its button does: the report is the way out of the day.</summary>
    public override bool Exit() => Press(button);

    void AddRow(Transaction transaction) => NewRow()?.Initialize(transaction);

    void AddRow(DayExpense expense) => NewRow()?.Initialize(expense);

    ReportItem? NewRow()
    {
        if (reportItem == null || content == null) return null;
        rowPool.RemoveAll(r => !r.IsAlive);
        ReportItem? row;
        if (rows.Count < rowPool.Count)
        {
            row = rowPool[rows.Count];
            row.sceneObject.SetActive(true);
            // Kept rows go after the ones of this evening, in ledger order.
            row.transform.SetSiblingIndex(rows.Count);
        }
        else
        {
            row = reportItem.Instantiate(content).GetComponent<ReportItem>();
            if (row != null) rowPool.Add(row);
        }
        if (row != null) rows.Add(row);
        return row;
    }

    static int CalendarDay() => GameManager.GetCalendarDay();
}
