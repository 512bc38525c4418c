/*
 * Opens the ledger from the daily report with no, one and 400 closed days, and checks its charts,
 * its day labels or empty note, and that Escape closes the ledger while the report stays alive.
 * The days are closed before the report is built, so the ledger has them when it opens.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Game.Ledger;
using Copperwick.Game.SceneBuilders.Shop;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Ledger;

[Collection("Statics")]
public sealed class LedgerScreenTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(400, true)]
    public void The_ledger_opens_over_the_daily_report_draws_the_days_and_leaves_the_report_open(int days, bool charts)
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);
        // Day 0 also divides by 7, hence the extra test: bill days are 7, 14 and so on.
        for (int day = 0; day < days; day++) ShopLedger.CloseDay(day, 1000 + day * 10, 30000, day > 0 && day % 7 == 0, []);
        var canvas = SceneObject.FindWithTag("MainCanvas")!.transform;
        var report = DailyReportTemplate.Create().Instantiate(canvas).GetComponent<DailyReport>()!;
        report.Initialize([]);
        game.Run(0.3f);

        game.Click("Ledger");
        game.Run(0.5f);

        var ledger = game.Find<LedgerScreen>()!;
        Assert.Equal(charts ? 2 : 0, ledger.charts.Count);
        Assert.Equal(charts, !ledger.emptyNote!.activeSelf);
        if (charts)
        {
            Assert.All(ledger.charts, c => Assert.Equal(days, c.count));
            Assert.InRange(ledger.dayLabels.Count, 1, LedgerScreen.MAX_DAY_LABELS);
            Assert.Equal("Day 1", ledger.dayLabels[0].text);
            // The last label may carry the Day prefix or be a bare number; stripping the prefix
            // accepts both.
            Assert.Equal(days.ToString(System.Globalization.CultureInfo.InvariantCulture), ledger.dayLabels[^1].text.Replace("Day ", ""));
        }
        Assert.True(report.IsAlive);

        game.Press(Key.Escape);
        game.Run(0.5f);
        Assert.Null(game.Find<LedgerScreen>());
        Assert.True(report.IsAlive);
    }
}
