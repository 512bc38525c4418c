/*
 * Runs the repository's kill-during-save shell script for three rounds against the built app, then
 * checks its exit code and the totals it prints. It needs bash and a checkout, which
 * FindRepository locates from the test's output folder.
 */
using System.Diagnostics;

namespace Copperwick.App.Tests;

/// <summary>A short run of the kill -9 fault-injection tool against the real app (the long run is by hand).</summary>
public sealed class KillDuringSaveTests
{
    [Fact]
    public async Task Killing_the_game_mid_save_leaves_every_slot_whole()
    {
        string? repo = FindRepository();
        Assert.NotNull(repo);
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { Path.Combine(repo, "tools", "kill-during-save.sh"), "--runs", "3", "--app", typeof(Program).Assembly.Location })
            start.ArgumentList.Add(a);

        using var tool = Process.Start(start)!;
        // Both pipes are read while the tool runs; waiting for the exit first could hang once a
        // pipe fills up.
        var reading = tool.StandardOutput.ReadToEndAsync();
        var errorReading = tool.StandardError.ReadToEndAsync();
        // A tool that hangs ends the wait with a cancellation after a minute, which fails the
        // test.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await tool.WaitForExitAsync(limit.Token);
        string said = await reading, errors = await errorReading;

        Assert.True(tool.ExitCode == 0, said + errors);
        Assert.Contains("kills: 3", said);
        Assert.Contains("runs with a mixed, stale or lost slot: 0", said);
    }

    static string? FindRepository()
    {
        // Climbs from the test binaries until a folder holds the solution file, or gives null past
        // the root.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Copperwick.slnx"))) return dir.FullName;
        }
        return null;
    }
}
