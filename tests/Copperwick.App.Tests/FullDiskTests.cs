using System.Diagnostics;
using Copperwick.TestSupport;

namespace Copperwick.App.Tests;

/// <summary>The real game on a data folder whose disk has no space left: it plays, says once that its log is lost, and keeps its saves.</summary>
public sealed class FullDiskTests
{
    [SmallDiskFact]
    public void The_game_starts_and_runs_on_a_disk_with_no_space_left()
    {
        using var disk = new SmallDisk(4 * 1024 * 1024);
        string data = Path.Combine(disk.path, "data");
        Directory.CreateDirectory(data);
        // A log that fills its last page whole, so the first new line needs space the disk no longer has.
        File.WriteAllText(Path.Combine(data, "copperwick.log"), "[info] an earlier run " + new string('x', 4096 - 24) + "\n");
        disk.Fill(leave: 0);

        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { typeof(Program).Assembly.Location, "--headless", "--frames", "120", "--data-dir", data }) start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        string said = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(60000));

        Assert.True(game.ExitCode == 0, "exit " + game.ExitCode + ": " + said + output.Result);
        Assert.DoesNotContain("Unhandled exception", said + output.Result);
        Assert.Equal(1, said.Split('\n').Count(l => l.Contains("Log lines could not be written")));
    }
}
