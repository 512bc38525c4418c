/*
 * Runs the scenario mode through DeveloperModes.Run on a temporary data folder and checks the exit
 * code together with the files left behind. A played scenario leaves a store and a log, while a
 * refused one must not leave its store. The listing is checked apart, by writing it to a string
 * and comparing it with the scenario list.
 */
using Copperwick.App;
using Copperwick.DevHost;
using Copperwick.Engine.Storage;

namespace Copperwick.App.Tests;

/// <summary>The app's --scenario mode, headless: its store in the data folder, its exit codes.</summary>
[Collection("Statics")]
public sealed class ScenarioModeTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("copperwick-scenario-mode-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Theory]
    [InlineData("bill", 0)]
    [InlineData("no-such-scenario", ScenarioCommand.unknownExitCode)]
    public void A_scenario_plays_on_its_own_store_in_the_data_folder_and_says_how_it_ended(string name, int exitCode)
    {
        Assert.Equal(exitCode, DeveloperModes.Run(["--scenario", name, "--headless", "--data-dir", data]));
        // An unknown name must be refused before the store or the log is created, so both files
        // are expected only with exit code 0.
        Assert.Equal(exitCode == 0, File.Exists(Path.Combine(data, "scenarios", name + ".db")));
        Assert.Equal(exitCode == 0, File.Exists(Path.Combine(data, "copperwick.log")));
    }

    [Fact]
    public void The_list_names_every_scenario_with_its_description_in_one_column()
    {
        var text = new StringWriter();
        Assert.Equal(0, ScenarioCommand.List(text));
        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var scenarios = Testing.Scenarios.ScenarioList.all;
        Assert.Equal(scenarios.Count, lines.Length);
        // The first line sets the column the other descriptions must start in. A missing
        // description would give -1 and fail the comparison below.
        int column = lines[0].IndexOf(scenarios[0].description, StringComparison.Ordinal);
        for (int i = 0; i < lines.Length; i++)
        {
            // The longest name still has a space or two before its description.
            Assert.StartsWith(scenarios[i].name + "  ", lines[i]);
            Assert.Equal(column, lines[i].IndexOf(scenarios[i].description, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_data_folder_another_copy_holds_is_left_alone()
    {
        // The lock is held for the whole run and released when the method ends, before Dispose
        // deletes the folder.
        using var held = DataFolderLock.Acquire(data);
        Assert.Equal(ScenarioCommand.folderInUseExit, DeveloperModes.Run(["--scenario", "bill", "--headless", "--data-dir", data]));
        Assert.False(Directory.Exists(Path.Combine(data, "scenarios")));
    }
}
