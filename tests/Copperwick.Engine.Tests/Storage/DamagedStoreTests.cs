/*
 * Checks what PreferenceStore.Open does when the file, its folder, its disk or its lock gets in
 * the way. Each test first puts a file at the path, usually the store from WriteSaved, or leaves
 * it empty in an unwritable folder, then opens it and reads openProblem: the kind, where the file
 * went, whether values were kept and whether writes will last. Reads and writes through the static
 * store then show that play can go on. PreferenceStore and Log hold class-wide state, so the
 * constructor and Dispose bracket each test with a log capture and a closed store.
 */
using System.Diagnostics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Storage;
using Copperwick.TestSupport;
using static Copperwick.Engine.Tests.Storage.StoreFiles;

namespace Copperwick.Engine.Tests.Storage;

/// <summary>
/// Store files that will not serve as they are: each is kept aside or left in place, the game
/// goes on with a store whose fate is known, the problem is logged and described for the player,
/// and nothing throws.
/// </summary>
[Collection("Statics")]
public sealed class DamagedStoreTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly string file;

    public DamagedStoreTests()
    {
        Log.toConsole = false;
        Log.StartCapture();
        file = Path.Combine(temp.path, "prefs.db");
    }

    /// <summary>
    /// The store is closed first so that it holds no file when the folder goes. MakeWritable must
    /// run before temp.Dispose because one test leaves the whole folder unwritable and relies on
    /// this line to undo it.
    /// </summary>
    public void Dispose()
    {
        PreferenceStore.Close();
        Log.StopCapture();
        MakeWritable(temp.path);
        temp.Dispose();
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("random bytes")]
    [InlineData("inner page")]
    [InlineData("a folder")]
    public void A_damaged_store_is_moved_aside_and_a_fresh_one_started(string how)
    {
        WriteSaved(file);
        Damage(file, how);
        // Taken after the damage and before Open, so the later comparison proves that the moved
        // file holds exactly the damaged bytes. A folder has no bytes to read; null selects the
        // check for inside.txt instead.
        byte[]? damagedBytes = how == "a folder" ? null : File.ReadAllBytes(file);

        PreferenceStore.Open(file);

        var problem = PreferenceStore.openProblem;
        Assert.NotNull(problem);
        // Nothing was salvaged, so valuesKept is false, yet persistent is true because a new file
        // at the old path takes the writes.
        Assert.Equal((StoreProblemKind.Damaged, false, true), (problem.kind, problem.valuesKept, problem.persistent));
        Assert.NotNull(problem.movedTo);
        Assert.Matches(@"prefs\.damaged-\d{8}-\d{6}\.db$", problem.movedTo);
        if (damagedBytes != null) Assert.Equal(damagedBytes, File.ReadAllBytes(problem.movedTo));
        else Assert.True(File.Exists(Path.Combine(problem.movedTo, "inside.txt")));
        Assert.Contains(Log.Captured, l => l.level == LogLevel.Error && l.message.Contains(problem.movedTo));

        AssertFreshStoreLasts();
    }

    /// <summary>The store now at the old path is empty, takes writes, and still has them after reopening.</summary>
    void AssertFreshStoreLasts()
    {
        Assert.True(PreferenceStore.isPersistent);
        // WriteSaved stored 4321 under this key, so finding it here would mean that old content
        // had leaked into the fresh store.
        Assert.False(PreferenceStore.HasKey("player_coins"));
        PreferenceStore.SetInt("player_coins", 77);
        PreferenceStore.Close();
        PreferenceStore.Open(file);
        // A clean second Open shows that the replacement is a sound file on disk. A store living
        // only in memory would have lost the 77 at Close.
        Assert.Null(PreferenceStore.openProblem);
        Assert.Equal(77, PreferenceStore.GetInt("player_coins"));
    }

    /// <summary>
    /// Damage changes only the write-format byte in the header, so SQLite can still read every row
    /// but refuses to write. That is why valuesKept is true here, unlike in the damaged cases.
    /// </summary>
    [Fact]
    public void A_read_only_store_is_moved_aside_and_its_values_carried_into_a_fresh_one()
    {
        WriteSaved(file);
        Damage(file, "read-only");

        PreferenceStore.Open(file);

        var problem = PreferenceStore.openProblem!;
        Assert.Equal((StoreProblemKind.Unwritable, true, true), (problem.kind, problem.valuesKept, problem.persistent));
        Assert.Matches(@"prefs\.unwritable-\d{8}-\d{6}\.db$", problem.movedTo!);
        Assert.Equal(4321, PreferenceStore.GetInt("player_coins"));
        Assert.Equal(300, PreferenceStore.KeysStartingWith("player_inventory_").Count);

        // Overwriting the carried 4321 with 5000 and reopening proves that the copy is writable
        // and that the problem is reported for one start, not again on the next.
        PreferenceStore.SetInt("player_coins", 5000);
        PreferenceStore.Close();
        PreferenceStore.Open(file);
        Assert.Null(PreferenceStore.openProblem);
        Assert.Equal(5000, PreferenceStore.GetInt("player_coins"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_the_file_and_runs_on_its_values_in_memory()
    {
        WriteSaved(file);
        if (!MakeUnwritable(temp.path)) return;   // neither the immutable flag nor file modes work here

        PreferenceStore.Open(file);

        var problem = PreferenceStore.openProblem!;
        // Renaming needs write access to the folder, so the file cannot be moved aside: movedTo
        // stays null and nothing written in this run will last.
        Assert.Equal((StoreProblemKind.FolderUnwritable, (string?)null, false), (problem.kind, problem.movedTo, problem.persistent));
        Assert.False(PreferenceStore.isPersistent);
        Assert.True(File.Exists(file));
        // No shared-memory file can be made beside it, yet the saves must still show.
        Assert.True(problem.valuesKept);
        Assert.Equal(4321, PreferenceStore.GetInt("player_coins"));
        Assert.Equal(300, PreferenceStore.KeysStartingWith("player_inventory_").Count);
        PreferenceStore.SetInt("player_coins", 1);
        Assert.Equal(1, PreferenceStore.GetInt("player_coins"));
    }

    [Fact]
    public void A_store_file_that_cannot_be_renamed_or_written_is_read_in_place_and_never_copied()
    {
        WriteSaved(file);
        if (!MakeUnwritable(file)) return;
        try
        {
            // Three starts in a row, because a start that set a copy aside would leave one more
            // file each time. The pattern prefs.*-*.db matches such names but not prefs.db itself.
            for (int start = 0; start < 3; start++)
            {
                PreferenceStore.Open(file);
                var problem = PreferenceStore.openProblem!;
                Assert.Equal((StoreProblemKind.Unwritable, (string?)null, true, false), (problem.kind, problem.movedTo, problem.valuesKept, problem.persistent));
                Assert.Equal(4321, PreferenceStore.GetInt("player_coins"));
                PreferenceStore.Close();
            }
            Assert.Empty(Directory.GetFiles(temp.path, "prefs.*-*.db"));
        }
        finally { MakeWritable(file); }
    }

    /// <summary>
    /// The first schema has no prefs table. The second has one with other columns, so the table's
    /// name alone must not make a database pass as a store.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE customers (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO customers VALUES (1, 'Ada');")]
    [InlineData("CREATE TABLE prefs (name TEXT, setting TEXT); INSERT INTO prefs VALUES ('theme', 'dark');")]
    public void Another_programs_database_is_moved_aside_untouched_as_not_ours(string schema)
    {
        // The connection is closed before the bytes are read, so the snapshot is the finished file
        // and no lock is left to turn the result into InUse.
        using (var other = Connect(file)) Execute(other, schema);
        byte[] before = File.ReadAllBytes(file);

        PreferenceStore.Open(file);

        var problem = PreferenceStore.openProblem!;
        Assert.Equal((StoreProblemKind.NotOurs, false, true), (problem.kind, problem.valuesKept, problem.persistent));
        Assert.Matches(@"prefs\.not-copperwick-\d{8}-\d{6}\.db$", problem.movedTo!);
        Assert.Equal(before, File.ReadAllBytes(problem.movedTo!));
        AssertFreshStoreLasts();
    }

    [SmallDiskFact]
    public void A_store_on_a_full_disk_stays_where_it_is_readable_and_shows_every_value_once_space_is_freed()
    {
        using var disk = new SmallDisk(2 * 1024 * 1024);
        string onDisk = Path.Combine(disk.path, "prefs.db");
        WriteSaved(onDisk);
        // 12 KiB is three pages of 4096 bytes, while the 300 saved values of 77 characters come to
        // more than 23,000 characters, so a second copy of the store cannot fit.
        disk.Fill(leave: 12 * 1024);

        PreferenceStore.Open(onDisk);

        var problem = PreferenceStore.openProblem!;
        Assert.Equal((StoreProblemKind.DiskFull, (string?)null, true, false), (problem.kind, problem.movedTo, problem.valuesKept, problem.persistent));
        Assert.Equal(4321, PreferenceStore.GetInt("player_coins"));
        Assert.Equal(300, PreferenceStore.KeysStartingWith("player_inventory_").Count);
        Assert.Empty(Directory.GetFiles(disk.path, "prefs.*-*.db"));
        PreferenceStore.Close();

        disk.Free();
        PreferenceStore.Open(onDisk);
        Assert.Null(PreferenceStore.openProblem);
        Assert.Equal(4321, PreferenceStore.GetInt("player_coins"));
        Assert.Equal(300, PreferenceStore.KeysStartingWith("player_inventory_").Count);
    }

    [SmallDiskFact]
    public void A_run_on_a_full_disk_takes_its_file_back_once_space_is_freed_and_keeps_what_it_played()
    {
        using var disk = new SmallDisk(2 * 1024 * 1024);
        string onDisk = Path.Combine(disk.path, "prefs.db");
        WriteSaved(onDisk);
        disk.Fill(leave: 12 * 1024);
        PreferenceStore.Open(onDisk);
        // The disk is still full, so this value lives only in memory until the rejoin succeeds.
        PreferenceStore.SetInt("player_coins1", 99);

        Assert.False(PreferenceStore.TryRejoinFile());
        disk.Free();
        Assert.True(PreferenceStore.TryRejoinFile());

        Assert.True(PreferenceStore.isPersistent);
        Assert.Null(PreferenceStore.openProblem);
        PreferenceStore.SetInt("player_coins2", 7);
        PreferenceStore.Close();
        PreferenceStore.Open(onDisk);
        // One value from each stage: 4321 was in the file from the start, 99 was set while the
        // disk was full and had to be merged in, and 7 was written after the rejoin.
        Assert.Equal((4321, 99, 7), (PreferenceStore.GetInt("player_coins"), PreferenceStore.GetInt("player_coins1"), PreferenceStore.GetInt("player_coins2")));
        Assert.Equal(300, PreferenceStore.KeysStartingWith("player_inventory_").Count);
    }

    [Fact]
    public void A_file_changed_by_another_program_meanwhile_is_never_taken_back_over()
    {
        WriteSaved(file);
        var other = Connect(file);
        // BEGIN IMMEDIATE takes SQLite's write lock at once, which makes Open report InUse and
        // keep this run's writes in memory.
        Execute(other, "BEGIN IMMEDIATE;");
        PreferenceStore.Open(file);
        Assert.Equal(StoreProblemKind.InUse, PreferenceStore.openProblem!.kind);
        PreferenceStore.SetInt("player_coins", 1);
        Execute(other, "INSERT OR REPLACE INTO prefs VALUES ('theirs', 0, 5); COMMIT;");
        // Closed before the rejoin is tried, so a held lock cannot be the reason for the refusal;
        // what remains is the row committed since Open.
        other.Dispose();

        Assert.False(PreferenceStore.TryRejoinFile());

        PreferenceStore.Close();
        PreferenceStore.Open(file);
        // The file wins: coins are 4321 again, the 1 set in memory is dropped, and the other
        // program's row survives.
        Assert.Equal((4321, 5), (PreferenceStore.GetInt("player_coins"), PreferenceStore.GetInt("theirs")));
    }

    [Fact]
    public void A_new_store_in_a_folder_that_cannot_be_written_is_reported_the_same_way()
    {
        // A subfolder is locked so that temp.path stays writable; the finally block must unlock it
        // because Dispose does not reach it.
        string folder = Path.Combine(temp.path, "data");
        Directory.CreateDirectory(folder);
        if (!MakeUnwritable(folder)) return;
        try
        {
            PreferenceStore.Open(Path.Combine(folder, "prefs.db"));

            var problem = PreferenceStore.openProblem!;
            // valuesKept is false because there was no earlier file to read, the one difference
            // from the same problem with an existing store.
            Assert.Equal((StoreProblemKind.FolderUnwritable, false, false), (problem.kind, problem.valuesKept, problem.persistent));
            PreferenceStore.SetInt("a", 2);
            Assert.Equal(2, PreferenceStore.GetInt("a"));
        }
        finally { MakeWritable(folder); }
    }

    [Fact]
    public void A_store_locked_by_another_program_is_left_alone_and_opening_waits_only_briefly()
    {
        WriteSaved(file);
        using var other = Connect(file);
        // The insert is left uncommitted. In WAL mode readers are not blocked by a writer, so the
        // committed 4321 can still be read while the lock is held.
        Execute(other, "BEGIN IMMEDIATE; INSERT OR REPLACE INTO prefs VALUES ('other', 0, 1);");

        var clock = Stopwatch.StartNew();
        PreferenceStore.Open(file);
        clock.Stop();

        var problem = PreferenceStore.openProblem!;
        Assert.Equal((StoreProblemKind.InUse, (string?)null, true, false), (problem.kind, problem.movedTo, problem.valuesKept, problem.persistent));
        Assert.Equal(4321, PreferenceStore.GetInt("player_coins"));
        // The bound fails an Open that sits out a long busy timeout; Microsoft.Data.Sqlite retries
        // a locked command for 30 seconds by default.
        Assert.True(clock.ElapsedMilliseconds < 3000, "opening took " + clock.ElapsedMilliseconds + " ms");
        Assert.True(File.Exists(file));
        Assert.Empty(Directory.GetFiles(temp.path, "prefs.*-*.db"));
    }
}
