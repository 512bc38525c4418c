using Copperwick.Engine.Content;
using Copperwick.Engine.Platform;
using Copperwick.Testing.Scenarios;

namespace Copperwick.App;

/// <summary>
/// <c>--scenario NAME</c>: plays a scripted scenario through the real screens with the same steps the
/// tests run headless, printing each step and ending with the scenario's result (exit code 6 when a
/// step failed). Its save store lives in the data folder's scenarios/ and is started afresh each run.
/// </summary>
public sealed class ScenarioMode(AppOptions options, string dataFolder, IBackend? window)
{
    public const int failedExitCode = 6;

    /// <summary>Prints every scenario's name and what it plays.</summary>
    public static int List()
    {
        foreach (var s in ScenarioList.all) Console.WriteLine(s.name.PadRight(14) + s.description);
        return 0;
    }

    public int Run()
    {
        var scenario = ScenarioList.Find(options.scenario!);
        if (scenario == null)
        {
            Console.Error.WriteLine("No scenario \"" + options.scenario + "\"; these are known: " + string.Join(", ", ScenarioList.all.Select(s => s.name)));
            return 2;
        }
        string store = FreshStore(scenario.name);
        var runner = new ScenarioRunner(store, window, options.stepDelayMs, Resources.Root)
        {
            onStep = (i, step) => Console.WriteLine("  " + (i + 1).ToString().PadLeft(3) + ". " + step.name),
        };
        Console.WriteLine("Scenario " + scenario.name + ": " + scenario.description);
        var result = runner.Run(scenario);
        Console.WriteLine(result.ToString());
        // A failure stays on screen to be read; a run with a frame limit (a check script) does not wait.
        if (!result.passed && options.frames == null) runner.ShowUntilClosed();
        runner.game?.Dispose();
        return result.passed ? 0 : failedExitCode;
    }

    /// <summary>The scenario's store file, with any left by an earlier run removed.</summary>
    string FreshStore(string name)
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
