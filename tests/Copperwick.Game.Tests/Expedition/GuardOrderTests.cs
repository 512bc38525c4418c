/*
 * Checks how a single guard answers taps, enemies and its own panel. Two things are followed apart
 * from each other: awaitingInstruction says whether the guard is selected, and task says whether
 * it is idle, moving, attacking or withdrawing. A test calls OnTap on the guard or SelectCharacter
 * on its panel, then runs frames in which the guard walks, meets enemies and changes its task by
 * itself. Positions are chosen so that a tap falls clearly within or beyond the distance of 1 that
 * counts as a guard.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Physics;
using Copperwick.Game.Expedition;
using Copperwick.Game.Tests.State;
using static Copperwick.Game.Expedition.CrewMember.Instruction;

namespace Copperwick.Game.Tests.Expedition;

[Collection("Statics")]
public sealed class GuardOrderTests : OpenGroundFixture
{
    [Fact]
    public void A_tap_near_a_guard_selects_it_alone()
    {
        var mary = Guard("Mary", new Vector2(0.5f, 0.5f));
        var ritner = Guard("Ritner", new Vector2(4.5f, 0.5f));
        ritner.awaitingInstruction = true;

        // The tap is 0.4 from Mary. Only her OnTap is called, so selecting her has to clear
        // Ritner's selection as well.
        mary.OnTap(new Vector2(0.9f, 0.5f));

        Assert.True(mary.awaitingInstruction);
        Assert.False(ritner.awaitingInstruction);
    }

    [Fact]
    public void A_tap_far_from_an_unselected_guard_does_nothing()
    {
        var mary = Guard("Mary", new Vector2(0.5f, 0.5f));
        mary.OnTap(new Vector2(5, 5));
        Assert.False(mary.awaitingInstruction);
        Assert.Equal(idle, mary.task);
    }

    [Fact]
    public void An_order_walks_the_guard_there_and_it_stays_selected()
    {
        var mary = Guard("Mary", new Vector2(0.5f, 0.5f));
        mary.awaitingInstruction = true;

        mary.OnTap(new Vector2(3.5f, 4.5f));
        Assert.Equal(move, mary.task);
        // The way is 3 across and 4 up, 5 in a straight line, and 90 frames are 1.5 s; a much
        // slower walk would fall short of the check below.
        Frame(90);

        Assert.True(Vector2.Distance(mary.position2D, new Vector2(3.5f, 4.5f)) < 0.2f);
        Assert.True(mary.awaitingInstruction);
        Assert.False(mary.followingpath);
        Assert.Contains("Finished", Logged);
    }

    [Fact]
    public void An_order_onto_a_standing_guard_is_dropped()
    {
        var mary = Guard("Mary", new Vector2(0.5f, 0.5f));
        Guard("Ritner", new Vector2(3.5f, 3.5f));
        mary.awaitingInstruction = true;

        // This point is 0.2 from Ritner and more than 4 from Mary, so it counts as his place and
        // not as a tap on her.
        mary.OnTap(new Vector2(3.7f, 3.5f));

        Assert.Equal(idle, mary.task);
        Assert.False(mary.followingpath);
    }

    [Fact]
    public void A_tap_on_the_selected_guard_cancels_its_order()
    {
        var mary = Guard("Mary", new Vector2(0.5f, 0.5f));
        mary.awaitingInstruction = true;
        // The task is set by hand, with no path behind it, because only its cancelling is tested.
        mary.task = move;

        mary.OnTap(new Vector2(1.4f, 0.5f));   // within 1 counts as the guard itself

        Assert.Equal(idle, mary.task);
        Assert.False(mary.awaitingInstruction);
    }

    [Fact]
    public void A_fight_breaks_off_a_walk_and_an_order_during_it_withdraws_until_arrival()
    {
        var mary = Guard("Mary", new Vector2(0.5f, 0.5f));
        var wolf = Fighter<Enemy>("Wolf", new Vector2(2.5f, 0.5f), "Enemy", health: 10000, damage: 0, threatRange: 0.1f);
        wolf.nodes = [];
        mary.awaitingInstruction = true;
        Frame();
        Assert.Equal(attack, mary.task);

        mary.OnTap(new Vector2(-5.5f, 0.5f));
        // An order given in the middle of a fight becomes withdraw, not move, and stays so until
        // the guard arrives, here 6 to the left.
        Assert.Equal(withdraw, mary.task);
        Frame(120);

        Assert.Equal(move, mary.task);               // arrived: back to an ordinary order
        Assert.True(mary.position2D.X < -4.5f);

        SceneObject.Destroy(wolf.sceneObject);
        Frame();
    }

    [Fact]
    public void With_the_enemy_gone_a_fighting_guard_rests_unless_selected()
    {
        var mary = Guard("Mary", new Vector2(0.5f, 0.5f));
        // The wolf stands 0.7 away and deals no damage, so one frame is enough for Mary to start
        // fighting and she can't fall before it is removed.
        var wolf = Fighter<Enemy>("Wolf", new Vector2(1.2f, 0.5f), "Enemy", health: 10000, damage: 0, threatRange: 0.1f);
        wolf.nodes = [];
        Frame();
        Assert.Equal(attack, mary.task);

        SceneObject.Destroy(wolf.sceneObject);
        Frame(2);

        Assert.Equal(idle, mary.task);
    }

    [Fact]
    public void A_guard_left_at_the_bottom_of_the_view_gives_up_its_order()
    {
        var mary = Guard("Mary", new Vector2(0.5f, 0.5f));
        mary.task = move;
        // The view is 20 high around y = 10, so its lowest point is 10 - 20 / 2 = 0. Mary at 0.5
        // is under the limit of 4 above that and drops her order.
        CameraControls.centerPoint = new Vector2(0, 10);
        CameraControls.mainHeight = 20;         // lowest point 0: the guard stands below 0 + 4
        Frame();
        Assert.Equal(idle, mary.task);
    }

    [Fact]
    public void A_panel_tap_toggles_and_a_quick_second_tap_recalls()
    {
        var mary = Guard("Mary", new Vector2(0.5f, 0.5f));
        var panel = new SceneObject("Panel").AddComponent<UICharStats>();
        panel.SetMemeber(mary);
        // Gives the recall something to end: the first tap only selects her, and the quick second
        // one must bring the task back to idle too.
        mary.task = move;

        panel.SelectCharacter();
        Assert.True(mary.awaitingInstruction);
        Frame(6);                                // 0.1 s later
        panel.SelectCharacter();
        Assert.False(mary.awaitingInstruction);
        Assert.Equal(idle, mary.task);

        // Long enough that the next tap starts afresh and doesn't pair with the recall just made.
        Frame(20);                               // 0.33 s later: a new single tap
        panel.SelectCharacter();
        Assert.True(mary.awaitingInstruction);
        // 18 frames are 0.3 s. Together with the 0.1 s above this puts the longest gap for a
        // recall somewhere between the two.
        Frame(18);
        panel.SelectCharacter();
        Assert.False(mary.awaitingInstruction);  // toggled off again, not recalled
        Assert.Equal(idle, mary.task);
    }

    [Fact]
    public void A_dead_guard_takes_its_panel_with_it()
    {
        var mary = Guard("Mary", new Vector2(0.5f, 0.5f));
        var panel = new SceneObject("Panel").AddComponent<UICharStats>();
        panel.SetMemeber(mary);

        mary.TakeDamage(10000);
        // Nothing here destroys the panel; it has to go within one frame of its guard's death.
        Frame();

        Assert.False(panel.IsAlive);
    }
}
