using Copperwick.Engine.Input;
using Copperwick.Game.Services;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Services;

/// <summary>The idle timer on the real frame loop: the clamped count, the reset on input, and firing once a run.</summary>
[Collection("Statics")]
public sealed class IdleTimerTests
{
    static (GameDriver game, IdleTimer timer) Boot(float frameDelta = 1f / 60f)
    {
        var game = GameDriver.Start("Content", frameDelta);
        var timer = IdleTimer.Create();
        ActivityTracker.StartDayTracking();
        ActivityTracker.LogActivity("Opened Shop");
        return (game, timer);
    }

    [Fact]
    public void TenIdleSecondsRestartTheSessionAndTheDayAndFlagItOnceARun()
    {
        var (game, timer) = Boot();
        using var _ = game;
        var before = ActivityTracker.startTimeStamp;

        game.Run(9.9f);
        Assert.False(ActivityTracker.possibleBadData);
        game.Run(0.2f);

        Assert.True(ActivityTracker.possibleBadData);
        Assert.Empty(ActivityTracker.dailyActivities);
        Assert.NotEqual(before, ActivityTracker.startTimeStamp);
        Assert.False(timer.enabled);

        // A second idle spell in the same run changes nothing.
        ActivityTracker.StartDayTracking();
        ActivityTracker.LogActivity("Went to Tavern");
        game.Run(12f);
        Assert.False(ActivityTracker.possibleBadData);
        Assert.Single(ActivityTracker.dailyActivities);
        // A later timer (another visit to the shop) removes itself: the run keeps the spent one.
        IdleTimer.Create();
        game.Step(2);
        Assert.Same(timer, IdleTimer.instance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATouchOrAHeldKeyAtSecondNineStartsTheCountAgain(bool key)
    {
        var (game, _) = Boot();
        using var __ = game;

        game.Run(9f);
        if (key) game.backend.pendingInput.keysDown.Add(Key.A);
        else game.backend.pendingInput.leftButton = true;
        game.Step();
        game.backend.pendingInput.keysDown.Clear();
        game.backend.pendingInput.leftButton = false;
        game.Run(9.5f);
        Assert.False(ActivityTracker.possibleBadData);
        game.Run(0.6f);
        Assert.True(ActivityTracker.possibleBadData);
    }

    [Fact]
    public void ALongFrameAddsAThirtiethOfASecond()
    {
        var (game, timer) = Boot(frameDelta: 2f);
        using var _ = game;

        game.Step();

        Assert.Equal(0.033333335f, timer.elapsed);
    }
}
