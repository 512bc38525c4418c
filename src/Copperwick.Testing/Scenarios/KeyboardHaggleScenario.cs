using Copperwick.Engine.Input;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using static Copperwick.Testing.Scenarios.SharedSteps;

namespace Copperwick.Testing.Scenarios;

/// <summary>
/// A shop day played on the keyboard alone: Enter hurries and closes each customer's line, and the
/// haggle that follows waits until the player has seen it; the Enter that closed the line, or one
/// more in the same burst, never offers.
/// </summary>
public sealed class KeyboardHaggleScenario : Scenario
{
    public override string name => "keyboard-haggle";
    public override string description => "The shop opened and served with the keyboard alone: Enter through every line, Enter for the price once it has been seen.";

    public override void PrepareStore() => StoredGames.Store(slot: 0, coins: 2000, days: 9);

    protected override void Build(ScenarioSteps s)
    {
        int panels = 0;
        int coinsBefore = 0;
        s.Add(x => ContinueSlot(x, 1))
         .Add(WaitForTheDaysFooter)
         // Tab first, as a keyboard player finding their way would: the ring must not swallow Enter later.
         .Step("press Tab", g => g.Press(Key.Tab))
         .Step("press O for Open Shop", g => g.Press(Key.O))
         .Until("wait for the question", g => g.HasButton("Yes!"))
         .Wait("let it open", 0.3f)
         .Step("press Enter for \"Yes!\"", g => g.Press(Key.Enter))
         .Until("wait for the shop to open", _ => DayManager.GetMode() == DayManager.Mode.OpenShop)
         .Repeat("serve the day with Enter", _ => DayManager.GetMode() == DayManager.Mode.ManageShop, g =>
         {
             var panel = g.Find<CustomerDisplay>();
             if (panel is { item: not null } && g.HasButton("Offer") && !DialogueManager.dialogueRunning)
             {
                 panels++;
                 Expect.False(panel.finalTry, "the Enter that closed the line to leave the first offer untried");
                 Expect.Equal(panel.item.GetBasePriceInt(), ValueCounter.value);
                 Expect.Equal(coinsBefore, GameManager.playerCoins);
                 // A few more Enters the moment it shows, as a player still mashing through the line would.
                 g.Press(Key.Enter);
                 Expect.False(panel.finalTry, "an Enter pressed as the panel appeared to offer nothing");
                 Expect.Equal(coinsBefore, GameManager.playerCoins);
                 // Once the player has had it in front of them, Enter offers what it shows.
                 g.Run(0.6f);
                 g.Press(Key.Enter);
                 Expect.Equal(coinsBefore + panel.item.GetBasePriceInt(), GameManager.playerCoins);
                 return;
             }
             coinsBefore = GameManager.playerCoins;
             // Enter on every other frame while anything is said: the line is hurried, then closed.
             g.Press(Key.Enter);
         }, 240)
         .Check("the cloak sold at its base price", _ =>
         {
             Expect.Equal(1, panels);
             Expect.Equal(1, DayManager.instance!.transactions.Count);
         });
    }
}
