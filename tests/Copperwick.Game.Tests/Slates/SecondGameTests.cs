using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Progression;
using Copperwick.Game.State;
using Copperwick.Game.Tests.State;
using Copperwick.Testing;
using P = Copperwick.Game.State.PlayerPrefsManager;
using Copperwick.Testing.Scenarios;

namespace Copperwick.Game.Tests.Slates;

/// <summary>
/// A second game in one run of the program, played through the real screens: game A is left in
/// the middle of a day with a regular unlocked but not yet saved, then another slot is played.
/// Nothing of A may reach the second game or its save, and A's slot stays as it was.
/// </summary>
[Collection("Statics")]
public sealed class SecondGameTests() : StoreFolder("slates")
{
    const int SLOT_A = 0;
    const int SLOT_B = 2;

    /// <summary>A: past day 14, so the axeman Ritner comes to the shop the first time it opens. B: an ordinary day 5.</summary>
    void StoreGames()
    {
        using var setup = GameDriver.StartWithStore(Store, "Content");
        StoreGame(SLOT_A, coins: 2000, days: 15);
        StoreGame(SLOT_B, coins: 700, days: 5);
        P.SetPlayerInventory([Resources.Load<Item>("Items/Honey Cake")!], SLOT_B);
        ReturningPlayer.HasStartedThisVersion();
    }

    static void StoreGame(int slot, int coins, int days)
    {
        P.SetPlayerCoins(coins, slot);
        P.SetPlayerDebtAndBill(27500, 3500, 0, slot);
        P.SetCalendarData([days, days % 28 + 1], slot);
        P.SetGameSeed(23456 + slot, slot);
        P.SetMarketDemands([-1, -1, 0, 0], slot);
        P.SetPlayerExperience(100, slot);
        P.SetPlayerTier(1, slot);
    }

    /// <summary>Everything of a slot the game writes, as one comparable text.</summary>
    static string SlotContents(int slot)
    {
        var locked = Resources.LoadAll<Customer>(CustomerUnlock.LOCKED_FOLDER).Where(c => P.GetCustomerUnlock(c.name, slot)).Select(c => c.name);
        return string.Join(" | ",
            P.GetPlayerCoins(slot), string.Join(",", P.GetCalendarData(slot)), P.GetPlayerExperience(slot), P.GetReputation(slot),
            string.Join(",", P.GetPlayerInventory(slot).Select(i => i.name)), string.Join(",", P.GetPlayerDebtAndBill(slot)),
            "unlocked: " + string.Join(",", locked));
    }

    static void Continue(GameDriver game, int slotNumber)
    {
        game.RunUntil(() => Scenes.Active.name == "Start" && game.HasButton("Continue"), 10);
        game.Step(2);
        SharedSteps.Play(game, s => s.Add(x => SharedSteps.ContinueSlot(x, slotNumber)).Add(SharedSteps.WaitForTheDaysFooter));
    }

    /// <summary>Opens the shop and lets every visitor look, tapping through whatever they say, until the time has moved on.</summary>
    static void OpenTheShopToEmptyShelves(GameDriver game)
    {
        game.Click("Open Shop");
        game.RunUntil(() => game.HasButton("Yes!"), 5);
        game.Click("Yes!");
        game.RunUntil(() => DayManager.GetMode() == DayManager.Mode.OpenShop, 5);
        SharedSteps.TapThroughUntil(game, () => DayManager.GetMode() == DayManager.Mode.ManageShop, 240);
        SharedSteps.Play(game, SharedSteps.WaitForTheDaysFooter);
    }

    /// <summary>Menu, exit, yes; returns what the exit question said.</summary>
    static string LeaveForTheTitle(GameDriver game)
    {
        game.Click("Menu");
        game.RunUntil(() => game.HasButton("Exit to Title"), 5);
        game.Run(0.3f);
        game.Click("Exit to Title");
        game.RunUntil(() => game.HasButton("Yes"), 5);
        game.Run(0.3f);
        string question = game.VisibleTexts.Single(t => t.StartsWith("Would you like to exit", StringComparison.Ordinal));
        game.Click("Yes");
        game.RunUntil(() => Scenes.Active.name == "Start", 5);
        return question;
    }

    /// <summary>Game A, left in its afternoon with Ritner unlocked and a level reward waiting, none of it saved.</summary>
    GameDriver PlayGameAToMidDay()
    {
        StoreGames();
        var game = GameDriver.StartWithStore(Store);
        game.Step(2);
        Continue(game, 1);
        OpenTheShopToEmptyShelves(game);

        var ritner = GameManager.GetCustomerByName("Ritner")!;
        Assert.Contains(ritner, CustomerUnlock.unsavedUnlockedCustomer);
        Assert.Contains(ritner, GameManager.customers);
        Assert.Equal(GameManager.AFTERNOON, GameManager.timeOfDay);
        // A level gained in the last sale waits for the next change of time.
        ProgressionSystem.levelTrigger = true;
        // The last save is the one made when day 14 ended; the shop's afternoon is not in it.
        Assert.EndsWith("Your progress is kept as of the end of your last day; anything done today will be lost.", LeaveForTheTitle(game));
        return game;
    }

    [Fact]
    public void Continuing_another_slot_after_leaving_a_game_mid_day_plays_and_saves_that_slot_alone()
    {
        using var game = PlayGameAToMidDay();
        string slotA = SlotContents(SLOT_A);
        Assert.Contains("unlocked: ", slotA);
        Assert.DoesNotContain("Ritner", slotA);

        Continue(game, 3);
        Assert.Equal((SLOT_B, 5, 700), (GameManager.gameData, GameManager.totalDaysPassed, GameManager.playerCoins));
        Assert.Equal((GameManager.MORNING, -1, false), (GameManager.timeOfDay, GameManager.tutorialPoints, ProgressionSystem.levelTrigger));
        Assert.Contains("Friday\nMorning", game.VisibleTexts);
        Assert.DoesNotContain(GameManager.GetCustomerByName("Ritner")!, GameManager.customers);
        Assert.Empty(CustomerUnlock.unsavedUnlockedCustomer);
        Assert.Empty(DayManager.instance!.transactions);

        game.Click("End Day");
        game.RunUntil(() => game.HasButton("Yes, I'm tired."), 5);
        game.Click("Yes, I'm tired.");
        game.RunUntil(() => game.HasButton("Next Day"), 5);
        game.Run(1f);

        Assert.Equal(6, P.GetCalendarData(SLOT_B)[0]);
        Assert.False(P.GetCustomerUnlock("Ritner", SLOT_B));
        Assert.Equal("700 | 6,7 | 100 | 0 | Honey Cake | 27500,3500,0 | unlocked: ", SlotContents(SLOT_B));
        Assert.Equal(slotA, SlotContents(SLOT_A));
    }

    [Fact]
    public void A_new_game_after_leaving_a_game_mid_day_starts_from_the_first_morning_with_nothing_of_the_last()
    {
        using var game = PlayGameAToMidDay();
        string slotA = SlotContents(SLOT_A);

        game.Step(2);
        game.Click("New Game");
        game.Click("Slot 2");
        game.RunUntil(() => game.HasButton("Start"), 5);
        game.Click("Start");
        game.RunUntil(() => Scenes.Active.name == "Game", 5);
        // The opening conversation belongs to the new game: the old game's mode neither moved its time nor laid out a footer.
        game.RunUntil(() => DialogueManager.dialogueRunning, 5);
        game.Step(5);
        Assert.Equal((GameManager.MORNING, 0), (GameManager.timeOfDay, GameManager.tutorialPoints));
        Assert.False(game.HasButton("Catalogue"));
        SharedSteps.TapThroughUntil(game, () => game.Find<FooterButtons>() != null && DayManager.GetMode() == DayManager.Mode.ManageShop && !DialogueManager.dialogueRunning, 60);
        game.Run(0.5f);

        Assert.Equal((1, true, 0, 1000), (GameManager.gameData, GameManager.newGame, GameManager.totalDaysPassed, GameManager.playerCoins));
        Assert.Equal((GameManager.MORNING, 0, false), (GameManager.timeOfDay, GameManager.tutorialPoints, ProgressionSystem.levelTrigger));
        Assert.Contains("Sunday\nMorning", game.VisibleTexts);
        Assert.DoesNotContain(GameManager.GetCustomerByName("Ritner")!, GameManager.customers);
        // What the first save would write: nothing unlocked.
        Assert.Empty(CustomerUnlock.unsavedUnlockedCustomer);
        Assert.Equal(slotA, SlotContents(SLOT_A));

        // Nothing of a first day is saved before it ends, and the exit question says so.
        Assert.EndsWith("This game is first saved when its first day ends, so nothing of it will be kept.", LeaveForTheTitle(game));
        Assert.False(P.CanContinue(1));
    }
}
