/*
 * Follows a storage problem from its cause to the words the player reads. SaveNotice.Describe is
 * checked alone against a table of problems, then the start screen is shown over a file that is no
 * database, and last a save is blocked by a second SQLite connection and its message read from
 * SaveNotice.saveFailure. Each test instance gets a temporary folder of its own for the store
 * file.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Storage;
using Copperwick.Game.State;
using Copperwick.Testing;
using Microsoft.Data.Sqlite;

namespace Copperwick.Game.Tests.State;

/// <summary>The player is told, in plain words, when the save file could not be used or a save did not land.</summary>
[Collection("Statics")]
public sealed class SaveNoticeTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "copperwick-notice-" + Guid.NewGuid().ToString("N"));
    string file => Path.Combine(folder, "prefs.db");

    public SaveNoticeTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // The reset comes before the delete because the static store may still be using a file in
        // the folder. A delete refused with an IOException leaves the folder behind without
        // failing the test.
        StaticReset.ResetAll();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Columns are the kind, whether play can be saved from now on, whether the old games are still
    /// available, and a part of the expected text.
    /// </summary>
    public static TheoryData<StoreProblemKind, bool, bool, string> Problems() => new()
    {
        { StoreProblemKind.Damaged, true, false, "damaged and could not be read, so a new one has been started. The damaged file was kept as /data/prefs.old.db." },
        { StoreProblemKind.Damaged, false, false, "It was kept as /data/prefs.old.db, but a new save file could not be made, so nothing you play now can be saved." },
        { StoreProblemKind.Unwritable, true, true, "could not be written to, so it was set aside as /data/prefs.old.db and your games were copied into a new save file." },
        { StoreProblemKind.FolderUnwritable, false, true, "The save folder /data cannot be written to, so nothing you play now can be saved until it can be. Your saved games can still be played" },
        { StoreProblemKind.InUse, false, false, "being used by another program, so nothing you play now can be saved." },
        { StoreProblemKind.DiskFull, false, true, "is full, so nothing you play now can be saved until some space is freed on it. Your saved games can still be played" },
        { StoreProblemKind.NotOurs, true, false, "is not a Copperwick store (it belongs to another program), so it was set aside as /data/prefs.old.db and a new save file has been started." },
    };

    [Theory]
    [MemberData(nameof(Problems))]
    public void Each_problem_is_told_in_plain_words_with_where_the_old_file_went(StoreProblemKind kind, bool persistent, bool kept, string words)
    {
        // In this table only these three kinds set the old file aside; for the others there is no
        // new path to tell.
        string? moved = kind is StoreProblemKind.Damaged or StoreProblemKind.Unwritable or StoreProblemKind.NotOurs ? "/data/prefs.old.db" : null;
        string text = SaveNotice.Describe(new StoreProblem(kind, "/data/prefs.db", moved, kept, persistent, "SQLite Error 26: file is not a database"))!;

        Assert.Contains(words, text);
        Assert.DoesNotContain("SQLite", text);
        Assert.Null(SaveNotice.Describe(null));
    }

    [Fact]
    public void The_start_screen_shows_where_a_damaged_save_file_went_and_nothing_when_all_is_well()
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);
        Assert.DoesNotContain(game.VisibleTexts, t => t.Contains("save file"));

        // A SQLite file opens with a fixed header, which these 5000 letters lack, so opening it
        // takes the damaged path.
        File.WriteAllText(file, new string('x', 5000));
        PreferenceStore.Open(file);
        // The screen is loaded again so that it meets the problem Open has just recorded.
        Scenes.Load("Start");
        game.Step(2);

        string moved = PreferenceStore.openProblem!.movedTo!;
        Assert.True(File.Exists(moved));
        Assert.Contains(game.VisibleTexts, t => t.StartsWith("Your save file was damaged", StringComparison.Ordinal) && t.Contains(moved));
        Assert.Contains("Copperwick", game.VisibleTexts);
    }

    [Fact]
    public void A_day_that_cannot_be_saved_keeps_the_last_save_and_tells_the_player()
    {
        SaveFixture.Start();
        // Comes after the fixture, which opens an in-memory store that a second connection could
        // not lock through this file.
        PreferenceStore.Open(file);
        GameManager.playerCoins = 1200;
        GameManager.SaveGame();
        Assert.Null(SaveNotice.saveFailure);

        using var other = new SqliteConnection("Data Source=" + file + ";Pooling=False");
        other.Open();
        using (var lockIt = other.CreateCommand())
        {
            // Takes SQLite's write lock at once and holds it until the connection closes, so the
            // save below is refused.
            lockIt.CommandText = "BEGIN IMMEDIATE;";
            lockIt.ExecuteNonQuery();
        }
        GameManager.playerCoins = 5;
        GameManager.playerInventory = [SaveFixture.Item("Oak Bow")];
        GameManager.SaveGame();
        other.Close();

        Assert.Equal("Not saved: another program is using the save file. Your last save is kept. Try again once that is put right, or play on: the next save that works keeps everything.", SaveNotice.saveFailure);
        Assert.Equal(1200, PlayerPrefsManager.GetPlayerCoins(0));
        // The first save held no items, so a bow here would mean that part of the second had
        // landed.
        Assert.Empty(PlayerPrefsManager.GetPlayerInventory(0));
    }
}
