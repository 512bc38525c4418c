/*
 * Checks the values, types, batches and failure reports of PreferenceStore. The constructor opens
 * an empty in-memory store; tests that need a real file, a second connection or a reopen replace
 * it by calling Open on a path in the temp folder. Batches nest: inner ones only take part, and
 * the outermost decides whether everything is stored or rolled back. A batch ends either with
 * Complete and Dispose, or with Commit, which also tells whether the values were stored. The store
 * is class-wide state, so Dispose closes it after each test.
 */
using System.Diagnostics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Copperwick.Engine.Tests.Storage;

[Collection("Statics")]
public sealed class PreferenceStoreTests : IDisposable
{
    readonly TempFolder temp = new();

    public PreferenceStoreTests()
    {
        Log.toConsole = false;
        Log.StartCapture();
        PreferenceStore.OpenInMemory();
    }

    public void Dispose()
    {
        PreferenceStore.Close();
        Log.StopCapture();
        temp.Dispose();
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    [InlineData(1.00000012f)]
    public void FloatsComeBackBitForBit(float value)
    {
        PreferenceStore.SetFloat("volume", value);
        // Bits are compared because 0f and -0f count as equal as floats, which would hide a lost
        // sign. 1.00000012f is the next float above 1, so it fails if the value is rounded to
        // seven digits on the way.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(PreferenceStore.GetFloat("volume")));
    }

    [Fact]
    public void IntsAndStringsRoundTripAndMissingKeysGiveTheDefault()
    {
        PreferenceStore.SetInt("player_coins", int.MinValue);
        PreferenceStore.SetString("shelf", "Items/Blue Cloak|Items/Ancient Greataxe|Ünïcødé ☕");
        PreferenceStore.SetString("empty", "");

        Assert.Equal(int.MinValue, PreferenceStore.GetInt("player_coins"));
        Assert.Equal("Items/Blue Cloak|Items/Ancient Greataxe|Ünïcødé ☕", PreferenceStore.GetString("shelf"));
        Assert.True(PreferenceStore.HasKey("empty"));
        Assert.Equal("", PreferenceStore.GetString("empty", "fallback"));

        Assert.Equal(0, PreferenceStore.GetInt("nothing"));
        Assert.Equal(7, PreferenceStore.GetInt("nothing", 7));
        Assert.Equal(0.5f, PreferenceStore.GetFloat("nothing", 0.5f));
        Assert.Equal("", PreferenceStore.GetString("nothing"));
        // The reads above returned defaults without creating the key.
        Assert.False(PreferenceStore.HasKey("nothing"));
    }

    [Fact]
    public void AKeyReadAsAnotherTypeGivesTheDefaultAndTheLastWriteDecidesTheType()
    {
        PreferenceStore.SetInt("k", 1065353216); // the bit pattern of 1.0f
        // A store that kept bare bits without a type would give 1.0 here; the mismatch must give
        // the caller's default, 9.
        Assert.Equal(9f, PreferenceStore.GetFloat("k", 9f));
        Assert.Equal("d", PreferenceStore.GetString("k", "d"));

        PreferenceStore.SetFloat("k", 2.5f);
        Assert.Equal(-1, PreferenceStore.GetInt("k", -1));
        Assert.Equal(2.5f, PreferenceStore.GetFloat("k"));

        PreferenceStore.SetString("k", "12");
        // The text "12" is not parsed into a number: the key now holds a string, so GetInt falls
        // back to 0.
        Assert.Equal(0, PreferenceStore.GetInt("k"));
        Assert.Equal("12", PreferenceStore.GetString("k"));
        Assert.True(PreferenceStore.HasKey("k"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllRemoveValues()
    {
        PreferenceStore.SetInt("a", 1);
        PreferenceStore.SetInt("b", 2);
        PreferenceStore.DeleteKey("a");
        // Deleting a key that does not exist must pass silently and leave "b" alone.
        PreferenceStore.DeleteKey("never there");
        Assert.False(PreferenceStore.HasKey("a"));
        Assert.Equal(2, PreferenceStore.GetInt("b"));

        PreferenceStore.DeleteAll();
        Assert.False(PreferenceStore.HasKey("b"));
    }

    [Fact]
    public void OpenInMemoryStartsEmptyEachTime()
    {
        PreferenceStore.SetInt("a", 1);
        // Called without Close, so opening has to discard the store already in use.
        PreferenceStore.OpenInMemory();
        Assert.False(PreferenceStore.HasKey("a"));
    }

    [Fact]
    public void ACompletedBatchCommitsAndItsReadsSeeItsWrites()
    {
        using (var batch = PreferenceStore.BeginBatch())
        {
            PreferenceStore.SetInt("player_coins", 500);
            // The write is not committed yet, so this read has to come from inside the open batch.
            Assert.Equal(500, PreferenceStore.GetInt("player_coins"));
            batch.Complete();
        }
        Assert.Equal(500, PreferenceStore.GetInt("player_coins"));
    }

    public static TheoryData<string> Abandoned => new() { "outer not completed", "inner not completed", "exception" };

    /// <summary>
    /// In "outer not completed" only the inner batch completes. In "inner not completed" the outer
    /// does complete, yet one unfinished inner batch undoes the whole group. In "exception" the
    /// throw skips outer.Complete.
    /// </summary>
    [Theory]
    [MemberData(nameof(Abandoned))]
    public void AnAbandonedBatchLeavesEveryOldValue(string how)
    {
        PreferenceStore.SetInt("player_coins", 100);
        PreferenceStore.SetString("shelf", "old");

        try
        {
            // Declared inside the try, so it is disposed, and rolled back, on leaving the block
            // and before the assertions read the values.
            using var outer = PreferenceStore.BeginBatch();
            PreferenceStore.SetInt("player_coins", 999);
            PreferenceStore.DeleteKey("shelf");
            using (var inner = PreferenceStore.BeginBatch())
            {
                PreferenceStore.SetInt("new_key", 1);
                if (how != "inner not completed") inner.Complete();
            }
            if (how == "exception") throw new InvalidOperationException("save interrupted");
            if (how != "outer not completed") outer.Complete();
        }
        catch (InvalidOperationException) { }

        Assert.Equal(100, PreferenceStore.GetInt("player_coins"));
        Assert.Equal("old", PreferenceStore.GetString("shelf"));
        Assert.False(PreferenceStore.HasKey("new_key"));
    }

    [Fact]
    public void NestedBatchesThatAllCompleteCommitOnlyWhenTheOuterOneEnds()
    {
        // A file is needed here because the row count comes from a second connection, which cannot
        // see an in-memory store.
        string file = Path.Combine(temp.path, "prefs.db");
        PreferenceStore.Open(file);
        var outer = PreferenceStore.BeginBatch();
        using (var inner = PreferenceStore.BeginBatch())
        {
            PreferenceStore.SetInt("a", 1);
            inner.Complete();
        }
        // The inner batch has completed and ended, but its row must stay invisible to others while
        // the outer one is open.
        Assert.Equal(0, RowsSeenByAnotherReader(file));

        outer.Complete();
        outer.Dispose();
        outer.Dispose(); // a second dispose changes nothing
        Assert.Equal(1, RowsSeenByAnotherReader(file));
        Assert.Equal(1, PreferenceStore.GetInt("a"));
    }

    static long RowsSeenByAnotherReader(string file)
    {
        // With pooling off, disposing the connection really closes the file, so no handle stays
        // behind to disturb the store or the folder's removal.
        using var reader = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        reader.Open();
        using var count = reader.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM prefs";
        // SQLite integers arrive as boxed long values, so unboxing straight to int would throw.
        return (long)count.ExecuteScalar()!;
    }

    [Fact]
    public void AFileStoreKeepsValuesAcrossReopeningInWalModeAndAnInterruptedSaveLeavesTheOldOne()
    {
        // Neither "not" nor "yet" exists, so Open has to create the missing folders.
        string file = Path.Combine(temp.path, "not", "yet", "prefs.db");
        PreferenceStore.Open(file);
        PreferenceStore.SetInt("player_coins", 250);
        PreferenceStore.SetFloat("master_volume", 0.3f);
        try
        {
            // The exception leaves the batch without Complete, so the 1 is rolled back and the 250
            // stored before it must be what the reopened file gives.
            using var batch = PreferenceStore.BeginBatch();
            PreferenceStore.SetInt("player_coins", 1);
            throw new IOException("power cut");
        }
        catch (IOException) { }
        PreferenceStore.Close();

        PreferenceStore.Open(file);
        Assert.Equal(250, PreferenceStore.GetInt("player_coins"));
        Assert.Equal(0.3f, PreferenceStore.GetFloat("master_volume"));
        PreferenceStore.Close();

        using var check = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        check.Open();
        using var pragma = check.CreateCommand();
        pragma.CommandText = "PRAGMA journal_mode";
        // WAL mode is recorded in the database file, so a separate connection sees it after the
        // store has closed.
        Assert.Equal("wal", pragma.ExecuteScalar());
        // Creating folders, reopening and abandoning a batch are all normal events and must log
        // nothing above Info.
        Assert.DoesNotContain(Log.Captured, e => e.level != LogLevel.Info);
    }

    [Fact]
    public void WithNoStoreOpenedValuesLiveInMemoryAfterOneWarning()
    {
        // Closes the store from the constructor, so the next GetInt finds none open. Three calls
        // follow, but only the first may warn.
        PreferenceStore.Close();
        Log.StartCapture();

        Assert.Equal(3, PreferenceStore.GetInt("a", 3));
        PreferenceStore.SetInt("a", 4);
        Assert.Equal(4, PreferenceStore.GetInt("a"));

        Assert.Single(Log.Captured, e => e.level == LogLevel.Warning);
    }

    [Fact]
    public void AGroupThatCannotBeginStoresNothingKeyByKeyAndSaysSoQuickly()
    {
        string file = Path.Combine(temp.path, "prefs.db");
        PreferenceStore.Open(file);
        PreferenceStore.SetInt("player_coins", 100);
        using var other = StoreFiles.Connect(file);
        // The other connection holds the write lock, so BeginBatch cannot start its transaction.
        // It returns a batch all the same, with the reason in failure.
        StoreFiles.Execute(other, "BEGIN IMMEDIATE; INSERT OR REPLACE INTO prefs VALUES ('other', 0, 1);");

        var clock = Stopwatch.StartNew();
        var batch = PreferenceStore.BeginBatch();
        // With no transaction open, these writes must be dropped. Storing them one by one would
        // leave half a save if one of them got through.
        PreferenceStore.SetInt("player_coins", 999);
        PreferenceStore.SetString("shelf", "new");
        bool stored = batch.Commit();
        clock.Stop();
        // Releases the lock before the checks; rolling back also removes the 'other' row.
        StoreFiles.Execute(other, "ROLLBACK;");

        Assert.False(stored);
        Assert.Contains("could not begin", batch.failure);
        Assert.NotNull(PreferenceStore.lastFailure);
        Assert.Equal(100, PreferenceStore.GetInt("player_coins"));
        Assert.False(PreferenceStore.HasKey("shelf"));
        // Covers the failed begin, both writes and the commit together, so it catches a store that
        // waits a long time on the lock.
        Assert.True(clock.ElapsedMilliseconds < 3000, "the failed group took " + clock.ElapsedMilliseconds + " ms");

        // The store works again once the other program lets go.
        Assert.True(PreferenceStore.BeginBatch().Commit());
    }

    [Fact]
    public void AWriteThatFailsMidGroupRollsBackTheWholeGroupAndReportsIt()
    {
        string file = Path.Combine(temp.path, "prefs.db");
        PreferenceStore.Open(file);
        PreferenceStore.SetInt("player_coins", 100);
        using (var other = StoreFiles.Connect(file))
        {
            // Stands in for a disk that fills up halfway through a save.
            StoreFiles.Execute(other, "CREATE TRIGGER full BEFORE INSERT ON prefs WHEN NEW.key = 'player_store_3' " +
                "BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END;");
        }

        bool stored;
        using (var save = PreferenceStore.BeginBatch())
        {
            PreferenceStore.SetInt("player_coins", 999);
            using (var inner = PreferenceStore.BeginBatch())
            {
                // Keys 0 to 2 are accepted, 3 is refused by the trigger, and 4 and 5 come after
                // the failure. RAISE(ABORT) undoes only its own statement and leaves the
                // transaction open, so the store itself must remember the failure.
                for (int i = 0; i < 6; i++) PreferenceStore.SetString("player_store_" + i, "Items/Blue Cloak|" + i);
                inner.Complete();
            }
            // The inner batch called Complete, yet Commit must still return false and name the key
            // that failed.
            stored = save.Commit();
            Assert.Contains("player_store_3", save.failure);
        }

        Assert.False(stored);
        Assert.Equal(100, PreferenceStore.GetInt("player_coins"));
        // Even keys 0 to 2, which SQLite had accepted, are gone.
        Assert.Empty(PreferenceStore.KeysStartingWith("player_store_"));
        Assert.Contains(Log.Captured, l => l.level == LogLevel.Error && l.message.Contains("none of it is stored"));
    }

    [Theory]
    [InlineData("not completed")]
    [InlineData("a write failed")]
    public void AfterAGroupIsRolledBackWritingItsValuesAgainStoresThem(string how)
    {
        // Unchanged values are not written again, so a rolled-back group must not count as stored.
        string file = Path.Combine(temp.path, "prefs.db");
        PreferenceStore.Open(file);
        PreferenceStore.SetInt("player_coins", 100);
        PreferenceStore.SetString("shelf", "old");
        if (how == "a write failed")
            using (var other = StoreFiles.Connect(file))
                StoreFiles.Execute(other, "CREATE TRIGGER full BEFORE INSERT ON prefs WHEN NEW.key = 'refused' " +
                    "BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END;");

        using (var batch = PreferenceStore.BeginBatch())
        {
            PreferenceStore.SetInt("player_coins", 999);
            PreferenceStore.DeleteKey("shelf");
            if (how == "a write failed") PreferenceStore.SetInt("refused", 1);
            else batch.Dispose();
            // In the "not completed" case the batch was already disposed, so Commit on an ended
            // batch must return false and not throw; in the other case the refused write makes it
            // false.
            Assert.False(batch.Commit());
        }
        Assert.Equal(100, PreferenceStore.GetInt("player_coins"));
        Assert.Equal("old", PreferenceStore.GetString("shelf"));

        // The same values as in the rolled-back group. If the store still took 999 for the current
        // value, it would skip the write and the reopened file would show 100.
        using (var again = PreferenceStore.BeginBatch())
        {
            PreferenceStore.SetInt("player_coins", 999);
            PreferenceStore.DeleteKey("shelf");
            Assert.True(again.Commit());
        }
        PreferenceStore.SetInt("player_coins", 999);
        PreferenceStore.Close();

        // Reopening makes the checks read what reached the file and not what the store remembers.
        PreferenceStore.Open(file);
        Assert.Equal(999, PreferenceStore.GetInt("player_coins"));
        Assert.False(PreferenceStore.HasKey("shelf"));
    }

    [Fact]
    public void KeysStartingWithAPrefixAreListedInOrderAndOnlyThose()
    {
        foreach (string key in new[] { "player_inventory_10", "player_inventory_2", "player_inventory", "player_inventorx", "bulk_inventory_0" })
            PreferenceStore.SetInt(key, 1);
        // Order is by character, not by number: "10" comes before "2" because '1' sorts before
        // '2'. "player_inventory" lacks the final underscore, and "player_inventorx" sorts just
        // ahead of the prefix, so it would show a lower bound set too wide.
        Assert.Equal(["player_inventory_10", "player_inventory_2"], PreferenceStore.KeysStartingWith("player_inventory_"));
        Assert.Empty(PreferenceStore.KeysStartingWith("nothing_"));
    }

    [Fact]
    public void ASaveOfHundredsOfKeysInOneBatchIsQuick()
    {
        PreferenceStore.Open(Path.Combine(temp.path, "prefs.db"));
        var clock = Stopwatch.StartNew();
        using (var batch = PreferenceStore.BeginBatch())
        {
            for (int i = 0; i < 500; i++)
            {
                PreferenceStore.SetInt("inventory_" + i, i);
                PreferenceStore.SetString("shelf_" + i, "Items/Blue Cloak");
            }
            batch.Complete();
        }
        // Stopped after the batch is disposed, so the time includes the commit. The loop writes
        // 500 × 2 = 1000 keys.
        clock.Stop();

        Assert.Equal(499, PreferenceStore.GetInt("inventory_499"));
        // Milliseconds in practice; the bound only catches a store that syncs or reconnects per key.
        Assert.True(clock.ElapsedMilliseconds < 1000, "a 1000-key save took " + clock.ElapsedMilliseconds + " ms");
    }
}
