/*
 * Feeds argument lists to CommandLine.Parse and checks the pair it returns: the options, and an
 * error text that is null on success. Options compare by value, so a fresh AppOptions stands for
 * the defaults both when no flag is given and when a command line is refused.
 * DeveloperModes.Requested takes the same kind of arguments but only names the developer flag it
 * finds.
 */
using Copperwick.App;

namespace Copperwick.App.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void No_flags_open_the_start_scene_in_a_default_window()
    {
        var (o, error) = CommandLine.Parse([]);
        Assert.Null(error);
        Assert.Equal(new AppOptions(), o);
        Assert.Equal("Start", o.scene);
        Assert.Equal((540, 960), (o.width, o.height));
        Assert.False(o.headless);
        Assert.Null(o.frames);
    }

    [Fact]
    public void Every_flag_is_read_with_its_value()
    {
        var (o, error) = CommandLine.Parse(
            ["--headless", "--frames", "30", "--scene", "Market", "--data-dir", "/tmp/cw", "--size", "800x900", "--backend-check", "--perf"]);
        Assert.Null(error);
        Assert.True(o.headless);
        Assert.Equal(30, o.frames);
        Assert.Equal("Market", o.scene);
        Assert.Equal("/tmp/cw", o.dataDir);
        // sizeGiven records that the size came from the command line; WindowPrefs relies on it to
        // use such a size without keeping it.
        Assert.Equal((800, 900, true), (o.width, o.height, o.sizeGiven));
        Assert.True(o.backendCheck);
        Assert.True(o.perf);
    }

    [Theory]
    [InlineData("--frames=12", 12)]
    [InlineData("--frames 7", 7)]
    public void Values_may_follow_an_equals_sign_or_a_space(string args, int frames)
    {
        // Splitting at the space leaves "--frames=12" as one argument and makes "--frames 7" two,
        // as a shell would pass them.
        var (o, error) = CommandLine.Parse(args.Split(' '));
        Assert.Null(error);
        Assert.Equal(frames, o.frames);
    }

    [Fact]
    public void A_scenario_is_named_with_its_step_delay()
    {
        var (o, error) = CommandLine.Parse(["--scenario", "first-day", "--step-delay", "250"]);
        Assert.Null(error);
        Assert.Equal(("first-day", 250), (o.scenario, o.stepDelayMs));
    }

    [Fact]
    public void The_screenshot_path_is_kept_as_given()
    {
        // The path holds a space, so the arguments are written as an array; Split would cut the
        // path in two.
        var (o, error) = CommandLine.Parse(["--screenshot", "out/shot one.png", "--frames", "5"]);
        Assert.Null(error);
        Assert.Equal("out/shot one.png", o.screenshotPath);
    }

    /// <summary>
    /// In "--frames --headless" the second flag must not be swallowed as the first one's value. In
    /// "--scenario bill --autoplay" each flag is known, and it is the combination that is refused.
    /// </summary>
    [Theory]
    [InlineData("--fast", "Unknown option")]
    [InlineData("headless", "Unknown option")]
    [InlineData("--frames", "needs a value")]
    [InlineData("--frames --headless", "needs a value")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames -3", "at least 1")]
    [InlineData("--frames ten", "at least 1")]
    [InlineData("--size 800", "WIDTHxHEIGHT")]
    [InlineData("--size 0x900", "WIDTHxHEIGHT")]
    [InlineData("--size 800x900x2", "WIDTHxHEIGHT")]
    [InlineData("--scene", "needs a value")]
    [InlineData("--headless=yes", "takes no value")]
    [InlineData("--headless --screenshot a.png", "needs a window")]
    [InlineData("--screenshot shot.jpg", "ending in .png")]
    [InlineData("--step-delay 200", "goes with --scenario")]
    [InlineData("--scenario bill --step-delay soon", "whole number")]
    [InlineData("--scenario bill --autoplay", "choose one")]
    public void Bad_command_lines_are_refused_with_a_reason(string args, string reason)
    {
        var (o, error) = CommandLine.Parse(args.Split(' '));
        Assert.NotNull(error);
        Assert.Contains(reason, error);
        // A failed parse hands back plain defaults, so a flag read before the bad one, such as
        // --headless before --screenshot, leaves no trace.
        Assert.Equal(new AppOptions(), o);
    }

    /// <summary>
    /// The flag comes back without its value ("--scenario=bill" gives "--scenario"), and null means
    /// none was found. The last row has "--autoplay" inside a path and "Crawl" as a scene name, and
    /// neither counts.
    /// </summary>
    [Theory]
    [InlineData("--autoplay --days 3", "--autoplay")]
    [InlineData("--headless --scenario=bill", "--scenario")]
    [InlineData("--crawl --contact-sheet sheet.png", "--crawl")]
    [InlineData("--headless --frames 5", null)]
    [InlineData("--data-dir /tmp/--autoplay --scene Crawl", null)]
    public void Developer_flags_are_told_from_the_game_s_own(string args, string? flag) =>
        Assert.Equal(flag, DeveloperModes.Requested(args.Split(' ')));

    [Fact]
    public void Help_is_recognised_and_the_usage_names_every_flag()
    {
        Assert.True(CommandLine.Parse(["--help"]).options.help);
        foreach (string flag in (string[])["--headless", "--frames", "--screenshot", "--scene", "--data-dir", "--size", "--help"])
            Assert.Contains(flag, CommandLine.usage);
    }
}
