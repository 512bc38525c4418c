using System.Globalization;
using Copperwick.Engine.Core;
using Copperwick.Game.State;
using Copperwick.Testing;

namespace Copperwick.Autoplay;

/// <summary>
/// What an automatic run plays: how many days of how many games, from which seed, by which strategy.
/// With <see cref="dataDir"/> the games are played into a real save store there (game i in slot i mod 3),
/// so the last ones can be continued in the window; without it nothing is kept.
/// </summary>
public sealed record AutoplaySettings(int days, int seed, string strategy = "careful", int games = 1, bool soak = false, string? contentFolder = null, bool trace = false,
    string? dataDir = null)
{
    /// <summary>The save slot (0 to 2) this game plays in.</summary>
    public int slot { get; init; }

    /// <summary>The save store file in <see cref="dataDir"/>, named as the window's own.</summary>
    public string? storeFile => dataDir == null ? null : Path.Combine(dataDir, "prefs.db");
}

/// <summary>How one automatic game ended.</summary>
public sealed record GameResult(int seed, string strategy, IReadOnlyList<DayRecord> days, bool lost, string? stuck, IReadOnlyList<string> errors)
{
    /// <summary>How many times a lost game took the restart and played on (soak runs only).</summary>
    public int restarts { get; init; }

    public DayRecord? last => days.Count > 0 ? days[^1] : null;

    /// <summary>What the played days cost, by the shop each day ended in.</summary>
    public ShopCosts costs { get; init; } = new();
}

/// <summary>Time and memory the automatic player spent on its days, by shop size (small, medium, large).</summary>
public sealed class ShopCosts
{
    public readonly int[] days = new int[3];
    public readonly long[] ticks = new long[3];
    public readonly long[] bytes = new long[3];

    public void Add(int shop, long dayTicks, long dayBytes)
    {
        int i = Math.Clamp(shop, 0, 2);
        days[i]++;
        ticks[i] += dayTicks;
        bytes[i] += dayBytes;
    }

    public void Add(ShopCosts other)
    {
        for (int i = 0; i < 3; i++)
        {
            days[i] += other.days[i];
            ticks[i] += other.ticks[i];
            bytes[i] += other.bytes[i];
        }
    }

    /// <summary>Days a minute and megabytes allocated a day for each shop size that was played.</summary>
    public string Line()
    {
        var inv = CultureInfo.InvariantCulture;
        var parts = new List<string>();
        string[] names = ["small", "medium", "large"];
        for (int i = 0; i < 3; i++)
        {
            if (days[i] == 0) continue;
            double minutes = ticks[i] / (double)System.Diagnostics.Stopwatch.Frequency / 60;
            parts.Add(string.Format(inv, "{0} shop {1} days, {2:0} a minute, {3:0.00} MB a day", names[i], days[i],
                minutes > 0 ? days[i] / minutes : 0, bytes[i] / 1e6 / days[i]));
        }
        return string.Join("; ", parts);
    }
}

/// <summary>
/// Plays automatic games headless and writes a line per week and one per game. Exit codes: 0
/// every game played its days (a lost game counts as played), 4 a player got stuck, 5 a soak run
/// logged an error or an exception escaped. A soak (<see cref="AutoplaySettings.soak"/>) plays
/// games on seed after seed, each until it is lost or has run <see cref="soakGameDays"/> days,
/// until <see cref="AutoplaySettings.days"/> days have been played in all; a soak game that is
/// lost takes the losing screen's restart and plays on, so the restart is soaked too.
/// </summary>
public static class AutoplayRun
{
    public const int stuckExit = 4;
    public const int errorExit = 5;

    /// <summary>The longest one soak game runs before the soak moves on to the next seed.</summary>
    public const int soakGameDays = 400;

    /// <summary>Seeds the title screen takes are 10000 to 50000; any other number is folded into that range.</summary>
    public static int GameSeed(int seed) =>
        seed >= SeedEntry.MIN_SEED && seed <= SeedEntry.MAX_SEED
            ? seed
            : SeedEntry.MIN_SEED + (int)(((long)seed % 40001 + 40001) % 40001);

    public static int Run(AutoplaySettings settings, TextWriter output)
    {
        var strategy = Strategy.Named(settings.strategy);
        if (strategy == null)
        {
            output.WriteLine("Unknown strategy " + settings.strategy + "; use one of " + string.Join(", ", Strategy.names));
            return 2;
        }
        int exit = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int totalDays = 0;
        int games = 0;
        int errorCount = 0;
        var results = new List<GameResult>();
        var costs = new ShopCosts();
        // A soak plays game after game on the next seeds until the days are played; otherwise each game plays the days.
        while (settings.soak ? totalDays < settings.days : games < settings.games)
        {
            int seed = GameSeed(settings.seed + games);
            int days = settings.soak ? Math.Min(soakGameDays, settings.days - totalDays) : settings.days;
            var result = Play(settings with { seed = seed, days = days, slot = games % 3 }, settings.soak && !settings.trace ? null : output);
            games++;
            results.Add(result);
            costs.Add(result.costs);
            totalDays += result.days.Count;
            output.WriteLine(FinalLine(result));
            if (result.stuck != null)
            {
                output.WriteLine("Stuck: " + result.stuck);
                exit = Math.Max(exit, stuckExit);
                // A stuck soak game would be stuck again on the same seed: go on with the next one, but count it.
                if (!settings.soak) continue;
                totalDays += Math.Max(1, days - result.days.Count);
            }
            if (result.errors.Count > 0)
            {
                errorCount += result.errors.Count;
                foreach (var e in result.errors) output.WriteLine("Error (seed " + seed + "): " + e);
                if (settings.soak) exit = Math.Max(exit, errorExit);
            }
        }
        if (games > 1) output.WriteLine(Summary(results));
        if (settings.soak) output.WriteLine("Soak: " + games + " games, " + totalDays + " days, " + errorCount + " errors logged");
        double minutes = clock.Elapsed.TotalMinutes;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "Played {0} days of {1} game(s) in {2:0.0} s: {3:0} days a minute",
            totalDays, games, clock.Elapsed.TotalSeconds, minutes > 0 ? totalDays / minutes : 0) +
            (totalDays > 0 ? " (" + costs.Line() + ")" : ""));
        return exit;
    }

    /// <summary>Plays one game of <see cref="AutoplaySettings.days"/> days from a new game, writing a line per week.</summary>
    public static GameResult Play(AutoplaySettings settings, TextWriter? output = null)
    {
        var strategy = Strategy.Named(settings.strategy) ?? throw new ArgumentException("Unknown strategy " + settings.strategy);
        using var game = settings.storeFile is string store ? Fast.StartWithStore(store, settings.contentFolder) : Fast.Start(settings.contentFolder);
        var player = new AutoPlayer(game, strategy, GameSeed(settings.seed), settings.slot) { restartWhenLost = settings.soak };
        if (settings.trace && output != null) player.trace = output.WriteLine;
        return Play(player, settings.days, output);
    }

    /// <summary>Plays <paramref name="days"/> more days with a player already set up, writing a line per week.</summary>
    public static GameResult Play(AutoPlayer player, int days, TextWriter? output = null)
    {
        var settings = new AutoplaySettings(player.days.Count + days, player.seed, player.strategy.name);
        var strategy = player.strategy;
        var errors = new List<string>();
        var costs = new ShopCosts();
        try
        {
            while (player.days.Count < settings.days)
            {
                long ticks = System.Diagnostics.Stopwatch.GetTimestamp();
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                bool played = player.PlayDay();
                if (played) costs.Add(player.days[^1].shop, System.Diagnostics.Stopwatch.GetTimestamp() - ticks, GC.GetAllocatedBytesForCurrentThread() - bytes);
                CollectErrors(errors, player);
                if (played && player.days.Count % 7 == 0) output?.WriteLine(WeekLine(player.days, player.days.Count / 7));
                if (!played) break;
            }
        }
        catch (Exception e)
        {
            errors.Add("Exception on day " + GameManager.totalDaysPassed + ": " + e);
            return new GameResult(settings.seed, strategy.name, player.days, player.gameLost, player.stuck ?? "exception: " + e.Message, errors) { restarts = player.restarts, costs = costs };
        }
        return new GameResult(settings.seed, strategy.name, player.days, player.gameLost, player.stuck, errors) { restarts = player.restarts, costs = costs };
    }

    static readonly List<LogEntry> dayLog = new();

    /// <summary>Takes the errors logged since the last look and forgets the day's log, so a long run keeps little.</summary>
    static void CollectErrors(List<string> errors, AutoPlayer player)
    {
        Log.CopyCaptured(dayLog);
        foreach (var entry in dayLog)
            if (entry.level == LogLevel.Error) errors.Add("day " + GameManager.totalDaysPassed + ": " + entry.message);
        dayLog.Clear();
        Log.StartCapture();
    }

    /// <summary>
    /// One line over many games: how many were lost and in which week, how many paid off the small
    /// and the medium shop, and the mean experience per item sold.
    /// </summary>
    public static string Summary(IReadOnlyList<GameResult> results)
    {
        var inv = CultureInfo.InvariantCulture;
        int n = results.Count;
        var lost = results.Where(r => r.lost).ToList();
        var lostWeeks = lost.Select(r => LostWeek(r)).OrderBy(w => w).ToList();
        int bySmall = results.Count(r => r.days.Any(d => d.shop >= 1));
        int byMedium = results.Count(r => r.days.Any(d => d.shop >= 2));
        int sold = results.Sum(r => r.days.Sum(d => d.soldToday));
        long xp = results.Sum(r => (long)(r.last?.experience ?? 0));
        int lostBy4 = lostWeeks.Count(w => w <= 4);
        // The first week is played at tier 1 by every strategy, so its experience per sale compares the haggling alone.
        var firstWeeks = results.Where(r => r.days.Count >= 7).ToList();
        int firstSold = firstWeeks.Sum(r => r.days.Take(7).Sum(d => d.soldToday));
        long firstXp = firstWeeks.Sum(r => (long)r.days[6].experience);
        return string.Format(inv,
            "Summary of {0} games ({1}): lost {2} (by week 4: {3}; median week {4}), paid off the small shop {5} ({6:0}%), the medium shop {7} ({8:0}%), mean coins at the end {9:N0}, xp per item sold {10:0.0} (first week {12:0.0}), items sold per day {11:0.0}",
            n, results.FirstOrDefault()?.strategy, lost.Count, lostBy4, lostWeeks.Count > 0 ? lostWeeks[lostWeeks.Count / 2].ToString(inv) : "-",
            bySmall, 100.0 * bySmall / Math.Max(1, n), byMedium, 100.0 * byMedium / Math.Max(1, n),
            results.Average(r => (double)(r.last?.coins ?? 0)), sold > 0 ? (double)xp / sold : 0,
            (double)sold / Math.Max(1, results.Sum(r => r.days.Count)), firstSold > 0 ? (double)firstXp / firstSold : 0);
    }

    /// <summary>The week whose bill a lost game could not pay: the day after its last played day, in weeks.</summary>
    public static int LostWeek(GameResult r) => (r.days.Count > 0 ? r.days[^1].day + 1 : 0) / 7;

    static string Coins(int n) => n.ToString("N0", CultureInfo.InvariantCulture);

    static string Shop(int shop) => shop switch { 0 => "small", 1 => "medium", 2 => "large", _ => shop.ToString(CultureInfo.InvariantCulture) };

    public static string WeekLine(IReadOnlyList<DayRecord> days, int week)
    {
        var d = days[week * 7 - 1];
        int sold = 0;
        for (int i = (week - 1) * 7; i < week * 7; i++) sold += days[i].soldToday;
        return "Week " + week + " (day " + d.day + "): coins " + Coins(d.coins) + ", debt " + Coins(d.debt) + ", bills paid " + d.billsPaid +
               ", level " + d.level + ", reputation " + d.reputation + ", shop " + Shop(d.shop) + ", sold " + sold + ", xp " + d.experience;
    }

    public static string FinalLine(GameResult r)
    {
        string how = r.stuck != null ? "STUCK" : r.lost ? "LOST" : "played";
        var d = r.last;
        int sold = r.days.Sum(x => x.soldToday);
        return "Game seed " + r.seed + " " + r.strategy + ": " + how + " " + r.days.Count + " days" +
               (d is DayRecord l
                   ? ", coins " + Coins(l.coins) + ", debt " + Coins(l.debt) + ", bills paid " + l.billsPaid + ", level " + l.level +
                     ", reputation " + l.reputation + ", shop " + Shop(l.shop) + ", sold " + sold + ", xp " + l.experience
                   : "") + (r.restarts > 0 ? ", restarted " + r.restarts + " times" : "");
    }
}
