namespace Copperwick.Engine.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>One line the game logged.</summary>
public readonly record struct LogEntry(LogLevel level, string message);

/// <summary>
/// The engine's log. Lines go to the console (unless muted), to a log file when one is opened,
/// and to the capture list while capturing, so tests can read what the game said.
/// Nothing logged is ever shown to the player; callers never log secrets. Logging never throws:
/// a line the file (or the console) will not take, on a full disk say, is dropped, and the first
/// such loss of a run is said once on standard error.
/// </summary>
public static class Log
{
    static readonly object gate = new();
    static FileStream? file;
    static string? filePath;
    static bool fileFailed;
    static long fileLength;
    static List<LogEntry>? captured;

    /// <summary>Write lines to standard output as well (on by default, off in tests).</summary>
    public static bool toConsole = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            captured?.Add(new LogEntry(level, message));
            // The automatic player writes hundreds of lines a day to neither; it should not build them.
            if (!toConsole && file == null) return;
            string line = level switch
            {
                LogLevel.Warning => "[warn] " + message,
                LogLevel.Error => "[error] " + message,
                _ => "[info] " + message,
            };
            if (toConsole) ToConsole(line);
            if (file != null) ToFile(line);
        }
    }

    static void ToConsole(string line)
    {
        try { Console.WriteLine(line); }
        catch (IOException) { }
    }

    static void ToFile(string line)
    {
        try
        {
            // One unbuffered write per line: a line that fails leaves nothing half-kept to be written later.
            file!.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
            fileLength = file.Position;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            DropTornLine();
            if (fileFailed) return;
            fileFailed = true;
            SayOnError("[warn] Log lines could not be written to " + filePath + " (" + e.Message + "); they are dropped until it can be written again");
        }
    }

    /// <summary>A write cut short by a full disk may have kept part of its line; it is cut off, so later lines start clean.</summary>
    static void DropTornLine()
    {
        try
        {
            file!.SetLength(fileLength);
            file.Position = fileLength;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
    }

    static void SayOnError(string text)
    {
        try { Console.Error.WriteLine(text); }
        catch (IOException) { }
    }

    /// <summary>Past this size a log file is set aside as ".1" when it is opened, so logs never grow without end.</summary>
    public const long RotateBytes = 1024 * 1024;

    /// <summary>
    /// Appends lines to a log file (the data folder's log). An earlier run's lines stay: the file
    /// is appended to, and once it has grown past <see cref="RotateBytes"/> it is renamed to
    /// "name.1" (replacing an older one) and a new file is begun.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            try
            {
                CloseQuietly();
                filePath = path;
                fileFailed = false;
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                var existing = new FileInfo(path);
                if (existing.Exists && existing.Length > RotateBytes) File.Move(path, path + ".1", overwrite: true);
                file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
                fileLength = file.Position;
            }
            catch (Exception e)
            {
                file = null;
                SayOnError("[warn] Could not open log file " + path + ": " + e.Message);
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate) CloseQuietly();
    }

    static void CloseQuietly()
    {
        try { file?.Dispose(); }
        catch (IOException) { }
        file = null;
    }

    /// <summary>Start keeping every line in memory (clears what was kept before).</summary>
    public static void StartCapture()
    {
        lock (gate)
        {
            captured ??= new List<LogEntry>();
            captured.Clear();
        }
    }

    public static void StopCapture()
    {
        lock (gate) captured = null;
    }

    /// <summary>Stops capturing and writes to the console again; the log file stays open, as it belongs to the process, not to one game.</summary>
    public static void ResetStatics()
    {
        lock (gate) captured = null;
        toConsole = true;
    }

    /// <summary>A copy of the lines kept since capture started (empty when not capturing).</summary>
    public static IReadOnlyList<LogEntry> Captured
    {
        get { lock (gate) return captured is null ? Array.Empty<LogEntry>() : captured.ToArray(); }
    }

    /// <summary>Puts the lines kept since capture started into the list, in place of what it held: no new copy for a caller that looks every day.</summary>
    public static void CopyCaptured(List<LogEntry> into)
    {
        lock (gate)
        {
            into.Clear();
            if (captured != null) into.AddRange(captured);
        }
    }
}
