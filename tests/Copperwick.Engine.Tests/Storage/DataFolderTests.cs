/*
 * Checks that DataFolderLock lets one holder at a time use a folder, and that Log keeps earlier
 * lines when reopened, sets a large file aside and gets through a full disk. Log is class-wide, so
 * Dispose closes its file before the folder is removed, and tests that read the log close it
 * first.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Storage;
using Copperwick.TestSupport;

namespace Copperwick.Engine.Tests.Storage;

/// <summary>One running copy per data folder, and a log that a new start never wipes.</summary>
[Collection("Statics")]
public sealed class DataFolderTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose()
    {
        Log.CloseFile();
        temp.Dispose();
    }

    [Fact]
    public void The_lock_is_held_until_released_and_a_second_claim_finds_the_folder_in_use()
    {
        using (var first = DataFolderLock.Acquire(temp.path))
        {
            Assert.False(first.inUse);
            using var second = DataFolderLock.Acquire(temp.path);
            Assert.True(second.inUse);
            Assert.Contains(temp.path, second.InUseMessage(temp.path));
        }
        // Both earlier locks were disposed at the closing brace, so this claim must succeed.
        using var again = DataFolderLock.Acquire(temp.path);
        Assert.False(again.inUse);
    }

    [Fact]
    public void Opening_the_log_again_appends_and_a_large_log_is_set_aside_once()
    {
        string log = Path.Combine(temp.path, "copperwick.log");
        Log.toConsole = false;
        Log.OpenFile(log);
        Log.Info("first run");
        // Opened again without CloseFile, as a second start would; the first line must survive.
        Log.OpenFile(log);
        Log.Info("second run");
        Log.CloseFile();
        Assert.Equal(["[info] first run", "[info] second run"], File.ReadAllLines(log));

        // The two lines already there push the file past RotateBytes, so the next OpenFile moves
        // it to ".1".
        File.AppendAllText(log, new string('x', (int)Log.RotateBytes));
        Log.OpenFile(log);
        Log.Info("third run");
        Log.CloseFile();
        Assert.Equal(["[info] third run"], File.ReadAllLines(log));
        Assert.StartsWith("[info] first run", File.ReadAllText(log + ".1"));
    }

    [SmallDiskFact]
    public void A_log_on_a_full_disk_drops_lines_says_so_once_and_writes_again_once_space_is_freed()
    {
        using var disk = new SmallDisk(256 * 1024);
        string log = Path.Combine(disk.path, "copperwick.log");
        var said = new StringWriter();
        // Console.Error is shared by the whole process, so it is put back even if the test throws.
        var error = Console.Error;
        Console.SetError(said);
        try
        {
            Log.toConsole = false;
            Log.OpenFile(log);
            Log.Info("before");
            disk.Fill(leave: 0);
            // Fifty lines of over 200 characters need more than 10,000 bytes, yet only one notice
            // may appear.
            for (int i = 0; i < 50; i++) Log.Error("while full " + i + new string('x', 200));
            disk.Free();
            Log.Info("after");
            Log.CloseFile();
        }
        finally { Console.SetError(error); }

        var lines = File.ReadAllLines(log);
        Assert.Equal("[info] before", lines[0]);
        Assert.Equal("[info] after", lines[^1]);
        Assert.All(lines, l => Assert.True(l.StartsWith('['), "a torn line was kept: " + l));
        Assert.Single(said.ToString().Split('\n'), l => l.Contains("Log lines could not be written to " + log));
    }
}
