/*
 * Checks how CoinTracker follows GameManager.playerCoins: the number it starts on, the eased count
 * towards a new amount and the coin sounds played on the way. Counter attaches a tracker to a
 * fresh label and records the time of each coinPlayed event. The tests then change the coins, let
 * game time pass and compare the label, the value and the recorded times.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Selling;

[Collection("Statics")]
public class CoinTrackerTests
{
    /// <summary>A counter on a label of the title canvas, started and showing the coins.</summary>
    static (CoinTracker tracker, List<float> soundTimes) Counter(GameDriver game)
    {
        game.Step(2);
        var label = UiFactory.Text(SceneObject.FindWithTag("MainCanvas")!.transform, "");
        var tracker = CoinTracker.AddTo(label);
        var times = new List<float>();
        // The list is returned before any change is made and goes on filling while the test runs
        // the game.
        tracker.coinPlayed += _ => times.Add(Time.time);
        game.Step(2);
        return (tracker, times);
    }

    [Fact]
    public void TheCounterStartsOnTheCoinsInHand()
    {
        using var game = GameDriver.Start("Start");
        // The amount must be set before the tracker is added, or it would be a change to count up
        // to.
        GameManager.playerCoins = 1234;
        var (tracker, _) = Counter(game);
        Assert.True(tracker.initialized);
        Assert.Equal("1234", tracker.coins!.text);
        Assert.Contains("Coins: 1234", game.LogLines);
    }

    /// <summary>
    /// The size of the change is divided by 250 and rounded up, whatever its sign: 250 gives 1, 251
    /// gives 2 and -300 gives 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(250, 1)]
    [InlineData(251, 2)]
    [InlineData(1000, 4)]
    [InlineData(-300, 2)]
    public void OneCoinSoundPlaysPerStartedQuarterThousand(int change, int sounds)
    {
        using var game = GameDriver.Start("Start");
        var (tracker, times) = Counter(game);
        GameManager.playerCoins += change;
        game.Run(2f);
        Assert.Equal(sounds, times.Count);
        Assert.Equal((1000 + change).ToString(), tracker.coins!.text);
    }

    [Fact]
    public void ACountUpEasesOutAndLandsOnTheTargetInTime()
    {
        using var game = GameDriver.Start("Start");
        var (tracker, times) = Counter(game);
        GameManager.playerCoins = 2000;
        var shown = new List<int>();
        for (int frame = 0; frame < 90; frame++)
        {
            game.Step();
            shown.Add(tracker.coinsValue);
        }

        Assert.Equal(2000, shown[^1]);
        Assert.False(tracker.updating);
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.First <= p.Second));
        // Ten early frames must cover more coins than the next ten.
        Assert.True(shown[10] - shown[0] > shown[20] - shown[10], "the count slows down as it nears the target");
        Assert.Equal(4, times.Count);
        // A change of 1000 makes four sounds, a quarter second apart with some leeway for whole
        // frames.
        Assert.All(times.Zip(times.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.25f - 0.02f, 0.25f + 0.02f));
    }

    [Fact]
    public void AChangeDuringACountUpIsFollowed()
    {
        using var game = GameDriver.Start("Start");
        var (tracker, _) = Counter(game);
        GameManager.playerCoins = 3000;
        game.Run(0.5f);
        // Leaving out both 1000 and 3000 proves the count is still under way when the target drops
        // below it.
        Assert.InRange(tracker.coinsValue, 1001, 2999);
        GameManager.playerCoins = 500;
        game.Run(1.1f);
        Assert.Equal("500", tracker.coins!.text);
    }

    [Fact]
    public void LargeFortunesStillLandExactly()
    {
        using var game = GameDriver.Start("Start");
        var (tracker, _) = Counter(game);
        // A float cannot hold this number and would round it to 123,456,792, so the last step has
        // to land on the integer target.
        GameManager.playerCoins = 123_456_789;
        game.Run(1.6f);
        Assert.Equal(123_456_789, tracker.coinsValue);
        Assert.False(tracker.updating);
    }
}
