using System.Globalization;
using Copperwick.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Copperwick.Engine.Storage;

/// <summary>
/// Opens the store file and deals with one that will not serve. Only a file that was read and
/// found unsound (or a folder in its place) is judged damaged: it is moved aside under a
/// timestamped name and a fresh store is started. Another program's database is moved aside the
/// same way, untouched. A file that reads whole but cannot be written is moved aside with its
/// values carried into a fresh one, when it can be renamed; otherwise it stays. Every other
/// failure (a full disk, a disk error, a folder that cannot be written, a lock held elsewhere)
/// leaves the file exactly where and as it is: its values are read in place and the run plays on
/// a copy in memory, so the saves are all there at the next start once the cause is gone. Every
/// case is logged and described in a <see cref="StoreProblem"/>, so the player is told.
/// </summary>
internal static class StoreOpener
{
    /// <summary>Below this much free space a store that will not open is put down to a full disk.</summary>
    const long LowSpaceBytes = 1024 * 1024;

    internal static (PreferenceDatabase database, StoreProblem? problem) Open(string filePath)
    {
        string full = Path.GetFullPath(filePath);
        string folder = Path.GetDirectoryName(full)!;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemory(null, new StoreProblem(StoreProblemKind.FolderUnwritable, full, null, false, false, e.Message));
        }

        if (Directory.Exists(full)) return StartAfresh(full, StoreProblemKind.Damaged, "a folder is in its place");
        Exception failure;
        try { return (PreferenceDatabase.OpenFile(full), null); }
        catch (Exception e) { failure = e; }

        var read = PreferenceDatabase.ReadInPlace(full);
        var rows = read.rows;
        bool damageSeen = failure is InvalidDataException || (failure is SqliteException s && PreferenceDatabase.IsDamage(s));
        if (rows == null && (read.damaged || damageSeen))
            return StartAfresh(full, StoreProblemKind.Damaged, failure.Message);
        if (failure is ForeignStoreException || read.foreign != null)
            return StartAfresh(full, StoreProblemKind.NotOurs, read.foreign ?? failure.Message);

        var kind = IsBusy(failure) ? StoreProblemKind.InUse
            : IsDiskFull(failure, folder) ? StoreProblemKind.DiskFull
            : !FolderIsWritable(folder) ? StoreProblemKind.FolderUnwritable
            : rows != null ? StoreProblemKind.Unwritable
            : StoreProblemKind.Unavailable;
        if (kind != StoreProblemKind.Unwritable || !File.Exists(full))
            return InMemory(rows, new StoreProblem(kind, full, null, rows != null, false, failure.Message + Why(read)));
        return CopyIntoFresh(full, rows!, failure.Message);
    }

    static string Why(StoreRead read) => read.why != null ? "; reading it in place: " + read.why : "";

    /// <summary>Moves a damaged or foreign file aside and starts an empty store in its place.</summary>
    static (PreferenceDatabase, StoreProblem) StartAfresh(string full, StoreProblemKind kind, string why)
    {
        bool existed = Directory.Exists(full) || File.Exists(full);
        string? movedTo = existed ? MoveAside(full, kind) : null;
        if (existed && movedTo == null)
            return InMemory(null, new StoreProblem(kind, full, null, false, false, why));
        try
        {
            var fresh = PreferenceDatabase.OpenFile(full);
            Log.Error("The preference store " + full + " could not be used (" + why + "); " +
                (movedTo != null ? "it was moved to " + movedTo + " and " : "") + "a fresh store was started");
            return (fresh, new StoreProblem(kind, full, movedTo, false, true, why));
        }
        catch (Exception e)
        {
            return InMemory(null, new StoreProblem(kind, full, movedTo, false, false, why + "; a fresh store failed too: " + e.Message));
        }
    }

    /// <summary>
    /// A file that reads whole but will not take writes is renamed aside and its values go into a
    /// fresh store. It is never copied: a file that cannot be renamed stays and the run plays in
    /// memory; a fresh store that cannot be made puts the file back, so the saves are never left
    /// only in a set-aside copy.
    /// </summary>
    static (PreferenceDatabase, StoreProblem) CopyIntoFresh(string full, List<(string, long, object?)> rows, string why)
    {
        string? movedTo = MoveAside(full, StoreProblemKind.Unwritable);
        if (movedTo == null) return InMemory(rows, new StoreProblem(StoreProblemKind.Unwritable, full, null, true, false, why));
        try
        {
            var fresh = PreferenceDatabase.OpenFile(full);
            fresh.PutAll(rows);
            Log.Error("The preference store " + full + " could not be written (" + why + "); it was moved to " + movedTo +
                " and a fresh store was started with its " + rows.Count + " values");
            return (fresh, new StoreProblem(StoreProblemKind.Unwritable, full, movedTo, true, true, why));
        }
        catch (Exception e)
        {
            bool back = PutBack(movedTo, full);
            return InMemory(rows, new StoreProblem(StoreProblemKind.Unwritable, full, back ? null : movedTo, true, false,
                why + "; a fresh store failed too: " + e.Message));
        }
    }

    static bool PutBack(string movedTo, string full)
    {
        try
        {
            foreach (string suffix in new[] { "", "-wal", "-shm" }) File.Delete(full + suffix);
            File.Move(movedTo, full);
            foreach (string suffix in new[] { "-wal", "-shm" })
                if (File.Exists(movedTo + suffix)) File.Move(movedTo + suffix, full + suffix);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not put the preference store " + movedTo + " back as " + full + ": " + e.Message);
            return false;
        }
    }

    static (PreferenceDatabase, StoreProblem) InMemory(List<(string, long, object?)>? rows, StoreProblem problem)
    {
        Log.Error("The preference store " + problem.filePath + " could not be used (" + problem.kind + ": " + problem.detail +
            "); this run keeps its values in memory only" + (rows != null ? ", starting from the " + rows.Count + " stored values" : ""));
        var memory = PreferenceDatabase.OpenMemory();
        if (rows != null) memory.PutAll(rows);
        return (memory, problem);
    }

    static bool IsBusy(Exception e) =>
        e is SqliteException s && (s.SqliteErrorCode is PreferenceDatabase.SqliteBusy or PreferenceDatabase.SqliteLocked);

    static bool IsDiskFull(Exception e, string folder) =>
        e is SqliteException { SqliteErrorCode: PreferenceDatabase.SqliteFull } || LowOnSpace(folder);

    /// <summary>Whether the disk holding the folder has almost no space left; false when that cannot be told.</summary>
    internal static bool LowOnSpace(string folder)
    {
        try { return new DriveInfo(folder).AvailableFreeSpace < LowSpaceBytes; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    static bool FolderIsWritable(string folder)
    {
        string probe = Path.Combine(folder, ".write-test-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Renames the file (or folder) to "prefs.damaged-20250102-183000.db" beside it, with its
    /// journal files; none when it cannot be moved. A journal left behind would be replayed into
    /// the fresh store, so one that cannot be moved is deleted, and if even that fails the move
    /// counts as failed.
    /// </summary>
    static string? MoveAside(string full, StoreProblemKind kind)
    {
        string folder = Path.GetDirectoryName(full)!;
        string label = kind switch
        {
            StoreProblemKind.Damaged => ".damaged-",
            StoreProblemKind.NotOurs => ".not-copperwick-",
            _ => ".unwritable-",
        };
        string stem = Path.GetFileNameWithoutExtension(full) + label +
            DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string extension = Path.GetExtension(full);
        for (int n = 1; n <= 100; n++)
        {
            string target = Path.Combine(folder, stem + (n == 1 ? "" : "-" + n) + extension);
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                if (Directory.Exists(full)) Directory.Move(full, target);
                else File.Move(full, target);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Could not move the preference store " + full + " aside: " + e.Message);
                DropCopy(full, target);
                return null;
            }
            // A move the system would not do as a rename may have been done as a copy that then
            // could not delete the original: the file is still in place, and the copy goes.
            if (File.Exists(full) && DropCopy(full, target)) return null;
            return MoveJournal(full, target, "-wal") && MoveJournal(full, target, "-shm") ? target : null;
        }
        return null;
    }

    /// <summary>Deletes a copy left at the target while the original still stands; true when one was there.</summary>
    static bool DropCopy(string full, string target)
    {
        if (!File.Exists(full) || !File.Exists(target)) return false;
        try { File.Delete(target); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not remove the copy " + target + ": " + e.Message);
        }
        return true;
    }

    static bool MoveJournal(string full, string target, string suffix)
    {
        string journal = full + suffix;
        if (!File.Exists(journal)) return true;
        try
        {
            File.Move(journal, target + suffix);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(journal);
                return true;
            }
            catch (Exception inner) when (inner is IOException or UnauthorizedAccessException)
            {
                Log.Error("Could not move or delete " + journal + ": " + inner.Message);
                return false;
            }
        }
    }
}
