using System.Globalization;
using Copperwick.Game.Expedition;

namespace Copperwick.Autoplay;

/// <summary>What an automatic expedition run plays: one level or every level, on how many seeds from which.</summary>
public sealed record ExpeditionSettings(int? level, int seed, int seeds, string? contentFolder = null, bool unattended = false);

/// <summary>
/// Plays levels headless with the expedition player and writes one line per level: the win rate
/// over the seeds, the median game time, cart health and loot of the wins, and the guards lost
/// on average; with <see cref="ExpeditionSettings.unattended"/> also whether the party, left
/// alone, holds off one enemy of each kind the level has. Exit code 4 when an expedition got
/// stuck past its time limit.
/// </summary>
public static class ExpeditionRun
{
    public static int Run(ExpeditionSettings settings, TextWriter output)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int exit = 0;
        var levels = settings.level is int one ? [one] : Enumerable.Range(0, RTSManager.lastLevel + 1);
        output.WriteLine("| Level | Won | Median time | Cart health left | Loot value | Guards lost | Party |");
        output.WriteLine("|---|---|---|---|---|---|---|");
        foreach (int level in levels)
        {
            var results = new List<ExpeditionResult>();
            for (int i = 0; i < settings.seeds; i++) results.Add(ExpeditionPlayer.Play(level, settings.seed + i, settings.contentFolder));
            output.WriteLine(LevelLine(results));
            foreach (var stuck in results.Where(r => r.stuck != null))
            {
                output.WriteLine("Stuck (level " + level + ", seed " + stuck.seed + "): " + stuck.stuck);
                exit = AutoplayRun.stuckExit;
            }
            if (settings.unattended) output.WriteLine(UnattendedLine(level, results[0].enemyKinds, settings));
        }
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "Played in {0:0.0} s", clock.Elapsed.TotalSeconds));
        return exit;
    }

    /// <summary>One table row: the wins' figures are medians, the guards lost a mean over every seed.</summary>
    public static string LevelLine(IReadOnlyList<ExpeditionResult> results)
    {
        var inv = CultureInfo.InvariantCulture;
        var wins = results.Where(r => r.won).ToList();
        var party = ExpeditionParty.For(results[0].level);
        return string.Format(inv, "| {0} | {1}/{2} ({3:0}%) | {4} | {5} | {6} | {7:0.00} | {8}, tier {9} |",
            results[0].level, wins.Count, results.Count, 100.0 * wins.Count / results.Count,
            wins.Count > 0 ? Clock(Median(wins.Select(r => r.seconds))) : "-",
            wins.Count > 0 ? Median(wins.Select(r => r.cartHealth * 100)).ToString("0", inv) + "%" : "-",
            wins.Count > 0 ? Median(wins.Select(r => (float)r.lootValue)).ToString("0", inv) : "-",
            results.Average(r => r.guardsLost), string.Join(" ", party.guards), party.tier);
    }

    /// <summary>For each enemy kind of the level: whether the party, given no orders, kept the cart from one of them.</summary>
    static string UnattendedLine(int level, IReadOnlyList<string> kinds, ExpeditionSettings settings)
    {
        var lost = kinds.Where(k => !ExpeditionPlayer.Play(level, settings.seed, settings.contentFolder, loneEnemy: k).won).ToList();
        return "  one unattended enemy: " + (lost.Count == 0 ? "the cart held against each of " + string.Join(", ", kinds) : "the cart was lost to " + string.Join(", ", lost));
    }

    static float Median(IEnumerable<float> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    static string Clock(float seconds) => ((int)seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + ((int)seconds % 60).ToString("00", CultureInfo.InvariantCulture);
}
