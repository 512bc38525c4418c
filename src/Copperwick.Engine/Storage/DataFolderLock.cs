using System.Globalization;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Storage;

/// <summary>
/// One running copy of the game per data folder. The lock is an exclusive system lock on the
/// file "copperwick.lock" in the folder, held until disposed; the system drops it when the
/// process ends however it ends, so a crash or kill -9 never leaves the folder locked. A folder
/// where the lock file cannot be made at all does not stop the game: the store reports that
/// folder as unwritable instead.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "copperwick.lock";

    // What a lock held by another process gives: a sharing or lock violation on Windows, and
    // "would block" (EWOULDBLOCK, 11 on Linux and 35 on macOS) elsewhere.
    static readonly int[] heldElsewhere = [unchecked((int)0x80070020), unchecked((int)0x80070021), 11, 35];

    readonly FileStream? stream;

    /// <summary>True when another running copy holds the folder; the game must not start on it.</summary>
    public bool inUse { get; }

    /// <summary>The lock file's path.</summary>
    public string path { get; }

    DataFolderLock(string path, FileStream? stream, bool inUse)
    {
        this.path = path;
        this.stream = stream;
        this.inUse = inUse;
    }

    /// <summary>Takes the folder's lock, or finds it held by another copy (<see cref="inUse"/>).</summary>
    public static DataFolderLock Acquire(string folder)
    {
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            WriteOwner(stream);
            return new DataFolderLock(path, stream, inUse: false);
        }
        catch (IOException e) when (Array.IndexOf(heldElsewhere, e.HResult) >= 0)
        {
            return new DataFolderLock(path, null, inUse: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not make the lock file " + path + ": " + e.Message);
            return new DataFolderLock(path, null, inUse: false);
        }
    }

    /// <summary>The process id and start time, for a person looking at the folder; a full disk just leaves it out.</summary>
    static void WriteOwner(FileStream stream)
    {
        try
        {
            string owner = "process " + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) +
                ", started " + DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + "\n";
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.UTF8.GetBytes(owner));
            stream.Flush();
        }
        catch (IOException) { }
    }

    /// <summary>The plain message a second copy shows before it exits.</summary>
    public string InUseMessage(string folder) =>
        "Copperwick is already running with the data folder " + folder + ". " +
        "Close the copy that is running (or start this one with --data-dir and another folder), then try again.";

    public void Dispose()
    {
        try { stream?.Dispose(); }
        catch (IOException) { }
    }
}
