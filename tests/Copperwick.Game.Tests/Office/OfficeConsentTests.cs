/*
 * Follows the feedback consent from the shop menu's toggle through an office visit and back to the
 * shop. ShopWithMenu prepares a stored day and opens the menu, TapConsent flips the toggle as a
 * player would, and VisitTheOffice plays the talk until the shop returns. The tests then compare
 * the stored choice with ReportBug.authorized, the flag in force in the running game. What matters
 * is the difference between no stored choice, which the visit turns into consent, and a stored
 * refusal, which it must respect.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Ui;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Menu;
using Copperwick.Game.Services;
using Copperwick.Testing;
using P = Copperwick.Game.State.PlayerPrefsManager;
using Copperwick.Testing.Scenarios;

namespace Copperwick.Game.Tests.Office;

/// <summary>The feedback consent as the player meets it: the menu's toggle, then a visit to the office.</summary>
[Collection("Statics")]
public class OfficeConsentTests
{
    /// <summary>A loaded day on the shop floor, past the title screen (the running version stored), its menu open.</summary>
    static GameDriver ShopWithMenu(bool consentStored)
    {
        var game = GameDriver.Start("Game");
        P.SetPlayerCoins(800, 0);
        P.SetPlayerDebtAndBill(27500, 3500, 0, 0);
        P.SetCalendarData([5, 6], 0);
        P.SetUpdateNumber(AppInfo.version);
        // Nothing is written in the false case, because storing false would be a refusal and not a
        // player who never chose.
        if (consentStored) P.SetFeedbackAuth(true);
        game.RunUntil(() => game.Find<CalendarObject>() != null, 5);
        game.Run(0.3f);
        game.Press(Key.Escape);
        game.RunUntil(() => DayManager.instance is { beginningDay: false } && game.FindAll<FooterButtons>().Count == 1, 5);
        game.Step(3);
        // The first Escape gets past the calendar that opens the day; this second one opens the
        // menu, and works only once the day has begun and the footer is there.
        game.Press(Key.Escape);
        game.RunUntil(() => game.HasButton("Visit Maxwell's Office"), 3);
        game.Run(0.4f);
        return game;
    }

    /// <summary>
    /// Taps the toggle's place on the screen instead of setting isOn, so the real input path is
    /// used. The layout is refreshed first because the tap point is computed from the toggle's
    /// current rectangle.
    /// </summary>
    static void TapConsent(GameDriver game)
    {
        Canvas.ForceUpdateCanvases();
        var toggle = game.Find<MenuDisplay>()!.consent!;
        game.TapScreen(((RectTransform)toggle.transform).worldRect.center);
    }

    static void VisitTheOffice(GameDriver game)
    {
        game.Click("Visit Maxwell's Office");
        game.RunUntil(() => Scenes.Active.name == "MaxwellOffice", 5);
        SharedSteps.TapThroughUntil(game, () => Scenes.Active.name == "Game", 30);
    }

    [Fact]
    public void A_player_who_never_chose_is_taken_as_consenting_when_leaving_the_office()
    {
        using var game = ShopWithMenu(consentStored: false);
        Assert.False(game.Find<MenuDisplay>()!.consent!.isOn);
        VisitTheOffice(game);
        Assert.True(P.GetFeedbackAuth());
        Assert.True(ReportBug.authorized);
    }

    [Theory]
    [InlineData(true)]    // consented, then unticked
    [InlineData(false)]   // never asked, ticked, then unticked
    public void Unticking_the_consent_in_the_menu_survives_the_next_office_visit(bool consentStored)
    {
        using var game = ShopWithMenu(consentStored);
        // With nothing stored the toggle starts off, so one extra tap brings this case to the same
        // stored consent as the other before both untick it.
        if (!consentStored) TapConsent(game);
        Assert.True(P.GetFeedbackAuth());
        TapConsent(game);
        Assert.False(game.Find<MenuDisplay>()!.consent!.isOn);
        Assert.False(P.GetFeedbackAuth());

        VisitTheOffice(game);
        Assert.False(P.GetFeedbackAuth());
        Assert.False(ReportBug.authorized);
        Assert.Equal(AppInfo.version, P.GetUpdateNumber());
    }
}
