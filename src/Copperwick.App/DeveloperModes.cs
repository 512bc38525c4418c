#if DEVELOPER_TOOLS
using Copperwick.Autoplay;
using Copperwick.DevHost;
using Copperwick.Engine.Platform;
#endif

namespace Copperwick.App;

/// <summary>
/// The flags for the game's developers (--autoplay, --crawl, --scenario). A development build
/// (<c>dotnet run</c>, <c>dotnet test</c>) hands them to Copperwick.DevHost, which carries the test
/// driver they play through; a release published for a platform is built without it, and there
/// each of them says so in one line and stops.
/// </summary>
public static class DeveloperModes
{
    public const string autoplayFlag = "--autoplay", crawlFlag = "--crawl", scenarioFlag = "--scenario";
    /// <summary>A release asked for a developer mode: the command line asks for what the build lacks.</summary>
    public const int notInThisBuildExit = 2;

    static readonly string[] flags = [autoplayFlag, crawlFlag, scenarioFlag];

    /// <summary>The first developer flag on the command line (with or without "=value"), or none.</summary>
    public static string? Requested(IReadOnlyList<string> args)
    {
        foreach (string arg in args)
        {
            int eq = arg.IndexOf('=');
            string flag = eq > 0 ? arg[..eq] : arg;
            if (Array.IndexOf(flags, flag) >= 0) return flag;
        }
        return null;
    }

    /// <summary>What a release says to a developer flag.</summary>
    public static string NotInThisBuild(string flag) => flag + " is a developer tool, not part of this build";

#if DEVELOPER_TOOLS
    public static bool included => true;

    /// <summary>The automatic player's strategies, for the command line to check --strategy against.</summary>
    public static IReadOnlyList<string> strategies => Strategy.names;

    /// <summary>Runs the developer mode the command line asks for; the process exit code.</summary>
    public static int Run(string[] args)
    {
        // The crawl reads its own flags, which the game's command line does not know.
        if (Requested(args) == crawlFlag) return CrawlCommand.Run(args);
        var (options, error) = CommandLine.Parse(args);
        if (error != null || options.help) return CommandLine.Answer(error);
        if (options.autoplay) return Autoplay(options);
        if (options.scenario == "list") return ScenarioCommand.List();
        var settings = new ScenarioSettings(options.scenario!, options.stepDelayMs, options.headless, holdFailure: options.frames == null,
            options.sizeGiven ? (options.width, options.height) : null);
        // The scenario's game boots on its own store, so the app's data folder is only named, not switched.
        return ScenarioCommand.Run(settings, options.dataDir != null ? Path.GetFullPath(options.dataDir) : AppInfo.dataPath);
    }

    static int Autoplay(AppOptions o) => o.expedition
        ? AutoplayCommand.Run(new ExpeditionSettings(o.expeditionLevel, o.autoplaySeed, o.autoplayGames, unattended: o.unattended))
        : AutoplayCommand.Run(new AutoplaySettings(o.autoplayDays, o.autoplaySeed, o.autoplayStrategy, o.autoplayGames, o.soak, trace: o.trace, dataDir: o.dataDir));
#else
    public static bool included => false;

    public static IReadOnlyList<string> strategies => [];

    public static int Run(string[] args)
    {
        Console.Error.WriteLine(NotInThisBuild(Requested(args) ?? "that"));
        return notInThisBuildExit;
    }
#endif
}
