/*
 * Checks that number keys go by the number each guard was given at the start of the trip, even
 * after one has fallen. SetOutWithFourGuards plays the scene from the map to the road with four
 * hired guards, and Press turns a word of the test data into a key press. Both tests then fell
 * guard 2: one compares the selection in GuardOrders.roster after a series of keys, the other
 * looks for the notice on screen.
 */
using Copperwick.Engine.Input;
using Copperwick.Game.Expedition;
using Copperwick.Game.State;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Expedition;

/// <summary>The number keys on the road with four guards, the second of whom has fallen.</summary>
[Collection("Statics")]
public sealed class GuardKeysTests
{
    static GameDriver SetOutWithFourGuards()
    {
        var game = GameDriver.Start("rts");
        GameManager.playerCoins = 10000;
        // Adds only the guards who are not customers yet, so that nobody is offered twice and the
        // wait for exactly four rows below can end.
        foreach (string name in GameManager.GUARD_NAMES)
            if (GameManager.customers.All(c => c.name != name)) GameManager.customers.Add(GameManager.GetCustomerByName(name)!);
        game.Step(2);
        game.Press(Key.Digit1);
        game.RunUntil(() => game.Find<CharacterSelectScreen>()?.guards.Count == 4, 5);
        foreach (var row in game.Find<CharacterSelectScreen>()!.guards) row.Hire();
        game.Step(3);
        game.Click("Hire & Set Out");
        game.RunUntil(() => GuardOrders.roster.Count == 4, 5);
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Takes a digit with an optional plus sign in front, which stands for holding Shift; an empty
    /// key would fail at key[^1].
    /// </summary>
    static void Press(GameDriver game, string key)
    {
        bool shift = key.StartsWith('+');
        if (shift) game.backend.pendingInput.keysDown.Add(Key.LeftShift);
        // The last character gives the digit: for "+3", '3' - '0' is 3, and Digit0 + 3 is Digit3.
        // This needs the digit keys to follow one another in the Key enum.
        game.Press(Key.Digit0 + (key[^1] - '0'));
        game.backend.pendingInput.keysDown.Remove(Key.LeftShift);
    }

    [Theory]
    [InlineData("1", "1")]
    [InlineData("4", "4")]
    [InlineData("1 3", "3")]              // a number selects that guard alone
    [InlineData("1 +3", "1 3")]           // Shift adds one
    [InlineData("1 +3 +1", "3")]          // and takes one out again
    [InlineData("0", "1 3 4")]            // every guard still standing
    [InlineData("0 2", "1 3 4")]          // a fallen guard's number changes nothing
    public void A_number_selects_the_guard_whose_panel_shows_it_for_the_whole_trip(string keys, string selected)
    {
        using var game = SetOutWithFourGuards();
        var panelNumbers = game.FindAll<UICharStats>().Select(p => p.transform.Find("Key")!.sceneObject.GetComponent<Engine.Ui.Label>()!.text).ToList();
        Assert.Equal(["1", "2", "3", "4"], panelNumbers);
        GuardOrders.Numbered(2)!.TakeDamage(100000);
        game.Step(2);
        Assert.Equal(3, game.FindAll<UICharStats>().Count);

        // The keys act one after another on the same selection: "1 +3 +1" gives 1, then 1 and 3,
        // then 3 alone.
        foreach (string key in keys.Split(' ')) Press(game, key);

        var chosen = GuardOrders.roster.Where(g => GuardOrders.Standing(g) && g.awaitingInstruction).Select(g => g.number.ToString());
        Assert.Equal(selected, string.Join(" ", chosen));
        // The panels keep the numbers they were given.
        Assert.Equal(["1", "3", "4"], game.FindAll<UICharStats>().Select(p => p.member!.number.ToString()));
    }

    [Fact]
    public void A_fallen_guards_number_says_so_for_a_moment()
    {
        using var game = SetOutWithFourGuards();
        var fallen = GuardOrders.Numbered(2)!;
        fallen.TakeDamage(100000);
        game.Step(2);

        game.Press(Key.Digit2);

        Assert.Contains("2: " + fallen.member!.name + " has fallen", game.VisibleTexts);
        // Runs a little past the notice's own showing time, so the test still holds if showSeconds
        // is changed.
        game.Run(FieldNotice.showSeconds + 0.2f);
        Assert.DoesNotContain("2: " + fallen.member.name + " has fallen", game.VisibleTexts);
    }
}
