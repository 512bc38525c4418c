using Copperwick.Autoplay;
using Copperwick.Engine.Content;
using Copperwick.Game.State;
using Copperwick.Testing;
using P = Copperwick.Game.State.PlayerPrefsManager;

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

    /// <summary>A first-week game in slot 1 with a stock room to sell from, as a run of the game would have saved it.</summary>
    static void StoreStockedGame(string store, int seed)
    {
        using var setup = GameDriver.StartWithStore(store, "Content");
        P.SetPlayerCoins(1000, 0);
        P.SetPlayerDebtAndBill(30000, 2500, 0, 0);
        P.SetCalendarData([1, 2], 0);
        P.SetGameSeed(seed, 0);
        P.SetMarketDemands([-1, -1, 0, 0], 0);
        string[] names = ["Blue Cloak", "Copper Goblet", "Honey Cake"];
        P.SetPlayerInventory([.. Enumerable.Range(0, 24).Select(i => Resources.Load<Item>("Items/" + names[i % 3])!)], 0);
    }

    GameResult PlayStored(string strategy, int seed, int days)
    {
        string store = NewStore();
        StoreStockedGame(store, seed);
        using var game = Fast.StartWithStore(store);
        return AutoplayRun.Play(new AutoPlayer(game, Strategy.Named(strategy)!, seed, 0, continueGame: true), days);
    }

    [Fact]
    public void The_same_seed_and_strategy_play_the_same_game_day_for_day()
    {
        var first = PlayStored("careful", 23456, 4);
        var second = PlayStored("careful", 23456, 4);
        var greedy = PlayStored("greedy", 23456, 4);

        Assert.True(first.stuck == null, first.stuck);
        Assert.Equal(4, first.days.Count);
        Assert.True(first.days[0].soldToday > 0);
        Assert.Equal(first.days, second.days);
        Assert.NotEqual(first.days.Select(d => d.coins), greedy.days.Select(d => d.coins));
    }

    [Fact]
    public void A_week_of_careful_pays_the_bill_on_day_seven_and_day_eight_plays_the_same_from_the_save()
    {
        var straight = PlayStored("careful", 34567, 8).days;

        string store = NewStore();
        StoreStockedGame(store, 34567);
        using (var game = Fast.StartWithStore(store))
        {
            var player = new AutoPlayer(game, new Careful(), 34567, 0, continueGame: true);
            Assert.True(player.PlayDays(6), player.stuck);
            Assert.Equal(0, player.days[^1].billsPaid);
            Assert.True(player.PlayDays(1), player.stuck);
            Assert.Equal((7, 1, 27500), (player.days[^1].day, player.days[^1].billsPaid, player.days[^1].debt));
            Assert.Equal(straight[6], player.days[^1]);
        }

        // A second run continues the save written at the end of day 7 and plays day 8 as the unbroken game did.
        using var reloaded = Fast.StartWithStore(store);
        var again = new AutoPlayer(reloaded, new Careful(), 34567, 0, continueGame: true);
        Assert.True(again.PlayDays(1), again.stuck);
        Assert.Equal(straight[7] with { billsPaid = 0 }, again.days[0]);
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
