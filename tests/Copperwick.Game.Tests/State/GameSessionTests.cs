/*
 * Dirties the class-wide game state as a played game would, starts another session and checks what
 * was cleared and what was kept. The change of session is driven three ways: GameSession.Begin
 * directly, ReadSavedGame for a stored slot and SetUpNewGame for a fresh game. Values reach the
 * store through P and the live game through G, so a test can give a slot contents that differ from
 * the game in progress.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Progression;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using G = Copperwick.Game.State.GameManager;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.Game.Tests.State;

/// <summary>One game is one session: loading another slot or starting again leaves nothing of the last game, and the run's own values stay.</summary>
[Collection("Statics")]
public class GameSessionTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this reset runs before every one of them;
    /// without it the static state would pass from test to test.
    /// </summary>
    public GameSessionTests() => SaveFixture.Start();

    [Fact]
    public void Loading_a_slot_after_a_game_keeps_nothing_of_that_game_the_slot_does_not_hold()
    {
        // These go to the store only. The second argument is the slot, counted from zero, so
        // gameData = 1 below makes ReadSavedGame pick them up, and the 9 at the head of the list
        // comes back as totalDaysPassed.
        P.SetPlayerCoins(4321, 1);
        P.SetCalendarData([9, 10], 1);
        G.gameData = 1;
        // The last game heard a rumour, had its fifth guard slot and a waiting request: none of it is in slot 2's save.
        G.rumorHeard = true;
        G.playerEquipment.Add(new PlayerEquipment("Stranger", null, null, null));
        var before = GameSession.Current;

        G.ReadSavedGame();

        Assert.NotSame(before, GameSession.Current);
        Assert.Equal((4321, 9), (G.playerCoins, G.totalDaysPassed));
        Assert.False(G.rumorHeard);
        Assert.Empty(G.playerEquipment);
    }

    [Fact]
    public void What_the_title_chose_and_a_restarts_stock_outlive_the_game_they_were_set_in()
    {
        var cloak = SaveFixture.Item("Blue Cloak");
        G.gameData = 2;
        G.holdToChangePrice = true;
        G.musicVolume = 0.4f;
        G.reset = true;
        BadEnding.carryOver.Add(cloak);

        GameSession.Begin();

        Assert.Equal((2, true, 0.4f, true), (G.gameData, G.holdToChangePrice, G.musicVolume, G.reset));
        Assert.Equal([cloak], BadEnding.carryOver);
        // The cloak reaches the new game's inventory only if carryOver came through Begin, so this
        // checks the hand-over as well as the list.
        G.SetUpNewGame();
        Assert.Equal([cloak], G.playerInventory);
    }

    [Fact]
    public void A_new_sessions_roster_is_the_contents_visiting_customers_without_the_last_games_unlocks()
    {
        // Counted before Lynn is added, so the count would be off if the addition had reached the
        // content's own list.
        int visiting = G.visitingCustomers.Count;
        G.customers.Add(SaveFixture.Customer("Lynn"));

        G.SetUpNewGame();

        Assert.Equal(G.visitingCustomers, G.customers);
        Assert.Equal(visiting, G.customers.Count);
        // Equal contents in a separate list: with one shared list, an unlock made during play
        // would alter the content for later games.
        Assert.NotSame(G.visitingCustomers, G.customers);
    }

    [Fact]
    public void The_pickers_choices_go_with_the_game_they_were_made_in()
    {
        InventoryDisplayNew.lastCategory = ItemCategory.Swords;
        var row = new SceneObject("Row").AddComponent<InventoryItem>();
        InventoryItem.selected = row;
        BulkItem.selected = new SceneObject("Bulk Row").AddComponent<BulkItem>();
        // Shows that the choice took hold, so that the null after Begin is a change and not how it
        // stood all along.
        Assert.Same(row, InventoryItem.selected);

        GameSession.Begin();

        Assert.Equal(ItemCategory.none, InventoryDisplayNew.lastCategory);
        Assert.Null(InventoryItem.selected);
        Assert.Null(BulkItem.selected);
    }

    [Fact]
    public void A_game_left_half_way_hands_none_of_its_screens_flags_to_the_next()
    {
        // Left mid-banner, mid-talk and mid-customer, out on a trip, with an unsaved unlock, a waiting reward and a day's sales.
        UserInterface.canAccessMenu = false;
        TimeOfDayChange.runningTimeChangeAnim = true;
        DialogueManager.dialogueRunning = true;
        CustomerSystem.waitForUserInput = true;
        CustomerSystem.newRequest = new CustomerRequest(SaveFixture.Customer("Mary"), SaveFixture.Item("Blue Cloak"), 3);
        CustomerDisplay.firstSaleHintPending = true;
        CustomerUnlock.UNLOCK(SaveFixture.Customer("Lynn"));
        ProgressionSystem.level = 9;
        ProgressionSystem.levelTrigger = true;
        // The sales and expenses are reached through this component, and the same reference is
        // read after Begin, so the session change has to empty what an existing DayManager shows.
        var day = new SceneObject("Day Manager").AddComponent<DayManager>();
        day.transactions.Add(new Transaction(SaveFixture.Item("Blue Cloak"), 150, true));
        day.expenses.Add(new DayExpense("Guards", 300, "Sprites/Ui/coin"));
        day.catalogOpened = true;
        DayManager.SetMode(DayManager.Mode.Adventure);

        GameSession.Begin();

        Assert.True(UserInterface.canAccessMenu);
        Assert.False(TimeOfDayChange.runningTimeChangeAnim || DialogueManager.dialogueRunning || CustomerSystem.waitForUserInput || CustomerDisplay.firstSaleHintPending);
        Assert.Null(CustomerSystem.newRequest);
        Assert.Empty(CustomerUnlock.unsavedUnlockedCustomer);
        Assert.Equal((0, false), (ProgressionSystem.level, ProgressionSystem.levelTrigger));
        Assert.Empty(day.transactions);
        Assert.Empty(day.expenses);
        Assert.False(day.catalogOpened);
        // A trip the last game was on is not one the next game's first shop scene comes back from.
        Assert.Equal(DayManager.Mode.StartGame, DayManager.GetMode());
    }
}
