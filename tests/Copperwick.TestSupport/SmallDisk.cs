using System.Diagnostics;
using Xunit;

namespace Copperwick.TestSupport;

/// <summary>
/// A small disk of its own for a test: a tmpfs of a given size mounted on a fresh folder, which
/// can be filled to leave a set number of bytes free and emptied again. Needs the right to
/// mount (root on Linux); <see cref="whyNot"/> says why not where it is missing.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    public string path { get; }
    string filler => Path.Combine(path, ".filler");

    static readonly Lazy<string?> check = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "small disks are mounted as tmpfs, which only Linux has";
        try
        {
            using var probe = new SmallDisk(64 * 1024);
            return null;
        }
        catch (Exception e) { return "a tmpfs cannot be mounted here (" + e.Message + "); run as root to include these tests"; }
    });

    /// <summary>Why no small disk can be mounted here; none when one can.</summary>
    public static string? whyNot => check.Value;

    public SmallDisk(long bytes)
    {
        path = Directory.CreateTempSubdirectory("copperwick-disk-").FullName;
        if (!Run("mount", "-t", "tmpfs", "-o", "size=" + bytes, "tmpfs", path))
        {
            Directory.Delete(path);
            throw new IOException("mount -t tmpfs failed");
        }
    }

    public long free => new DriveInfo(path).AvailableFreeSpace;

    /// <summary>Takes up space until only about <paramref name="leave"/> bytes are free.</summary>
    public void Fill(long leave)
    {
        using var stream = new FileStream(filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (free > leave + block.Length) stream.Write(block);
            if (leave == 0) while (true) stream.Write(block, 0, 1);
        }
        catch (IOException) { }
    }

    /// <summary>Gives back the space <see cref="Fill"/> took.</summary>
    public void Free() => File.Delete(filler);

    public void Dispose()
    {
        Run("chattr", "-R", "-i", path);
        Run("umount", "-l", path);
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
    }

    static bool Run(string tool, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in args) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            process.WaitForExit(10000);
            return process.ExitCode == 0;
        }
        catch (Exception) { return false; }
    }
}

/// <summary>A test that needs a <see cref="SmallDisk"/>; skipped, with the reason, where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.whyNot is string why) Skip = why;
    }
}
