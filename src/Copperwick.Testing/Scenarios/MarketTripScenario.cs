/*
 * Plays one saved game from the title screen through a morning's buying to the afternoon, driving
 * it by button clicks. PrepareStore writes the save first; Build then only lists steps, and their
 * lambdas run later, in order, against the live game. The items bought are kept in two locals that
 * later checks use to work out the coins, stock and transactions expected. Each screen must have
 * appeared and settled before the next click.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Day;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using P = Copperwick.Game.State.PlayerPrefsManager;
using static Copperwick.Testing.Scenarios.SharedSteps;

namespace Copperwick.Testing.Scenarios;

/// <summary>A morning at the market from a saved level-1 game: two items bought at today's prices, then home in the afternoon.</summary>
public sealed class MarketTripScenario : Scenario
{
    public override string name => "market-trip";
    public override string description => "A saved game's morning trip to the market: two items of two kinds bought, then back to the shop in the afternoon.";

    public override void PrepareStore()
    {
        // The checks in Build subtract from this same 3000, so the two must change together. Slot
        // 0 here is the one picked as "Slot 1" on the title screen.
        StoredGames.Slot(slot: 0, coins: 3000, days: 1);
        P.SetPlayerExperience(150, 0);
        P.SetPlayerTier(2, 0);
    }

    /// <summary>
    /// Waits up to 10 seconds of game time for the condition, then lets 0.4 seconds more pass, so
    /// that the next click does not land on the very frame the screen appears.
    /// </summary>
    static ScenarioSteps Settle(ScenarioSteps s, string what, Func<GameDriver, bool> until) => s
        .Until("wait for " + what, until, 10)
        .Wait("let it settle", 0.4f);

    protected override void Build(ScenarioSteps s)
    {
        // Both are still null while Build runs; the buying steps fill them, so only lambdas of
        // later steps may read them.
        Item? first = null, second = null;
        s.Step("click \"Continue\"", g => g.Click("Continue"))
         .Step("choose slot 1", g => g.Click("Slot 1"))
         .Add(x => Settle(x, "the calendar", g => g.Find<CalendarObject>() != null && g.HasButton("Close")))
         .Step("close the calendar", g => g.Click("Close"))
         .Add(x => Settle(x, "the morning's footer", g => DayManager.instance is { beginningDay: false } && g.HasButton("Market")))
         .Check("it is morning", _ => Expect.Equal(0, GameManager.timeOfDay))
         .Step("click \"Market\"", g => g.Click("Market"))
         .Add(x => Settle(x, "the question", g => g.HasButton("Yes!")))
         .Step("answer \"Yes!\"", g => g.Click("Yes!"))
         .Until("wait for the market", _ => Scenes.Active.name == "Market")
         .Add(x => TapThroughConversation(x, "the merchant's greeting"))
         .Add(x => Settle(x, "the market's list", g => InventoryItem.selected != null && g.HasButton("Confirm")))
         .Step("buy the first item offered", g =>
         {
             // Read before the click, so the item recorded is the one being confirmed, whatever is
             // selected afterwards.
             first = InventoryItem.selected!.item!;
             g.Click("Confirm");
         })
         .Step("click \"Next\" for another kind", g => g.Click("Next"))
         .Add(x => Settle(x, "an item of another kind", _ => InventoryItem.selected?.item is Item i && i.category != first!.category))
         .Step("buy it", g =>
         {
             // The wait before this step has already ensured a selected item whose category
             // differs from the first one's.
             second = InventoryItem.selected!.item!;
             g.Click("Confirm");
             // The check that follows does not run frames itself, so two are run here.
             g.Step(2);
         })
         .Check("both were paid at their price and are in the stock room", _ =>
         {
             // With prices of 200 and 350, paid is 550 and the purse must hold 2450.
             int paid = first!.GetBasePriceInt() + second!.GetBasePriceInt();
             Expect.Equal(3000 - paid, GameManager.playerCoins);
             Expect.Equal(new[] { first, second }, GameManager.playerInventory);
             Expect.Equal(new[] { new Transaction(first, first.GetBasePriceInt(), false), new Transaction(second, second.GetBasePriceInt(), false) }, DayManager.instance!.transactions);
         })
         .Step("close the list", g => g.Click("Close"))
         .Add(x => Settle(x, "the way home", g => g.HasButton("Yes")))
         .Step("answer \"Yes\"", g => g.Click("Yes"))
         .Until("wait for the shop", _ => Scenes.Active.name == "Game")
         .Until("wait for the afternoon", g => GameManager.timeOfDay == 1 && g.Find<TimeOfDayChange>() == null && g.Find<FooterButtons>() != null, 20)
         .Wait("let the footer settle", 0.5f)
         .Check("the shop is back in the afternoon with no market trip left", g =>
         {
             Expect.Equal(DayManager.Mode.ManageShop, DayManager.GetMode());
             Expect.False(g.HasButton("Market"), "a Market button in the afternoon");
             // The same sum as after buying: the trip home must cost nothing.
             Expect.Equal(3000 - first!.GetBasePriceInt() - second!.GetBasePriceInt(), GameManager.playerCoins);
         });
    }
}
