using System.Globalization;
using Copperwick.Engine.Storage;

namespace Copperwick.App;

/// <summary>
/// The window's size and whether it was fullscreen, kept in the preference store from one run to
/// the next. A size given with --size is used for that run only and not kept; with neither, the
/// first window takes the largest 9:16 size the monitor has room for. Stored sizes
/// outside what a window can be (a damaged or hand-edited store) are ignored.
/// </summary>
public static class WindowPrefs
{
    public const string widthKey = Game.Menu.WindowSettings.widthKey;
    public const string heightKey = Game.Menu.WindowSettings.heightKey;
    public const string fullscreenKey = Game.Menu.WindowSettings.fullscreenKey;
    public const int minWidth = 135, minHeight = 240, maxSide = 16384;

    /// <summary>The window to open: the command line's size, else the kept one, else the default; and fullscreen as kept.</summary>
    public static (int width, int height, bool fullscreen) Load(AppOptions options)
    {
        bool fullscreen = PreferenceStore.GetInt(fullscreenKey) == 1;
        if (options.sizeGiven) return (options.width, options.height, fullscreen);
        int w = PreferenceStore.GetInt(widthKey), h = PreferenceStore.GetInt(heightKey);
        return Fits(w, h) ? (w, h, fullscreen) : (options.width, options.height, fullscreen);
    }

    /// <summary>Whether the window opens at a size of its own choosing: no --size and none kept, so it fits the monitor.</summary>
    public static bool FitsMonitor(AppOptions options) =>
        !options.sizeGiven && !Fits(PreferenceStore.GetInt(widthKey), PreferenceStore.GetInt(heightKey));

    /// <summary>
    /// Keeps the window's size (when not fullscreen) and the fullscreen switch; a size from --size
    /// is not kept, nor the size fitted to the monitor while the player leaves it so (the next
    /// run fits its monitor again).
    /// </summary>
    public static void Save(AppOptions options, int windowedWidth, int windowedHeight, bool fullscreen, (int width, int height)? fitted = null)
    {
        using var batch = PreferenceStore.BeginBatch();
        PreferenceStore.SetInt(fullscreenKey, fullscreen ? 1 : 0);
        bool untouched = fitted == (windowedWidth, windowedHeight);
        if (!options.sizeGiven && !untouched && Fits(windowedWidth, windowedHeight))
        {
            PreferenceStore.SetInt(widthKey, windowedWidth);
            PreferenceStore.SetInt(heightKey, windowedHeight);
        }
        batch.Complete();
    }

    /// <summary>"540×960, fullscreen" for the log.</summary>
    public static string Describe(int width, int height, bool fullscreen) =>
        width.ToString(CultureInfo.InvariantCulture) + "×" + height.ToString(CultureInfo.InvariantCulture) + (fullscreen ? ", fullscreen" : "");

    static bool Fits(int w, int h) => w >= minWidth && h >= minHeight && w <= maxSide && h <= maxSide;
}
