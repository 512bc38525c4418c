/*
 * Measures the memory that a settled scene allocates per frame, counting only the thread that runs
 * the test.
 */
using Copperwick.Testing;

namespace Copperwick.Game.Tests.SceneBuilders;

/// <summary>A settled screen runs its frames without feeding the garbage collector.</summary>
[Collection("Statics")]
public sealed class FrameAllocationTests
{
    [Theory]
    [InlineData("Start")]
    [InlineData("Content")]
    [InlineData("Gallery")]
    public void SettledScreenAllocatesAlmostNothingPerFrame(string scene)
    {
        using var game = GameDriver.Start(scene);
        // Thirty frames go by unmeasured, so that building the scene and other first-time work
        // stay out of the count.
        game.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(120);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;
        // The division drops the remainder, so the 120 frames together must stay below 128 * 120 =
        // 15360 bytes.
        Assert.True(perFrame < 128, scene + " allocates " + perFrame + " bytes a frame");
    }
}
