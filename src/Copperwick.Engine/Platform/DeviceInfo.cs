using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Platform;

/// <summary>
/// What the game may say about the machine it runs on. The identifier is stable for a machine
/// and never reveals the machine's own id: it is the SHA-256 (lower-case hex) of the game's name
/// and the machine id, so it cannot be matched with what other programs derive from the same id.
/// Without a readable machine id, a random id made once and kept in the data folder's
/// "device-id" file stands in for it.
/// </summary>
public static class DeviceInfo
{
    const string Salt = "Copperwick:";

    static string? identifier;
    static string? model;

    /// <summary>Files that hold the machine id on Linux, in the order tried.</summary>
    internal static string[] machineIdFiles = DefaultMachineIdFiles();

    /// <summary>Where Linux names the machine's product.</summary>
    internal static string productNameFile = DefaultProductNameFile;

    const string DefaultProductNameFile = "/sys/devices/virtual/dmi/id/product_name";

    /// <summary>A stable, hashed identifier of this machine (64 lower-case hex digits).</summary>
    public static string deviceUniqueIdentifier => identifier ??= Hash(MachineId() ?? StoredRandomId());

    /// <summary>The machine's product name where the system tells it, else "Desktop".</summary>
    public static string deviceModel => model ??= ReadModel();

    /// <summary>The operating system's name and version.</summary>
    public static string operatingSystem => RuntimeInformation.OSDescription;

    public static void ResetStatics()
    {
        identifier = null;
        model = null;
        machineIdFiles = DefaultMachineIdFiles();
        productNameFile = DefaultProductNameFile;
    }

    static string[] DefaultMachineIdFiles() => ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    internal static string Hash(string id) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Salt + id)));

    static string? MachineId()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return NonEmpty(WindowsRegistry("SOFTWARE\\Microsoft\\Cryptography", "MachineGuid"));
            if (OperatingSystem.IsMacOS()) return NonEmpty(MacPlatformUuid());
            foreach (string file in machineIdFiles)
            {
                if (File.Exists(file) && NonEmpty(File.ReadAllText(file)) is string id) return id;
            }
        }
        catch (Exception e)
        {
            Log.Warning("Could not read the machine id: " + e.Message);
        }
        return null;
    }

    /// <summary>A random id, made on the first run and kept in the data folder.</summary>
    static string StoredRandomId()
    {
        string file = Path.Combine(AppInfo.dataPath, "device-id");
        try
        {
            if (File.Exists(file) && NonEmpty(File.ReadAllText(file)) is string kept) return kept;
            string made = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            File.WriteAllText(file, made);
            return made;
        }
        catch (Exception e)
        {
            // Stable for this run at least.
            Log.Warning("Could not keep the device id in " + file + ": " + e.Message);
            return Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        }
    }

    static string ReadModel()
    {
        try
        {
            string? name = null;
            if (OperatingSystem.IsWindows()) name = WindowsRegistry("HARDWARE\\DESCRIPTION\\System\\BIOS", "SystemProductName");
            else if (File.Exists(productNameFile)) name = File.ReadAllText(productNameFile);
            if (NonEmpty(name) is string model) return model;
        }
        catch (Exception e)
        {
            Log.Warning("Could not read the device model: " + e.Message);
        }
        return "Desktop";
    }

    static string? NonEmpty(string? text) => string.IsNullOrWhiteSpace(text) ? null : text.Trim();

    [System.Runtime.Versioning.SupportedOSPlatform("windows")]
    static string? WindowsRegistry(string key, string value)
    {
        using var opened = Microsoft.Win32.Registry.LocalMachine.OpenSubKey(key);
        return opened?.GetValue(value) as string;
    }

    static string? MacPlatformUuid()
    {
        var start = new ProcessStartInfo("ioreg") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string argument in new[] { "-rd1", "-c", "IOPlatformExpertDevice" }) start.ArgumentList.Add(argument);
        using var process = Process.Start(start);
        if (process == null) return null;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit(2000);
        foreach (string line in output.Split('\n'))
        {
            if (!line.Contains("\"IOPlatformUUID\"", StringComparison.Ordinal)) continue;
            int equals = line.IndexOf('=');
            return equals < 0 ? null : line[(equals + 1)..].Trim().Trim('"');
        }
        return null;
    }
}
