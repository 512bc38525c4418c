/*
 * Keeps the numbered lists of slots 0, 1 and 2 apart although keys in the original layout can
 * coincide. Each theory runs once per SlotList: it writes through the manager or, with
 * WriteOriginalLayout, straight into the store, and then reads back through the manager. Each slot
 * gets its own offset into the item names, so an entry taken from the wrong slot shows up as a
 * wrong name. Where original lists overlap, the order of the writes decides which slot's value a
 * shared key holds.
 */
using Copperwick.Engine.Storage;
using Copperwick.Game.State;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.Game.Tests.State;

/// <summary>
/// The original layout joined entry number and slot suffix ("player_inventory_" + 11 + "" is also
/// slot 1's entry 1). These cases hold slot 0 at 12 or more entries, where that used to lose data.
/// </summary>
[Collection("Statics")]
public class SlotCollisionTests
{
    public SlotCollisionTests() => SaveFixture.Start();

    /// <summary>One numbered list of a slot, saved and read through the manager, seen as item names.</summary>
    public sealed record SlotList(string baseName, Action<List<Item>, int> save, Func<int, List<string>> load)
    {
        /// <summary>
        /// The base name alone labels the test case; the record's own text would list the delegates
        /// as well.
        /// </summary>
        public override string ToString() => baseName;
    }

    /// <summary>
    /// Shelf entries are wrapped with their index on saving and unwrapped on loading, so all three
    /// lists can be compared as plain names.
    /// </summary>
    public static TheoryData<SlotList> Lists() => new()
    {
        new SlotList("player_inventory", P.SetPlayerInventory, g => P.GetPlayerInventory(g).ConvertAll(i => i.name)),
        new SlotList("bulk_inventory", P.SetBulkInventory, g => P.GetBulkInventory(g).ConvertAll(i => i.name)),
        new SlotList("player_store",
            (items, g) => P.SetShelfDisplays(items.Select((item, i) => new ShelfItem(i, item)).ToList(), g),
            g => P.GetShelfDisplays(g).ConvertAll(s => s.item!.name)),
    };

    /// <summary>
    /// Each name must exist in the fixture's content, since the lookup throws otherwise. With five
    /// names, slot 0's entry 11 at offset 0 is names[1], Iron Sword, while slot 1's entry 1 at
    /// offset 1 is names[2], Oak Bow, so a mix-up is visible.
    /// </summary>
    static readonly string[] names = ["Blue Cloak", "Iron Sword", "Oak Bow", "Leather Armor", "Gold Chain Necklace"];

    /// <summary>A list of n items whose names differ between neighbours and between slots.</summary>
    static List<Item> Items(int n, int offset) =>
        Enumerable.Range(0, n).Select(i => SaveFixture.Item(names[(i + offset) % names.Length])).ToList();

    static List<string> Names(int n, int offset) => Items(n, offset).ConvertAll(i => i.name);

    /// <summary>A value as the original layout stored it for this list.</summary>
    static string Stored(SlotList list, string name, int index) =>
        list.baseName == "player_store" ? "Items/" + name + "|" + index : "Items/" + name;

    /// <summary>Writes a slot's list under the original keys, as an earlier version did.</summary>
    static void WriteOriginalLayout(SlotList list, List<string> items, int game)
    {
        // Nothing guards a shared key here: a later call overwrites it, and callers order their
        // calls to choose its owner.
        for (int i = 0; i < items.Count; i++)
            PreferenceStore.SetString(list.baseName + "_" + i + P.Suffix(game), Stored(list, items[i], i));
        PreferenceStore.SetInt(list.baseName + P.Suffix(game), items.Count);
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void Saves_loads_and_resets_keep_each_slot_apart_with_a_long_slot_zero(SlotList list)
    {
        // Entries 0 to 24 take in 11, 12, 21 and 22, the numbers that coincide with entries 1 and
        // 2 of the other two slots.
        list.save(Items(25, 0), 0);
        list.save(Items(3, 1), 1);
        list.save(Items(3, 2), 2);
        list.save(Items(23, 3), 0);   // trims entries 23 and 24 of slot 0

        Assert.Equal(Names(23, 3), list.load(0));
        Assert.Equal(Names(3, 1), list.load(1));
        Assert.Equal(Names(3, 2), list.load(2));

        P.ResetGame(1);
        Assert.Empty(list.load(1));
        Assert.Equal(Names(23, 3), list.load(0));
        Assert.Equal(Names(3, 2), list.load(2));

        P.ResetGame(0);
        Assert.Empty(list.load(0));
        Assert.Equal(Names(3, 2), list.load(2));
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void Games_stored_in_the_original_layout_load_in_every_slot(SlotList list)
    {
        WriteOriginalLayout(list, Names(5, 0), 0);
        WriteOriginalLayout(list, Names(4, 1), 1);
        WriteOriginalLayout(list, Names(3, 2), 2);

        Assert.Equal(Names(5, 0), list.load(0));
        Assert.Equal(Names(4, 1), list.load(1));
        Assert.Equal(Names(3, 2), list.load(2));
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void Saving_an_original_layout_slot_removes_its_old_keys_but_never_slot_zeros(SlotList list)
    {
        // Slot 0 was saved last with 22 entries, so the shared keys "_11", "_21" (slot 1's entries 1
        // and 2) and "_12" (slot 2's entry 1) hold slot 0's entries 11, 21 and 12.
        WriteOriginalLayout(list, Names(3, 1), 1);
        // Two entries give "_02" and "_12"; the next call replaces "_12" with slot 0's entry 12.
        WriteOriginalLayout(list, Names(2, 2), 2);
        WriteOriginalLayout(list, Names(22, 0), 0);

        list.save(Items(2, 4), 1);

        Assert.Equal(Names(22, 0), list.load(0));
        Assert.Equal(Names(2, 4), list.load(1));
        // Just entry 0 is compared, because slot 2's entry 1 was overwritten before the save under
        // test.
        Assert.Equal(Names(2, 2)[0], list.load(2)[0]);
        // A number with a leading zero cannot be an entry of slot 0, so "_01" is free to go, while
        // "_11" and "_21" lie within slot 0's 22 entries and must stay.
        Assert.False(PreferenceStore.HasKey(list.baseName + "_01"));
        Assert.True(PreferenceStore.HasKey(list.baseName + "_11"));
        Assert.True(PreferenceStore.HasKey(list.baseName + "_21"));

        P.ResetGame(2);
        Assert.False(PreferenceStore.HasKey(list.baseName + "_02"));
        Assert.Equal(Names(22, 0), list.load(0));
        Assert.Equal(Names(2, 4), list.load(1));
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_long_slot_zero_save_does_not_overwrite_original_layout_slots(SlotList list)
    {
        WriteOriginalLayout(list, Names(4, 1), 1);
        WriteOriginalLayout(list, Names(3, 2), 2);

        // Entries 0 to 39 cover "_11", "_21" and "_31" of slot 1 and "_12" and "_22" of slot 2, so
        // both lists have to survive the reuse of those keys.
        list.save(Items(40, 0), 0);

        Assert.Equal(Names(40, 0), list.load(0));
        Assert.Equal(Names(4, 1), list.load(1));
        Assert.Equal(Names(3, 2), list.load(2));
        // Slot 0 still uses the original key form: entry 11 is "Items/Iron Sword", with "|11"
        // added for the shelf list.
        Assert.Equal(Stored(list, Names(40, 0)[11], 11), PreferenceStore.GetString(list.baseName + "_11"));

        P.ResetGame(0);
        Assert.Equal(Names(4, 1), list.load(1));
        Assert.Equal(Names(3, 2), list.load(2));
        // Slot 1 still loads four entries although "_31", once its entry 3, is gone, so it no
        // longer depends on that key.
        Assert.False(PreferenceStore.HasKey(list.baseName + "_31"));
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void Resetting_a_long_slot_zero_keeps_what_original_layout_slots_load(SlotList list)
    {
        // Slots 1 and 2 were saved after slot 0, so the shared keys "_11" and "_12" hold their entries 1.
        WriteOriginalLayout(list, Names(12, 0), 0);
        WriteOriginalLayout(list, Names(2, 1), 1);
        WriteOriginalLayout(list, Names(2, 2), 2);

        // Slot 0's count of 12 takes in entry 11, so a reset that deleted by count alone would
        // remove "_11" and with it slot 1's entry 1.
        P.ResetGame(0);

        Assert.Empty(list.load(0));
        Assert.Equal(Names(2, 1), list.load(1));
        Assert.Equal(Names(2, 2), list.load(2));
    }

    [Fact]
    public void An_interrupted_save_leaves_the_previous_save_readable()
    {
        P.SetPlayerCoins(500, 1);
        P.SetPlayerInventory(Items(14, 0), 1);
        P.SetPlayerInventory(Items(13, 2), 0);

        // The exception leaves the using block before Complete is called, so the save is disposed
        // unfinished. It shrinks one list from 14 to 2 and grows the other from 13 to 30, so both
        // trimmed and added entries have to be undone.
        Action interruptedSave = () =>
        {
            using var save = P.BeginSave();
            P.SetPlayerCoins(9999, 1);
            P.SetPlayerInventory(Items(2, 1), 1);
            P.SetPlayerInventory(Items(30, 1), 0);
            throw new InvalidOperationException("power cut");
        };
        Assert.Throws<InvalidOperationException>(interruptedSave);

        Assert.Equal(500, P.GetPlayerCoins(1));
        Assert.Equal(Names(14, 0), P.GetPlayerInventory(1).ConvertAll(i => i.name));
        Assert.Equal(Names(13, 2), P.GetPlayerInventory(0).ConvertAll(i => i.name));

        // A new save can begin after the abandoned one, and with Complete its value is kept.
        using (var save = P.BeginSave())
        {
            P.SetPlayerCoins(700, 1);
            save.Complete();
        }
        Assert.Equal(700, P.GetPlayerCoins(1));
    }
}
