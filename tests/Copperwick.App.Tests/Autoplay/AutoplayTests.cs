using Copperwick.Autoplay;
using Copperwick.Testing;

namespace Copperwick.App.Tests.Autoplay;

/// <summary>The automatic player through the real screens: the same game for the same seed, a whole week with its bill and a reload, and a player that cannot go on.</summary>
[Collection("Statics")]
public sealed class AutoplayTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("copperwick-autoplay-").FullName;

    int stores;

    /// <summary>A fresh store file for each game, so no game continues from another's save.</summary>
    string NewStore() => Path.Combine(folder, "prefs" + ++stores + ".db");

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>A new game of <paramref name="days"/> days on a store file, from the title screen.</summary>
    static GameResult PlayNew(string store, string strategy, int seed, int days)
    {
        using var game = Fast.StartWithStore(store);
        return AutoplayRun.Play(new AutoPlayer(game, Strategy.Named(strategy)!, seed), days);
    }

    [Fact]
    public void The_same_seed_and_strategy_play_the_same_game_day_for_day()
    {
        var first = PlayNew(NewStore(), "careful", 23456, 8);
        var second = PlayNew(NewStore(), "careful", 23456, 8);
        var greedy = PlayNew(NewStore(), "greedy", 23456, 8);

        Assert.True(first.stuck == null, first.stuck);
        Assert.Equal(8, first.days.Count);
        Assert.All(first.days.Take(6), d => Assert.True(d.soldToday > 0));
        Assert.Equal(first.days, second.days);
        Assert.NotEqual(first.days.Select(d => d.coins), greedy.days.Select(d => d.coins));
    }

    [Fact]
    public void A_new_week_of_careful_pays_the_bill_on_day_seven_and_day_eight_plays_the_same_from_the_save()
    {
        const int seed = 34567;
        var straight = PlayNew(NewStore(), "careful", seed, 9);
        Assert.True(straight.stuck == null, straight.stuck);

        // Days 0 to 6 are the first week; the bill falls due on the morning of day 7.
        string store = NewStore();
        var week = PlayNew(store, "careful", seed, 8);
        Assert.True(week.stuck == null, week.stuck);
        Assert.Equal(0, week.days[6].billsPaid);
        Assert.Equal((7, 1, 27500), (week.days[7].day, week.days[7].billsPaid, week.days[7].debt));
        Assert.Equal(straight.days.Take(8), week.days);

        // A second run continues the save written at the end of day 7 and plays day 8 as the unbroken game did.
        using var reloaded = Fast.StartWithStore(store);
        var again = new AutoPlayer(reloaded, new Careful(), seed, 0, continueGame: true);
        Assert.True(again.PlayDays(1), again.stuck);
        Assert.Equal(straight.days[8] with { billsPaid = 0 }, again.days[0]);
    }

    [Fact]
    public void A_lost_game_ends_the_run_unless_the_player_takes_the_restart()
    {
        // Selling at the base price does not pay the first bill.
        var ended = PlayNew(NewStore(), "no-haggle", 23456, 10);
        Assert.True(ended.lost);
        Assert.Equal(7, ended.days.Count);

        using var game = Fast.StartWithStore(NewStore());
        var player = new AutoPlayer(game, new NoHaggle(), 23456) { restartWhenLost = true };
        Assert.True(player.PlayDays(10), player.stuck);
        Assert.Equal(1, player.restarts);
        // The restart begins again at day one of the same slot, with the stock kept.
        Assert.Equal([0, 1, 2], player.days.Skip(7).Select(d => d.day));
        Assert.Equal(30000, player.days[^1].debt);
    }

    [Fact]
    public void A_player_with_nothing_to_do_stops_within_its_budget_and_says_what_it_saw()
    {
        using var game = GameDriver.Start("Content", Fast.frameSeconds);
        var player = new AutoPlayer(game, new NoHaggle(), 12345) { dayFrameBudget = 50 };

        Assert.False(player.PlayDay());
        Assert.Contains("scene Content", player.stuck);
        Assert.Contains("buttons:", player.stuck);
        Assert.InRange(Copperwick.Engine.Core.Time.frameCount, 50, 120);
    }
}
