/*
 * Builds the ledger's sections once, in Start, from the closed days in ShopLedger and the figures
 * LedgerSeries draws from the books and the notebook. Each section is a rectangle of fixed height
 * under the content, and its parts are placed by hand at negative offsets from its top edge. For
 * the two day charts the order matters: Chart makes the plot, SetData fills it and fixes its value
 * range, and only then can Axes place labels from that range.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Notebook;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Ledger;

/// <summary>
/// The ledger as pictures: coins and debt over the days with the bill days marked, the profit of
/// each day, the items sold per category and the best customers. Built once as it opens, from the
/// books of the game in play; its close button is its first button. From the daily report it opens
/// over the report and leaves it open; from the menu it replaces the menu.
/// </summary>
public sealed class LedgerScreen : Prompt
{
    public const int MAX_DAY_LABELS = 6;
    public const int MAX_ROWS = 6;
    /// <summary>
    /// In a section 900 wide, the left 130 holds the value labels and the right 30 stays free,
    /// which leaves a plot of 740.
    /// </summary>
    const float width = 900, plotLeft = 130, plotRight = 30;

    public Transform? content;
    public SceneObject? emptyNote;
    public Button? button;
    /// <summary>Leaves the other panels open (the daily report under it).</summary>
    public bool keepOthers;

    /// <summary>The charts made, coins and debt first, then the profit.</summary>
    public readonly List<LedgerChart> charts = [];
    /// <summary>The day labels of the first chart, in order.</summary>
    public readonly List<Label> dayLabels = [];

    /// <summary>
    /// Legend and chart both take their colours from these fields, so a change here keeps the key
    /// matching the lines.
    /// </summary>
    public static readonly Color coinsColor = Theme.brassDark;
    public static readonly Color debtColor = Theme.danger;
    public static readonly Color billColor = Theme.copperLight.WithAlpha(0.8f);

    public static LedgerScreen? Open(Template template, bool keepOthers)
    {
        // Start reads keepOthers to decide what happens to the other panels, so it has to be set
        // before Start runs. The result is null when the template's root carries no LedgerScreen.
        var screen = template.Instantiate(InterfaceRoots.MainCanvas()).GetComponent<LedgerScreen>();
        if (screen != null) screen.keepOthers = keepOthers;
        return screen;
    }

    public override void Start()
    {
        if (!keepOthers) BecomeTheOnlyPrompt();
        else instance = this;
        button = GetComponentInChildren<Button>(includeInactive: true);
        button?.onClick.AddListener(AnimateOut);
        if (button != null) FocusNavigator.Focus(button);
        var days = ShopLedger.all;
        emptyNote?.SetActive(days.Count == 0);
        // With no closed day the sales and customer sections are left out too, even if something
        // has already been sold. Past this point the charts have at least one day.
        if (content == null || days.Count == 0) return;
        CoinsAndDebt(days);
        ProfitPerDay(days);
        SoldByCategory();
        BestCustomers();
    }

    /// <summary>
    /// Goes through the close button, so Esc ends in the same AnimateOut as a click, and does
    /// nothing once closing has begun.
    /// </summary>
    public override bool Exit() => !isClosing && Press(button);

    void CoinsAndDebt(IReadOnlyList<LedgerDay> days)
    {
        var section = Section("Coins and Debt", 590);
        var legend = UiFactory.Row(section, "Legend", Theme.smallSpacing);
        legend.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -105), new Vector2(width, 44));
        legend.childAlignment = Alignment.Center;
        Key(legend, "Coins", coinsColor);
        Key(legend, "Debt", debtColor);
        Key(legend, "Bill day", billColor);
        var chart = Chart(section, -135, 340, days);
        // Must come before Axes: until the data is set, the chart counts no days and its range is
        // 0 to 1, so every day label would land in the middle.
        chart.SetData(LedgerChart.Kind.Lines, [LedgerSeries.Coins(days), LedgerSeries.Debt(days)], [coinsColor, debtColor], LedgerSeries.BillDays(days));
        // The chart is 720 wide inside its frame, so at 120 days each day has 6 units; beyond that
        // a line of 5 would crowd its neighbours.
        chart.lineWidth = days.Count > 120 ? 3f : 5f;
        Axes(section, chart, -135, 340, days, dayLabels);
    }

    void ProfitPerDay(IReadOnlyList<LedgerDay> days)
    {
        var section = Section("Profit per Day", 480);
        var chart = Chart(section, -95, 290, days);
        chart.SetData(LedgerChart.Kind.Bars, [LedgerSeries.Profit(days)], [Theme.success, Theme.danger]);
        Axes(section, chart, -95, 290, days, null);
    }

    void SoldByCategory()
    {
        var top = LedgerSeries.TopCategories(MAX_ROWS);
        // An empty list still gets the height of one row, 95 + 66 = 161, to hold the note; three
        // categories make 293.
        var section = Section("Items Sold by Category", 95 + Math.Max(1, top.Count) * 66);
        if (top.Count == 0) Note(section, "Nothing sold yet.");
        // The list is sorted with the highest first, so its first count sets the full bar: after
        // 40 sold, a category with 10 gets 0.25. Only counts above zero are listed, so the
        // division is sound.
        int most = top.Count > 0 ? top[0].sold : 1;
        for (int i = 0; i < top.Count; i++)
            BarRow(section, -95 - i * 66, Labels.Category(top[i].category), null, top[i].sold / (float)most, top[i].sold.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Theme.copper);
    }

    void BestCustomers()
    {
        var best = LedgerSeries.BestCustomers(MAX_ROWS - 1);
        var section = Section("Best Customers", 95 + Math.Max(1, best.Count) * 96);
        if (best.Count == 0) Note(section, "No customer has bought yet.");
        int most = best.Count > 0 ? best[0].coinsSpent : 1;
        // A customer who isn't found by name, or has no portrait, still gets a row, with the name
        // moved left into the free space.
        for (int i = 0; i < best.Count; i++)
            BarRow(section, -100 - i * 96, best[i].customer, GameManager.GetCustomerByName(best[i].customer)?.GetPortrait(), best[i].coinsSpent / (float)most, Labels.Coins(best[i].coinsSpent), Theme.brass);
    }

    // ---------------------------------------------------------------- parts

    RectTransform Section(string title, float height)
    {
        // Nothing measures the parts placed inside, so the caller must pass a height that covers
        // its lowest row.
        var section = UiFactory.Rect(title, content);
        UiFactory.Size(section.sceneObject.AddComponent<LayoutElement>(), -1, height);
        var heading = PopupLook.Heading(section, title, Theme.bodySize + 4);
        heading.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(width, 64));
        return section;
    }

    LedgerChart Chart(RectTransform section, float top, float height, IReadOnlyList<LedgerDay> days)
    {
        var frame = UiFactory.Rect("Plot", section);
        frame.Place(new Vector2(0, 1), new Vector2(plotLeft + (width - plotLeft - plotRight) / 2, top - height / 2), new Vector2(width - plotLeft - plotRight, height));
        var back = frame.sceneObject.AddComponent<Image>();
        back.color = Theme.parchmentLight;
        back.raycastTarget = false;
        var plot = UiFactory.Rect("Chart", frame);
        // This inset of 10 on each side is repeated in Axes as the 10s and 20s there; change them
        // together or the labels drift off the values they name.
        UiFactory.Stretch(plot, Padding.All(10));
        var chart = plot.sceneObject.AddComponent<LedgerChart>();
        chart.raycastTarget = false;
        chart.axisColor = Theme.inkSoft;
        chart.markColor = billColor;
        charts.Add(chart);
        return chart;
    }

    /// <summary>The value labels at the plot's left (top, bottom, and zero between when the values go below it) and the thinned day labels under it.</summary>
    static void Axes(RectTransform section, LedgerChart chart, float top, float height, IReadOnlyList<LedgerDay> days, List<Label>? made)
    {
        float inner = height - 20;
        ValueLabel(section, top - 10, chart.max);
        ValueLabel(section, top - 10 - inner, chart.min);
        // The range always includes 0, so when it doesn't cross zero one of the end labels already
        // shows it. For -100 to 300 at height 290, zero is a quarter of the way up and its label
        // sits 202.5 below the top one.
        if (chart.min < 0 && chart.max > 0) ValueLabel(section, top - 10 - inner * (1 - chart.YFraction(0)), 0);
        float plotWidth = width - plotLeft - plotRight - 20;
        // Thirty days take a step of 7, giving positions 0, 7, 14, 21 and 29, the last day
        // replacing 28.
        foreach (int i in ChartAxis.LabelIndices(days.Count, MAX_DAY_LABELS))
        {
            // Stored day numbers start at 0, so day 0 reads "Day 1"; later labels show the number
            // alone.
            string text = (i == 0 ? "Day " : "") + (days[i].day + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var label = Small(section, text, Alignment.Center, Theme.inkSoft);
            label.rectTransform!.Place(new Vector2(0, 1), new Vector2(plotLeft + 10 + chart.XFraction(i) * plotWidth, top - height - 28), new Vector2(140, 44));
            made?.Add(label);
        }
    }

    static void ValueLabel(RectTransform section, float y, float value)
    {
        var label = Small(section, ChartAxis.Short(value), Alignment.Right, Theme.inkSoft);
        // Spans 0 to 118, so right-aligned numbers end 12 short of the plot.
        label.rectTransform!.Place(new Vector2(0, 1), new Vector2(plotLeft / 2 - 6, y), new Vector2(plotLeft - 12, 40));
    }

    static void Key(HorizontalLayoutGroup legend, string text, Color colour)
    {
        var swatch = UiFactory.Rect(text + " Key", legend.transform).sceneObject.AddComponent<Image>();
        swatch.color = colour;
        swatch.cornerRadius = 6;
        swatch.raycastTarget = false;
        UiFactory.Size(swatch, 36, 20);
        var label = Small(legend.transform, text, Alignment.Left, Theme.ink);
        UiFactory.Size(label, label.metrics.Measure(text, label.fontSize) + Theme.spacing, 44);
    }

    void BarRow(RectTransform section, float y, string name, Engine.Content.Sprite? portrait, float fraction, string amount, Color colour)
    {
        float nameLeft = portrait != null ? 90 : 0;
        if (portrait != null) UiFactory.Picture(section, "Portrait", portrait, new Vector2(0, 1), new Vector2(40, y), 78);
        var label = Small(section, name, Alignment.Left, Theme.ink);
        label.rectTransform!.Place(new Vector2(0, 1), new Vector2(nameLeft + 150, y), new Vector2(250, 48));
        // The longest bar is 440, or 350 beside a portrait, which keeps 190 at the right for the
        // amount.
        float barLeft = nameLeft + 270, barMax = width - barLeft - 190;
        var bar = UiFactory.Rect("Bar", section).sceneObject.AddComponent<Image>();
        bar.color = colour;
        bar.cornerRadius = 8;
        bar.raycastTarget = false;
        // The floor of 8 keeps a tiny share visible.
        float barWidth = Math.Max(8, barMax * Math.Clamp(fraction, 0, 1));
        // Placed by its centre, so half the width is added to keep every bar starting at the same
        // left edge: a quarter share without a portrait is 110 wide, centred at 325.
        bar.rectTransform!.Place(new Vector2(0, 1), new Vector2(barLeft + barWidth / 2, y), new Vector2(barWidth, 36));
        var value = Small(section, amount, Alignment.Right, Theme.ink);
        value.rectTransform!.Place(new Vector2(1, 1), new Vector2(-95, y), new Vector2(180, 48));
    }

    static void Note(RectTransform section, string text)
    {
        var label = Small(section, text, Alignment.Center, Theme.inkSoft);
        label.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -125), new Vector2(width, 48));
    }

    static Label Small(Transform parent, string text, Alignment alignment, Color colour)
    {
        var label = UiFactory.Text(parent, text, Theme.smallSize * 0.85f, alignment, Theme.fontSemiBold);
        label.wrap = false;
        label.ShrinkToFit(Theme.smallSize * 0.75f, Theme.smallSize * 0.85f);
        label.color = colour;
        return label;
    }
}
