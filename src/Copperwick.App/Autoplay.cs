using Copperwick.Autoplay;
using Copperwick.Engine.Storage;

namespace Copperwick.App;

/// <summary>
/// The --autoplay mode: the automatic player, headless, with the content shipped next to the
/// executable. With --data-dir it plays into that folder's save store, holding the folder as the
/// window does, so its games can be continued in the window afterwards.
/// </summary>
public static class Autoplay
{
    public const int folderInUseExit = 3;

    public static int Run(AppOptions options)
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "content");
        if (options.expedition)
            return ExpeditionRun.Run(new ExpeditionSettings(options.expeditionLevel, options.autoplaySeed, options.autoplayGames,
                Directory.Exists(shipped) ? shipped : null, options.unattended), Console.Out);
        string? dataDir = options.dataDir == null ? null : Path.GetFullPath(options.dataDir);
        var settings = new AutoplaySettings(options.autoplayDays, options.autoplaySeed, options.autoplayStrategy, options.autoplayGames, options.soak,
            Directory.Exists(shipped) ? shipped : null, options.trace, dataDir);
        if (dataDir == null) return AutoplayRun.Run(settings, Console.Out);
        using var folderLock = DataFolderLock.Acquire(dataDir);
        if (folderLock.inUse)
        {
            Console.Error.WriteLine(folderLock.InUseMessage(dataDir));
            return folderInUseExit;
        }
        return AutoplayRun.Run(settings, Console.Out);
    }
}
