using System.Runtime.InteropServices;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// Checks on Linux that an X display can be reached before raylib is asked for a window:
/// raylib 5.5 crashes the process, rather than failing, when its window system will not start.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a window can be tried; otherwise why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display (DISPLAY is not set)";
        try
        {
            nint connection = XOpenDisplay(0);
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

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

}
