/*
 * Plays one shop opening from a stored game to its last customer and checks what the two sales
 * leave behind. PrepareStore writes the starting figures, and Build only queues steps; their
 * lambdas run later and pass values on through the captured sales, lines, panel and price. The
 * order matters: each haggle first finds a panel and sets the price, the next steps type and offer
 * it, and the closing check compares the game with everything collected on the way.
 */
using Copperwick.Engine.Content;
using Copperwick.Engine.Input;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using P = Copperwick.Game.State.PlayerPrefsManager;
using static Copperwick.Testing.Scenarios.SharedSteps;

namespace Copperwick.Testing.Scenarios;

/// <summary>A loaded game's shop opening: stocking two shelves, then every customer of the day (one refused then sold in the tip band, one below it, the rest find nothing).</summary>
public sealed class SellingScenario : Scenario
{
    public override string name => "selling";
    public override string description => "A saved game's morning: two items shelved, one customer refused then sold in the tip band, one sold below it, the rest find nothing.";

    public override void PrepareStore()
    {
        // Store slot 0 is the title screen's "Slot 1", hence ContinueSlot with 1 below. The coins,
        // experience and reputation written here are the bases of the sums in the last check, so
        // change them together.
        StoredGames.Slot(slot: 0, coins: 2000, days: 9);
        P.SetPlayerExperience(100, 0);
        P.SetReputation(20, 0);
        P.SetPlayerTier(1, 0);
        P.SetPlayerInventory([Resources.Load<Item>("Items/Blue Cloak")!, Resources.Load<Item>("Items/Copper Goblet")!, Resources.Load<Item>("Items/Honey Cake")!], 0);
    }

    protected override void Build(ScenarioSteps s)
    {
        var sales = new List<(int price, bool tip)>();
        var lines = new List<string>();
        // Set when the steps run, not while Build queues them, so later steps must read these
        // variables inside their lambdas. Both are reused for the second customer.
        CustomerDisplay? panel = null;
        int price = 0;

        // Each line is let type out and kept before the tap that moves the talk on.
        void ListenAndTap(GameDriver g)
        {
            if (DialogueManager.dialogueRunning && g.HasButton("Dialogue Box"))
            {
                // The last check compares whole lines with the customers' dialogue by equality, so
                // a line read half typed would not match. The click must come after the read
                // because it moves the talk on.
                g.Step(150);
                if (DialogueManager.instance?.texts.Count > 1) lines.Add(DialogueManager.instance.texts[1].text);
                g.Click("Dialogue Box");
            }
            else g.Step();
        }
        // PanelReadyForOffer ignores a panel on its final try, so the second wait cannot stop at
        // the customer who was already refused.
        bool OfferAsked(GameDriver g) => !DialogueManager.dialogueRunning && PanelReadyForOffer(g) != null;

        s.Add(x => ContinueSlot(x, 1))
         .Add(WaitForTheDaysFooter)
         .Add(x => PlaceOnShelf(x, ShelfNumber(5), "Blue Cloak"))
         .Add(x => PlaceOnShelf(x, ShelfNumber(6), "Copper Goblet"))
         .Check("the cake is left in the stock room", _ =>
         {
             Expect.Equal(new[] { "Honey Cake" }, GameManager.playerInventory.Select(i => i.name));
             Expect.Equal(new[] { "Blue Cloak", "Copper Goblet" }, GameManager.shelfItems.Where(sh => sh.item != null).Select(sh => sh.item!.name));
         })
         .Add(x => Confirm(x, "Open Shop", "Yes!"))
         .Until("wait for the shop to open", _ => DayManager.GetMode() == DayManager.Mode.OpenShop)

         // The first customer with an item: too much first, then the top of the tip band on the final try.
         .Repeat("listen to the customers until one asks for a price", OfferAsked, ListenAndTap, 120)
         .Step("work out the most the customer will pay", g =>
         {
             panel = PanelReadyForOffer(g)!;
             // With a base price of 42 and percentToBuy 1.25, this gives 52 (53 / 42 is above
             // 1.25), and the next step offers 55 to be refused.
             price = HighestPriceAccepted(panel);
         })
         .Step("type three coins more than that", g => EnterPrice(g, price + 3))
         .Step("press Enter to offer it", g => g.Press(Key.Enter))
         .Check("the refusal leaves a final try", _ =>
         {
             // The panel kept from the earlier step is needed here, as PanelReadyForOffer returns
             // null once finalTry is set.
             Expect.True(panel!.finalTry, "the refusal to leave a final try");
             Expect.True(panel.IsAlive, "the panel to stay for the final try");
         })
         .Repeat("listen to the refusal", _ => !DialogueManager.dialogueRunning, ListenAndTap, 20)
         .Step("type the most the customer will pay", g => EnterPrice(g, price))
         .Step("click \"Offer\"", g =>
         {
             sales.Add((price, true));
             g.Click("Offer");
         })

         // The second: a price below the tip band, offered with Enter.
         .Repeat("listen to the customers until the next asks for a price", OfferAsked, ListenAndTap, 120)
         .Step("work out a price under the tip band", g =>
         {
             panel = PanelReadyForOffer(g)!;
             // Taking 0.05 off the customer's limit and three more coins keeps the price under the
             // band: base 42 and 1.25 give 1.20 × 42 = 50.4, floored to 50, then 47.
             price = (int)MathF.Floor((panel.percentToBuy - 0.05f) * panel.item!.GetBasePrice()) - 3;
         })
         .Step("type it", g => EnterPrice(g, price))
         .Step("press Enter to offer it", g =>
         {
             sales.Add((price, false));
             g.Press(Key.Enter);
         })
         .Repeat("listen to the rest of the day's customers", _ => DayManager.GetMode() == DayManager.Mode.ManageShop, ListenAndTap, 120)
         .Check("two sales, the reputation and experience they earn, and the ledger", g =>
         {
             var cloak = Resources.Load<Item>("Items/Blue Cloak")!;
             var goblet = Resources.Load<Item>("Items/Copper Goblet")!;
             // 2000 + the two prices; 20 reputation, +5 for the tip band, +1 for the ordinary sale.
             Expect.Equal(2000 + sales.Sum(x => x.price), GameManager.playerCoins);
             // The reputation stored by PrepareStore is read back through combo.
             Expect.Equal(26, GameManager.combo);
             // 100 + (1 + 0.1) × 25 on the second try (27.5, to 28) + (1 + 0.1) × 15 (16.5, to 16).
             Expect.Equal(100 + 28 + 16, GameManager.experience);
             var ledger = DayManager.instance!.transactions;
             Expect.Equal(sales.Select(x => x.price), ledger.Select(t => t.value));
             Expect.True(ledger.All(t => t.sell), "every ledger line to be a sale");
             // Compared as a set, because either item may be the first one asked for.
             Expect.True(new HashSet<Item> { cloak, goblet }.SetEquals(ledger.Select(t => t.item)), "the cloak and the goblet sold");
             Expect.True(GameManager.shelfItems.All(sh => sh.item == null), "every shelf empty");
             Expect.Equal(new[] { "Honey Cake" }, GameManager.playerInventory.Select(i => i.name));
             Expect.True(lines.Any(l => GameManager.customers.Any(c => c.noItemDialogue == l)), "a customer who found nothing");
             Expect.True(lines.Any(l => GameManager.customers.Any(c => c.noSaleDialogue == l)), "a refusal line");
             Expect.Equal(1, GameManager.timeOfDay);
             Expect.True(g.Find<CustomerDisplay>() == null, "the haggle panel gone");
         });
    }
}
