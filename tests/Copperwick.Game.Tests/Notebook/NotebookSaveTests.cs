/*
 * Checks that the price notebook travels with a save slot: written by SaveGame, replaced by
 * ReadSavedGame and emptied by a new game. The notebook and the current slot number, gameData, are
 * static, so a test picks the slot before it sets up, saves or reads. The last theory goes below
 * that level and writes raw entries into the preference store to see which pages the parser keeps.
 */
using Copperwick.Engine.Storage;
using Copperwick.Game.Notebook;
using Copperwick.Game.State;
using Copperwick.Game.Tests.State;
using G = Copperwick.Game.State.GameManager;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.Game.Tests.Notebook;

[Collection("Statics")]
public sealed class NotebookSaveTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fixture is started afresh before
    /// every one.
    /// </summary>
    public NotebookSaveTests() => SaveFixture.Start();

    /// <summary>
    /// Mary refuses 131% and then pays 177 coins at 118%. Bob refuses 140% and 125% and leaves, so
    /// he has no highest price paid, his lowest refusal is 125, and the bow counts as turned down.
    /// </summary>
    static void MeetMaryAndBob()
    {
        PriceNotebook.BeginVisit("Mary");
        PriceNotebook.Answered("Mary", ItemCategory.Cloak, 131, 196, sold: false, tip: false, demand: 0, leaves: false);
        PriceNotebook.Answered("Mary", ItemCategory.Cloak, 118, 177, sold: true, tip: true, demand: 0, leaves: false);
        PriceNotebook.BeginVisit("Bob");
        PriceNotebook.Answered("Bob", ItemCategory.Bow, 140, 140, sold: false, tip: false, demand: 0, leaves: false);
        PriceNotebook.Answered("Bob", ItemCategory.Bow, 125, 125, sold: false, tip: false, demand: 0, leaves: true);
    }

    [Fact]
    public void The_notebook_is_saved_with_the_slot_and_read_back_page_for_page()
    {
        G.gameData = 2;
        G.SetUpNewGame();
        MeetMaryAndBob();
        G.SaveGame();
        // Without this the pages still in memory would satisfy the checks below even if the read
        // did nothing.
        PriceNotebook.Clear();

        G.ReadSavedGame();

        var mary = PriceNotebook.For("Mary")!;
        Assert.Equal((1, 1, 1, 1, 177), (mary.visits, mary.sales, mary.refusals, mary.tipSales, mary.coinsSpent));
        Assert.Equal((118, 131, 118, 131, true), (mary.highestPaid, mary.lowestRefused, mary.lastPaid, mary.lastRefused, mary.lastTip));
        Assert.Equal([ItemCategory.Cloak], mary.bought);
        var bob = PriceNotebook.For("Bob")!;
        Assert.Equal((0, 2, CustomerNotes.NONE, 125), (bob.sales, bob.refusals, bob.highestPaid, bob.lowestRefused));
        Assert.Equal([ItemCategory.Bow], bob.turnedDown);
        Assert.Equal(["Mary", "Bob"], PriceNotebook.all.Select(p => p.customer));
    }

    [Fact]
    public void An_older_save_a_new_game_and_another_slot_all_start_from_an_empty_notebook()
    {
        G.gameData = 0;
        G.SetUpNewGame();
        MeetMaryAndBob();
        G.SaveGame();

        // The slot saved before the notebook existed: its other keys are there, the notebook's are not.
        G.gameData = 1;
        G.SetUpNewGame();
        G.SaveGame();
        PreferenceStore.DeleteKey(P.PRICE_NOTEBOOK + "1");
        PreferenceStore.DeleteKey(P.PRICE_NOTEBOOK + "_layout1");
        G.gameData = 0;
        G.ReadSavedGame();
        // Two pages are loaded before slot 1 is read, so the empty notebook below shows that
        // reading replaces old pages rather than adding to them.
        Assert.Equal(2, PriceNotebook.all.Count);

        G.gameData = 1;
        G.ReadSavedGame();
        Assert.Empty(PriceNotebook.all);

        G.gameData = 0;
        G.ReadSavedGame();
        G.SetUpNewGame();
        Assert.Empty(PriceNotebook.all);
    }

    [Theory]
    [InlineData("Mary|1|1|0|0|100|105|-1|105|-1|0|13|", true)]
    [InlineData("Mary|1|1|0|0|100|105|-1|105|-1|0|13", false)]       // a field short
    [InlineData("Mary|x|1|0|0|100|105|-1|105|-1|0|13|", false)]      // a count that is no number
    [InlineData("Nobody|1|1|0|0|100|105|-1|105|-1|0|13|", false)]    // no such customer
    public void A_damaged_or_unknown_page_is_left_out_and_the_rest_loads(string entry, bool loads)
    {
        PreferenceStore.SetInt(P.PRICE_NOTEBOOK, 2);
        PreferenceStore.SetString(P.PRICE_NOTEBOOK + "_0", entry);
        // Bob's entry is damaged in its values but not in its shape, so the page stays: the count
        // of -5 reads as 0, the unknown category 99 is dropped, and the repeated 5 gives a single
        // Bow.
        PreferenceStore.SetString(P.PRICE_NOTEBOOK + "_1", "Bob|2|0|-5|0|0|-1|120|-1|120|0|99,5,5|");

        var pages = PriceNotebook.StoredPages(0);

        Assert.Equal(loads ? ["Mary", "Bob"] : ["Bob"], pages.Select(p => p.customer));
        var bob = pages.Last();
        Assert.Equal(0, bob.refusals);
        Assert.Equal([ItemCategory.Bow], bob.bought);
    }
}
