/*
 * Pins the stored format of the three save slots and of the global settings, and how reading copes
 * with damaged data. SaveEverything fills a slot with values that depend on its number, and
 * AssertEverything reads the same values back, so the two must be changed together. Other tests
 * write raw keys through PreferenceStore to check the exact text, or to plant entries that cannot
 * be resolved. The store and GameManager are static, so the class runs in the "Statics" collection
 * and calls SaveFixture.Start before each case.
 */
using Copperwick.Engine.Storage;
using Copperwick.Game.State;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.Game.Tests.State;

[Collection("Statics")]
public class PlayerPrefsManagerTests
{
    public PlayerPrefsManagerTests() => SaveFixture.Start();

    static Item I(string name) => SaveFixture.Item(name);

    /// <summary>Writes one of everything a slot holds, with values that differ per slot.</summary>
    static void SaveEverything(int game)
    {
        // Shifts the larger amounts by 100 per slot: coins are 1000, 1100 and 1200. A value read
        // from the wrong slot therefore fails the comparison.
        int k = game * 100;
        P.SetPlayerCoins(1000 + k, game);
        P.SetPlayerExperience(200 + k, game);
        P.SetPlayerTier(2 + game, game);
        P.SetReputation(40 + game, game);
        P.SetAdventureLevelUnlocked(3 + game, game);
        P.SetGameSeed(12345 + game, game);
        P.SetManualSeed(true, game);
        // The first game argument is the shop number and the second one the slot; the shop is set
        // to the slot number just to make it differ.
        P.SetPlayerDebtAndBill(29000 - k, 2600 + k, game, game);
        P.SetCalendarData([7 + game, 8 + game], game);
        // The last of the four values is the rumor flag, which is stored under its own key.
        P.SetMarketDemands([1, 2, 3 + game, 1], game);
        // The repeated cloak checks that duplicates and their positions survive.
        P.SetPlayerInventory([I("Blue Cloak"), I("Iron Sword"), I("Blue Cloak")], game);
        P.SetBulkInventory([I("Oak Bow")], game);
        // One empty display and one with a gap before its index, so that neither emptiness nor
        // position can be lost unnoticed.
        P.SetShelfDisplays([new ShelfItem(0, null), new ShelfItem(6, I("Leather Armor"))], game);
        P.SetCustomerRequests([null, null, new CustomerRequest(SaveFixture.Customer("Mary"), I("Oak Bow"), 12 + game), null, null], game);
        P.SetPlayerInteractions(new() { [SaveFixture.Customer("Bob")] = 2 + game, [SaveFixture.Customer("Lynn")] = 1 }, game);
        P.SetCustomerUnlock("Lynn", game);
        P.SetGuardsEquipment(new PlayerEquipment("Mary", null, (Armor)I("Leather Armor"), null), game);
    }

    /// <summary>
    /// Expects exactly what SaveEverything wrote for this slot. It also serves after a reset of
    /// another slot, to prove that this one was left alone.
    /// </summary>
    static void AssertEverything(int game)
    {
        int k = game * 100;
        Assert.True(P.CanContinue(game));
        Assert.Equal((1000 + k, 200 + k, 2 + game, 40 + game, 3 + game, 12345 + game, true),
            (P.GetPlayerCoins(game), P.GetPlayerExperience(game), P.GetPlayerTier(game), P.GetReputation(game),
             P.GetAdventureLevel(game), P.GetGameSeed(game), P.GetManSeed(game)));
        Assert.Equal([29000 - k, 2600 + k, game], P.GetPlayerDebtAndBill(game));
        Assert.Equal([7 + game, 8 + game], P.GetCalendarData(game));
        Assert.Equal([1, 2, 3 + game, 1], P.GetMarketDemands(game));
        Assert.Equal(["Blue Cloak", "Iron Sword", "Blue Cloak"], P.GetPlayerInventory(game).Select(i => i.name));
        // Loading must hand back the very item object that the content lookup gives, not an equal
        // copy.
        Assert.Same(I("Blue Cloak"), P.GetPlayerInventory(game)[0]);
        Assert.Equal(["Oak Bow"], P.GetBulkInventory(game).Select(i => i.name));
        Assert.Equal([(0, (string?)null), (6, "Leather Armor")], P.GetShelfDisplays(game).Select(s => (s.index, s.item?.name)));
        var requests = P.GetCustomerRequests(game);
        // Each request is turned into a nullable tuple, so that empty slots and filled ones can be
        // compared by value in one list.
        Assert.Equal([null, null, ("Mary", "Oak Bow", 12 + game), null, null],
            requests.Select(r => r == null ? ((string, string, int)?)null : (r.customer.name, r.item.name, r.dueDate)));
        Assert.Equal([("Bob", 2 + game), ("Lynn", 1)], P.GetPlayerInteractions(game).Select(e => (e.Key.name, e.Value)));
        Assert.True(P.GetCustomerUnlock("Lynn", game));
        // Bob has interactions but was not unlocked, so the two records have to stay separate.
        Assert.False(P.GetCustomerUnlock("Bob", game));
        var loadout = P.GetGuardsEquipment("Mary", game);
        Assert.Equal(("Mary", null, "Leather Armor", null), (loadout.guardName, loadout.weapon?.name, loadout.armor?.name, loadout.necklace?.name));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_slot_key_round_trips_and_leaves_the_other_slots_empty(int game)
    {
        SaveEverything(game);

        AssertEverything(game);
        // The two slots not written must look unused. This catches a key that lacks its slot
        // suffix, since its value would then appear in the others.
        foreach (int other in new[] { 0, 1, 2 }.Where(g => g != game))
        {
            Assert.False(P.CanContinue(other));
            Assert.Empty(P.GetPlayerInventory(other));
            Assert.Empty(P.GetShelfDisplays(other));
            Assert.All(P.GetCustomerRequests(other), Assert.Null);
            Assert.Empty(P.GetPlayerInteractions(other));
        }
    }

    /// <summary>
    /// Slot 0 adds nothing to a key, while slots 1 and 2 add their number. Changing a key or an
    /// encoding here makes existing saves unreadable.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "1")]
    [InlineData(2, "2")]
    public void Scalar_keys_and_encodings_are_the_stored_format(int game, string s)
    {
        SaveEverything(game);

        Assert.Equal(1000 + game * 100, PreferenceStore.GetInt("player_coins" + s));
        // This key has an underscore of its own before the suffix, so slot 1 uses
        // adventure_level_1 and slot 0 ends in the bare underscore.
        Assert.Equal(3 + game, PreferenceStore.GetInt("adventure_level_" + s));
        Assert.Equal(1, PreferenceStore.GetInt("manual_seed" + s));
        Assert.Equal(7 + game, PreferenceStore.GetInt("calendar_data__totaldays" + s));
        Assert.Equal(8 + game, PreferenceStore.GetInt("calendar_data__calendar_day" + s));
        Assert.Equal(1, PreferenceStore.GetInt("market_demands_rumor_heard" + s));
        Assert.Equal(game, PreferenceStore.GetInt("shop" + s));
        // An empty request is still written, as three blank parts, so that it overwrites whatever
        // the slot held before.
        Assert.Equal("||", PreferenceStore.GetString("customer_request_0" + s));
        // The order is item, customer, due day; slot 2 stores "Oak Bow|Mary|14".
        Assert.Equal("Oak Bow|Mary|" + (12 + game), PreferenceStore.GetString("customer_request_2" + s));
        Assert.Equal(2 + game, PreferenceStore.GetInt("player_interactions_Bob" + s));
        // Customers missing from the dictionary get no key at all, unlike empty requests.
        Assert.False(PreferenceStore.HasKey("player_interactions_Mary" + s));
        Assert.Equal(1, PreferenceStore.GetInt("customer_Lynn" + s));
        // The parts are weapon, armor and necklace. Both bars stay even when the outer pieces are
        // missing, because a piece is known by its position.
        Assert.Equal("|Leather Armor|", PreferenceStore.GetString("guards_stuff_Mary" + s));
        Assert.Equal(3, PreferenceStore.GetInt("player_inventory" + s));
        // The count includes the empty display.
        Assert.Equal(2, PreferenceStore.GetInt("player_store" + s));
    }

    [Fact]
    public void Slot_zero_entries_use_the_original_keys_and_values()
    {
        SaveEverything(0);

        // Entries count from 0 and hold the item's path, whereas requests and loadouts hold its
        // name.
        Assert.Equal("Items/Iron Sword", PreferenceStore.GetString("player_inventory_1"));
        Assert.Equal("Items/Oak Bow", PreferenceStore.GetString("bulk_inventory_0"));
        // An empty display is stored with a NULL marker in place of an item name, followed by its
        // index after the bar.
        Assert.Equal("Items/NULL|0", PreferenceStore.GetString("player_store_0"));
        Assert.Equal("Items/Leather Armor|6", PreferenceStore.GetString("player_store_1"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_shorter_list_leaves_no_entries_of_the_longer_one_behind(int game)
    {
        var cloak = I("Blue Cloak");
        // Five entries followed by three: entries 3 and 4 of the first list have to be gone, not
        // just hidden by the smaller count.
        P.SetPlayerInventory([cloak, cloak, cloak, cloak, cloak], game);
        P.SetPlayerInventory([I("Oak Bow"), cloak, cloak], game);

        Assert.Equal(3, PreferenceStore.GetInt("player_inventory" + P.Suffix(game)));
        Assert.Equal(["Oak Bow", "Blue Cloak", "Blue Cloak"], P.GetPlayerInventory(game).Select(i => i.name));
        Assert.Equal(0, KeyCount(game, 3, 4));
    }

    /// <summary>
    /// Looks for an entry with and without an underscore before the slot suffix, for instance
    /// player_inventory_31 and player_inventory_3_1 for entry 3 of slot 1, so a leftover is found
    /// under either spelling.
    /// </summary>
    static int KeyCount(int game, params int[] entries) =>
        entries.Count(i => PreferenceStore.HasKey("player_inventory_" + i + P.Suffix(game))
                        || PreferenceStore.HasKey("player_inventory_" + i + "_" + P.Suffix(game)));

    [Fact]
    public void A_new_install_has_no_games_and_the_default_settings()
    {
        Assert.False(P.CanContinue(0));
        Assert.False(P.CanContinue(1));
        Assert.False(P.CanContinue(2));
        Assert.Equal((0.5f, 1f, false, false, false, ""),
            (P.GetMasterVolume(), P.GetEffectsVolume(), P.GetHoldOrSwipe(), P.GetFeedbackAuth(), P.GetCanCheat(), P.GetUpdateNumber()));
        Assert.Equal(0, P.GetPlayerCoins(1));
        Assert.Empty(P.GetPlayerInventory(0));
        // A guard with nothing stored yields a loadout that carries the name and three empty
        // pieces, so callers get an object and not null.
        var loadout = P.GetGuardsEquipment("Lynn", 0);
        Assert.Equal(("Lynn", null, null, null), (loadout.guardName, loadout.weapon, loadout.armor, loadout.necklace));
    }

    [Fact]
    public void Settings_round_trip_and_flags_are_true_only_for_exactly_1()
    {
        P.SetMasterVolume(0.25f);
        P.SetEffectsVolume(0);
        P.SetHoldOrSwipe(true);
        P.SetFeedbackAuth(true);
        P.SetCanCheats(true);
        P.SetUpdateNumber("1.4.2");
        Assert.Equal((0.25f, 0f, true, true, true, "1.4.2"),
            (P.GetMasterVolume(), P.GetEffectsVolume(), P.GetHoldOrSwipe(), P.GetFeedbackAuth(), P.GetCanCheat(), P.GetUpdateNumber()));

        // Writes a raw 2, which the setters used above do not produce, to show that a flag is
        // compared with 1 and not merely with zero.
        PreferenceStore.SetInt("hold_or_swipe", 2);
        PreferenceStore.SetInt("customer_Lynn1", 2);
        Assert.False(P.GetHoldOrSwipe());
        Assert.False(P.GetCustomerUnlock("Lynn", 1));
    }

    [Fact]
    public void Continuing_an_unknown_slot_number_looks_at_slot_zero()
    {
        // Coins alone are enough for a slot to count as a game. Numbers 7 and -1 fall back to slot
        // 0 and find it, while slot 1 is a real slot and is empty.
        P.SetPlayerCoins(5, 0);
        Assert.True(P.CanContinue(7));
        Assert.True(P.CanContinue(-1));
        Assert.False(P.CanContinue(1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Reset_clears_one_slot_and_keeps_the_others_the_global_keys_and_its_loadouts(int game)
    {
        P.SetMasterVolume(0.3f);
        P.SetCanCheats(true);
        // Fills the three slots, so that a reset reaching too far is caught by AssertEverything on
        // the other two.
        foreach (int g in new[] { 0, 1, 2 }) SaveEverything(g);

        P.ResetGame(game);

        string s = P.Suffix(game);
        Assert.False(P.CanContinue(game));
        Assert.Equal(0, P.GetPlayerExperience(game));
        // Missing numbers read as 0, so these arrays keep their full length after a reset.
        Assert.Equal([0, 0, 0], P.GetPlayerDebtAndBill(game));
        Assert.Equal([0, 0, 0, 0], P.GetMarketDemands(game));
        Assert.Empty(P.GetPlayerInventory(game));
        Assert.Empty(P.GetBulkInventory(game));
        Assert.Empty(P.GetShelfDisplays(game));
        Assert.All(P.GetCustomerRequests(game), Assert.Null);
        Assert.Empty(P.GetPlayerInteractions(game));
        Assert.False(P.GetCustomerUnlock("Lynn", game));
        // Getters return 0 for a missing key and for a stored zero alike, so HasKey is needed to
        // prove that the keys were removed.
        foreach (string key in new[] { "player_inventory", "bulk_inventory", "player_store", "customer_request_4", "reputation", "game_seed", "player_tier" })
            Assert.False(PreferenceStore.HasKey(key + s), key + s);
        // The typed-seed flag and the guard loadouts survive the reset of their own slot.
        Assert.True(P.GetManSeed(game));
        Assert.NotNull(P.GetGuardsEquipment("Mary", game).armor);

        foreach (int other in new[] { 0, 1, 2 }.Where(g => g != game)) AssertEverything(other);
        Assert.Equal(0.3f, P.GetMasterVolume());
        Assert.True(P.GetCanCheat());
    }

    [Fact]
    public void Unresolvable_entries_are_skipped_and_unreadable_numbers_left_empty()
    {
        // The count promises four entries. Entry 1 names an unknown item and entry 2 does not
        // exist; both are passed over, and the remaining two close up without a gap.
        PreferenceStore.SetInt("player_inventory", 4);
        PreferenceStore.SetString("player_inventory_0", "Items/Blue Cloak");
        PreferenceStore.SetString("player_inventory_1", "Items/Vanished Hat");
        PreferenceStore.SetString("player_inventory_3", "Items/Oak Bow");   // entry 2 is missing altogether
        PreferenceStore.SetInt("player_store", 3);
        // An unknown item still keeps its display, empty at index 2. The index "x" cannot be read
        // and becomes 0, and an entry without a bar also becomes 0; the first entry to claim an
        // index keeps it, so Oak Bow stays.
        PreferenceStore.SetString("player_store_0", "Items/Vanished Hat|2");
        PreferenceStore.SetString("player_store_1", "Items/Oak Bow|x");
        PreferenceStore.SetString("player_store_2", "Items/Blue Cloak");
        // A negative count has to read as an empty list instead of failing.
        PreferenceStore.SetInt("bulk_inventory", -3);

        Assert.Equal(["Blue Cloak", "Oak Bow"], P.GetPlayerInventory(0).Select(i => i.name));
        // The third entry reads as slot 0 as well, which the second one holds already.
        Assert.Equal([(2, (string?)null), (0, "Oak Bow")], P.GetShelfDisplays(0).Select(s => (s.index, s.item?.name)));
        Assert.Empty(P.GetBulkInventory(0));
    }

    [Fact]
    public void Requests_with_an_unknown_name_or_due_date_stay_empty()
    {
        // One case per slot: item in another letter case (accepted), customer in another letter
        // case, unknown item, a due day that is no number, and a missing third part. The last four
        // give an empty request.
        string[] stored = ["blue cloak|Mary|4", "Blue Cloak|mary|4", "Top Hat|Mary|4", "Blue Cloak|Mary|soon", "Blue Cloak|Mary"];
        // The request index comes first and the slot last, so request 0 of slot 2 is
        // customer_request_02.
        for (int i = 0; i < stored.Length; i++) PreferenceStore.SetString("customer_request_" + i + "2", stored[i]);

        var requests = P.GetCustomerRequests(2);

        Assert.Equal(("Blue Cloak", 4), (requests[0]!.item.name, requests[0]!.dueDate));   // item names ignore case
        Assert.All(requests.Skip(1), Assert.Null);
        Assert.Contains("No item found with the name Top Hat", SaveFixture.LoggedLines);
    }

    [Fact]
    public void A_loadout_piece_of_the_wrong_kind_or_unknown_name_is_left_empty()
    {
        // The armor sits in the weapon position and the sword in the armor position, so both are
        // dropped. The necklace is in its proper place and stays, which shows that one bad piece
        // does not spoil the rest.
        PreferenceStore.SetString("guards_stuff_Umbra1", "Leather Armor|Iron Sword|Gold Chain Necklace");
        // Only two parts are stored: the unknown name gives no armor, and the absent third part
        // gives no necklace.
        PreferenceStore.SetString("guards_stuff_Lynn1", "Oak Bow|Cardboard");

        var umbra = P.GetGuardsEquipment("Umbra", 1);
        var lynn = P.GetGuardsEquipment("Lynn", 1);

        Assert.Equal((null, null, "Gold Chain Necklace"), (umbra.weapon?.name, umbra.armor?.name, umbra.necklace?.name));
        Assert.Equal(("Oak Bow", null, null), (lynn.weapon?.name, lynn.armor?.name, lynn.necklace?.name));
    }

    [Fact]
    public void An_item_named_with_NULL_comes_back_from_a_shelf_as_an_empty_slot()
    {
        // The stored path contains the marker used for empty displays. The index 1 must survive
        // although the item does not.
        P.SetShelfDisplays([new ShelfItem(1, Make.Item("NULL Stone"))], 0);
        var slot = Assert.Single(P.GetShelfDisplays(0));
        Assert.Equal((1, (Item?)null), (slot.index, slot.item));
    }

    [Fact]
    public void Game_loadouts_are_rebuilt_for_the_four_guards_of_the_slot_in_use()
    {
        // The parameterless loadout methods take their slot from gameData, so it has to be set
        // before saving and loading.
        GameManager.gameData = 2;
        GameManager.playerEquipment = [new PlayerEquipment("Mary", (Weapon)I("Iron Sword"), null, (Necklace)I("Gold Chain Necklace"))];
        GameManager.SetGuardsEquipment();

        // A stranger's loadout stands in memory before the read. It must be replaced, not kept
        // beside the four guards.
        GameManager.playerEquipment = [new PlayerEquipment("Somebody", null, null, null)];
        GameManager.GetGuardsEquipment();

        Assert.Equal(["Lynn", "Mary", "Ritner", "Umbra"], GameManager.playerEquipment.Select(e => e.guardName));
        var mary = GameManager.playerEquipment[1];
        Assert.Equal(("Iron Sword", "Gold Chain Necklace"), (mary.weapon?.name, mary.necklace?.name));
        Assert.All(GameManager.playerEquipment.Where(e => e.guardName != "Mary"), e => Assert.Null(e.weapon));
        // The key without a suffix belongs to slot 0, so its absence proves that the save went to
        // slot 2.
        Assert.False(PreferenceStore.HasKey("guards_stuff_Mary"));
    }
}
