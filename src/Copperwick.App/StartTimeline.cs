using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Copperwick.App;

/// <summary>
/// What happens between the process starting and the first frame on screen, for <c>--perf</c>:
/// each step's time since the process started (wall clock) and the processor time spent by then
/// on every thread, so work that runs beside the main thread shows too.
/// </summary>
public static class StartTimeline
{
    static readonly List<(string step, long timestamp, double cpuMs)> marks = new();
    static long begun;
    static double mainAtMs;

    /// <summary>
    /// Starts the clock; Main calls it first, and only when the timeline will be printed: asking
    /// the system for the process's times costs the start a few milliseconds of its own.
    /// </summary>
    public static void Begin()
    {
        marks.Clear();
        begun = Stopwatch.GetTimestamp();
        mainAtMs = MainAtMs();
        Mark("runtime started, Main entered");
    }

    /// <summary>Notes that a step of the start is done (nothing unless the clock was started). Safe from any thread.</summary>
    public static void Mark(string step)
    {
        if (begun == 0) return;
        using var self = Process.GetCurrentProcess();
        var mark = (step, Stopwatch.GetTimestamp(), self.TotalProcessorTime.TotalMilliseconds);
        lock (marks) marks.Add(mark);
    }

    /// <summary>Notes a step seen elsewhere at a stopwatch timestamp (the window's first present).</summary>
    public static void MarkAt(string step, long timestamp)
    {
        if (begun == 0 || timestamp == 0) return;
        lock (marks) marks.Add((step, timestamp, double.NaN));
    }

    /// <summary>How long after the process began Main was reached (the runtime's own start).</summary>
    static double MainAtMs()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds);
        }
        catch (Exception) { return 0; }
    }

    public static string Report()
    {
        var sb = new StringBuilder("Start (ms since the process began, step's own ms, processor ms so far on all threads):\n");
        double before = 0;
        foreach (var (step, timestamp, cpu) in marks.OrderBy(m => m.timestamp))
        {
            double wall = mainAtMs + Stopwatch.GetElapsedTime(begun, timestamp).TotalMilliseconds;
            string cpuText = double.IsNaN(cpu) ? "-" : cpu.ToString("0", CultureInfo.InvariantCulture);
            sb.AppendFormat(CultureInfo.InvariantCulture, "  {0,8:0.0}  +{1,6:0.0}  cpu {2,6}  {3}\n", wall, wall - before, cpuText, step);
            before = wall;
        }
        using var process = Process.GetCurrentProcess();
        sb.AppendFormat(CultureInfo.InvariantCulture, "  peak memory {0:0} MB, processor {1:0} ms in all\n",
            process.PeakWorkingSet64 / 1048576.0, process.TotalProcessorTime.TotalMilliseconds);
        // What the JIT still compiled though the build is precompiled: generic code over the game's types, mostly.
        sb.AppendFormat(CultureInfo.InvariantCulture, "  compiled at run time: {0} methods, {1:0} ms of JIT\n",
            System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds);
        return sb.ToString();
    }

    public static void ResetStatics()
    {
        marks.Clear();
        begun = 0;
        mainAtMs = 0;
    }
}
