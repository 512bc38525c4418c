/*
 * Checks the frame-time figures: FramePerf.Figures works on one list of milliseconds, while an
 * instance gathers times by scene through Record and writes them out through Report.
 */
namespace Copperwick.App.Tests;

public sealed class FramePerfTests
{
    [Theory]
    [InlineData(new double[] { 5 }, 5, 5, 5, 0, 0)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 2, 4, 4, 0, 0)]
    [InlineData(new double[] { 10, 16.6, 16.8, 33.3, 33.4, 40 }, 16.8, 40, 40, 4, 2)]
    public void Figures_are_nearest_rank_percentiles_with_strict_threshold_counts(double[] times, double median, double p99, double max, int overOne, int overTwo)
    {
        // Nearest rank picks a measured value: the median of 1, 2, 3, 4 is the 2nd, so 2 and not
        // 2.5. In the six-value row 16.6 and 33.3 stay under the limits, leaving 4 and 2 slow
        // frames.
        var f = FramePerf.Figures("Start", times);

        Assert.Equal((times.Length, median, p99, max, overOne, overTwo), (f.frames, f.median, f.p99, f.max, f.overOneFrame, f.overTwoFrames));
    }

    [Fact]
    public void The_99th_percentile_leaves_out_the_single_worst_of_a_long_run_but_not_of_a_short_one()
    {
        // Of 200 times the 99th percentile is the 198th, still 2.0; of the last 50 it is rank 49.5
        // rounded up to 50, the 90.
        var many = Enumerable.Repeat(2.0, 199).Append(90.0).ToArray();
        Assert.Equal(2.0, FramePerf.Figures("Content", many).p99);
        Assert.Equal(90.0, FramePerf.Figures("Content", many[^50..]).p99);
    }

    [Fact]
    public void The_report_lists_each_scene_once_in_the_order_first_shown_and_names_the_slow_frames()
    {
        var perf = new FramePerf();
        perf.Record("Start", 3);
        perf.Record("Content", 40);
        perf.Record("Start", 5);

        var lines = perf.Report("headless").Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Contains("headless", lines[0]);
        Assert.StartsWith("Start", lines[2]);
        Assert.StartsWith("Content", lines[3]);
        // This is Content's first frame but the second one recorded, so the number counts across
        // scenes, from one.
        Assert.Equal("  Content over 33 ms: #2 40.0", lines[4].TrimEnd('\r'));
        Assert.Equal(5, lines.Length);
        Assert.Equal(2, perf.For("Start")!.frames);
        Assert.Null(perf.For("Market"));
    }
}
