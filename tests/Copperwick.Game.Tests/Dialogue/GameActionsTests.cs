/*
 * Checks how CustomerEvent runs its action strings through GameActions: a name, then optionally a
 * colon and an argument. The constructor resets the coins, reputation and registered actions, and
 * captures the log, where a failing action is reported instead of throwing to the caller.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Conversations;
using Copperwick.Game.State;

namespace Copperwick.Game.Tests.Conversations;

[Collection("Statics")]
public class GameActionsTests
{
    public GameActionsTests()
    {
        StaticReset.ResetAll();
        Log.toConsole = false;
        Log.StartCapture();
    }

    static IEnumerable<string> Logged => Log.Captured.Select(l => l.message);

    [Theory]
    [InlineData(new[] { "GiveCoins:50" }, 1050, 0)]
    [InlineData(new[] { "GiveCoins: -200 ", "GiveCoins:5" }, 805, 0)]
    [InlineData(new[] { "RaiseReputation:10", "RaiseReputation:10" }, 1000, 20)]
    [InlineData(new[] { "RaiseReputation:500" }, 1000, 150)]
    [InlineData(new[] { "RaiseReputation:-30" }, 1000, 0)]
    [InlineData(new[] { "GiveCoins:lots", "GiveCoins", "Nothing:3", "GiveCoins:1" }, 1001, 0)]
    public void Built_in_actions_change_coins_and_reputation_in_order(string[] actions, int coins, int combo)
    {
        // Cases start from 1000 coins and a combo of 0. Spaces around a number are accepted, so
        // 1000 - 200 + 5 = 805. The combo is held between 0 and 150, and an unreadable or missing
        // amount changes nothing.
        new CustomerEvent(actions).Invoke();

        Assert.Equal((coins, combo), (GameManager.playerCoins, GameManager.combo));
    }

    [Fact]
    public void Unknown_and_failing_actions_are_logged_and_the_rest_still_run()
    {
        var heard = new List<string?>();
        GameActions.Register("Fail", _ => throw new InvalidOperationException("boom"));
        GameActions.Register("Hear", heard.Add);

        new CustomerEvent("Missing:1", "Fail", "Hear:a:b", "Hear").Invoke();

        // Only the first colon separates name from argument; without a colon the argument is null.
        Assert.Equal(["a:b", null], heard);
        Assert.Contains("No game action named Missing", Logged);
        Assert.Contains(Logged, m => m.StartsWith("Game action Fail failed: boom"));
    }

    [Fact]
    public void Reset_keeps_only_the_built_in_actions()
    {
        GameActions.Register("OpenOffice", _ => { });
        StaticReset.ResetAll();

        Assert.False(GameActions.Exists("OpenOffice"));
        Assert.True(GameActions.Exists("GiveCoins"));
        Assert.True(GameActions.Exists("RaiseReputation"));
    }
}
