/*
 * Pins down how the automatic player's command line is parsed, from accepted flags and defaults to
 * the refusal messages, and which game seed a given number turns into.
 */
using Copperwick.Autoplay;

namespace Copperwick.App.Tests.Autoplay;

public sealed class AutoplayCommandLineTests
{
    [Fact]
    public void The_automatic_players_flags_are_read_with_their_defaults()
    {
        // Covers both spellings of a value, "--days 70" and "--seed=4242"; the number after
        // --slots arrives in autoplayGames.
        var (o, error) = CommandLine.Parse(["--autoplay", "--days", "70", "--seed=4242", "--strategy", "no-haggle", "--slots", "3", "--soak"]);
        Assert.Null(error);
        Assert.Equal((true, 70, 4242, "no-haggle", 3, true), (o.autoplay, o.autoplayDays, o.autoplaySeed, o.autoplayStrategy, o.autoplayGames, o.soak));

        var (x, none) = CommandLine.Parse(["--autoplay", "--expedition", "--level", "3", "--slots", "50", "--unattended"]);
        Assert.Null(none);
        Assert.Equal((true, 3, 50, true), (x.expedition, x.expeditionLevel, x.autoplayGames, x.unattended));

        var (d, _) = CommandLine.Parse(["--autoplay"]);
        Assert.Equal((28, 12345, "careful", 1, false), (d.autoplayDays, d.autoplaySeed, d.autoplayStrategy, d.autoplayGames, d.soak));
    }

    [Theory]
    [InlineData("--days 7", "go with --autoplay")]
    [InlineData("--autoplay --days 0", "--days needs a whole number of at least 1")]
    [InlineData("--autoplay --seed -5", "--seed needs a whole number")]
    [InlineData("--autoplay --strategy lucky", "--strategy is careful, greedy, no-haggle, newcomer, learner")]
    [InlineData("--autoplay --slots", "--slots needs a value")]
    [InlineData("--expedition", "--expedition goes with --autoplay")]
    [InlineData("--autoplay --level 2", "--level and --unattended go with --autoplay --expedition")]
    [InlineData("--autoplay --expedition --level 9", "--level is 0 to 8")]
    public void A_bad_automatic_run_is_refused(string args, string message)
    {
        // Splitting at spaces makes each word one argument, so a row cannot hold a value
        // containing a space. Rows give only part of the message, and a null error fails too.
        var (_, error) = CommandLine.Parse(args.Split(' '));
        Assert.Contains(message, error);
    }

    /// <summary>
    /// Seeds from the rows 12345 and 50000 stay as given. The others fit 10000 plus the remainder
    /// by 40001: 7 gives 10007, and 50001 leaves 10000, giving 20000.
    /// </summary>
    [Theory]
    [InlineData(12345, 12345)]
    [InlineData(50000, 50000)]
    [InlineData(0, 10000)]
    [InlineData(50001, 20000)]
    [InlineData(7, 10007)]
    public void Any_seed_becomes_one_the_title_screen_takes(int given, int played)
    {
        Assert.Equal(played, AutoplayRun.GameSeed(given));
    }
}
