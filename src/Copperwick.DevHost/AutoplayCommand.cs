using Copperwick.Autoplay;
using Copperwick.Engine.Storage;

namespace Copperwick.DevHost;

/// <summary>
/// The --autoplay mode: the automatic player, headless, with the content shipped next to the
/// executable. With a data folder it plays into that folder's save store, holding the folder as
/// the window does, so its games can be continued in the window afterwards.
/// </summary>
public static class AutoplayCommand
{
    public const int folderInUseExit = 3;

    /// <summary>Plays shop days; the content folder, when none is given, is the one beside the executable.</summary>
    public static int Run(AutoplaySettings settings)
    {
        settings = settings with { contentFolder = settings.contentFolder ?? ShippedContent() };
        if (settings.dataDir == null) return AutoplayRun.Run(settings, Console.Out);
        settings = settings with { dataDir = Path.GetFullPath(settings.dataDir) };
        using var folderLock = DataFolderLock.Acquire(settings.dataDir);
        if (folderLock.inUse)
        {
            Console.Error.WriteLine(folderLock.InUseMessage(settings.dataDir));
            return folderInUseExit;
        }
        return AutoplayRun.Run(settings, Console.Out);
    }

    /// <summary>Plays expedition levels, keeping nothing.</summary>
    public static int Run(ExpeditionSettings settings) =>
        ExpeditionRun.Run(settings with { contentFolder = settings.contentFolder ?? ShippedContent() }, Console.Out);

    /// <summary>The content beside the executable, or none (the driver then finds the repository's).</summary>
    static string? ShippedContent()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "content");
        return Directory.Exists(shipped) ? shipped : null;
    }
}
