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
}
