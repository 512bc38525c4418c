/*
 * Checks what starting a new game does to the static game state and how the random seed is chosen,
 * stored and combined with the day. The tests dirty GameManager and its neighbours first, call
 * SetUpNewGame, and then compare the statics and the stored slot values. Because that state is
 * shared by the whole process, the class belongs to the "Statics" collection and calls
 * SaveFixture.Start before each case. The last tests call RNG directly to pin the arithmetic of
 * the day seed.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Day;
using Copperwick.Game.Progression;
using Copperwick.Game.State;
using G = Copperwick.Game.State.GameManager;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.Game.Tests.State;

[Collection("Statics")]
public class NewGameTests
{
    public NewGameTests() => SaveFixture.Start();

    /// <summary>Everything a finished game of the same run could leave behind.</summary>
    static void PlayAnEarlierGame()
    {
        var cloak = SaveFixture.Item("Blue Cloak");
        // The values set here differ from the start values the test expects, so a field that
        // SetUpNewGame forgets shows up as a failure.
        G.playerCoins = 77; G.totalDaysPassed = 40; G.calendarDay = 13; G.timeOfDay = 2;
        G.playerInventory = [cloak]; G.shelfItems = [new ShelfItem(0, cloak)]; G.bulkItems = [cloak, cloak];
        G.customerRequests[1] = new CustomerRequest(SaveFixture.Customer("Mary"), cloak, 44);
        G.customersCanRequest = true; G.maxInventorySpace = 10; G.bulkSale = true; G.rumorHeard = true;
        G.demandForecast = [3, 4, 5, 1]; G.highDemand = [ItemCategory.Cloak, ItemCategory.Bow];
        G.tierLimit = 3; G.experience = 14400; G.combo = 90; G.currentDebt = 12; G.nextBillAmount = 9500;
        G.currentShop = 2; G.currentLevels = 6; G.tutorialPoints = 7;
        G.interactions[SaveFixture.Customer("Bob")] = 3;
        ProgressionSystem.level = 12;
        G.playerEquipment = [new PlayerEquipment("Mary", null, (Armor)SaveFixture.Item("Leather Armor"), null)];
    }

    [Fact]
    public void A_new_game_starts_from_the_start_values_whatever_the_last_game_left()
    {
        PlayAnEarlierGame();

        G.SetUpNewGame();

        Assert.Equal((1000, 0, 1, 0), (G.playerCoins, G.totalDaysPassed, G.calendarDay, G.timeOfDay));
        Assert.Empty(G.playerInventory);
        Assert.Empty(G.shelfItems);
        Assert.Empty(G.bulkItems);
        Assert.All(G.customerRequests, Assert.Null);
        // Assert.All also passes on an empty array, so the length check is what proves there are
        // five empty request slots.
        Assert.Equal(5, G.customerRequests.Length);
        Assert.False(G.customersCanRequest);
        Assert.Equal(5, G.maxInventorySpace);
        Assert.False(G.bulkSale);
        Assert.False(G.rumorHeard);
        Assert.Equal([-1, -1, 0, 0], G.demandForecast);
        Assert.Equal([ItemCategory.none, ItemCategory.none], G.highDemand);
        Assert.Equal((1, 0, 0, 0), (G.tierLimit, G.experience, G.combo, G.tutorialPoints));
        Assert.Equal((30000, 2500, 0, 0), (G.currentDebt, G.nextBillAmount, G.currentShop, G.currentLevels));
        Assert.Empty(G.interactions);
        Assert.Equal((0, 0f), (ProgressionSystem.level, ProgressionSystem.xpToNextLevel));
        // The earlier game left a single loadout, for Mary. It must be replaced by one bare
        // loadout per guard name, in the order of GUARD_NAMES.
        Assert.Equal(G.GUARD_NAMES, G.playerEquipment.Select(e => e.guardName));
        Assert.All(G.playerEquipment, e => Assert.True(e.weapon == null && e.armor == null && e.necklace == null));
    }

    [Fact]
    public void A_restart_after_losing_moves_the_kept_stock_into_the_new_stock_room()
    {
        // Oak Bow appears twice so that the comparison also covers duplicates and order.
        var kept = new List<Item> { SaveFixture.Item("Oak Bow"), SaveFixture.Item("Blue Cloak"), SaveFixture.Item("Oak Bow") };
        // AddRange copies the entries, so kept still has its three items after SetUpNewGame
        // empties carryOver.
        BadEnding.carryOver.AddRange(kept);
        G.reset = true;

        G.SetUpNewGame();

        Assert.Equal(kept, G.playerInventory);
        Assert.Empty(BadEnding.carryOver);
        Assert.False(G.reset);
        Assert.Empty(G.shelfItems);
        Assert.Equal((1000, 30000, 2500), (G.playerCoins, G.currentDebt, G.nextBillAmount));
    }

    [Fact]
    public void A_typed_seed_is_stored_with_its_flag_and_seeds_the_first_day_with_a_trailing_zero()
    {
        G.gameData = 2;
        // A leftover day count. If the seeding ran before the day went back to 0, the day seed
        // would be 2345640 instead of 234560.
        G.totalDaysPassed = 40;
        G.manualSeed = true;
        G.seed = 23456;

        G.SetUpNewGame();

        Assert.Equal(23456, P.GetGameSeed(2));
        Assert.True(P.GetManSeed(2));
        Assert.False(G.manualSeed);
        // Takes the next number of the running sequence, then restarts from 234560 and compares
        // the first number. They agree only if SetUpNewGame drew nothing after seeding.
        uint drawn = GameRandom.NextUInt();
        GameRandom.InitState(234560);
        Assert.Equal(GameRandom.NextUInt(), drawn);
    }

    [Fact]
    public void A_random_seed_is_five_digits_below_50000_and_not_marked_as_typed()
    {
        // Plants an old flag in slot 0, which a randomly seeded game has to overwrite with false.
        P.SetManualSeed(true, 0);

        G.SetUpNewGame();

        Assert.InRange(RNG.seed, 10000, 49999);
        Assert.Equal(RNG.seed, P.GetGameSeed(0));
        Assert.False(P.GetManSeed(0));
    }

    /// <summary>
    /// The day's digits are appended to the seed and the sign stays: -5 and 3 give -53. For 99999
    /// and 99999 the joined number is 9999999999; taking off 2 * 4294967296 leaves 1410065407. For
    /// int.MaxValue and 1 it is 21474836471, which is 9 short of 5 * 4294967296, hence -9.
    /// </summary>
    [Theory]
    [InlineData(12345, 0, 123450)]
    [InlineData(12345, 17, 1234517)]
    [InlineData(49999, 9999, 499999999)]
    [InlineData(-5, 3, -53)]
    // Too large for 32 bits: the remainder by 2^32, read as a signed value.
    [InlineData(99999, 99999, 1410065407)]
    [InlineData(int.MaxValue, 1, -9)]
    public void The_day_seed_is_the_seed_followed_by_the_day_folded_into_32_bits(int seed, int day, int expected)
    {
        Assert.Equal(expected, RNG.DaySeed(seed, day));
        // The repeated call shows that the result depends on the two arguments and not on an
        // earlier call.
        Assert.Equal(expected, RNG.DaySeed(seed, day));
    }

    [Fact]
    public void A_long_typed_seed_on_a_late_day_reseeds_without_failing()
    {
        RNG.seed = 2_000_000_000;
        // Joined, seed and day make 2000000000123456, far beyond 32 bits. Reseeding twice on the
        // same day must still restart the same sequence.
        G.totalDaysPassed = 123456;

        RNG.UpdateGameSeed();
        uint first = GameRandom.NextUInt();
        RNG.UpdateGameSeed();

        Assert.Equal(first, GameRandom.NextUInt());
    }
}
