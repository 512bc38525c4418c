using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.SceneBuilders.Shop;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using P = Copperwick.Game.State.PlayerPrefsManager;
using static Copperwick.Testing.Scenarios.SharedSteps;

namespace Copperwick.Testing.Scenarios;

/// <summary>
/// A game lost on its first Sunday and restarted: the stock it kept is in the stock room on the new
/// first day, so shelves can be filled before the catalogue lesson asks for them.
/// </summary>
public abstract class RestartedGameScenario : Scenario
{
    /// <summary>What the lost game's stock room held.</summary>
    protected abstract IEnumerable<string> keptStock { get; }

    public override void PrepareStore()
    {
        StoredGames.Slot(slot: 0, coins: 100, days: 7);
        P.SetPlayerInventory(keptStock.Select(name => Resources.Load<Item>("Items/" + name)!).ToList(), 0);
    }

    /// <summary>Sunday's bill cannot be paid; the restart is taken and the new first day's opening talk heard.</summary>
    protected static void LoseAndRestart(ScenarioSteps s) => s
        .Add(x => ContinueSlot(x, 1))
        .Add(x => TapThroughConversation(x, "the bill that cannot be paid"))
        .Until("wait for the closed shop", _ => Scenes.Active.name == "endGame")
        .Add(x => TapThroughConversation(x, "the Guild's notice"))
        .Until("wait for the question", g => g.HasButton("Yes"))
        .Wait("let it open", 0.5f)
        .Step("answer \"Yes\" to start again", g => g.Click("Yes"))
        .Add(x => TapThroughConversation(x, "the fresh start"))
        .Until("wait for the shop", _ => Scenes.Active.name == "Game", 10)
        .Add(x => TapThroughConversation(x, "the opening conversation"))
        .Add(WaitForIdleFloor)
        .Check("a new first day with the kept stock", _ => Expect.Equal((true, 0), (GameManager.newGame, GameManager.tutorialPoints)));

    /// <summary>The catalogue's gift, then every card passed.</summary>
    protected static void PassTheCatalogue(ScenarioSteps s) => s
        .Add(x => Confirm(x, "Catalogue", "Sure!"))
        .Until("wait for the gift's message", g => g.HasButton("OK"))
        .Wait("let the message open", 0.5f)
        .Step("click \"OK\"", g => g.Click("OK"))
        .Repeat("pass every card", g => g.Find<Game.Market.CatalogueSystem>() == null, PassCard, 30)
        .Add(WaitForIdleFloor);
}

/// <summary>Every shelf filled from the kept stock before the catalogue, and the guided day still runs to its end.</summary>
public sealed class RestartedFirstDayScenario : RestartedGameScenario
{
    public override string name => "restarted-first-day";
    public override string description => "A game lost on Sunday and restarted with its stock: every shelf filled before the catalogue, the shop, the tavern and the day's end.";

    protected override IEnumerable<string> keptStock
    {
        get
        {
            string[] names = ["Blue Cloak", "Honey Cake", "Oak Staff", "Tin Dagger"];
            return Enumerable.Range(0, 12).Select(i => names[i % names.Length]);
        }
    }

    protected override void Build(ScenarioSteps s)
    {
        s.Add(LoseAndRestart);
        int shelves = ShopFloor.ShelfPlaces(0).Length;
        for (int i = 0; i < shelves; i++)
        {
            int index = i;
            s.Add(x => PlaceFirstItemOnShelf(x, ShelfInOrder(index), "shelf " + (index + 1)))
             .Step("let the shelf settle", g => g.Step(2));
        }
        s.Add(WaitForIdleFloor)
         .Check("every shelf holds an item and some stock is left", g =>
         {
             Expect.True(g.FindAll<Shelf>().All(sh => sh.shelfItem != null), "an item on every shelf");
             Expect.True(GameManager.playerInventory.Count > 0, "stock left in the stock room");
         })
         .Add(PassTheCatalogue)
         // With nowhere to put an item, the lesson on placing one is passed and the shop is offered.
         .Check("the placing lesson is passed and the shop offered", g =>
         {
             Expect.Equal(3, GameManager.tutorialPoints);
             Expect.True(HelpButtonFor(g, "tutorials/usingactions"), "the actions lesson's help button");
             Expect.True(g.HasButton("Open Shop"), "an Open Shop button");
         })
         .Add(x => Confirm(x, "Open Shop", "Yes!"))
         .Until("wait for the shop to open", _ => DayManager.GetMode() == DayManager.Mode.OpenShop)
         .Repeat("sell to every customer for a coin", _ => DayManager.GetMode() == DayManager.Mode.ManageShop, g =>
         {
             if (DialogueManager.dialogueRunning && g.HasButton("Dialogue Box")) g.Click("Dialogue Box");
             else if (g.HasButton("OK")) g.Click("OK");
             else if (g.Find<CustomerDisplay>() is { item: not null } && g.HasButton("Offer"))
             {
                 g.Run(0.6f); // the panel grows in first
                 EnterPrice(g, 1);
                 g.Click("Offer");
             }
             g.Step();
         }, 300)
         .Add(WaitForIdleFloor)
         .Check("the tavern lesson is next, in the afternoon", _ => Expect.Equal((4, GameManager.AFTERNOON), (GameManager.tutorialPoints, GameManager.timeOfDay)))
         .Add(x => Confirm(x, "Tavern", "Yes."))
         .Until("wait for the tavern", _ => Scenes.Active.name == "Bar")
         .Add(x => TapThroughConversation(x, "the tavern's welcome"))
         .Until("wait for the shop", _ => Scenes.Active.name == "Game", 10)
         .Until("wait for the evening", g => GameManager.timeOfDay == GameManager.EVENING && g.Find<TimeOfDayChange>() == null, 10)
         .Add(WaitForIdleFloor)
         .Check("the end-of-day lesson is next", _ => Expect.Equal(5, GameManager.tutorialPoints))
         .Add(EndTheDay);
    }
}

/// <summary>One kept item, not yet on a shelf: after the catalogue the lesson still waits for a shelf to be filled.</summary>
public sealed class RestartedWithOneItemScenario : RestartedGameScenario
{
    public override string name => "restarted-one-item";
    public override string description => "A game lost on Sunday and restarted with one staff kept: after the catalogue, the lesson still asks for an item on a shelf.";

    protected override IEnumerable<string> keptStock => ["Oak Staff"];

    protected override void Build(ScenarioSteps s) => s
        .Add(LoseAndRestart)
        .Add(PassTheCatalogue)
        .Check("the shop waits for a shelf to be filled", g =>
        {
            Expect.Equal(1, GameManager.tutorialPoints);
            Expect.False(g.HasButton("Open Shop"), "an Open Shop button before any shelf is filled");
            Expect.True(HelpButtonFor(g, "tutorials/placingitems"), "the placing lesson's help button");
        });
}
