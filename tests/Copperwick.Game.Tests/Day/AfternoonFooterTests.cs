/*
 * Plays a stored morning into the afternoon and watches which footer buttons can be seen on the
 * way. LoadedMorning brings the game to a settled morning footer, and each test then changes the
 * time, once by playing the shop through and once by asking for the time banner directly. Both
 * check that the catalogue is not offered in the afternoon and that the tavern is.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using Copperwick.Testing;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.Game.Tests.Day;

/// <summary>The footer a loaded day shows once its shop has closed, from the very frame it appears.</summary>
[Collection("Statics")]
public class AfternoonFooterTests
{
    /// <summary>
    /// Stores a day in slot 0, then waits for the calendar, closes it with Escape and waits for the
    /// begin-day routine to end with one footer and no prompt. The caller owns the returned driver
    /// and must dispose it. The data must be stored before the first frames run, since the day is
    /// loaded from it.
    /// </summary>
    internal static GameDriver LoadedMorning()
    {
        var game = GameDriver.Start("Game");
        P.SetPlayerCoins(800, 0);
        P.SetPlayerDebtAndBill(27500, 3500, 0, 0);
        // Five days have passed, so this is day 6 of the month, which is not a bill day.
        P.SetCalendarData([5, 6], 0);
        P.SetMarketDemands([-1, -1, 0, 0], 0);
        game.RunUntil(() => game.Find<CalendarObject>() != null, 5);
        game.Run(0.3f);
        game.Press(Key.Escape);
        game.RunUntil(() => DayManager.instance is { beginningDay: false } && game.FindAll<FooterButtons>().Count == 1 && !Prompt.IsOpen(), 5);
        game.Run(0.5f);
        return game;
    }

    [Fact]
    public void The_afternoon_footer_never_offers_the_morning_catalogue()
    {
        using var game = LoadedMorning();
        Assert.True(game.HasButton("Catalogue"));

        game.Click("Open Shop");
        game.RunUntil(() => game.HasButton("Yes!"), 5);
        game.Click("Yes!");
        game.RunUntil(() => DayManager.GetMode() == DayManager.Mode.OpenShop, 5);
        // Watch every frame of the shop and its closing banner: a new footer must not show an unwired button even once.
        var seenInAfternoon = new List<string>();
        // The loop ends only when the shop mode is back, one footer stands and the banner has
        // finished, so no frame of the changeover goes unwatched.
        game.RepeatUntil(() => DayManager.GetMode() == DayManager.Mode.ManageShop && game.FindAll<FooterButtons>().Count == 1 && !TimeOfDayChange.runningTimeChangeAnim, () =>
        {
            // The time is checked too, because the catalogue is a proper offer while it is still
            // morning.
            if (GameManager.timeOfDay == GameManager.AFTERNOON && game.HasButton("Catalogue")) seenInAfternoon.Add("during the shop");
            // Conversations and OK prompts would hold up the shop phase for good, so they are
            // tapped away as they come.
            if (DialogueManager.dialogueRunning && game.HasButton("Dialogue Box")) game.Click("Dialogue Box");
            else if (game.HasButton("OK")) game.Click("OK");
            game.Step();
        }, 300);
        // Thirty more frames catch a button that shows only after the footer has settled.
        for (int i = 0; i < 30; i++)
        {
            if (game.HasButton("Catalogue")) seenInAfternoon.Add("after " + i);
            game.Step();
        }

        Assert.Equal(GameManager.AFTERNOON, GameManager.timeOfDay);
        Assert.Empty(seenInAfternoon);
        Assert.True(game.HasButton("Tavern"));
        Assert.True(game.HasButton("End Day"));
    }

    [Fact]
    public void A_footer_asked_for_under_a_time_banner_offers_nothing_until_the_banner_brings_the_new_time()
    {
        // Coming back from a trip asks for a footer while the banner still shows the old time.
        using var game = LoadedMorning();
        ShopScreens.TimeChange(1, false);
        ShopScreens.FooterButtonDisplay();
        game.Step(3);
        Assert.True(TimeOfDayChange.runningTimeChangeAnim);
        Assert.False(game.HasButton("Catalogue"));
        Assert.False(game.HasButton("End Day"));

        // The footer asked for earlier must appear by itself once the banner is done; nothing asks
        // for it again here.
        game.RunUntil(() => !TimeOfDayChange.runningTimeChangeAnim && game.FindAll<FooterButtons>().Count == 1, 10);
        game.Step(3);
        Assert.Equal(GameManager.AFTERNOON, GameManager.timeOfDay);
        Assert.False(game.HasButton("Catalogue"));
        Assert.True(game.HasButton("Tavern"));
    }
}
