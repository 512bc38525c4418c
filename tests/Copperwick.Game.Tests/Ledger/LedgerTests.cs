/*
 * Tests the shop's books from closing a day to storing and charting it: ShopLedger records days
 * and sold items, LedgerSeries turns them into chart values, and ChartAxis picks and shortens
 * labels. PlayKnownGame supplies a fixed eight-day history whose totals the tests can state
 * exactly. The ledger, the game state and the preference store are static, so the constructor runs
 * SaveFixture.Start before each test, and the Statics collection keeps its tests from running in
 * parallel with one another.
 */
using Copperwick.Engine.Storage;
using Copperwick.Game.Ledger;
using Copperwick.Game.Notebook;
using Copperwick.Game.State;
using Copperwick.Game.Tests.State;
using G = Copperwick.Game.State.GameManager;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.Game.Tests.Ledger;

[Collection("Statics")]
public sealed class LedgerTests
{
    public LedgerTests() => SaveFixture.Start();

    static Transaction Sold(string item, int value) => new(SaveFixture.Item(item), value, true);
    static Transaction Bought(string item, int value) => new(SaveFixture.Item(item), value, false);

    /// <summary>Eight days: a loss on day 0, a bill on day 7, and day 3 closed twice (the report shown again).</summary>
    static void PlayKnownGame()
    {
        G.SetUpNewGame();
        int coins = 1000, debt = 30000;
        for (int day = 0; day < 8; day++)
        {
            // Day 0 only buys, for -435. Later days earn 170 + 350 + day - 135, so day 1 gives 386
            // and coins go from 565 to 951.
            Transaction[] ledger = day == 0
                ? [Bought("Blue Cloak", 135), Bought("Oak Bow", 300)]
                : [Bought("Blue Cloak", 135), Sold("Blue Cloak", 170), Sold("Oak Bow", 350 + day)];
            foreach (var t in ledger) coins += t.sell ? t.value : -t.value;
            // Paying the bill lowers coins and debt alike but is not part of the profit: on day 7
            // profit is 392, while coins go 2896 + 392 - 2500 = 788.
            if (day == 7) { coins -= 2500; debt -= 2500; }
            ShopLedger.CloseDay(day, coins, debt, day == 7, ledger);
            if (day == 3) ShopLedger.CloseDay(day, coins, debt, false, ledger);
        }
    }

    [Fact]
    public void A_known_game_gives_one_point_a_day_with_its_profit_and_the_bill_day_marked()
    {
        PlayKnownGame();
        var days = ShopLedger.all;

        Assert.Equal(Enumerable.Range(0, 8), days.Select(d => d.day));
        Assert.Equal([-435f, 386, 387, 388, 389, 390, 391, 392], LedgerSeries.Profit(days));
        Assert.Equal([565f, 951, 1338, 1726, 2115, 2505, 2896, 788], LedgerSeries.Coins(days));
        Assert.Equal([30000f, 30000, 30000, 30000, 30000, 30000, 30000, 27500], LedgerSeries.Debt(days));
        Assert.Equal([false, false, false, false, false, false, false, true], LedgerSeries.BillDays(days));
        // Day 3 counted once: seven cloaks and seven bows.
        Assert.Equal([(ItemCategory.Cloak, 7), (ItemCategory.Bow, 7)], LedgerSeries.TopCategories(6));
    }

    [Fact]
    public void The_books_are_saved_with_the_slot_an_older_save_has_none_and_a_new_game_starts_empty()
    {
        G.gameData = 1;
        PlayKnownGame();
        PriceNotebook.Answered("Mary", ItemCategory.Cloak, 110, 400, sold: true, tip: false, demand: 0, leaves: false);
        PriceNotebook.Answered("Bob", ItemCategory.Bow, 110, 900, sold: true, tip: false, demand: 0, leaves: false);
        G.SaveGame();
        var saved = ShopLedger.all.ToList();
        ShopLedger.Clear();

        G.ReadSavedGame();
        Assert.Equal(saved, ShopLedger.all);
        Assert.Equal(7, ShopLedger.Sold(ItemCategory.Bow));
        Assert.Equal(["Bob", "Mary"], LedgerSeries.BestCustomers(5).Select(p => p.customer));

        // With the day count and the sold totals gone, slot 1 looks like a save made without
        // books, and reading it must also empty what is in memory.
        PreferenceStore.DeleteKey(P.LEDGER_DAYS + "1");
        PreferenceStore.DeleteKey(P.LEDGER_SOLD + "1");
        G.ReadSavedGame();
        Assert.Empty(ShopLedger.all);
        Assert.Empty(LedgerSeries.TopCategories(6));

        PlayKnownGame();
        G.SetUpNewGame();
        Assert.Empty(ShopLedger.all);
    }

    [Fact]
    public void Saves_between_days_store_the_books_as_they_are_a_day_closed_again_and_the_oldest_dropped_included()
    {
        // Entries are remembered from one save to the next; a changed or shifted day must not be written from memory.
        G.SetUpNewGame();
        for (int day = 0; day < ShopLedger.DAYS_KEPT; day++) ShopLedger.CloseDay(day, day, 0, false, []);
        ShopLedger.Save(0);
        // The same day closed again keeps the number of entries unchanged, so only the content of
        // the last one differs from what was saved.
        ShopLedger.CloseDay(ShopLedger.DAYS_KEPT - 1, 5, 7, true, []);
        ShopLedger.Save(0);
        Assert.Equal(ShopLedger.all, ShopLedger.StoredDays(0));

        // Two days past the limit push out days 0 and 1, which moves each remaining day two places
        // forward; day 2 is then stored first.
        ShopLedger.CloseDay(ShopLedger.DAYS_KEPT, 1, 2, false, []);
        ShopLedger.CloseDay(ShopLedger.DAYS_KEPT + 1, 3, 4, false, []);
        ShopLedger.Save(0);
        Assert.Equal(ShopLedger.all, ShopLedger.StoredDays(0));
        Assert.Equal(2, ShopLedger.StoredDays(0)[0].day);
    }

    [Fact]
    public void A_long_game_keeps_only_its_latest_days_and_damaged_entries_are_left_out()
    {
        G.SetUpNewGame();
        for (int day = 0; day < ShopLedger.DAYS_KEPT + 50; day++) ShopLedger.CloseDay(day, day, 0, false, []);
        Assert.Equal(ShopLedger.DAYS_KEPT, ShopLedger.all.Count);
        Assert.Equal(50, ShopLedger.all[0].day);

        PreferenceStore.SetInt(P.LEDGER_DAYS, 4);
        string[] entries = ["0|100|30000|5|0", "1|x|30000|5|0", "3|120|30000|20|1", "2|110|30000|10|0"];
        for (int i = 0; i < entries.Length; i++) PreferenceStore.SetString(P.LEDGER_DAYS + "_" + i, entries[i]);
        // Load replaces the days held from the loop above, and 13:4 must still count although
        // malformed text follows it.
        ShopLedger.Load(ShopLedger.StoredDays(0), ShopLedger.ParseSold("13:4,99:2,5:-1,x"));

        // Day 1 cannot be read and day 2 comes after day 3: both are dropped.
        Assert.Equal([0, 3], ShopLedger.all.Select(d => d.day));
        Assert.Equal(4, ShopLedger.Sold(ItemCategory.Swords));
        Assert.Equal(0, ShopLedger.Sold(ItemCategory.Bow));
    }

    /// <summary>
    /// For 10 days the step is 2, but the label at 8 gives way to 9, the last day. For 84 the step
    /// is 28: 56 + 28 would pass the end, so 83 closes the row.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0 })]
    [InlineData(6, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(10, new[] { 0, 2, 4, 6, 9 })]
    [InlineData(84, new[] { 0, 28, 56, 83 })]
    [InlineData(400, new[] { 0, 112, 224, 336, 399 })]
    public void The_day_axis_thins_its_labels_to_fit_and_always_shows_the_first_and_last_day(int days, int[] labelled)
    {
        var picked = ChartAxis.LabelIndices(days, 6);
        Assert.Equal(labelled, picked);
        Assert.True(picked.Count <= 6);
    }

    /// <summary>
    /// Thousands and millions keep one decimal, so 3,240,000 becomes 3.2M, and a minus sign is
    /// carried through.
    /// </summary>
    [Theory]
    [InlineData(950f, "950")]
    [InlineData(12_500f, "12.5k")]
    [InlineData(-435f, "-435")]
    [InlineData(3_240_000f, "3.2M")]
    public void Axis_values_are_short(float value, string text) => Assert.Equal(text, ChartAxis.Short(value));
}
