using Copperwick.App;

namespace Copperwick.App.Tests;

/// <summary>The app's --scenario mode, headless: its store in the data folder, its exit codes.</summary>
[Collection("Statics")]
public sealed class ScenarioModeTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("copperwick-scenario-mode-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Theory]
    [InlineData("bill", 0)]
    [InlineData("no-such-scenario", 2)]
    public void A_scenario_plays_on_its_own_store_in_the_data_folder_and_says_how_it_ended(string name, int exitCode)
    {
        var options = new AppOptions { headless = true, scenario = name };
        Assert.Equal(exitCode, new ScenarioMode(options, data, window: null).Run());
        Assert.Equal(exitCode == 0, File.Exists(Path.Combine(data, "scenarios", name + ".db")));
    }
}
