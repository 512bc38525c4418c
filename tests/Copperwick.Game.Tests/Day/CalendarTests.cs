/*
 * Opens the month calendar over a given count of passed days and reads what it shows: crossed-out
 * days, bill and debt text, and bill marks. The count is set in static state before the calendar
 * is instantiated, and half a second is run so that it has filled itself in.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Day;
using Copperwick.Game.SceneBuilders.Shop;
using Copperwick.Game.Ui;
using Copperwick.Testing;
using G = Copperwick.Game.State.GameManager;

namespace Copperwick.Game.Tests.Day;

[Collection("Statics")]
public class CalendarTests
{
    /// <summary>
    /// The crosses are the count modulo the 28-day month: 27 passed days cross out 27, while 28
    /// start a new month with none. The row for 9 also closes the calendar with Enter instead of
    /// the button.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(9, 9, true)]
    [InlineData(27, 27, false)]
    [InlineData(28, 0, false)]
    public void The_month_crosses_out_the_days_already_past_and_names_the_bill_and_the_debt(int counter, int crossed, bool closeWithEnter)
    {
        using var game = GameDriver.Start("Content");
        G.totalDaysPassed = counter;
        (G.nextBillAmount, G.currentDebt) = (2500, 30000);

        ShopTemplates.calendar.Instantiate(InterfaceRoots.MainCanvas());
        game.Run(0.5f);

        var month = game.Find<CalendarDisplay>()!;
        Assert.Equal(G.DAYS_IN_MONTH, month.days.Count);
        Assert.Equal(crossed, month.days.Count(d => d.sceneObject.activeSelf));
        // The count alone would accept any nine days; this makes them the first ones.
        Assert.All(month.days.Take(crossed), d => Assert.True(d.sceneObject.activeSelf));
        Assert.Contains("Next bill: 2,500 coins, due on Sunday\nStill owed: 30,000 coins", game.VisibleTexts);

        if (closeWithEnter) game.Press(Copperwick.Engine.Input.Key.Enter);
        else game.Click("Close");
        game.RunUntil(() => game.Find<CalendarObject>() == null, 2);
    }

    /// <summary>
    /// Sundays fall on 1, 8, 15 and 22. Day 1 of the first month has no bill, so the mark on it
    /// appears only from a count of 28.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 8, 15, 22 })]
    [InlineData(27, new[] { 8, 15, 22 })]
    [InlineData(28, new[] { 1, 8, 15, 22 })]
    [InlineData(60, new[] { 1, 8, 15, 22 })]
    public void The_month_marks_only_the_Sundays_that_bring_a_bill(int counter, int[] billDays)
    {
        using var game = GameDriver.Start("Content");
        G.totalDaysPassed = counter;

        ShopTemplates.calendar.Instantiate(InterfaceRoots.MainCanvas());
        game.Run(0.5f);

        // Each mark sits under its day's object, so the parent's name tells which day is marked.
        var marked = game.Find<CalendarDisplay>()!.billMarks
            .Where(m => m.sceneObject.activeSelf)
            .Select(m => m.transform.parent!.sceneObject.name)
            .ToArray();
        Assert.Equal(billDays.Select(d => "Day " + d), marked);
    }
}
