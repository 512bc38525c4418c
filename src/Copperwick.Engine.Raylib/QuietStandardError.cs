using System.Runtime.InteropServices;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// Points the process's standard error at the null device for the length of a native call. The
/// sound libraries under raylib print dozens of lines there when a machine has no sound card,
/// and the game already says in one line that sound is off.
/// </summary>
internal static partial class QuietStandardError
{
    const int standardError = 2;
    const int writeOnly = 1;

    public static void Run(Action call)
    {
        int saved = -1, sink = -1;
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                saved = dup(standardError);
                sink = open("/dev/null", writeOnly);
                if (saved < 0 || sink < 0 || dup2(sink, standardError) < 0) Restore(ref saved, ref sink);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                saved = sink = -1;
            }
        }
        try { call(); }
        finally { Restore(ref saved, ref sink); }
    }

    static void Restore(ref int saved, ref int sink)
    {
        if (saved >= 0) { dup2(saved, standardError); close(saved); }
        if (sink >= 0) close(sink);
        saved = sink = -1;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
