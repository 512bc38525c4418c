/*
 * Turns the argument list into an AppOptions record or one error message, and prints the help or
 * that error with its exit code. Parse walks the arguments once, replacing the immutable record at
 * each flag; the small helpers return null for success and a message for failure, so ?? chains
 * reading a value to converting it. After the loop a second stage refuses flags that do not belong
 * together, which has to wait because flags come in any order. A failure hands back default
 * options, so a caller must look at the error first.
 */
using System.Globalization;

namespace Copperwick.App;

/// <summary>
/// Reads the app's flags. Flags take their value as the next argument or after '=' ("--frames 60",
/// "--frames=60"). Anything unknown or malformed is an error, so a typo never runs the game in a
/// mode nobody asked for.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// The blank line before the closing quotes is needed: a raw literal drops its last line break,
    /// and without it the next piece would run on from the last option.
    /// </summary>
    const string playerUsage =
        """
        Usage: Copperwick [options]
          --headless            run without a window (no drawing, no sound)
          --frames N            quit after N frames
          --screenshot PATH     write the last frame as a PNG before quitting (window mode)
          --scene NAME          start in another scene (default "Start")
          --data-dir DIR        where the save store, log and config override live
          --size WxH            window size in pixels (default: as kept, or fitted to the monitor)
          --backend-check       draw a test picture and log input, to check the window backend
          --perf                print frame times per scene (median, 99th, max, frames over 16.7/33 ms) after the run

        """;

    // Only a development build has these modes, so only its help names them.
    const string developerUsage =
        """
          --autoplay            play by itself, headless: --days N (28), --seed S (12345),
                                --strategy careful|greedy|no-haggle|newcomer|learner, --slots K games on seeds S, S+1, ...,
                                --soak plays seed after seed until N days in all and fails on any logged
                                error, --trace prints every step; prints a line per week and per game
          --scenario NAME       play a scripted scenario in the window, its current step shown on screen
                                ("list" lists them; with --headless it plays without a window);
                                --step-delay MS holds the picture after each step

        """;

    const string closingUsage =
        """
          --help                show this text
        Exit codes: 0 done, 1 failed at boot or could not write the screenshot, 2 bad command line,
        3 another copy is running with the same data folder
        """;

    const string developerExits = ", 4 the automatic player got stuck,\n5 a soak run logged an error, 6 a scenario step failed.";

    /// <summary>
    /// closingUsage stops without a full stop, so each branch ends the exit code sentence itself:
    /// with the further codes, or with a bare full stop.
    /// </summary>
    public static string usage { get; } = DeveloperModes.included
        ? playerUsage + developerUsage + closingUsage + developerExits
        : playerUsage + closingUsage + ".";

    /// <summary>Answers a command line that runs nothing: the error and the usage (exit code 2), or the usage asked for with --help (0).</summary>
    public static int Answer(string? error)
    {
        // Help that was asked for goes to standard output, where it can be piped; a mistake goes
        // to standard error.
        if (error == null)
        {
            Console.WriteLine(usage);
            return 0;
        }
        Console.Error.WriteLine(error);
        Console.Error.WriteLine(usage);
        return 2;
    }

    /// <summary>The options, or an error message (then the options are the defaults).</summary>
    public static (AppOptions options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Only the first '=' splits, so "--data-dir=a=b" gives the value "a=b". An argument
            // that starts with '=' is kept whole and ends up as an unknown option.
            int eq = arg.IndexOf('=');
            string flag = eq > 0 ? arg[..eq] : arg;
            string? inline = eq > 0 ? arg[(eq + 1)..] : null;
            string? error = null;
            switch (flag)
            {
                case "--headless": o = o with { headless = true }; error = NoValue(flag, inline); break;
                // Help only sets a flag and reading goes on, so a mistake elsewhere on the line
                // still comes back as an error.
                case "--help" or "-h": o = o with { help = true }; error = NoValue(flag, inline); break;
                case "--backend-check": o = o with { backendCheck = true }; error = NoValue(flag, inline); break;
                case "--perf": o = o with { perf = true }; error = NoValue(flag, inline); break;
                case "--autoplay": o = o with { autoplay = true }; error = NoValue(flag, inline); break;
                case "--soak": o = o with { soak = true }; error = NoValue(flag, inline); break;
                case "--trace": o = o with { trace = true }; error = NoValue(flag, inline); break;
                case "--expedition": o = o with { expedition = true }; error = NoValue(flag, inline); break;
                case "--unattended": o = o with { unattended = true }; error = NoValue(flag, inline); break;
                // Value moves i past an argument it consumes, hence the ref. Whole runs the lambda
                // only for an accepted number, so o is unchanged on failure.
                case "--level": error = Value(args, ref i, inline, flag, out var lv) ?? Whole(lv, flag, 0, n => o = o with { expeditionLevel = n }); break;
                case "--days": error = Value(args, ref i, inline, flag, out var dn) ?? Whole(dn, flag, 1, n => o = o with { autoplayDays = n }); break;
                case "--seed": error = Value(args, ref i, inline, flag, out var sd) ?? Whole(sd, flag, 0, n => o = o with { autoplaySeed = n }); break;
                case "--slots": error = Value(args, ref i, inline, flag, out var sl) ?? Whole(sl, flag, 1, n => o = o with { autoplayGames = n }); break;
                case "--strategy": error = Value(args, ref i, inline, flag, out var st) ?? Set(ref o, o with { autoplayStrategy = st }); break;
                case "--scenario": error = Value(args, ref i, inline, flag, out var sc) ?? Set(ref o, o with { scenario = sc }); break;
                case "--step-delay": error = Value(args, ref i, inline, flag, out var sdl) ?? Whole(sdl, flag, 0, n => o = o with { stepDelayMs = n }); break;
                case "--frames": error = Value(args, ref i, inline, flag, out var f) ?? ParseFrames(f, ref o); break;
                case "--screenshot": error = Value(args, ref i, inline, flag, out var p) ?? Set(ref o, o with { screenshotPath = p }); break;
                case "--scene": error = Value(args, ref i, inline, flag, out var s) ?? Set(ref o, o with { scene = s }); break;
                case "--data-dir": error = Value(args, ref i, inline, flag, out var d) ?? Set(ref o, o with { dataDir = d }); break;
                case "--size": error = Value(args, ref i, inline, flag, out var z) ?? ParseSize(z, ref o); break;
                default: error = "Unknown option: " + arg; break;
            }
            if (error != null) return (new AppOptions(), error);
        }
        // The arguments themselves are searched because a value equal to the default leaves no
        // trace in o: "--days 28" without --autoplay must still be refused.
        bool autoplayFlags = o.soak || o.trace || args.Any(a => a.StartsWith("--days", StringComparison.Ordinal) || a.StartsWith("--seed", StringComparison.Ordinal) ||
            a.StartsWith("--slots", StringComparison.Ordinal) || a.StartsWith("--strategy", StringComparison.Ordinal));
        if (autoplayFlags && !o.autoplay) return (new AppOptions(), "--days, --seed, --slots, --strategy, --soak and --trace go with --autoplay");
        if ((o.expeditionLevel != null || o.unattended) && !o.expedition) return (new AppOptions(), "--level and --unattended go with --autoplay --expedition");
        if (o.expedition && !o.autoplay) return (new AppOptions(), "--expedition goes with --autoplay");
        // With no level given the comparison with null is false, so the check passes.
        if (o.expeditionLevel > Copperwick.Game.Expedition.RTSManager.lastLevel) return (new AppOptions(), "--level is 0 to " + Copperwick.Game.Expedition.RTSManager.lastLevel + ", not " + o.expeditionLevel);
        if (o.autoplay && !DeveloperModes.strategies.Contains(o.autoplayStrategy))
            return (new AppOptions(), "--strategy is " + string.Join(", ", DeveloperModes.strategies) + ", not " + o.autoplayStrategy);
        // Looks at the arguments for the same reason as above: "--step-delay 0" equals the
        // default.
        if (args.Any(a => a.StartsWith("--step-delay", StringComparison.Ordinal)) && o.scenario == null)
            return (new AppOptions(), "--step-delay goes with --scenario");
        if (o.scenario != null && o.autoplay) return (new AppOptions(), "--scenario and --autoplay are two different runs; choose one");
        if (o.headless && o.screenshotPath != null) return (new AppOptions(), "--screenshot needs a window; leave out --headless");
        if (o.screenshotPath != null && !o.screenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return (new AppOptions(), "--screenshot writes a PNG; give a path ending in .png");
        return (o, null);
    }

    /// <summary>
    /// Even an empty inline value is refused, as in "--headless=". In "--headless 5" the 5 is read
    /// as the next argument and fails there as an unknown option.
    /// </summary>
    static string? NoValue(string flag, string? inline) => inline == null ? null : flag + " takes no value";

    static string? Value(IReadOnlyList<string> args, ref int i, string? inline, string flag, out string value)
    {
        // An inline value wins, even an empty one, so "--scene=" reports a missing value and does
        // not take the next argument. A following argument that starts with "--" counts as the
        // next flag; such a value can only be given after '='.
        value = inline ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : "");
        return value.Trim().Length == 0 ? flag + " needs a value" : null;
    }

    /// <summary>
    /// Assigns and returns null so that it fits on the right of ??, where it runs only if a value
    /// was read.
    /// </summary>
    static string? Set(ref AppOptions o, AppOptions changed)
    {
        o = changed;
        return null;
    }

    /// <summary>
    /// NumberStyles.None allows digits alone, so signs, spaces and separators fail, as does a
    /// number too big for an int. "--seed -1" gets through Value, which stops only at "--", and is
    /// refused here.
    /// </summary>
    static string? Whole(string text, string flag, int least, Action<int> set)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < least)
            return flag + " needs a whole number of at least " + least + ", not " + text;
        set(n);
        return null;
    }

    static string? ParseFrames(string text, ref AppOptions o)
    {
        // Zero is refused, so null remains the one way to say there is no frame limit.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            return "--frames needs a whole number of at least 1, not " + text;
        o = o with { frames = n };
        return null;
    }

    static string? ParseSize(string text, ref AppOptions o)
    {
        var parts = text.Split('x', 'X');
        // "540x960" splits into two parts; "540x" leaves an empty second part that does not parse,
        // and "1x2x3" gives three. Both bounds are inclusive.
        if (parts.Length != 2 ||
            !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) ||
            w < 64 || h < 64 || w > 16384 || h > 16384)
            return "--size needs WIDTHxHEIGHT in pixels (64 to 16384 each), like 540x960, not " + text;
        // sizeGiven tells a typed 540x960 from the identical defaults; AppRunner turns off fitting
        // to the screen when it is set.
        o = o with { width = w, height = h, sizeGiven = true };
        return null;
    }
}
