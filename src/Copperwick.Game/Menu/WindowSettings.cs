using System.Globalization;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Storage;

namespace Copperwick.Game.Menu;

/// <summary>
/// The desktop window's settings as the options show them: fullscreen and the window's size,
/// applied to the running window at once and kept in the preference store when the options are
/// saved (the app also keeps them when it closes, and opens the next run with them).
/// </summary>
public static class WindowSettings
{
    public const string widthKey = "window_width";
    public const string heightKey = "window_height";
    public const string fullscreenKey = "window_fullscreen";

    /// <summary>The sizes the options step through, all in the screen's own 9:16 shape.</summary>
    public static readonly (int width, int height)[] sizes = { (450, 800), (540, 960), (720, 1280), (810, 1440), (1080, 1920) };

    public static bool fullscreen => GameLoop.backend.isFullscreen;

    public static (int width, int height) size
    {
        get
        {
            var s = GameLoop.backend.windowedSize;
            return ((int)s.X, (int)s.Y);
        }
    }

    public static void SetFullscreen(bool on)
    {
        if (GameLoop.backend.isFullscreen != on) GameLoop.backend.SetFullscreen(on);
    }

    public static void SetSize((int width, int height) to) => GameLoop.backend.SetWindowSize(to.width, to.height);

    /// <summary>The listed size after (step 1) or before (step -1) the given one, stopping at the ends.</summary>
    public static (int width, int height) Step((int width, int height) from, int step)
    {
        if (step > 0)
        {
            foreach (var s in sizes) if (s.width > from.width) return s;
            return sizes[^1];
        }
        for (int i = sizes.Length - 1; i >= 0; i--) if (sizes[i].width < from.width) return sizes[i];
        return sizes[0];
    }

    /// <summary>Keeps fullscreen and the windowed size in the preference store.</summary>
    public static void Store()
    {
        var (w, h) = size;
        PreferenceStore.SetInt(fullscreenKey, fullscreen ? 1 : 0);
        PreferenceStore.SetInt(widthKey, w);
        PreferenceStore.SetInt(heightKey, h);
    }

    /// <summary>"720 × 1280" as the options show it.</summary>
    public static string Describe((int width, int height) s) =>
        s.width.ToString(CultureInfo.InvariantCulture) + " × " + s.height.ToString(CultureInfo.InvariantCulture);
}
