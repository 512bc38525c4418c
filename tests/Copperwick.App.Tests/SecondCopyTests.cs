/*
 * Starts the built game as separate headless processes that share one temporary data folder and
 * one log. The first copy is left running while a second is refused, then it is killed so that a
 * third can start. The log text taken before the second start is the yardstick for both later
 * checks.
 */
using System.Diagnostics;

namespace Copperwick.App.Tests;

/// <summary>The real game started twice on one data folder: the second copy refuses, and the log keeps every run.</summary>
public sealed class SecondCopyTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance keeps leftovers or a parallel run from holding the same
    /// folder.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "copperwick-second-copy-" + Guid.NewGuid().ToString("N"));

    public SecondCopyTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_second_copy_of_the_game_on_the_same_folder_says_so_exits_and_leaves_the_log_alone()
    {
        using var first = StartGame("--headless");
        try
        {
            string log = Path.Combine(folder, "copperwick.log");
            // The second copy may start only after this line is logged; started sooner, it could
            // get the folder first and the roles would swap.
            WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("data folder"), first);
            string before = File.ReadAllText(log);

            using var second = StartGame("--headless", "--frames", "5");
            Assert.True(second.WaitForExit(30000));
            string said = second.StandardError.ReadToEnd();

            Assert.Equal(3, second.ExitCode);
            Assert.Contains("already running with the data folder " + folder, said);
            // A prefix check, because the first copy is still running and may add lines of its
            // own.
            Assert.StartsWith(before, File.ReadAllText(log));
            first.Kill();
            first.WaitForExit(10000);

            // The lock died with the first copy, so the next start runs and adds to the same log.
            using var third = StartGame("--headless", "--frames", "5");
            Assert.True(third.WaitForExit(30000));
            Assert.Equal(0, third.ExitCode);
            Assert.StartsWith(before, File.ReadAllText(log));
            // One line comes from the first copy and one from the third, so the refused copy wrote
            // none.
            Assert.Equal(2, File.ReadAllLines(log).Count(l => l.Contains("data folder")));
        }
        finally
        {
            // A failed assertion would otherwise leave the first copy running without a frame
            // limit, still using the folder that Dispose deletes.
            if (!first.HasExited) first.Kill();
        }
    }

    Process StartGame(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(typeof(Copperwick.App.Program).Assembly.Location);
        foreach (string a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(folder);
        return Process.Start(start)!;
    }

    static void WaitFor(Func<bool> condition, Process process)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            // Checked on each pass so that a crash at start fails at once with the game's own
            // error text instead of after 30 seconds.
            if (process.HasExited) Assert.Fail("the game stopped: " + process.StandardError.ReadToEnd());
            Assert.True(clock.ElapsedMilliseconds < 30000, "the game did not start");
            Thread.Sleep(50);
        }
    }

}
