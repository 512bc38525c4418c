using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Engine.RaylibBackend;
using Copperwick.Engine.Storage;
using Copperwick.Testing.Scenarios;

namespace Copperwick.DevHost;

/// <summary>What a --scenario run plays and how: in a window unless headless, at the given size or fitted to the monitor.</summary>
/// <param name="holdFailure">A failed step stays on screen until the window is closed (a check script with a frame limit does not wait).</param>
public sealed record ScenarioSettings(string name, int stepDelayMs = 0, bool headless = false, bool holdFailure = true, (int width, int height)? windowSize = null);

/// <summary>
/// <c>--scenario NAME</c>: plays a scripted scenario through the real screens with the same steps the
/// tests run headless, printing each step and ending with the scenario's result (exit code 6 when a
/// step failed). It holds the data folder as the game does, logs into its log, and keeps its save
/// store in the folder's scenarios/, started afresh each run, so the player's saves are never touched.
/// </summary>
public static class ScenarioCommand
{
    public const int failedExitCode = 6;
    public const int unknownExitCode = 2;
    public const int folderInUseExit = 3;
    public const int noWindowExit = 1;

    /// <summary>Prints every scenario's name and what it plays, the descriptions in one column.</summary>
    public static int List(TextWriter? to = null)
    {
        to ??= Console.Out;
        int width = ScenarioList.all.Max(s => s.name.Length) + 2;
        foreach (var s in ScenarioList.all) to.WriteLine(s.name.PadRight(width) + s.description);
        return 0;
    }

    public static int Run(ScenarioSettings settings, string dataFolder)
    {
        var scenario = ScenarioList.Find(settings.name);
        if (scenario == null)
        {
            Console.Error.WriteLine("No scenario \"" + settings.name + "\"; these are known: " + string.Join(", ", ScenarioList.all.Select(s => s.name))
                + " (--scenario list says what each plays)");
            return unknownExitCode;
        }
        using var folderLock = DataFolderLock.Acquire(dataFolder);
        if (folderLock.inUse)
        {
            Console.Error.WriteLine(folderLock.InUseMessage(dataFolder));
            return folderInUseExit;
        }
        Log.OpenFile(Path.Combine(dataFolder, "copperwick.log"));
        IBackend? window = null;
        try
        {
            if (!settings.headless)
            {
                try { window = OpenWindow(settings, dataFolder); }
                catch (Exception e)
                {
                    Console.Error.WriteLine("Could not open a window for the scenario (--headless plays it without one): " + e.Message);
                    return noWindowExit;
                }
            }
            return Play(scenario, settings, dataFolder, window);
        }
        finally
        {
            window?.Dispose();
            Log.CloseFile();
        }
    }

    static int Play(Scenario scenario, ScenarioSettings settings, string dataFolder, IBackend? window)
    {
        using var runner = new ScenarioRunner(FreshStore(dataFolder, scenario.name), window, settings.stepDelayMs, Resources.Root)
        {
            onStep = (i, step) => Console.WriteLine("  " + (i + 1).ToString().PadLeft(3) + ". " + step.name),
        };
        Console.WriteLine("Scenario " + scenario.name + ": " + scenario.description);
        var result = runner.Run(scenario);
        Console.WriteLine(result.ToString());
        if (!result.passed && settings.holdFailure) runner.ShowUntilClosed();
        return result.passed ? 0 : failedExitCode;
    }

    /// <summary>The game's window with its icon; the window's kept size belongs to the player's runs, so a scripted one neither reads nor keeps it.</summary>
    static RaylibBackend OpenWindow(ScenarioSettings settings, string dataFolder)
    {
        string icon = Path.Combine(Resources.Root, "Sprites", "App", "icon.png");
        if (settings.windowSize is var (width, height)) return new RaylibBackend(width, height, icon, dataFolder);
        return new RaylibBackend(iconPath: icon, dataFolder: dataFolder, fitToScreen: true, fillMonitor: true);
    }

    /// <summary>The scenario's store file, with any left by an earlier run removed.</summary>
    static string FreshStore(string dataFolder, string name)
    {
        string folder = Path.Combine(dataFolder, "scenarios");
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, name + ".db");
        foreach (var suffix in new[] { "", "-wal", "-shm", "-journal" })
        {
            try { File.Delete(file + suffix); }
            catch (IOException e) { Console.Error.WriteLine("Could not remove an old scenario store: " + e.Message); }
        }
        return file;
    }
}
