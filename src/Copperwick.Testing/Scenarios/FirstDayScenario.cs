/*
 * Walks a new game through its whole tutorial day and checks each stage before starting the next.
 * Build only lists the steps; they run later and pass values on through captured locals, such as
 * the price paid, the sales and the items left on shelves. The lesson count shows the progress: 0
 * at the start, 1 at the cards, 3 after the shelves, 4 after the sales and 5 in the evening. The
 * last check compares both the live game and the saved slot with what was noted on the first day,
 * so the order of the steps matters.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Day;
using Copperwick.Game.Market;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using Copperwick.Game.Conversations;
using P = Copperwick.Game.State.PlayerPrefsManager;
using static Copperwick.Testing.Scenarios.SharedSteps;

namespace Copperwick.Testing.Scenarios;

/// <summary>A new player's guided first day, from the title screen to the second morning, through the real screens only.</summary>
public sealed class FirstDayScenario : Scenario
{
    public override string name => "first-day";
    public override string description => "A new game in slot 1: the opening talk, the catalogue, two shelves, the shop, the tavern, the report and the second morning.";

    /// <summary>
    /// Asks for an active prompt only, unlike the driver's Find, and gives null when there is none
    /// or it has no text. The waits use that null to tell that no card is up for an answer.
    /// </summary>
    static string? Question() => SceneObject.FindObjectOfType<ResponsePrompt>()?.text?.text;

    protected override void Build(ScenarioSteps s)
    {
        // Unknown while the steps are listed, which is why the second shelf is given a function
        // for the item's name and not the name itself.
        Item? bought = null, passed = null;
        // The expected purse is built from these: with 120 paid and 300 sold, 1000 coins should
        // become 1180.
        int paid = 0, sold = 0, coinsAfterShop = 0, experienceAfterShop = 0;
        var firstSaleHints = new List<string>();
        var unsold = new List<string>();
        CatalogueSystem? catalogue = null;

        s.Add(StartNewGameInSlotOne)
         .Add(WaitForIdleFloor)
         .Check("a new game with 1000 coins and the catalogue lesson", g =>
         {
             Expect.Equal((true, 0, 1000), (GameManager.newGame, GameManager.tutorialPoints, GameManager.playerCoins));
             Expect.True(HelpButtonFor(g, "tutorials/checkcatalogue"), "the catalogue lesson's help button");
             // The shop must not be on offer yet, or a player could skip the catalogue and the
             // shelves.
             Expect.False(g.HasButton("Open Shop"), "an Open Shop button before the catalogue");
         })

         // The catalogue: the free cloak first, then one card bought by a swipe and one passed by a click.
         .Add(x => Confirm(x, "Catalogue", "Sure!"))
         .Until("wait for the gift's message", g => g.HasButton("OK"))
         .Wait("let the message open", 0.5f)
         .Check("the first-time buyer's gift is announced", g => Expect.Contains("First Time Buyer!", g.VisibleTexts))
         .Step("click \"OK\"", g => g.Click("OK"))
         .Until("wait for the first card", _ => Question() != null, 10)
         .Check("the lesson has moved on to the cards", _ => Expect.Equal(1, GameManager.tutorialPoints))
         .Step("remember the first card and its price", g =>
         {
             // Kept for the later steps: the passing of cards ends when this very object is no
             // longer alive.
             catalogue = g.Find<CatalogueSystem>()!;
             bought = catalogue.currentItem!;
             // Item and price are read before the swipe, because buying brings up the next card.
             paid = g.Find<CatalogueCard>()!.PurchasePriceWhole();
         })
         .Step("buy it with a swipe right", g => g.Swipe(Engine.Input.SwipeDirection.Right))
         .Until("wait for the next card", _ => Question() != null && catalogue!.currentItem != bought)
         .Step("pass the next card with a click", g =>
         {
             // Noted before the click, which replaces the current item.
             passed = catalogue!.currentItem!;
             g.Click("Pass");
         })
         .Repeat("pass every other card", _ => !catalogue!.IsAlive, PassCard, 30)
         .Add(WaitForIdleFloor)
         .Check("the cloak and the bought card are in the stock room", g =>
         {
             // Only the bought card's price has gone, so the cloak was free.
             Expect.Equal(1000 - paid, GameManager.playerCoins);
             // The order counts too: the cloak came in before the bought card.
             Expect.Equal(new[] { "Blue Cloak", bought!.name }, GameManager.playerInventory.Select(i => i.name));
             // Shows that the wait after the swipe really ended on a new card and not on the one
             // just bought.
             Expect.False(ReferenceEquals(bought, passed), "the passed card to differ from the bought one");
             Expect.True(HelpButtonFor(g, "tutorials/placingitems"), "the placing lesson's help button");
         })

         // Both items go on shelves: the first placement moves the lesson on, and the next footer offers the shop.
         .Add(x => PlaceOnShelf(x, ShelfInOrder(0), "Blue Cloak"))
         .Step("let the shelf settle", g => g.Step(2))
         .Add(x => PlaceOnShelf(x, ShelfInOrder(1), () => bought!.name, "the bought card"))
         .Step("let the shelf settle", g => g.Step(2))
         .Add(WaitForIdleFloor)
         .Check("both items are on shelves", g =>
         {
             // Both items have moved out of the stock room, so anything found there later came
             // from somewhere else.
             Expect.Empty(GameManager.playerInventory);
             Expect.Equal(3, GameManager.tutorialPoints);
             Expect.True(HelpButtonFor(g, "tutorials/usingactions"), "the actions lesson's help button");
         })

         // The shop: every customer who finds something is sold it at the most they will pay.
         .Add(x => Confirm(x, "Open Shop", "Yes!"))
         .Until("wait for the shop to open", _ => DayManager.GetMode() == DayManager.Mode.OpenShop)
         .Repeat("serve every customer at the most they will pay", _ => DayManager.GetMode() == DayManager.Mode.ManageShop, g =>
         {
             // One round deals with one thing and returns. Conversations and messages come before
             // the offer, because Click throws when something else covers the button.
             if (DialogueManager.dialogueRunning && g.HasButton("Dialogue Box"))
             {
                 // 150 frames are 2.5 seconds at the default step, which gives the line time
                 // before it is tapped.
                 g.Step(150);
                 g.Click("Dialogue Box");
                 return;
             }
             if (g.HasButton("OK"))
             {
                 // The first sale's hint comes with the first customer's panel.
                 g.Run(0.5f);
                 // Read before OK closes the message. Matches from all rounds are gathered, so the
                 // later count of one also fails if the hint shows twice.
                 firstSaleHints.AddRange(g.VisibleTexts.Where(t => t == "Time to make money"));
                 g.Click("OK");
                 // Gives the message time to go, so that the next round does not find its OK
                 // button again.
                 g.Run(0.5f);
                 return;
             }
             // Null means no panel is ready for a price, and the round falls through to a single
             // frame.
             if (PanelReadyForOffer(g) is { } panel)
             {
                 g.Run(0.6f); // the panel grows in first
                 int best = HighestPriceAccepted(panel);
                 EnterPrice(g, best);
                 // Added before the offer is answered. This counts on the customer accepting the
                 // price worked out above; a refusal would show up as a wrong purse after closing.
                 sold += best;
                 g.Click("Offer");
                 return;
             }
             // Nothing to answer, so one frame passes and brings the next customer or the closing
             // nearer.
             g.Step();
         }, 300)
         .Add(WaitForIdleFloor)
         .Check("the sales are in the purse and the tavern lesson is next", g =>
         {
             // Noted here as well as checked: the second morning is measured against these two
             // values.
             coinsAfterShop = GameManager.playerCoins;
             experienceAfterShop = GameManager.experience;
             Expect.Equal(1000 - paid + sold, coinsAfterShop);
             Expect.True(sold > 0, "at least one sale");
             Expect.Equal(1, firstSaleHints.Count);
             Expect.True(experienceAfterShop > 0, "experience from the sales");
             Expect.Equal((4, GameManager.AFTERNOON), (GameManager.tutorialPoints, GameManager.timeOfDay));
             Expect.True(HelpButtonFor(g, "tutorials/tavern"), "the tavern lesson's help button");
             // Shelves whose item was sold hold null and are skipped. If both items sold, the list
             // stays empty and the saved shelves must be empty too.
             unsold.AddRange(GameManager.shelfItems.Where(sh => sh.item != null).Select(sh => sh.item!.name));
         })

         // The tavern's welcome ends with the gold chain and the way back to the shop.
         .Add(x => Confirm(x, "Tavern", "Yes."))
         .Until("wait for the tavern", _ => Scenes.Active.name == "Bar")
         .Step("let the tavern settle", g => g.Step(2))
         .Check("the day is in the tavern", _ => Expect.Equal(DayManager.Mode.Bar, DayManager.GetMode()))
         .Add(x => TapThroughConversation(x, "the tavern's welcome"))
         .Until("wait for the shop", _ => Scenes.Active.name == "Game", 10)
         // Back at the shop the time moves on to the evening under its banner.
         .Until("wait for the evening", g => GameManager.timeOfDay == GameManager.EVENING && g.Find<TimeOfDayChange>() == null, 10)
         .Add(WaitForIdleFloor)
         .Check("the necklace is in the stock room and the end-of-day lesson is next", g =>
         {
             // The stock room was emptied onto the shelves, so the necklace from the tavern has to
             // be the only item in it.
             Expect.Equal(new[] { "Gold Chain Necklace" }, GameManager.playerInventory.Select(i => i.name));
             Expect.Equal((5, GameManager.EVENING), (GameManager.tutorialPoints, GameManager.timeOfDay));
             Expect.Empty(GameManager.interactions);
             Expect.True(HelpButtonFor(g, "tutorials/endday"), "the end-of-day lesson's help button");
         })

         // The end of the day: the report, the save, and the second morning.
         .Add(EndTheDay)
         .Step("click \"Next Day\"", g => g.Click("Next Day"))
         .Until("wait for the second morning's calendar", g => GameManager.totalDaysPassed == 1 && g.Find<CalendarObject>() != null, 15)
         .Add(x => ClickWhenShown(x, "Close"))
         .Add(WaitForIdleFloor)
         .Check("the second morning is saved as the day left it", g =>
         {
             // One label holds the day and the time on two lines, and the whole text must match.
             Expect.Contains("Monday\nMorning", g.VisibleTexts);
             Expect.False(GameManager.newGame, "a new game still");
             Expect.False(HelpButtonFor(g, "tutorials/endday"), "the end-of-day help button on the next morning");
             // Neither the tavern nor the night may change coins or experience.
             Expect.Equal((coinsAfterShop, experienceAfterShop), (GameManager.playerCoins, GameManager.experience));
             Expect.True(g.HasButton("Catalogue"), "a Catalogue button");
             // From here the saved slot is read and not the running game. Slot 0 in the store is
             // the one the player sees as slot 1.
             Expect.Equal(coinsAfterShop, P.GetPlayerCoins(0));
             Expect.Equal(experienceAfterShop, P.GetPlayerExperience(0));
             Expect.Equal(new[] { "Gold Chain Necklace" }, P.GetPlayerInventory(0).Select(i => i.name));
             // Compared in shelf order with the names noted when the shop closed.
             Expect.Equal(unsold, P.GetShelfDisplays(0).Where(sh => sh.item != null).Select(sh => sh.item!.name));
             Expect.True(P.CanContinue(0), "the slot to be continuable");
         });
    }
}
