using System.Diagnostics;
using System.Reflection;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Platform;

/// <summary>
/// The running application: its version, the data folder (saves, logs, the config override),
/// the request to quit that the main loop reads, and opening a web page in the system browser.
/// Only https pages are opened, each as one argument to the opener, never through a shell.
/// </summary>
public static class AppInfo
{
    static string? dataPathOverride;
    static string? createdDataPath;
    static string? cachedVersion;

    /// <summary>Set by <see cref="Quit"/>; the main loop ends the run when it sees it.</summary>
    public static bool quitRequested { get; private set; }

    /// <summary>Where URLs go instead of the browser (tests).</summary>
    internal static Action<string>? urlOpener;

    /// <summary>The product's version, "0.1.0" style, without build metadata. Read from the engine's own
    /// assembly, which shares it, so a test host or another launcher does not show its own.</summary>
    public static string version => cachedVersion ??= ReadVersion(typeof(AppInfo).Assembly);

    /// <summary>The data folder, created on first use: the --data-dir folder, else the user's local app data.</summary>
    public static string dataPath
    {
        get
        {
            string path = dataPathOverride ?? DefaultDataPath();
            if (createdDataPath != path)
            {
                try { Directory.CreateDirectory(path); }
                catch (Exception e) { Log.Error("Could not create the data folder " + path + ": " + e.Message); }
                createdDataPath = path;
            }
            return path;
        }
    }

    /// <summary>Uses another data folder from now on (the --data-dir flag, tests).</summary>
    public static void SetDataPath(string dir)
    {
        dataPathOverride = Path.GetFullPath(dir);
        createdDataPath = null;
    }

    public static void Quit() => quitRequested = true;

    /// <summary>Opens an https page in the system browser; any other address is refused and logged.</summary>
    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning("Refused to open a web address that is not https: " + (uri?.Scheme ?? "not an address"));
            return;
        }
        if (urlOpener != null)
        {
            urlOpener(uri.AbsoluteUri);
            return;
        }
        try
        {
            using var process = Process.Start(BrowserStart(uri.AbsoluteUri));
        }
        catch (Exception e)
        {
            Log.Warning("Could not open the browser for " + uri.Host + ": " + e.Message);
        }
    }

    public static void ResetStatics()
    {
        dataPathOverride = null;
        createdDataPath = null;
        quitRequested = false;
        urlOpener = null;
    }

    static ProcessStartInfo BrowserStart(string url)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(url) { UseShellExecute = true };
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }

    static string DefaultDataPath()
    {
        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        // Without a home folder (some service accounts) the temp folder still works.
        if (string.IsNullOrEmpty(local)) local = Path.GetTempPath();
        return Path.Combine(local, "Copperwick");
    }

    internal static string ReadVersion(Assembly? assembly)
    {
        if (assembly == null) return "0.0.0";
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            int plus = informational.IndexOf('+');
            return (plus >= 0 ? informational[..plus] : informational).Trim();
        }
        var v = assembly.GetName().Version;
        return v == null ? "0.0.0" : v.Major + "." + v.Minor + "." + Math.Max(0, v.Build);
    }
}
