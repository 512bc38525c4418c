using System.Diagnostics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Storage;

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
        using var again = DataFolderLock.Acquire(temp.path);
        Assert.False(again.inUse);
    }

    [Fact]
    public void A_second_copy_of_the_game_on_the_same_folder_says_so_exits_and_leaves_the_log_alone()
    {
        using var first = StartGame("--headless");
        try
        {
            string log = Path.Combine(temp.path, "copperwick.log");
            WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("data folder"), first);
            string before = File.ReadAllText(log);

            using var second = StartGame("--headless", "--frames", "5");
            Assert.True(second.WaitForExit(30000));
            string said = second.StandardError.ReadToEnd();

            Assert.Equal(3, second.ExitCode);
            Assert.Contains("already running with the data folder " + temp.path, said);
            Assert.StartsWith(before, File.ReadAllText(log));
            first.Kill();
            first.WaitForExit(10000);

            // The lock died with the first copy, so the next start runs and adds to the same log.
            using var third = StartGame("--headless", "--frames", "5");
            Assert.True(third.WaitForExit(30000));
            Assert.Equal(0, third.ExitCode);
            Assert.StartsWith(before, File.ReadAllText(log));
            Assert.Equal(2, File.ReadAllLines(log).Count(l => l.Contains("data folder")));
        }
        finally
        {
            if (!first.HasExited) first.Kill();
        }
    }

    Process StartGame(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(typeof(Copperwick.App.Program).Assembly.Location);
        foreach (string a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(temp.path);
        return Process.Start(start)!;
    }

    static void WaitFor(Func<bool> condition, Process process)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (process.HasExited) Assert.Fail("the game stopped: " + process.StandardError.ReadToEnd());
            Assert.True(clock.ElapsedMilliseconds < 30000, "the game did not start");
            Thread.Sleep(50);
        }
    }

    [Fact]
    public void Opening_the_log_again_appends_and_a_large_log_is_set_aside_once()
    {
        string log = Path.Combine(temp.path, "copperwick.log");
        Log.toConsole = false;
        Log.OpenFile(log);
        Log.Info("first run");
        Log.OpenFile(log);
        Log.Info("second run");
        Log.CloseFile();
        Assert.Equal(["[info] first run", "[info] second run"], File.ReadAllLines(log));

        File.AppendAllText(log, new string('x', (int)Log.RotateBytes));
        Log.OpenFile(log);
        Log.Info("third run");
        Log.CloseFile();
        Assert.Equal(["[info] third run"], File.ReadAllLines(log));
        Assert.StartsWith("[info] first run", File.ReadAllText(log + ".1"));
    }
}
