/*
 * Checks that BurstLimiter grants each key a fixed number of posts per sliding 60-second window
 * and forgets stale keys when swept. Most tests move a hand-set clock and call Sweep themselves,
 * so their results do not depend on real time. The timer and threading tests run against real
 * time, to cover the background sweep and TryAcquire racing with Sweep.
 */
namespace Copperwick.FeedbackService.Tests;

public sealed class BurstLimiterTests
{
    /// <summary>
    /// The limiter reads this through a lambda on each call, so assigning a later time ages the
    /// posts it already holds.
    /// </summary>
    DateTimeOffset now = new(2026, 12, 24, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Without an interval the timer is set to never fire, so keys go away only when a test calls
    /// Sweep.
    /// </summary>
    BurstLimiter Limiter(int limit, TimeSpan? sweepEvery = null) => new(limit, TimeSpan.FromSeconds(60), () => now, sweepEvery ?? Timeout.InfiniteTimeSpan);

    [Fact]
    public void AKeyIsServedAgainOnceItsOldestPostLeavesTheWindow()
    {
        using var limiter = Limiter(2);

        Assert.True(limiter.TryAcquire("a"));
        now = now.AddSeconds(30);
        Assert.True(limiter.TryAcquire("a"));
        Assert.False(limiter.TryAcquire("a"));
        now = now.AddSeconds(30); // the first post is now a full window old
        // The post made at 30 seconds still counts, so just one of the two places is free and the
        // next call is refused again.
        Assert.True(limiter.TryAcquire("a"));
        Assert.False(limiter.TryAcquire("a"));
    }

    [Fact]
    public void ARequestNeverWalksTheOtherKeysAndTheSweepForgetsOnlyStaleOnes()
    {
        using var limiter = Limiter(5);
        for (int i = 0; i < 20_000; i++) limiter.TryAcquire("old-" + i);
        now = now.AddSeconds(59);
        limiter.TryAcquire("recent");
        now = now.AddSeconds(1);

        Assert.True(limiter.TryAcquire("new"));
        // 20,000 old keys + "recent" + "new". The old ones have expired but are still held, since
        // acquiring one key does not clear the others.
        Assert.Equal(20_002, limiter.trackedKeys);

        limiter.Sweep();
        // The old keys are a full 60 seconds old and go; "recent" is 1 second old and stays with
        // "new".
        Assert.Equal(2, limiter.trackedKeys);
    }

    [Fact]
    public void TheTimerSweepsByItself()
    {
        using var limiter = Limiter(5, TimeSpan.FromMilliseconds(20));
        for (int i = 0; i < 100; i++) limiter.TryAcquire("k" + i);
        now = now.AddMinutes(2);

        // The deadline uses the real clock because the timer does too, while now stands still
        // during the wait.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (limiter.trackedKeys > 0 && DateTime.UtcNow < deadline) Thread.Sleep(10);

        Assert.Equal(0, limiter.trackedKeys);
    }

    [Fact]
    public async Task ManyThreadsAtOnceGetExactlyTheLimitPerKeyWhileSweepsRun()
    {
        using var limiter = new BurstLimiter(100, TimeSpan.FromSeconds(60), sweepEvery: Timeout.InfiniteTimeSpan);
        int accepted = 0;
        using var stop = new CancellationTokenSource();
        var sweeping = Task.Run(() => { while (!stop.IsCancellationRequested) limiter.Sweep(); });

        // 40,000 calls over 50 keys is 800 per key, far above the limit of 100, so a lost or
        // doubled count would show in the total.
        Parallel.For(0, 40_000, i => { if (limiter.TryAcquire("k" + (i % 50))) Interlocked.Increment(ref accepted); });
        stop.Cancel();
        await sweeping;

        Assert.Equal(50 * 100, accepted);
    }
}
