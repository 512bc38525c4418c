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
        Assert.Equal(exitCode == 0, File.Exists(Path.Combine(data, "scenarios", name + ".db")));
        Assert.Equal(exitCode == 0, File.Exists(Path.Combine(data, "copperwick.log")));
    }

    [Fact]
    public void A_data_folder_another_copy_holds_is_left_alone()
    {
        using var held = DataFolderLock.Acquire(data);
        Assert.Equal(ScenarioCommand.folderInUseExit, DeveloperModes.Run(["--scenario", "bill", "--headless", "--data-dir", data]));
        Assert.False(Directory.Exists(Path.Combine(data, "scenarios")));
    }
}
