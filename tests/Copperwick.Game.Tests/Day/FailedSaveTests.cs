/*
 * Ends a stored day while a second connection holds the save file's write lock, then checks what
 * the report shows and what reaches the file. StoreGame writes the starting slot, EndTheDay plays
 * to the report with a hook just before the save, and HoldWriteLock blocks the write. Rows reads a
 * store in full so that a recovered save can be compared with one from a game that was never
 * blocked. The two games use separate folders and must run one after the other, because the game
 * state is static.
 */
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Game.Day;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Game.Tests.State;
using Copperwick.Testing;
using Copperwick.Testing.Scenarios;
using Microsoft.Data.Sqlite;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.Game.Tests.Day;

/// <summary>
/// A day whose save is refused because another program holds the save file: the report stays up,
/// says so and why, and a later save that works stores exactly what an unbroken game would have.
/// </summary>
[Collection("Statics")]
public sealed class FailedSaveTests : IDisposable
{
    /// <summary>
    /// Each test has its own pair of folders, so no rows are left from another one.
    /// </summary>
    readonly StoreFolder broken = new("broken-save");
    readonly StoreFolder unbroken = new("unbroken-save");

    /// <summary>
    /// The pools are cleared before the folders go, since a pooled connection can keep its database
    /// file open after it is closed.
    /// </summary>
    public void Dispose()
    {
        StaticReset.ResetAll();
        SqliteConnection.ClearAllPools();
        broken.Dispose();
        unbroken.Dispose();
    }

    static void StoreGame(string store)
    {
        using var setup = GameDriver.StartWithStore(store, "Content");
        // Slots are counted from 0 here but from 1 in ContinueSlot, so this is the slot continued
        // as 2 below.
        StoredGames.Store(slot: 1, coins: 2400, days: 5);
    }

    /// <summary>Continues slot 2 and ends its day from the footer, with <paramref name="beforeTheSave"/> run just before the report saves.</summary>
    static GameDriver EndTheDay(string store, Action? beforeTheSave = null)
    {
        var game = GameDriver.StartWithStore(store);
        game.Step(2);
        SharedSteps.Play(game, s => s.Add(x => SharedSteps.ContinueSlot(x, 2)).Add(SharedSteps.WaitForTheDaysFooter));
        game.Click("End Day");
        game.RunUntil(() => game.HasButton("Yes, I'm tired."), 5);
        // The hook runs as late as possible, with the question already open, so the lock meets
        // only the save that the answer sets off.
        beforeTheSave?.Invoke();
        game.Click("Yes, I'm tired.");
        game.RunUntil(() => game.HasButton("Next Day"), 5);
        game.Run(1f);
        return game;
    }

    /// <summary>Every row of a store file, read by another connection.</summary>
    static List<string> Rows(string store)
    {
        // Without pooling the file is let go as soon as the connection is disposed.
        using var connection = new SqliteConnection("Data Source=" + store + ";Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var select = connection.CreateCommand();
        // quote turns a value of any type into text, and the fixed order lets two lists be
        // compared row by row.
        select.CommandText = "SELECT key, kind, quote(value) FROM prefs WHERE key <> '' ORDER BY key";
        using var reader = select.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add(reader.GetString(0) + " " + reader.GetInt64(1) + " " + reader.GetString(2));
        return rows;
    }

    /// <summary>
    /// BEGIN IMMEDIATE takes the write lock at once without changing anything. The lock lasts until
    /// the returned connection is disposed, which rolls the transaction back, so the caller must
    /// dispose it.
    /// </summary>
    static SqliteConnection HoldWriteLock(string store)
    {
        var other = new SqliteConnection("Data Source=" + store + ";Pooling=False");
        other.Open();
        using var begin = other.CreateCommand();
        begin.CommandText = "BEGIN IMMEDIATE;";
        begin.ExecuteNonQuery();
        return other;
    }

    [Fact]
    public void A_refused_save_keeps_the_report_with_why_and_Try_Again_stores_what_an_unbroken_game_would()
    {
        StoreGame(unbroken.Store);
        // The game is disposed at once; only the rows it saved are wanted.
        using (EndTheDay(unbroken.Store)) { }
        var expected = Rows(unbroken.Store);
        StaticReset.ResetAll();

        StoreGame(broken.Store);
        SqliteConnection? other = null;
        using var game = EndTheDay(broken.Store, () => other = HoldWriteLock(broken.Store));

        Assert.NotNull(game.Find<DailyReport>());
        Assert.True(game.HasButton("Next Day"));
        Assert.True(game.HasButton(ReportSaveFailure.TRY_AGAIN));
        Assert.Contains(game.VisibleTexts, t => t.StartsWith("Not saved: another program is using the save file.", StringComparison.Ordinal));
        other!.Dispose();
        // The stored count is still 5, so the refused save left the old day in place.
        Assert.Equal(5, P.GetCalendarData(1)[0]);

        game.Click(ReportSaveFailure.TRY_AGAIN);
        game.Step(2);

        Assert.Contains(ReportSaveFailure.SAVED, game.VisibleTexts);
        Assert.False(game.HasButton(ReportSaveFailure.TRY_AGAIN));
        // The Try Again button that was pressed is gone, so the selection has to move to Next Day
        // for keyboard play to go on.
        Assert.Same(game.Find<DailyReport>()!.button!.sceneObject, Copperwick.Engine.Ui.EventSystem.currentSelectedGameObject);
        Assert.Equal(expected, Rows(broken.Store));
    }

    [Fact]
    public void After_a_refused_save_the_next_day_can_be_played_and_its_save_keeps_everything()
    {
        StoreGame(broken.Store);
        SqliteConnection? other = null;
        using var game = EndTheDay(broken.Store, () => other = HoldWriteLock(broken.Store));
        Assert.True(game.HasButton(ReportSaveFailure.TRY_AGAIN));
        other!.Dispose();

        game.Click("Next Day");
        game.RunUntil(() => game.Find<CalendarObject>() != null && game.HasButton("Close"), 10);
        // In memory the day has moved on to 6 although the file still says 5.
        Assert.Equal(6, GameManager.totalDaysPassed);
        game.Click("Close");
        game.RunUntil(() => DayManager.instance is { beginningDay: false } && game.FindAll<FooterButtons>().Count == 1, 10);
        game.Step(2);
        game.Click("End Day");
        game.RunUntil(() => game.HasButton("Yes, I'm tired."), 5);
        game.Click("Yes, I'm tired.");
        game.RunUntil(() => game.HasButton("Next Day"), 5);
        game.Run(1f);

        Assert.False(game.HasButton(ReportSaveFailure.TRY_AGAIN));
        // Two days have ended since the stored 5, and the one save that worked holds both. Nothing
        // was bought or sold, so the coins are unchanged.
        Assert.Equal((7, 2400), (P.GetCalendarData(1)[0], P.GetPlayerCoins(1)));
    }
}
