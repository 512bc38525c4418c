using Copperwick.Engine.RaylibBackend;

namespace Copperwick.Engine.Raylib.Tests;

public sealed class WindowFitTests
{
    [Theory]
    [InlineData(1920, 1080, 531, 944)]    // a landscape monitor: the height decides
    [InlineData(2560, 1440, 711, 1264)]
    [InlineData(3840, 2160, 1062, 1888)]
    [InlineData(1080, 1920, 945, 1680)]   // a portrait monitor: the width decides
    [InlineData(100, 150, 135, 240)]      // never below the smallest window
    public void The_first_window_is_the_largest_tall_one_with_room_round_it(int monitorWidth, int monitorHeight, int width, int height)
    {
        var size = WindowFit.LargestPortrait(monitorWidth, monitorHeight)!.Value;

        Assert.Equal((width, height), size);
        Assert.True(size.height <= monitorHeight * WindowFit.heightShare || size.height == 240);
        Assert.Equal(16f / 9f, size.height / (float)size.width, 0.02f);
    }

    [Fact]
    public void An_unknown_monitor_gives_no_size() => Assert.Null(WindowFit.LargestPortrait(0, 0));

    // The size the first screen's text is prepared for while the window is made: what the window then takes.
    [Theory]
    [InlineData(540, 960, false, false, 1280, 1024, 540, 960)]    // a size given on the command line is not fitted
    [InlineData(540, 960, false, true, 1920, 1080, 540, 960)]     // a kept size that fits is kept
    [InlineData(540, 960, false, true, 1280, 1024, 518, 921)]     // one too tall for the monitor is shrunk, same shape
    [InlineData(1080, 1920, false, true, 1920, 1080, 546, 972)]
    [InlineData(1080, 1920, false, false, 1920, 1080, 1080, 1920)]
    [InlineData(540, 960, true, true, 1280, 1024, 504, 896)]      // a first run fills the monitor
    [InlineData(540, 960, true, true, 0, 0, 540, 960)]            // an unknown monitor leaves the plan's size
    public void The_window_opened_on_a_plan_is_the_size_it_plans(int width, int height, bool fill, bool fit, int monitorWidth, int monitorHeight, int wantWidth, int wantHeight)
    {
        var plan = new WindowPlan(width, height, fullscreen: false, fitToScreen: fit, fillMonitor: fill);
        Assert.Equal((wantWidth, wantHeight), WindowFit.Planned(plan, monitorWidth, monitorHeight));
    }
}
