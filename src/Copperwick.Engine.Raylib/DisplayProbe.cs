using System.Runtime.InteropServices;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// Checks on Linux that an X display can be reached before raylib is asked for a window:
/// raylib 5.5 crashes the process, rather than failing, when its window system will not start.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a window can be tried, with the display's connection (0 where there is none to open); otherwise why not.</summary>
    public static string? WhyNoDisplay(out nint connection)
    {
        connection = 0;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display (DISPLAY is not set)";
        try
        {
            connection = XOpenDisplay(0);
            if (connection == 0) return "the display " + display + " cannot be opened";
            // The connection is left open on purpose: closing it just before the window library
            // opens its own made raylib crash now and then inside InitWindow (a GL function
            // still unset) on a busy machine. One idle connection for the run costs nothing.
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    /// <summary>
    /// The default screen's size on a display connection (from <see cref="WhyNoDisplay"/>), read
    /// without asking the server; none without one. With one monitor it is the monitor's size, which
    /// the window's first size follows; with several it spans them all, and a guess from it is wrong.
    /// </summary>
    public static (int width, int height)? ScreenSize(nint connection)
    {
        if (connection == 0) return null;
        try
        {
            int screen = XDefaultScreen(connection);
            int w = XDisplayWidth(connection, screen), h = XDisplayHeight(connection, screen);
            return w > 0 && h > 0 ? (w, h) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(nint display, int screen);

}
