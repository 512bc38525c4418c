/*
 * Checks the end-of-day report: its rows, profit figure, heading, ways of closing and reuse on a
 * later evening. Each test starts the game, steps two frames, builds the report from its template
 * under the main canvas and fills it with Initialize. Given a ledger, Initialize lists those
 * transactions; without one it reads the scene's DayManager, which the test must therefore create
 * first. Several tests also write game-wide statics such as GameManager, so they rely on not
 * running beside other tests that do the same.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.Day;
using Copperwick.Game.SceneBuilders.Shop;
using Copperwick.Game.Selling;
using Copperwick.Game.Services;
using Copperwick.Game.State;
using Copperwick.Game.Tests.State;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Selling;

[Collection("Statics")]
public class DailyReportTests
{
    /// <summary>
    /// Handing the ledger over directly means no DayManager is needed. A call without transactions
    /// passes an empty array, not null. The short run gives the report game time before a test
    /// looks at it or presses a key.
    /// </summary>
    static DailyReport Open(GameDriver game, params Transaction[] ledger)
    {
        var canvas = SceneObject.FindWithTag("MainCanvas")!.transform;
        var report = DailyReportTemplate.Create().Instantiate(canvas).GetComponent<DailyReport>()!;
        report.Initialize(ledger);
        game.Run(0.3f);
        return report;
    }

    /// <summary>
    /// Pairs each row's label with its amount in list order, so one comparison checks wording, sign
    /// and order together.
    /// </summary>
    static IEnumerable<(string, string)> Rows(DailyReport report) =>
        report.rows.Select(r => (r.texts[0].text, r.texts[1].text));

    /// <summary>
    /// The row puts "Sold - " or "Purchased - " before the name, and that prefix has to fit as
    /// well: "Ancient Greataxe" then takes two lines, while "Blue Cloak" stays on one.
    /// </summary>
    [Theory]
    [InlineData("Pair of Enchanted Striding Boots", 12480, false, 2)]
    [InlineData("Copper Scale Shirt", 288, false, 2)]
    [InlineData("Ancient Greataxe", 120, true, 2)]
    [InlineData("Blue Cloak", 120, true, 1)] // one line while one line fits
    public void ALongRowKeepsClearOfItsAmount(string name, int value, bool sold, int lines)
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);
        var report = Open(game, new Transaction(Make.Item(name), value, sold));
        // Rectangles, line breaks and fitted font sizes are current only after a layout pass, so
        // one is forced before measuring.
        Canvas.ForceUpdateCanvases();
        var row = report.rows.Single();
        // These checks need each other: a name could keep clear of its amount merely by being cut
        // off or by shrinking below the small size.
        Assert.False(row.texts[0].isShortened);
        Assert.Equal(lines, row.texts[0].visibleLines.Count);
        Assert.InRange(row.texts[0].resolvedFontSize, Game.Ui.Theme.smallSize, Game.Ui.Theme.bodySize);
        Assert.False(row.texts[0].rectTransform!.worldRect.Overlaps(row.texts[1].rectTransform!.worldRect));
    }

    [Fact]
    public void ABillPaidAndGuardsHiredAreTheirOwnLinesOutsideTheProfit()
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);
        var day = new SceneObject("Day Manager").AddComponent<DayManager>();
        // SendPayment takes its amount from the counter, so 250 is paid; the purse of 900 covers
        // it and the debt of 2000 is larger.
        GameManager.playerCoins = 900;
        GameManager.currentDebt = 2000;
        Game.Ui.ValueCounter.value = 250;
        new SceneObject("Payment").AddComponent<PaymentDisplay>().SendPayment();
        DayExpense.Record(DayExpense.guardsLine, 120, DayExpense.guardsIcon);
        // Recorded after both expenses, yet its row is expected first: trade is listed ahead of
        // the bill and the guards.
        day.transactions.Add(new Transaction(Make.Item("Iron Sword"), 80, true));

        var canvas = SceneObject.FindWithTag("MainCanvas")!.transform;
        var report = DailyReportTemplate.Create().Instantiate(canvas).GetComponent<DailyReport>()!;
        report.Initialize();
        game.Run(0.3f);

        Assert.Equal([("Sold - Iron Sword", "80"), ("Bill paid", "-250"), ("Guards hired", "-120")], Rows(report));
        // Counting the two expenses in would give 80 - 250 - 120 = -290 here.
        Assert.Equal("80", report.texts[1].text); // the day's trade alone
        Assert.DoesNotContain("Nothing was bought or sold today.", game.VisibleTexts);
    }

    [Fact]
    public void EverySaleAndPurchaseIsListedInOrderWithTheProfit()
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);
        // With 36 days passed this is day 37, and 37 - 28 = 9 for a month of 28 days.
        GameManager.totalDaysPassed = 36;   // the ninth day of the second month
        var sword = Make.Item("Iron Sword");
        var cloak = Make.Item("Blue Cloak");

        // The cloak is bought and later sold, which must stay two rows. The profit is 120 - 45 +
        // 300 = 375.
        var report = Open(game, new Transaction(sword, 120, true), new Transaction(cloak, 45, false), new Transaction(cloak, 300, true));

        Assert.Equal([("Sold - Iron Sword", "120"), ("Purchased - Blue Cloak", "-45"), ("Sold - Blue Cloak", "300")], Rows(report));
        Assert.Equal("375", report.texts[1].text);
        Assert.Equal("The books for day 9", report.texts[2].text);
        Assert.Contains("Purchased - Blue Cloak", game.VisibleTexts);
        Assert.DoesNotContain("Nothing was bought or sold today.", game.VisibleTexts);
    }

    [Fact]
    public void TheReportReadsTodaysLedgerAndHandsTheProfitToTheDaysRecord()
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);
        var day = new SceneObject("Day").AddComponent<DayManager>();
        day.transactions.Add(new Transaction(Make.Item("Oak Bow"), 80, false));
        day.transactions.Add(new Transaction(Make.Item("Oak Bow"), 15, true));

        var report = DailyReportTemplate.Create().Instantiate(SceneObject.FindWithTag("MainCanvas")!.transform).GetComponent<DailyReport>()!;
        report.Initialize();

        // 15 - 80 = -65. No frame runs after Initialize, so the call itself must have set the
        // text, the rows and the tracker's profit.
        Assert.Equal("-65", report.texts[1].text);
        Assert.Equal(2, report.rows.Count);
        Assert.Equal(-65, ActivityTracker.profit);
    }

    [Fact]
    public void AnEmptyDaySaysSoWithAProfitOfZero()
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);
        var report = Open(game);
        // With no rows the note must appear, and the profit must read "0" instead of staying
        // blank.
        Assert.Empty(report.rows);
        Assert.Equal("0", report.texts[1].text);
        Assert.Contains("Nothing was bought or sold today.", game.VisibleTexts);
    }

    /// <summary>
    /// Each way of closing has to do the button's whole work, not just hide the report: newGame
    /// starts true and must be false afterwards.
    /// </summary>
    [Theory]
    [InlineData("click")]
    [InlineData("escape")]
    [InlineData("enter")] // the report's one button has the focus, so Enter needs no Tab first
    [InlineData("ledger, then enter")] // the ledger closing over the report gives the focus back
    public void ClosingTheReportEndsTheFirstDayOfANewGame(string how)
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);
        GameManager.newGame = true;
        Open(game, new Transaction(Make.Item("Oak Bow"), 80, true));

        // The first Escape must close only the ledger. The report has to survive it, or the Enter
        // that follows would have nothing to act on.
        if (how == "ledger, then enter")
        {
            game.Run(0.3f);
            game.Click("Ledger");
            game.Run(0.5f);
            game.Press(Key.Escape);
            game.Run(0.5f);
            Assert.NotNull(game.Find<DailyReport>());
        }
        // Both cases ending in "enter" take the second branch; only "click" reaches the last one.
        if (how == "escape") game.Press(Key.Escape);
        else if (how.EndsWith("enter", StringComparison.Ordinal)) game.Press(Key.Enter);
        else game.Click("Next Day");
        game.Step();

        Assert.False(GameManager.newGame);
        Assert.Null(game.Find<DailyReport>());
        Assert.Null(game.Find<Copperwick.Game.Title.QuitQuestion>());   // one Esc, one thing closed
    }

    /// <summary>
    /// The report object is kept between evenings, so whatever the first one left behind would show
    /// in the second. Three rows followed by one make leftover rows visible.
    /// </summary>
    [Fact]
    public void The_next_evening_gets_the_same_report_refilled_with_only_its_own_rows()
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);
        var day = new SceneObject("Day Manager").AddComponent<DayManager>();
        day.transactions.AddRange([new Transaction(Make.Item("Iron Sword"), 80, true), new Transaction(Make.Item("Oak Staff"), 30, false), new Transaction(Make.Item("Tin Cup"), 5, true)]);
        Game.Day.ShopScreens.DailyReport(DailyReportTemplate.Create());
        game.Run(0.3f);
        var first = game.Find<DailyReport>()!;
        Assert.Equal(3, first.rows.Count);
        // After closing, Find no longer returns the report, but the reference held in first still
        // allows the identity check below.
        first.DestroyPrompt();
        game.Step();
        Assert.Null(game.Find<DailyReport>());

        day.transactions.Clear();
        day.transactions.Add(new Transaction(Make.Item("Oak Staff"), 45, false));
        Game.Day.ShopScreens.DailyReport(DailyReportTemplate.Create());
        game.Run(0.3f);
        var report = game.Find<DailyReport>()!;
        Assert.Same(first, report);
        Assert.Equal([("Purchased - Oak Staff", "-45")], Rows(report));
        Assert.Single(report.GetComponentsInChildren<ReportItem>());
        // The first evening came to 80 - 30 + 5 = 55, so a profit carried over would read 10
        // instead of -45.
        Assert.Equal(-45, report.profit);
        Assert.False(report.emptyNote!.activeSelf);
        // A listener added again on each opening would make one click act twice.
        Assert.Equal(1, report.button!.onClick.listenerCount);
        Assert.True(game.HasButton("Ledger"));
        Assert.False(report.isClosing);
    }
}
