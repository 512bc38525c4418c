using System.Globalization;
using System.Text;
using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;

namespace Copperwick.App;

/// <summary>
/// Frame times per scene, for <c>--perf</c>: each frame's time is filed under the scene shown at
/// its end, and the report gives per scene the median, the 99th percentile (nearest rank), the
/// slowest frame and how many frames went over one and two sixtieths of a second.
/// </summary>
public sealed class FramePerf
{
    public const double oneFrameMs = 1000.0 / 60.0;
    public const double twoFramesMs = 2000.0 / 60.0;

    readonly Dictionary<string, List<double>> byScene = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<(int frame, double ms, string? where)>> slowest = new(StringComparer.Ordinal);
    readonly List<string> order = new();
    int frameNumber;

    /// <param name="where">Asked only for a frame over two sixtieths: where its time went, printed under the scene's slow frames.</param>
    public void Record(string scene, double milliseconds, Func<string>? where = null)
    {
        frameNumber++;
        if (milliseconds > twoFramesMs)
        {
            if (!slowest.TryGetValue(scene, out var slow)) slowest[scene] = slow = new List<(int, double, string?)>();
            slow.Add((frameNumber, milliseconds, where?.Invoke()));
        }
        if (!byScene.TryGetValue(scene, out var times))
        {
            times = new List<double>(1024);
            byScene[scene] = times;
            order.Add(scene);
        }
        times.Add(milliseconds);
    }

    /// <summary>The last frame's systems that took a millisecond or more, slowest first, with the drawing's parts.</summary>
    public static string WhereTheTimeWent()
    {
        var parts = new List<string>();
        foreach (var (name, ms) in FrameSystems.LastFrameTimes())
        {
            if (ms < 1) break;
            string line = string.Format(CultureInfo.InvariantCulture, "{0} {1:0.0}", name, ms);
            if (name == "render")
            {
                var inner = FrameRenderer.LastPartTimes().Where(p => p.ms >= 1)
                    .Select(p => string.Format(CultureInfo.InvariantCulture, "{0} {1:0.0}", p.name, p.ms));
                line += " (" + string.Join(", ", inner) + ")";
            }
            parts.Add(line);
        }
        return string.Join(", ", parts);
    }

    /// <summary>One scene's figures; none when it has no frames.</summary>
    public SceneFigures? For(string scene) =>
        byScene.TryGetValue(scene, out var times) && times.Count > 0 ? Figures(scene, times) : null;

    public static SceneFigures Figures(string scene, IReadOnlyList<double> times)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return new SceneFigures(scene, sorted.Length, Percentile(sorted, 50), Percentile(sorted, 99), sorted[^1],
            sorted.Count(t => t > oneFrameMs), sorted.Count(t => t > twoFramesMs));
    }

    /// <summary>The nearest-rank percentile of sorted values: the smallest value with at least p% of values at or below it.</summary>
    static double Percentile(double[] sorted, double p)
    {
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>The table printed after the run, scenes in the order first shown.</summary>
    public string Report(string mode)
    {
        var text = new StringBuilder();
        text.AppendLine("Frame times in ms (" + mode + "):");
        text.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,-16} {1,7} {2,8} {3,8} {4,8} {5,7} {6,7}", "scene", "frames", "median", "p99", "max", ">16.7", ">33"));
        foreach (string scene in order)
        {
            var f = For(scene);
            if (f == null) continue;
            text.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,-16} {1,7} {2,8:0.00} {3,8:0.00} {4,8:0.00} {5,7} {6,7}",
                scene, f.frames, f.median, f.p99, f.max, f.overOneFrame, f.overTwoFrames));
        }
        // Which frames of the run were the slow ones, so a hitch can be found again.
        foreach (string scene in order)
        {
            if (!slowest.TryGetValue(scene, out var slow)) continue;
            var worst = slow.OrderByDescending(s => s.ms).Take(5).ToList();
            var named = worst.Select(s => string.Format(CultureInfo.InvariantCulture, "#{0} {1:0.0}", s.frame, s.ms));
            text.AppendLine("  " + scene + " over 33 ms: " + string.Join(", ", named) + (slow.Count > 5 ? " (" + slow.Count + " in all)" : ""));
            foreach (var s in worst)
                if (!string.IsNullOrEmpty(s.where)) text.AppendLine("    #" + s.frame + ": " + s.where);
        }
        return text.ToString();
    }
}

/// <summary>The frame-time figures of one scene.</summary>
public sealed record SceneFigures(string scene, int frames, double median, double p99, double max, int overOneFrame, int overTwoFrames);
