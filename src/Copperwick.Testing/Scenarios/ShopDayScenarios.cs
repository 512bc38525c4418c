using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Game.Day;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using P = Copperwick.Game.State.PlayerPrefsManager;
using static Copperwick.Testing.Scenarios.SharedSteps;

namespace Copperwick.Testing.Scenarios;

/// <summary>Saves written the way an earlier run of the game would have left them (scenarios and tests share them).</summary>
public static class StoredGames
{
    /// <summary>A game in <paramref name="slot"/> on day <paramref name="days"/>, the Blue Cloak on shelf 0, as a returning player's store holds it.</summary>
    public static void Store(int slot, int coins, int days, int debt = 27500, int bill = 3500)
    {
        Slot(slot, coins, days, debt, bill);
        P.SetShelfDisplays([new ShelfItem(0, Resources.Load<Item>("Items/Blue Cloak")), new ShelfItem(1, null)], slot);
    }

    /// <summary>The same with its shelves left empty.</summary>
    public static void Slot(int slot, int coins, int days, int debt = 27500, int bill = 3500)
    {
        P.SetPlayerCoins(coins, slot);
        P.SetPlayerDebtAndBill(debt, bill, 0, slot);
        P.SetCalendarData([days, days % 28 + 1], slot);
        P.SetGameSeed(23456, slot);
        P.SetMarketDemands([-1, -1, 0, 0], slot);
        StartedThisVersion();
    }

    /// <summary>Stores this version as already started, as a returning player's store holds it (else the title opens with the update notes).</summary>
    public static void StartedThisVersion() => P.SetUpdateNumber(Engine.Platform.AppInfo.version);

    public static Item? ShelfZero() => SceneObject.FindObjectsOfType<Shelf>().Single(sh => sh.shelfNumber == 0).GetItem();
}

/// <summary>A new game opens with its conversation and first footer; leaving it for the title and continuing another slot plays that slot.</summary>
public sealed class NewGameThenContinueScenario : Scenario
{
    public override string name => "new-game";
    public override string description => "A new game's opening talk and first footer, then Exit to Title and continuing another saved slot.";

    public override void PrepareStore() => StoredGames.Store(slot: 2, coins: 5555, days: 9);

    protected override void Build(ScenarioSteps s) => s
        .Add(StartNewGameInSlotOne)
        .Until("wait for the first footer", g => g.Find<FooterButtons>() != null && DayManager.GetMode() == DayManager.Mode.ManageShop, 10)
        .Wait("let the footer settle", 0.5f)
        .Check("a new game's first morning", g =>
        {
            Expect.Equal((1000, 30000, 2500, 0), (GameManager.playerCoins, GameManager.currentDebt, GameManager.nextBillAmount, GameManager.totalDaysPassed));
            Expect.Contains("Sunday\nMorning", g.VisibleTexts);
            Expect.True(g.HasButton("Catalogue"), "a Catalogue button");
            Expect.False(g.HasButton("End Day"), "an End Day button on the first morning");
            Expect.True(g.Find<CalendarObject>() == null, "no calendar on a new game's first morning");
        })
        // Leaving the first day for the title and continuing the other slot plays that slot, not a new game.
        .Step("click \"Menu\"", g => g.Click("Menu"))
        .Until("wait for the menu", g => g.HasButton("Exit to Title"))
        .Wait("let the menu open", 0.3f)
        .Step("click \"Exit to Title\"", g => g.Click("Exit to Title"))
        .Until("wait for the question", g => g.HasButton("Yes"))
        .Wait("let it open", 0.3f)
        .Step("answer \"Yes\"", g => g.Click("Yes"))
        .Until("wait for the title screen", g => Scenes.Active.name == "Start" && g.HasButton("Continue"))
        .Step("let it settle", g => g.Step(2))
        .Step("click \"Continue\"", g => g.Click("Continue"))
        .Step("choose slot 3", g => g.Click("Slot 3"))
        .Until("wait for slot 3's morning", g => Scenes.Active.name == "Game" && g.Find<CalendarObject>() != null, 10)
        .Check("slot 3 is what plays, and the abandoned new game was never saved", _ =>
        {
            Expect.Equal((2, false), (GameManager.gameData, GameManager.newGame));
            Expect.Equal((5555, 9), (GameManager.playerCoins, GameManager.totalDaysPassed));
            Expect.False(P.CanContinue(0), "slot 1 to be continuable");
        });
}

/// <summary>A loaded day ends from the footer; the next morning is saved, and a second run of the game continues it.</summary>
public sealed class EndOfDayScenario : Scenario
{
    public override string name => "end-of-day";
    public override string description => "A saved Friday ended from the footer, the report, Saturday morning, then a second run of the game continuing it.";

    public override void PrepareStore() => StoredGames.Store(slot: 1, coins: 2400, days: 5);

    protected override void Build(ScenarioSteps s) => s
        .Add(x => ContinueSlot(x, 2))
        .Until("wait for the calendar to close", g => g.Find<CalendarObject>() == null)
        .Add(WaitForTheDaysFooter)
        .Check("Friday morning with the cloak on its shelf", g =>
        {
            Expect.Contains("Friday\nMorning", g.VisibleTexts);
            Expect.Equal("Blue Cloak", StoredGames.ShelfZero()?.name);
        })
        .Add(EndTheDay)
        .Check("the report is for day 6 and the day is saved", g =>
        {
            Expect.Contains("The books for day 6", g.VisibleTexts);
            Expect.Equal(6, P.GetCalendarData(1)[0]);
        })
        .Step("click \"Next Day\"", g => g.Click("Next Day"))
        .Until("wait for the next morning's calendar", g => g.Find<CalendarObject>() != null, 10)
        .Check("day 6 in the morning", _ => Expect.Equal((6, 0), (GameManager.totalDaysPassed, GameManager.timeOfDay)))
        .Add(x => ClickWhenShown(x, "Close"))
        .Until("wait for the calendar to close", g => g.Find<CalendarObject>() == null)
        .Add(WaitForTheDaysFooter)
        .Check("Saturday morning", g => Expect.Contains("Saturday\nMorning", g.VisibleTexts))
        .Restart("quit and start the game again")
        .Add(x => ContinueSlot(x, 2))
        .Until("wait for the calendar to close", g => g.Find<CalendarObject>() == null)
        .Check("the second run continues day 6 with the cloak still shelved", _ =>
        {
            Expect.Equal((1, 6, 2400), (GameManager.gameData, GameManager.totalDaysPassed, GameManager.playerCoins));
            Expect.Equal("Blue Cloak", StoredGames.ShelfZero()?.name);
        });
}
