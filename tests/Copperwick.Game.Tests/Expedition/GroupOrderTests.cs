/*
 * Checks how GuardOrders turns one tap into orders for all the selected guards. The same tap can
 * mean three things: an enemy to fight if somebody is selected, a guard to select if one stands
 * close by, or a point on the ground to walk to. Tests set awaitingInstruction to select guards,
 * call Tap or Send, and read the outcome from task, destination and orderedTarget. Where walking
 * or fighting matters, they run frames before looking again.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Physics;
using Copperwick.Game.Expedition;
using Copperwick.Game.Tests.State;
using static Copperwick.Game.Expedition.CrewMember.Instruction;

namespace Copperwick.Game.Tests.Expedition;

[Collection("Statics")]
public sealed class GroupOrderTests : OpenGroundFixture
{
    /// <summary>
    /// An enemy that deals no damage, has a threat range of just 0.1 and has health enough to be
    /// still standing when the targets are checked.
    /// </summary>
    Enemy StandingEnemy(string name, Vector2 at)
    {
        var enemy = Fighter<Enemy>(name, at, "Enemy", health: 10000, damage: 0, threatRange: 0.1f);
        enemy.nodes = [];
        return enemy;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void Guards_sent_to_one_point_each_reach_a_spot_of_their_own_around_it(int count)
    {
        // The guards start in a row 1.5 apart: four of them stand at x = -6.5, -5, -3.5 and -2.
        var guards = Enumerable.Range(0, count).Select(i => Guard("Guard " + i, new Vector2(-6.5f + 1.5f * i, -6.5f))).ToList();
        foreach (var g in guards) g.awaitingInstruction = true;
        var point = new Vector2(3.2f, 4.1f);

        GuardOrders.Tap(point);
        // Read straight after the tap, before any frame runs, so these are the spots as they were
        // given out; the walk is checked against them later.
        var spots = guards.Select(g => new Vector2(g.destination.X, g.destination.Y)).ToList();
        Frame(300);

        Assert.Equal(count, spots.Distinct().Count());
        Assert.All(spots, s => Assert.True(Vector2.Distance(s, point) < 1.6f, "spot " + s + " is far from the point"));
        for (int i = 0; i < count; i++)
        {
            Assert.True(Vector2.Distance(guards[i].position2D, spots[i]) < 0.2f, guards[i].name + " stopped short of its spot");
            Assert.Equal(move, guards[i].task);
            Assert.True(guards[i].awaitingInstruction);
            // Starting at i + 1 compares each pair once and no guard with itself.
            for (int j = i + 1; j < count; j++)
                Assert.True(Vector2.Distance(guards[i].position2D, guards[j].position2D) > 0.9f, "two guards share a spot");
        }
    }

    [Fact]
    public void The_group_leaves_a_point_held_by_another_guard_to_it()
    {
        var a = Guard("A", new Vector2(-6.5f, -6.5f));
        var b = Guard("B", new Vector2(-5.5f, -6.5f));
        var resting = Guard("Resting", new Vector2(3.5f, 3.5f));
        a.awaitingInstruction = b.awaitingInstruction = true;

        // The point is about 0.91 from the resting guard, near enough for a tap to mean that
        // guard, so the order goes through Send directly.
        GuardOrders.Send([a, b], new Vector2(3.6f, 4.4f));

        var taken = new Vector2(3.5f, 3.5f);
        Assert.NotEqual(taken, new Vector2(a.destination.X, a.destination.Y));
        Assert.NotEqual(taken, new Vector2(b.destination.X, b.destination.Y));
        Assert.Equal(idle, resting.task);
    }

    [Fact]
    public void A_tap_on_an_enemy_beside_a_guard_sends_the_selected_guards_against_it()
    {
        var sent = Guard("Sent", new Vector2(-6.5f, 0.5f), threatRange: 3);
        var beside = Guard("Beside", new Vector2(4.5f, 0.5f));
        // On a straight walk along y = 0.5 this enemy comes within the sent guard's range of 3 at
        // about x = -0.3, before the ordered one does at x = 0.5. Choosing the first enemy in
        // range would therefore fail the test.
        var nearer = StandingEnemy("Nearer", new Vector2(2.5f, 1.5f));
        var ordered = StandingEnemy("Ordered", new Vector2(3.5f, 0.5f));
        sent.awaitingInstruction = true;

        GuardOrders.Tap(new Vector2(3.6f, 0.6f));   // within 1 of the resting guard too

        Assert.True(sent.awaitingInstruction);
        Assert.False(beside.awaitingInstruction);
        Assert.Equal(move, sent.task);
        Assert.Same(ordered, sent.orderedTarget);
        Frame(150);
        Assert.Same(ordered, sent.currentTarget);   // fought the one it was sent against, past the nearer one
        Assert.Equal(attack, sent.task);
        SceneObject.Destroy(nearer.sceneObject);
        SceneObject.Destroy(ordered.sceneObject);
        Frame();
    }

    [Fact]
    public void With_nobody_selected_a_tap_on_an_enemy_beside_a_guard_selects_the_guard()
    {
        var beside = Guard("Beside", new Vector2(4.5f, 0.5f));
        StandingEnemy("Wolf", new Vector2(3.8f, 0.5f));

        // The tap lies right on the wolf and 0.7 from the guard. With nobody to send, the guard is
        // what the tap means.
        GuardOrders.Tap(new Vector2(3.8f, 0.5f));

        Assert.True(beside.awaitingInstruction);
        Assert.Null(beside.orderedTarget);
    }

    [Fact]
    public void A_group_order_onto_a_standing_guard_is_dropped_and_the_tap_selects_that_guard()
    {
        var a = Guard("A", new Vector2(-6.5f, -6.5f));
        var b = Guard("B", new Vector2(-5.5f, -6.5f));
        var resting = Guard("Resting", new Vector2(3.5f, 3.5f));
        a.awaitingInstruction = b.awaitingInstruction = true;

        GuardOrders.Tap(new Vector2(3.6f, 3.5f));

        Assert.Equal(idle, a.task);
        Assert.Equal(idle, b.task);
        Assert.True(resting.awaitingInstruction);
        // Selection passes to the tapped guard alone, so the two who were to be sent lose theirs
        // as well as the order.
        Assert.False(a.awaitingInstruction || b.awaitingInstruction);
    }
}
