/*
 * Plays expeditions by level and seed and compares their results, then checks how a batch of
 * results is condensed into one table row.
 */
using Copperwick.Autoplay;

namespace Copperwick.App.Tests.Autoplay;

/// <summary>The expedition player through the real screens: the same figures for the same seed, and a line a balance table can take.</summary>
[Collection("Statics")]
public sealed class ExpeditionPlayerTests
{
    [Fact]
    public void The_same_level_and_seed_play_the_same_expedition()
    {
        var first = ExpeditionPlayer.Play(0, seed: 3);
        var again = ExpeditionPlayer.Play(0, seed: 3);
        var other = ExpeditionPlayer.Play(0, seed: 4);

        Assert.Null(first.stuck);
        Assert.True(first.won);
        Assert.Equal(ExpeditionParty.For(0).guards.Count, first.hired);
        Assert.InRange(first.seconds, 60, 300);
        Assert.Equal(Figures(first), Figures(again));
        Assert.Equal(first.enemyKinds, again.enemyKinds);
        Assert.NotEqual(Figures(first), Figures(other));
    }

    /// <summary>
    /// Leaves the enemy kinds out, because tuple equality would use the collection's own Equals;
    /// the caller compares them separately, element by element.
    /// </summary>
    static (bool, float, float, int, int) Figures(ExpeditionResult r) => (r.won, r.seconds, r.cartHealth, r.lootValue, r.guardsLost);

    [Fact]
    public void A_level_line_gives_the_win_rate_and_the_medians_of_the_wins()
    {
        ExpeditionResult Result(bool won, float seconds, float health, int loot, int lost) => new(0, 1, won, seconds, health, loot, 2, lost, []);
        // The three wins give medians of 120 seconds (2:00), 80% health and 600 loot, untouched by
        // the lost game's zeros. The last figure is a mean over all four games: (0 + 1 + 0 + 2) /
        // 4 = 0.75.
        var line = ExpeditionRun.LevelLine([Result(true, 90, 1f, 300, 0), Result(true, 150, 0.5f, 900, 1), Result(true, 120, 0.8f, 600, 0), Result(false, 40, 0, 0, 2)]);

        Assert.StartsWith("| 0 | 3/4 (75%) | 2:00 | 80% | 600 | 0.75 |", line);
    }
}
