using Copperwick.Engine.Content;
using Copperwick.Engine.Input;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using P = Copperwick.Game.State.PlayerPrefsManager;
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

    public override void PrepareStore()
    {
        StoredGames.Store(slot: 0, coins: 2000, days: 9);
        P.SetShelfDisplays([new ShelfItem(0, Resources.Load<Item>("Items/Blue Cloak")), new ShelfItem(1, Resources.Load<Item>("Items/Copper Goblet"))], 0);
    }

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
         .Repeat("serve the day with Enter and digits", _ => DayManager.GetMode() == DayManager.Mode.ManageShop, g =>
         {
             var panel = g.Find<CustomerDisplay>();
             if (panel is { item: not null } && g.HasButton("Offer") && !DialogueManager.dialogueRunning && !panel.finalTry)
             {
                 panels++;
                 int basePrice = panel.item.GetBasePriceInt();
                 Expect.Equal(basePrice, ValueCounter.value);
                 Expect.Equal(coinsBefore, GameManager.playerCoins);
                 // One more Enter the moment it shows, as a player still pressing through the line would.
                 g.Press(Key.Enter);
                 Expect.False(panel.finalTry, "an Enter pressed as the panel appeared to offer nothing");
                 Expect.Equal(coinsBefore, GameManager.playerCoins);
                 if (panels == 1) HaggleAfterARefusal(g, panel, basePrice, coinsBefore);
                 else
                 {
                     // Once the player has had it in front of them, Enter offers what it shows.
                     g.Run(0.6f);
                     g.Press(Key.Enter);
                     Expect.Equal(coinsBefore + basePrice, GameManager.playerCoins);
                 }
                 return;
             }
             coinsBefore = GameManager.playerCoins;
             // Enter on every other frame while anything is said: the line is hurried, then closed.
             g.Press(Key.Enter);
         }, 240)
         .Check("both items sold, the first after one refusal", _ =>
         {
             Expect.Equal(2, panels);
             Expect.Equal(2, DayManager.instance!.transactions.Count);
         });
    }

    /// <summary>Too much first; Enter through the refusal must not offer the same price again, so the customer stays for a typed one.</summary>
    static void HaggleAfterARefusal(GameDriver g, CustomerDisplay panel, int basePrice, int coinsBefore)
    {
        TypePrice(g, basePrice * 3);
        g.Press(Key.Enter);
        Expect.True(panel.finalTry, "the first offer refused");
        while (DialogueManager.dialogueRunning) g.Press(Key.Enter);
        g.Press(Key.Enter);
        Expect.True(panel.IsAlive && panel.isActiveAndEnabled, "the customer still waiting for a second offer");
        Expect.Equal(coinsBefore, GameManager.playerCoins);
        int price = basePrice / 2;
        TypePrice(g, price);
        g.Press(Key.Enter);
        Expect.Equal(coinsBefore + price, GameManager.playerCoins);
    }

    /// <summary>Digits typed as on a till, before any place is chosen, replace the whole price.</summary>
    static void TypePrice(GameDriver g, int price)
    {
        foreach (char digit in price.ToString()) g.Press(Key.Digit0 + (digit - '0'));
        Expect.Equal(price, ValueCounter.value);
    }
}
