/*
 * Checks the round trip of a saved game: live values are set on G, written by SaveGame to the slot
 * in gameData, and read back by ReadSavedGame. Loadouts return through a second call,
 * ReadLoadouts. Some tests store a few values straight through P to get a slot with known gaps,
 * and others make a save fail partway to show that a save lands whole or not at all. Tests that
 * leave gameData alone work on slot 0.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Storage;
using Copperwick.Game.Progression;
using Copperwick.Game.State;
using G = Copperwick.Game.State.GameManager;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.Game.Tests.State;

[Collection("Statics")]
public class SaveAndLoadTests
{
    public SaveAndLoadTests() => SaveFixture.Start();

    static Item I(string name) => SaveFixture.Item(name);

    /// <summary>
    /// Fills the live game with recognisable values. SetUpNewGame comes first, so that its own
    /// values are overwritten here and not the other way round; the last line also needs a guard at
    /// index 1.
    /// </summary>
    static void PlayToTheEndOfDaySix()
    {
        G.SetUpNewGame();
        G.totalDaysPassed = 6;
        G.calendarDay = 7;
        G.timeOfDay = 2;
        G.playerCoins = 4321;
        G.playerInventory = [I("Blue Cloak"), I("Oak Bow")];
        G.shelfItems = [new ShelfItem(0, I("Iron Sword")), new ShelfItem(1, null)];
        G.bulkItems = [I("Blue Cloak")];
        G.customerRequests[3] = new CustomerRequest(SaveFixture.Customer("Mary"), I("Oak Bow"), 9);
        G.combo = 33;
        G.experience = 450;
        G.currentDebt = 27500;
        G.nextBillAmount = 3500;
        G.demandForecast = [-1, -1, 0, 0];
        G.interactions[SaveFixture.Customer("Bob")] = 2;
        G.playerEquipment[1].armor = (Armor)I("Leather Armor");
    }

    [Fact]
    public void A_game_saved_after_day_six_resumes_on_day_seven_with_everything_it_held()
    {
        G.gameData = 1;
        PlayToTheEndOfDaySix();
        int seed = RNG.seed;

        G.SaveGame();
        // The day moves on as part of saving: day 6 is already stored as 7. After the load the
        // calendar day has gone from 7 to 8 and the time of day from 2 to 0.
        Assert.Equal(7, PreferenceStore.GetInt(P.CALENDAR_TOTAL_DAYS + "1"));
        // Spoils the live seed, inventory and loadouts, so that their old values can only come
        // back from the store.
        RNG.seed = 0;
        G.playerInventory = [];
        G.playerEquipment.Clear();
        G.ReadSavedGame();
        G.ReadLoadouts();

        Assert.Equal((7, 8, 0), (G.totalDaysPassed, G.calendarDay, G.timeOfDay));
        Assert.Equal(seed, RNG.seed);
        Assert.Equal(4321, G.playerCoins);
        Assert.Equal(["Blue Cloak", "Oak Bow"], G.playerInventory.Select(i => i.name));
        Assert.Equal([(0, "Iron Sword"), (1, (string?)null)], G.shelfItems.Select(s => (s.index, s.item?.name)));
        Assert.Equal(["Blue Cloak"], G.bulkItems.Select(i => i.name));
        Assert.Equal(("Mary", "Oak Bow", 9), (G.customerRequests[3]!.customer.name, G.customerRequests[3]!.item.name, G.customerRequests[3]!.dueDate));
        Assert.Equal((33, 450, 27500, 3500, 0), (G.combo, G.experience, G.currentDebt, G.nextBillAmount, G.currentShop));
        Assert.Equal(2, G.interactions[SaveFixture.Customer("Bob")]);
        // The level is not set by the helper but follows from the experience: 450 gives level 2,
        // as 150 gives 1 and 14400 gives 12 in the tests below.
        Assert.Equal(2, ProgressionSystem.level);
        Assert.Equal("Leather Armor", G.playerEquipment[1].armor?.name);
    }

    [Fact]
    public void A_slot_without_stored_loadouts_gives_the_four_guards_empty_ones()
    {
        // Storing coins alone makes a slot that has no loadouts and no tier.
        P.SetPlayerCoins(10, 0);

        G.ReadSavedGame();
        G.ReadLoadouts();

        Assert.Equal(G.GUARD_NAMES, G.playerEquipment.Select(e => e.guardName));
        Assert.All(G.playerEquipment, e => Assert.True(e.weapon == null && e.armor == null && e.necklace == null));
        Assert.Equal(1, G.tierLimit);
    }

    [Fact]
    public void Loading_a_low_level_slot_drops_the_unlocks_of_the_game_played_before()
    {
        // Left-overs of a further advanced game. The slot holds 150 experience, which is level 1,
        // so each has to fall back, the inventory space from 10 to 5.
        G.customersCanRequest = true;
        G.maxInventorySpace = 10;
        G.bulkSale = true;
        G.timeOfDay = 2;
        P.SetPlayerExperience(150, 0);

        G.ReadSavedGame();

        Assert.Equal(1, ProgressionSystem.level);
        Assert.False(G.customersCanRequest);
        Assert.Equal(5, G.maxInventorySpace);
        Assert.False(G.bulkSale);
        Assert.Equal(0, G.timeOfDay);
    }

    [Fact]
    public void Loading_at_level_twelve_applies_every_unlock_up_to_it()
    {
        P.SetPlayerExperience(14400, 0);
        P.SetPlayerTier(1, 0);

        G.ReadSavedGame();

        Assert.Equal(12, ProgressionSystem.level);
        Assert.Equal(3, G.tierLimit);
        Assert.True(G.customersCanRequest);
        Assert.Equal(10, G.maxInventorySpace);
        Assert.True(G.bulkSale);
    }

    [Fact]
    public void A_save_that_fails_midway_leaves_the_previous_save_whole()
    {
        PlayToTheEndOfDaySix();
        G.SaveGame();
        // Both differ from the first save, so a half-written second one would show in the store.
        G.playerCoins = 5;
        G.playerInventory = [I("Iron Sword")];
        // A broken display record fails the save after the coins and the stock room are written.
        G.shelfItems = [null!];

        G.SaveGame();

        // Asked of the store through P, because G holds the values that failed to save.
        Assert.Equal(4321, P.GetPlayerCoins(0));
        Assert.Equal(["Blue Cloak", "Oak Bow"], P.GetPlayerInventory(0).Select(i => i.name));
        Assert.Contains(SaveFixture.LoggedLines, l => l.StartsWith("The game could not be saved"));
    }

    [Fact]
    public void Unlocked_customers_are_written_with_the_save_and_visit_again_after_a_load()
    {
        var lynn = SaveFixture.Customer("Lynn");
        CustomerUnlock.UNLOCK(lynn);
        G.SaveGame();
        // With Lynn taken off the live roster, only the stored unlock can bring her back.
        G.customers.Remove(lynn);

        G.ReadSavedGame();

        Assert.Contains(lynn, G.customers);
        Assert.Empty(CustomerUnlock.unsavedUnlockedCustomer);
    }

    /// <summary>Stands in for the rules that keep their own part of a save; it sees what the state has read when it is asked.</summary>
    sealed class RecordingParts(bool failWrite = false) : ISavedGameParts
    {
        public readonly List<string> calls = [];
        /// <summary>
        /// Notes the coins at the moment of the call: seeing the stored 640 here means that the
        /// state's own values were read first.
        /// </summary>
        public void Read(int game) => calls.Add("read " + game + " with " + G.playerCoins + " coins");
        public void Write(int game)
        {
            calls.Add("write " + game);
            if (failWrite) throw new IOException("disk gone");
        }
    }

    [Fact]
    public void A_save_and_a_load_hand_the_slot_to_the_registered_parts_after_the_states_own_values()
    {
        var parts = new RecordingParts();
        SceneServices.Register<ISavedGameParts>(parts);
        G.gameData = 2;
        G.playerCoins = 640;

        Assert.True(G.SaveGame());
        G.playerCoins = 1;
        G.ReadSavedGame();

        Assert.Equal(["write 2", "read 2 with 640 coins"], parts.calls);
    }

    [Fact]
    public void A_part_that_fails_to_write_leaves_the_previous_save_whole()
    {
        G.playerCoins = 500;
        G.SaveGame();
        // Registered after the first save, so there is a good save to protect. The exception from
        // Write comes out of SaveGame as a false result.
        SceneServices.Register<ISavedGameParts>(new RecordingParts(failWrite: true));
        G.playerCoins = 900;

        Assert.False(G.SaveGame());

        Assert.Equal(500, P.GetPlayerCoins(0));
    }
}
