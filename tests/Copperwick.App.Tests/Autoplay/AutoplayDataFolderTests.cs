using Copperwick.Autoplay;
using Copperwick.DevHost;
using Copperwick.Engine.Storage;

namespace Copperwick.App.Tests.Autoplay;

/// <summary>An automatic run given a data folder keeps its games there, for the window to continue, and respects a copy already using the folder.</summary>
[Collection("Statics")]
public sealed class AutoplayDataFolderTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("copperwick-autoplay-data-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    static string[] CommandLine(string dataDir, int games) =>
        ["--autoplay", "--days", "2", "--seed", "23456", "--slots", games.ToString(), "--data-dir", dataDir];

    [Fact]
    public void Each_game_of_the_run_is_saved_in_its_own_slot_and_plays_on_from_there()
    {
        Assert.Equal(0, DeveloperModes.Run(CommandLine(folder, games: 2)));
        string store = Path.Combine(folder, "prefs.db");
        Assert.True(File.Exists(store));

        // The second game (seed 23457) went into the second slot; continuing it starts on its third day.
        var straight = AutoplayRun.Play(new AutoplaySettings(3, 23457));
        using var game = Fast.StartWithStore(store);
        var again = new AutoPlayer(game, new Careful(), 23457, slot: 1, continueGame: true);
        Assert.True(again.PlayDays(1), again.stuck);
        Assert.Equal(straight.days[2].day, again.days[0].day);
        Assert.Equal(straight.days[2].coins, again.days[0].coins);
    }

    [Fact]
    public void A_folder_another_copy_holds_is_left_alone()
    {
        using var held = DataFolderLock.Acquire(folder);
        Assert.Equal(AutoplayCommand.folderInUseExit, DeveloperModes.Run(CommandLine(folder, games: 1)));
        Assert.False(File.Exists(Path.Combine(folder, "prefs.db")));
    }
}
