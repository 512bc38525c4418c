using System.Globalization;
using Copperwick.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Copperwick.Engine.Storage;

/// <summary>
/// Opens the store file and deals with one that will not serve: a damaged file (or a folder in
/// its place) is moved aside under a timestamped name and a fresh store is started; a file that
/// reads whole but cannot be written is moved aside too, with its values carried into the fresh
/// one; a file locked by another program, or a folder that cannot be written, leaves the file
/// where it is and runs on a copy in memory. Every case is logged and described in a
/// <see cref="StoreProblem"/>, so the player is told rather than losing a session silently.
/// </summary>
internal static class StoreOpener
{
    internal static (PreferenceDatabase database, StoreProblem? problem) Open(string filePath)
    {
        string full = Path.GetFullPath(filePath);
        string folder = Path.GetDirectoryName(full)!;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemory(null, new StoreProblem(StoreProblemKind.FolderUnwritable, full, null, false, false, e.Message));
        }

        Exception failure;
        if (Directory.Exists(full)) failure = new IOException("a folder is in its place");
        else
        {
            try { return (PreferenceDatabase.OpenFile(full), null); }
            catch (Exception e) { failure = e; }
        }

        bool isFolder = Directory.Exists(full);
        var rows = isFolder ? null : PreferenceDatabase.TryReadAll(full);
        if (IsBusy(failure))
            return InMemory(rows, new StoreProblem(StoreProblemKind.InUse, full, null, rows != null, false, failure.Message));
        if (!FolderIsWritable(folder))
            return InMemory(rows, new StoreProblem(StoreProblemKind.FolderUnwritable, full, null, rows != null, false, failure.Message));

        var kind = rows != null ? StoreProblemKind.Unwritable : StoreProblemKind.Damaged;
        bool existed = isFolder || File.Exists(full);
        string? movedTo = existed ? MoveAside(full, kind) : null;
        if (existed && movedTo == null)
            return InMemory(rows, new StoreProblem(kind, full, null, rows != null, false, failure.Message));
        try
        {
            var fresh = PreferenceDatabase.OpenFile(full);
            if (rows != null) fresh.PutAll(rows);
            var problem = new StoreProblem(kind, full, movedTo, rows != null, true, failure.Message);
            Log.Error("The preference store " + full + " could not be used (" + failure.Message + "); " +
                (movedTo != null ? "it was moved to " + movedTo + " and " : "") + "a fresh store was started" +
                (rows != null ? " with its " + rows.Count + " values" : ""));
            return (fresh, problem);
        }
        catch (Exception e)
        {
            return InMemory(rows, new StoreProblem(kind, full, movedTo, rows != null, false, failure.Message + "; a fresh store failed too: " + e.Message));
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
        string stem = Path.GetFileNameWithoutExtension(full) + (kind == StoreProblemKind.Damaged ? ".damaged-" : ".unwritable-") +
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
                return null;
            }
            return MoveJournal(full, target, "-wal") && MoveJournal(full, target, "-shm") ? target : null;
        }
        return null;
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
