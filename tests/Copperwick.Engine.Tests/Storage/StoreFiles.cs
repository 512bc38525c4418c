using System.Diagnostics;
using Copperwick.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Copperwick.Engine.Tests.Storage;

/// <summary>Store files for the damage tests: a saved store of several pages, ways to spoil it, and a second connection.</summary>
internal static class StoreFiles
{
    public const int PageSize = 4096;

    /// <summary>Writes a store with a coin count and enough entries to fill several pages, then closes it.</summary>
    public static void WriteSaved(string file, int entries = 300)
    {
        PreferenceStore.Open(file);
        using (var batch = PreferenceStore.BeginBatch())
        {
            PreferenceStore.SetInt("player_coins", 4321);
            for (int i = 0; i < entries; i++) PreferenceStore.SetString("player_inventory_" + i, "Items/Blue Cloak " + new string('x', 60));
            batch.Complete();
        }
        PreferenceStore.Close();
    }

    public static void Damage(string file, string how)
    {
        byte[] bytes = File.ReadAllBytes(file);
        var random = new Random(7);
        switch (how)
        {
            case "truncated":
                File.WriteAllBytes(file, bytes[..(bytes.Length / 3 + 100)]);
                break;
            case "random bytes":
                random.NextBytes(bytes);
                File.WriteAllBytes(file, bytes);
                break;
            case "inner page":
                random.NextBytes(bytes.AsSpan(3 * PageSize, PageSize));
                File.WriteAllBytes(file, bytes);
                break;
            case "read-only":
                // A write-format version above 2 tells SQLite to open the file read-only, as it
                // does for a file the system will not let it write (and root ignores file modes).
                bytes[18] = 3;
                File.WriteAllBytes(file, bytes);
                break;
            case "a folder":
                File.Delete(file);
                Directory.CreateDirectory(file);
                File.WriteAllText(Path.Combine(file, "inside.txt"), "not a store");
                break;
            default:
                throw new ArgumentException(how);
        }
    }

    /// <summary>An outside connection to the file (another program), for locks and faults.</summary>
    public static SqliteConnection Connect(string file)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Makes a folder unwritable even for root (immutable flag), else by its mode; false when neither is possible here.</summary>
    public static bool MakeUnwritable(string folder)
    {
        if (OperatingSystem.IsWindows()) return false;
        if (Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "root")
            return Run("chattr", "+i", folder) && !CanWrite(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return !CanWrite(folder);
    }

    public static void MakeWritable(string folder)
    {
        Run("chattr", "-i", folder);
        if (OperatingSystem.IsWindows()) return;
        try { File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
        catch (Exception) { }
    }

    static bool CanWrite(string folder)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, "probe"), "x");
            File.Delete(Path.Combine(folder, "probe"));
            return true;
        }
        catch (Exception) { return false; }
    }

    static bool Run(string tool, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in args) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            process.WaitForExit(5000);
            return process.ExitCode == 0;
        }
        catch (Exception) { return false; }
    }
}
