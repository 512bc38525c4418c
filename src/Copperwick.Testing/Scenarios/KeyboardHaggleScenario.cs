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
        CustomerDisplay? panel = null;
        int basePrice = 0, coinsBefore = 0;

        static bool Asking(GameDriver g) =>
            g.Find<CustomerDisplay>() is { item: not null, finalTry: false } && g.HasButton("Offer") && !DialogueManager.dialogueRunning;

        // Enter on every other frame while anything is said: the line is hurried, then closed.
        ScenarioSteps EnterUntilAsked(ScenarioSteps x, string who) => x
            .Repeat("press Enter through the lines until " + who + " asks for a price", Asking, g => g.Press(Key.Enter), 120)
            .Step("remember the panel, its price and the purse", g =>
            {
                panel = g.Find<CustomerDisplay>()!;
                basePrice = panel.item!.GetBasePriceInt();
                coinsBefore = GameManager.playerCoins;
            })
            .Check("the panel shows the item's price", _ => Expect.Equal(basePrice, ValueCounter.value))
            // One more Enter the moment it shows, as a player still pressing through the line would.
            .Step("press Enter the moment the panel shows", g => g.Press(Key.Enter))
            .Check("that Enter offered nothing", _ =>
            {
                Expect.False(panel!.finalTry, "an Enter pressed as the panel appeared to offer nothing");
                Expect.Equal(coinsBefore, GameManager.playerCoins);
            });

        s.Add(x => ContinueSlot(x, 1))
         .Add(WaitForTheDaysFooter)
         // Tab first, as a keyboard player finding their way would: the ring must not swallow Enter later.
         .Step("press Tab", g => g.Press(Key.Tab))
         .Step("press O for Open Shop", g => g.Press(Key.O))
         .Until("wait for the question", g => g.HasButton("Yes!"))
         .Wait("let it open", 0.3f)
         .Step("press Enter for \"Yes!\"", g => g.Press(Key.Enter))
         .Until("wait for the shop to open", _ => DayManager.GetMode() == DayManager.Mode.OpenShop)

         // The first customer: too much first; Enter through the refusal must not offer the same price again, so the customer stays for a typed one.
         .Add(x => EnterUntilAsked(x, "the first customer"))
         .Step("type three times the price", g => TypePrice(g, basePrice * 3))
         .Step("press Enter to offer it", g => g.Press(Key.Enter))
         .Check("the first offer is refused", _ => Expect.True(panel!.finalTry, "the first offer refused"))
         .Repeat("press Enter through the refusal", _ => !DialogueManager.dialogueRunning, g => g.Press(Key.Enter), 20)
         .Step("press Enter once more", g => g.Press(Key.Enter))
         .Check("the customer still waits for a second offer", _ =>
         {
             Expect.True(panel!.IsAlive && panel.isActiveAndEnabled, "the customer still waiting for a second offer");
             Expect.Equal(coinsBefore, GameManager.playerCoins);
         })
         .Step("type half the price", g => TypePrice(g, basePrice / 2))
         .Step("press Enter to offer it", g => g.Press(Key.Enter))
         .Check("half the price is paid", _ => Expect.Equal(coinsBefore + basePrice / 2, GameManager.playerCoins))

         // The second: once the player has had it in front of them, Enter offers what it shows.
         .Add(x => EnterUntilAsked(x, "the next customer"))
         .Wait("look at the panel a moment", 0.6f)
         .Step("press Enter to offer the price shown", g => g.Press(Key.Enter))
         .Check("the price shown is paid", _ => Expect.Equal(coinsBefore + basePrice, GameManager.playerCoins))
         .Repeat("press Enter through the rest of the day", _ => DayManager.GetMode() == DayManager.Mode.ManageShop, g => g.Press(Key.Enter), 120)
         .Check("both items sold, the first after one refusal", _ => Expect.Equal(2, DayManager.instance!.transactions.Count));
    }

    /// <summary>Digits typed as on a till, before any place is chosen, replace the whole price.</summary>
    static void TypePrice(GameDriver g, int price)
    {
        foreach (char digit in price.ToString()) g.Press(Key.Digit0 + (digit - '0'));
        Expect.Equal(price, ValueCounter.value);
    }
}
