using Copperwick.Autoplay;

namespace Copperwick.App;

/// <summary>The --autoplay mode: the automatic player, headless, with the content shipped next to the executable.</summary>
public static class Autoplay
{
    public static int Run(AppOptions options)
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "content");
        var settings = new AutoplaySettings(options.autoplayDays, options.autoplaySeed, options.autoplayStrategy, options.autoplayGames, options.soak,
            Directory.Exists(shipped) ? shipped : null, options.trace);
        return AutoplayRun.Run(settings, Console.Out);
    }
}
