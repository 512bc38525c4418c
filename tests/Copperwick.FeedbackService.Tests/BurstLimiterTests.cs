/*
 * Checks the sliding window of the burst limiter against a clock the test moves by hand, so no
 * real time has to pass.
 */
namespace Copperwick.FeedbackService.Tests;

public sealed class BurstLimiterTests
{
    [Fact]
    public void AKeyIsServedAgainOnceItsOldestPostLeavesTheWindow()
    {
        var now = new DateTimeOffset(2026, 12, 24, 0, 0, 0, TimeSpan.Zero);
        var limiter = new BurstLimiter(2, TimeSpan.FromSeconds(60), () => now);

        Assert.True(limiter.TryAcquire("a"));
        now = now.AddSeconds(30);
        Assert.True(limiter.TryAcquire("a"));
        Assert.False(limiter.TryAcquire("a"));
        // Had the refused attempt at 30 s been counted, this one would be refused as well.
        now = now.AddSeconds(30); // the first post is now a full window old
        Assert.True(limiter.TryAcquire("a"));
        Assert.False(limiter.TryAcquire("a"));
    }
}
