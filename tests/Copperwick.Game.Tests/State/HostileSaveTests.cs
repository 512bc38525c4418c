/*
 * Feeds damaged saves to PlayerPrefsManager and checks what a load makes of them. The tests write
 * raw keys straight into PreferenceStore, past the game's own setters, and then read them through
 * the P getters or, in the random test, through GameManager. SaveFixture prepares the state for
 * each test and supplies the items, customers and log lines they compare with. Slot 0 uses plain
 * keys while the other slots add a suffix, so a key must be spelled to suit the slot it is read
 * from.
 */
using System.Diagnostics;
using Copperwick.Engine.Storage;
using Copperwick.Game.State;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.Game.Tests.State;

/// <summary>
/// Saves written by something other than the game (a damaged file, a hand edit, a tester typing
/// random values into every key): a load takes what is sound, keeps every number in its range,
/// never reads outside Items/, never throws and never hangs.
/// </summary>
[Collection("Statics")]
public class HostileSaveTests
{
    public HostileSaveTests() => SaveFixture.Start();

    /// <summary>
    /// Gives 12 cases: three lists, two counts and two slots. int.MaxValue would expose an index or
    /// size that overflows, and a million a loop that trusts the count.
    /// </summary>
    public static TheoryData<string, int, int> HugeCounts()
    {
        var data = new TheoryData<string, int, int>();
        foreach (string list in new[] { "player_inventory", "bulk_inventory", "player_store" })
        {
            foreach (int count in new[] { int.MaxValue, 1_000_000 })
            {
                data.Add(list, count, 0);
                data.Add(list, count, 1);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(HugeCounts))]
    public void A_stored_count_far_beyond_its_entries_reads_saves_and_resets_only_what_is_there(string list, int count, int game)
    {
        // Entry keys differ by slot: entry 1 of the stock room is player_inventory_1 in slot 0,
        // and has an underscore and the slot's suffix after it in another slot.
        string s = P.Suffix(game);
        string Entry(int i) => list + "_" + i + (game == 0 ? "" : "_" + s);
        // Shelf entries also carry a slot number after the bar. Each gets its own, because a
        // repeated number would be dropped on load and the count of 3 would not be reached.
        for (int i = 0; i < 3; i++) PreferenceStore.SetString(Entry(i), list == "player_store" ? "Items/Blue Cloak|" + i : "Items/Blue Cloak");
        PreferenceStore.SetInt(list + s, count);
        // Marks the entries as written with the underscore before the suffix. The shelf test
        // further down sets no such mark and spells its keys without that underscore.
        if (game != 0) PreferenceStore.SetInt(list + "_layout" + s, 1);

        // The clock covers loading, saving and resetting, since each of them could loop over the
        // stored count.
        var clock = Stopwatch.StartNew();
        int loaded = list switch
        {
            "player_inventory" => P.GetPlayerInventory(game).Count,
            "bulk_inventory" => P.GetBulkInventory(game).Count,
            _ => P.GetShelfDisplays(game).Count,
        };
        var cloak = SaveFixture.Item("Blue Cloak");
        switch (list)
        {
            case "player_inventory": P.SetPlayerInventory([cloak], game); break;
            case "bulk_inventory": P.SetBulkInventory([cloak], game); break;
            default: P.SetShelfDisplays([new ShelfItem(0, cloak)], game); break;
        }
        // Saving one item must also remove the leftover entries 1 and 2, or a later count could
        // bring them back.
        bool secondAndThirdGone = !PreferenceStore.HasKey(Entry(1)) && !PreferenceStore.HasKey(Entry(2));
        // The save has just written over the count, so the huge one is put back for the reset to
        // face as well.
        PreferenceStore.SetInt(list + s, count);
        P.ResetGame(game);
        clock.Stop();

        Assert.Equal(3, loaded);
        Assert.True(secondAndThirdGone);
        // The prefix also matches the count and the layout mark, so the reset has to remove these
        // along with the entries.
        Assert.Empty(PreferenceStore.KeysStartingWith(list));
        Assert.True(clock.ElapsedMilliseconds < 2000, "took " + clock.ElapsedMilliseconds + " ms");
    }

    /// <summary>Every numeric key with a value the game never writes, and what it must load as.</summary>
    public static TheoryData<string, object, float> OddValues() => new()
    {
        { "player_coins", -5, 0 },
        { "player_coins", "a lot", 0 },
        { "player_experience", int.MinValue, 0 },
        { "player_tier", 9, 5 },
        { "player_tier", 0, 1 },
        { "player_tier", 2.5f, 1 },
        { "reputation", 151, 150 },
        { "reputation", -3, 0 },
        { "adventure_level_", 100000, 99 },
        { "player_debt", -100, 0 },
        { "next_bill", int.MinValue, 0 },
        { "shop", 3, 2 },
        { "shop", -1, 0 },
        { "shop", "large", 0 },
        { "calendar_data__totaldays", -2, 0 },
        { "calendar_data__calendar_day", 40, 29 },
        { "calendar_data__calendar_day", 0, 1 },
        { "market_demands_past", 6, -1 },
        { "market_demands_current", -2, -1 },
        { "market_demands_upcoming", int.MaxValue, -1 },
        { "market_demands_rumor_heard", 2, 1 },
        { "player_interactions_Bob", -4, 0 },
        { "master_volume", float.NaN, 0.5f },
        { "master_volume", 2f, 1 },
        { "master_volume", "loud", 0.5f },
        { "effects_volume", float.NegativeInfinity, 0 },
        { "effects_volume", 7, 1 },
        { "game_seed", int.MinValue, int.MinValue },
    };

    /// <summary>
    /// Numbers outside a range end in one of two ways. Most are moved to the nearest limit, as tier
    /// 9 becomes 5, but a market event becomes -1, so 6 does not turn into 5. A value of the wrong
    /// type gives the default: tier 2.5 loads as 1 and is not cut to 2. NaN gives the default
    /// volume 0.5, while negative infinity is moved to 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddValues))]
    public void A_numeric_key_outside_its_range_or_not_a_number_loads_within_its_range(string key, object stored, float expected)
    {
        // Volumes belong to no slot and have no suffix; the other keys are written for slot 1, the
        // slot that Read asks for.
        bool global = key.EndsWith("volume", StringComparison.Ordinal);
        string full = key + (global ? "" : "1");
        switch (stored)
        {
            case int i: PreferenceStore.SetInt(full, i); break;
            case float f: PreferenceStore.SetFloat(full, f); break;
            default: PreferenceStore.SetString(full, (string)stored); break;
        }

        // Everything is compared as float. The seed has no range, and int.MinValue is a power of
        // two, so it survives the conversion exactly.
        Assert.Equal(expected, Read(key));
    }

    /// <summary>
    /// Maps a key to the getter that reads it, picking the right element where one getter returns
    /// several values. A key without an arm throws, so a new row in OddValues needs an arm here
    /// too.
    /// </summary>
    static float Read(string key) => key switch
    {
        "player_coins" => P.GetPlayerCoins(1),
        "player_experience" => P.GetPlayerExperience(1),
        "player_tier" => P.GetPlayerTier(1),
        "reputation" => P.GetReputation(1),
        "adventure_level_" => P.GetAdventureLevel(1),
        "player_debt" => P.GetPlayerDebtAndBill(1)[0],
        "next_bill" => P.GetPlayerDebtAndBill(1)[1],
        "shop" => P.GetPlayerDebtAndBill(1)[2],
        "calendar_data__totaldays" => P.GetCalendarData(1)[0],
        "calendar_data__calendar_day" => P.GetCalendarData(1)[1],
        "market_demands_past" => P.GetMarketDemands(1)[0],
        "market_demands_current" => P.GetMarketDemands(1)[1],
        "market_demands_upcoming" => P.GetMarketDemands(1)[2],
        "market_demands_rumor_heard" => P.GetMarketDemands(1)[3],
        "player_interactions_Bob" => P.GetPlayerInteractions(1)[SaveFixture.Customer("Bob")],
        "master_volume" => P.GetMasterVolume(),
        "effects_volume" => P.GetEffectsVolume(),
        "game_seed" => P.GetGameSeed(1),
        _ => throw new ArgumentException(key),
    };

    [Fact]
    public void Sound_values_load_as_stored_and_the_last_loaded_world_event_is_in_range()
    {
        // These values lie on or near the limits: event 5 is the last accepted, since 6 loads as
        // -1, and 150 is the highest reputation. No line starting with "Stored" may appear, which
        // shows that sound values are not reported as corrected.
        P.SetMarketDemands([4, 5, -1, 1], 2);
        P.SetReputation(150, 2);
        P.SetCalendarData([0, 1], 2);
        Assert.Equal([4, 5, -1, 1], P.GetMarketDemands(2));
        Assert.Equal(150, P.GetReputation(2));
        Assert.Equal([0, 1], P.GetCalendarData(2));
        Assert.DoesNotContain(SaveFixture.LoggedLines, l => l.StartsWith("Stored", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers steps to a parent folder with either slash, a subfolder, another content folder, an
    /// absolute path and a null character at the end. The second path would lead back to a real
    /// item and is refused all the same.
    /// </summary>
    [Theory]
    [InlineData("Items/../Customers/Mary")]
    [InlineData("Items/../../content/Items/Blue Cloak")]
    [InlineData("../Items/Blue Cloak")]
    [InlineData("Items/..")]
    [InlineData("Items/Sub/Blue Cloak")]
    [InlineData("Items\\..\\Customers\\Mary")]
    [InlineData("Customers/Mary")]
    [InlineData("/etc/hostname")]
    [InlineData("Items/Blue Cloak\0")]
    public void An_item_path_that_leaves_Items_is_skipped_with_a_log_line(string path)
    {
        // The bad path comes first, so finding the bow shows that the load goes on after skipping
        // an entry.
        PreferenceStore.SetInt("player_inventory", 2);
        PreferenceStore.SetString("player_inventory_0", path);
        PreferenceStore.SetString("player_inventory_1", "Items/Oak Bow");
        PreferenceStore.SetInt("player_store", 1);
        PreferenceStore.SetString("player_store_0", path + "|3");

        Assert.Equal(["Oak Bow"], P.GetPlayerInventory(0).Select(i => i.name));
        var slot = Assert.Single(P.GetShelfDisplays(0));
        // The shelf treats a bad path differently from the stock room: slot 3 stays and is merely
        // empty, whereas the stock room loses the entry.
        Assert.Equal((3, (Item?)null), (slot.index, slot.item));
        Assert.Contains(SaveFixture.LoggedLines, l => l.StartsWith("Skipped the stored item path", StringComparison.Ordinal));
    }

    [Fact]
    public void Shelf_slots_load_unique_and_never_negative()
    {
        // The cloak claims slot 1 after the bow and loses, since the first entry wins, and the
        // entry for slot -4 is dropped. Slots 1 and 2 remain.
        PreferenceStore.SetInt("player_store2", 4);
        string[] stored = ["Items/Oak Bow|1", "Items/Blue Cloak|1", "Items/NULL|-4", "Items/Iron Sword|2"];
        for (int i = 0; i < stored.Length; i++) PreferenceStore.SetString("player_store_" + i + "2", stored[i]);

        Assert.Equal([(1, "Oak Bow"), (2, "Iron Sword")], P.GetShelfDisplays(2).Select(s => (s.index, s.item?.name)));
    }

    [Fact]
    public void A_request_due_before_the_first_day_is_dropped()
    {
        PreferenceStore.SetString("customer_request_0", "Oak Bow|Mary|-1");
        PreferenceStore.SetString("customer_request_1", "Oak Bow|Mary|3");
        var requests = P.GetCustomerRequests(0);
        // The dropped request leaves a gap at its own position, and the sound one stays at index
        // 1.
        Assert.Null(requests[0]);
        Assert.Equal(3, requests[1]!.dueDate);
    }

    [Fact]
    public void Random_values_in_every_key_of_a_slot_load_without_throwing()
    {
        // The fixed seed repeats the same values on each run of the same runtime, so a failure can
        // be reproduced.
        var random = new Random(12);
        // Without a suffix these keys belong to slot 0, which is why gameData is set to 0 before
        // the load.
        string[] keys = ["player_coins", "player_experience", "player_tier", "reputation", "adventure_level_", "game_seed", "manual_seed",
            "player_debt", "next_bill", "shop", "calendar_data__totaldays", "calendar_data__calendar_day", "market_demands_past",
            "market_demands_current", "market_demands_upcoming", "market_demands_rumor_heard", "player_inventory", "bulk_inventory",
            "player_store", "player_inventory_0", "player_store_0", "customer_request_0", "customer_request_4", "player_interactions_Bob",
            "customer_Lynn", "guards_stuff_Mary", "master_volume", "effects_volume", "hold_or_swipe", "update_number"];
        for (int round = 0; round < 20; round++)
        {
            foreach (string key in keys)
            {
                switch (random.Next(3))
                {
                    case 0: PreferenceStore.SetInt(key, random.Next(int.MinValue, int.MaxValue)); break;
                    // Turning random bits into a float also reaches NaN, the infinities and
                    // extremely small numbers, which a random number between two limits would not.
                    case 1: PreferenceStore.SetFloat(key, BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue))); break;
                    default: PreferenceStore.SetString(key, RandomText(random)); break;
                }
            }
            GameManager.gameData = 0;
            GameManager.ReadSavedGame();
            GameManager.ReadLoadouts();
            Assert.InRange(GameManager.combo, 0, 150);
            Assert.InRange(GameManager.currentShop, 0, 2);
            Assert.True(GameManager.playerCoins >= 0 && GameManager.currentDebt >= 0);
            // NaN would fail this check too, because .NET orders it below every other float.
            Assert.InRange(P.GetMasterVolume(), 0, 1);
        }
    }

    static string RandomText(Random random)
    {
        // The pieces are those the stored formats are built from, mixed with ones that upset a
        // parser: 99999999999 does not fit an int, and there is a null character and a letter
        // outside ASCII. Up to five are joined, so a text can come close to a valid entry.
        string[] pieces = ["Items/", "..", "|", "NULL", "Blue Cloak", "Mary", "-1", "99999999999", "/", "\\", "Ω", "\0", ""];
        return string.Concat(Enumerable.Range(0, random.Next(6)).Select(_ => pieces[random.Next(pieces.Length)]));
    }
}
