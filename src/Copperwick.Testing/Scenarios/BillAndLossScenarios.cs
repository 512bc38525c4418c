/*
 * Plays the weekend on which the weekly bill falls due, once with coins enough to pay it and once
 * without. Both scenarios store a Saturday game in PrepareStore, and their Build lists steps that
 * start with the shared OnToSunday, which continues that game, ends the day and closes Sunday's
 * calendar. From there they part: one pays through the bill's panel and checks purse, debt and
 * next bill, the other follows the conversations to the closed shop and on to the title screen.
 * The game has to be stored before the first step continues it.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Game.Day;
using Copperwick.Game.State;
using P = Copperwick.Game.State.PlayerPrefsManager;
using static Copperwick.Testing.Scenarios.SharedSteps;
using static Copperwick.Testing.Scenarios.Weekend;

namespace Copperwick.Testing.Scenarios;

/// <summary>The steps from a saved Saturday morning to the closed calendar of Sunday, when the bill falls due.</summary>
static class Weekend
{
    public static void OnToSunday(ScenarioSteps s, float linger)
    {
        // The slot is counted from 1 here and from 0 in the store, so this continues the game
        // stored with slot: 0.
        s.Add(x => ContinueSlot(x, 1))
         .Add(WaitForTheDaysFooter)
         .Add(EndTheDay)
         .Step("click \"Next Day\"", g => g.Click("Next Day"))
         .Until("wait for Sunday's calendar", g => g.Find<CalendarObject>() != null && g.HasButton("Close"), 10);
        // Decided while the steps are listed: a linger of 0 adds no waiting step at all.
        if (linger > 0) s.Wait("let the calendar show the day crossed out", linger);
        s.Step("close the calendar", g => g.Click("Close"));
    }
}

/// <summary>A Saturday ended with coins enough: Sunday's bill is paid with a little more than asked, and the debt and next bill follow.</summary>
public sealed class BillScenario : Scenario
{
    public override string name => "bill";
    public override string description => "A saved Saturday ended; Sunday's calendar, then the weekly bill paid with 200 coins more than asked.";

    /// <summary>
    /// Day 6 is the Saturday. The 9000 coins must cover the bill and the extra 200: the last check
    /// finds 5300, so 3700 have left the purse.
    /// </summary>
    public override void PrepareStore() => StoredGames.Store(slot: 0, coins: 9000, days: 6);

    protected override void Build(ScenarioSteps s) => s
        .Add(x => OnToSunday(x, linger: 0.5f))
        .Until("wait for the bill", g => g.Find<PaymentDisplay>() != null)
        .Wait("let the bill open", 0.5f)
        .Check("the bill says what will be left to owe", g => Expect.Contains("After this payment you will still owe 24,000 coins.", g.VisibleTexts))
        .Step("choose the hundreds", g => g.Click("Place 2"))
        .Step("raise them twice", g =>
        {
            // Each Press runs one frame with the key down and one with it up, so two calls count
            // as two presses. On the hundreds place they add 200 to the payment, and 24,000 still
            // owed becomes 23,800.
            g.Press(Key.Up);
            g.Press(Key.Up);
            g.Run(0.2f);
        })
        .Check("the panel follows the amount", g => Expect.Contains("After this payment you will still owe 23,800 coins.", g.VisibleTexts))
        .Step("click \"Pay\"", g => g.Click("Pay"))
        .Until("wait for the day's footer", g => g.Find<FooterButtons>() != null)
        .Check("the coins, the debt and the next bill", _ =>
            Expect.Equal((5300, 23800, 4500), (GameManager.playerCoins, GameManager.currentDebt, GameManager.nextBillAmount)));
}

/// <summary>A Saturday ended with too few coins for Sunday's bill: the shop closes, the restart is declined and the slot is empty.</summary>
public sealed class LossScenario : Scenario
{
    public override string name => "loss";
    public override string description => "A saved Saturday ended with 100 coins; Sunday's bill cannot be paid, the Guild closes the shop, and the player says goodbye.";

    /// <summary>
    /// With 100 coins the bill cannot be met, so a conversation comes where the other scenario
    /// waits for the payment panel.
    /// </summary>
    public override void PrepareStore() => StoredGames.Store(slot: 0, coins: 100, days: 6);

    protected override void Build(ScenarioSteps s) => s
        .Add(x => OnToSunday(x, linger: 0f))
        .Add(x => TapThroughConversation(x, "the bill that cannot be paid"))
        .Until("wait for the closed shop", _ => Scenes.Active.name == "endGame")
        .Until("wait for the Guild's notice to begin", _ => Copperwick.Game.Conversations.DialogueManager.dialogueRunning)
        .Check("the slot is gone", _ => Expect.False(P.CanContinue(0), "the lost slot to be continuable"))
        .Add(x => TapThroughConversation(x, "the Guild's notice"))
        .Until("wait for the question", g => g.HasButton("No"))
        .Wait("let it open", 0.5f)
        .Check("the restart is offered", g => Expect.Contains("Go Back?", g.VisibleTexts))
        .Step("answer \"No\"", g => g.Click("No"))
        .Add(x => TapThroughConversation(x, "the farewell"))
        .Until("wait for the title screen", _ => Scenes.Active.name == "Start")
        .Step("let it settle", g => g.Step(3))
        .Check("the slot stays empty and no game is running", g =>
        {
            // Checked a second time because declining the restart and returning to the title must
            // not bring the slot back.
            Expect.False(P.CanContinue(0), "the lost slot to be continuable");
            Expect.False(GameManager.reset, "a restart to be pending");
            // Find falls back to inactive components, so null rules out a switched-off manager as
            // well.
            Expect.True(g.Find<GameManager>() == null, "no game manager on the title screen");
        });
}
