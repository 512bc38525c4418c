/*
 * Checks the fighting rules of an expedition: damage, strike timing, guard stats, projectiles,
 * loot chances, the summoner's retreat and the cart's journey. Most tests place fighters with the
 * fixture's Fighter, advance the world with Frame and then read the fields the frames have
 * changed; a few call a rule directly and need no frame. Sixty frames make one second, so the
 * expected distances and strikes follow from speed or cooldown times frames / 60. The drop bonus,
 * the random generator and the end-of-trip flag are static, so the tests that depend on the bonus
 * or the dice set them up themselves or count up from the fixture's start.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Game.Expedition;
using Copperwick.Game.State;
using Copperwick.Game.Tests.State;

namespace Copperwick.Game.Tests.Expedition;

/// <summary>
/// xUnit does not run classes of one collection in parallel. These tests write static state such as
/// RTSManager.dropBonus and GameRandom, which a class running at the same time would disturb.
/// </summary>
[Collection("Statics")]
public sealed class CombatTests : ExpeditionFixture
{
    /// <summary>
    /// The rows fit hit * hit / (hit + defense), rounded to a whole number: 10 against 5 gives 100
    /// / 15 = 6.67, so 7 is taken, and 10 against 10 gives 5.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 10)]
    [InlineData(10, 5, 7)]
    [InlineData(10, 10, 5)]
    [InlineData(3, 1, 2)]     // 2.25
    [InlineData(1, 1, 0)]     // 0.5 rounds to the even 0
    [InlineData(0, 0, 0)]     // nothing hits nothing: 0/0 must not become a number
    [InlineData(0, 4, 0)]
    public void Defense_softens_a_hit(float hit, float defense, int taken)
    {
        Assert.Equal(taken, Character.DamageTaken(hit, defense));
    }

    [Fact]
    public void A_fighter_dies_once_however_many_hits_land_in_the_frame()
    {
        // Health equals one hit, so the first hit already kills. The second lands before a frame
        // has passed, and must neither run deathAction again nor push hitpoints below 0.
        var slime = Fighter<Character>("Slime", Vector2.Zero, "Enemy", health: 10);
        int deaths = 0;
        slime.deathAction = () => deaths++;

        slime.TakeDamage(10);
        slime.TakeDamage(10);
        Frame();

        Assert.Equal(1, deaths);
        Assert.Equal(0, slime.hitpoints);
        Assert.False(slime.IsAlive);
        Assert.Contains("Slimeis Dead", Logged);
    }

    [Fact]
    public void Strikes_wait_for_the_cooldown()
    {
        // The two stand 0.5 apart with a range of 1, so no walking delays the strikes and the
        // cooldown alone decides their timing. The checks fall at 0.5, 1.25, 1.92 and 2.17
        // seconds, on both sides of the strikes due at about 1 and 2 seconds.
        var guard = Fighter<Enemy>("Ogre", new Vector2(0, 0), "Enemy", damage: 10, range: 1, cooldown: 1);
        var target = Fighter<Character>("Dummy", new Vector2(0.5f, 0), "Player", health: 1000);
        guard.nodes = [];

        Frame(30);                      // half a second: the program has not run a full cooldown yet
        Assert.Equal(1000, target.hitpoints);
        Frame(45);                      // now past 1 s: one strike
        Assert.Equal(990, target.hitpoints);
        Frame(40);                      // still within a second of the first strike
        Assert.Equal(990, target.hitpoints);
        Frame(15);
        Assert.Equal(980, target.hitpoints);
    }

    [Fact]
    public void A_fighter_closes_in_on_a_target_out_of_reach()
    {
        // The target at 3 lies inside the threat range of 5 but outside the reach of 1. At speed
        // 2, half a second carries the wolf 1 unit, which still leaves it 2 units away, so it has
        // not stopped to strike.
        var wolf = Fighter<Enemy>("Wolf", new Vector2(0, 0), "Enemy", range: 1, speed: 2, threatRange: 5);
        Fighter<Character>("Dummy", new Vector2(3, 0), "Player");
        Frame(30);
        Assert.InRange(wolf.transform.position.X, 0.9f, 1.1f);
    }

    [Fact]
    public void Guard_stats_come_from_the_archetype_and_the_gear()
    {
        var lynn = Archetype("Lynn", health: 100, speed: 4, threatRange: 2);
        var guard = new SceneObject("Lynn Guard").AddComponent<CrewMember>();
        var bow = Make.Weapon("Bow", 9, 1.2f, ItemCategory.Bow);
        bow.attackRange = 4;
        var plate = Make.Armor("Plate", 12, speedPenalty: -0.5f);

        // The necklace multiplies health, 100 * 1.5 = 150, and the armor's penalty is added to the
        // speed, 4 + -0.5 = 3.5. The threat range becomes the larger of the archetype's 2 and the
        // bow's 4, so that a guard notices what it can already shoot.
        guard.Initialize(lynn, new SceneObject("Marker").transform, bow, plate, Make.Necklace("Torc", 1.5f));

        Assert.Equal(150, guard.maxHitpoints);
        Assert.Equal(150, guard.hitpoints);
        Assert.Equal(3.5f, guard.speed);          // slower by the (negative) penalty
        Assert.Equal(4f, guard.threatRange);      // the bow reaches farther than the archetype looks
        Assert.Equal(4f, guard.attackRange);
        Assert.Equal(12f, guard.defense);
        Assert.Equal(9f, guard.damage);
        Assert.Equal(3.5f, GuardStats.Speed(lynn, plate)); // the hiring screens show the same speed
    }

    /// <summary>
    /// Launches an arrow from the origin at the target. A straight shot takes its direction from
    /// where the target stands during this call, so a test that wants a miss has to move the target
    /// afterwards.
    /// </summary>
    Projectile Shot(Character target, bool chase)
    {
        var o = new SceneObject("Arrow");
        o.transform.position = Vector3.Zero;
        o.AddComponent<Engine.Rendering.SpriteRenderer>();
        var p = o.AddComponent<Projectile>();
        p.chase = chase;
        p.Initialize(target, 10, 5, [new Engine.Content.Sprite { name = "arrow" }], chase);
        return p;
    }

    [Theory]
    [InlineData(false, 100)] // a straight shot flies to where the target stood and misses
    [InlineData(true, 90)]   // a homing shot follows it and hits
    public void A_shot_at_a_target_that_stepped_aside_hits_only_when_homing(bool chase, int healthAfter)
    {
        // The target's collider has a radius of 0.4 and moves 1 unit sideways after the launch, so
        // the straight line along y = 0 passes clear of it. In both cases the arrow must be gone
        // after a second, whether it hit or not.
        var target = Fighter<Character>("Dummy", new Vector2(3, 0), "Player", health: 100, threatRange: 0);
        var shot = Shot(target, chase);
        target.transform.position = new Vector3(3, 1, 0);

        Frame(60);

        Assert.Equal(healthAfter, target.hitpoints);
        Assert.False(shot.IsAlive);
    }

    [Fact]
    public void A_straight_shot_turns_its_up_axis_along_the_flight()
    {
        var target = Fighter<Character>("Dummy", new Vector2(0, 3), "Player", threatRange: 0);
        var shot = Shot(target, chase: false);
        Frame();
        Assert.Equal(0f, shot.transform.localRotation, 3);   // straight up: no turn
    }

    /// <summary>A seed whose first roll lies between 0.5 and 0.6, so the drop chance of 0.5 just misses without a bonus.</summary>
    static int SeedRollingJustAboveHalf()
    {
        // The search leaves the generator one roll further on, so a caller has to pass the
        // returned seed to InitState again to get that roll. The loop has no upper limit and ends
        // at the first seed that fits.
        for (int seed = 0; ; seed++)
        {
            GameRandom.InitState(seed);
            float roll = GameRandom.Range(0f, 1f);
            if (roll > 0.5f && roll < 0.6f) return seed;
        }
    }

    /// <summary>
    /// Places an enemy that dies from one hit of 5 and carries a single item, so the number of
    /// items on the cart tells whether it dropped. It stands at (50, 50), far from anything near
    /// the origin.
    /// </summary>
    Enemy Dropper()
    {
        var e = Fighter<Enemy>("Goblin", new Vector2(50, 50), "Enemy", health: 1);
        e.items = [Make.Item("Tin Locket")];
        e.changeToDrop = 0.5f;
        return e;
    }

    /// <summary>
    /// The known roll lies between 0.5 and 0.6. With no bonus the chance of 0.5 misses, and the
    /// miss raises the bonus to 0.1; with a bonus of 0.1 the chance is 0.6, the item drops and the
    /// bonus returns to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0.1f)]
    [InlineData(0.1f, true, 0f)]
    public void The_drop_bonus_tips_a_near_miss_into_a_drop(float bonus, bool drops, float bonusAfter)
    {
        var goblin = Dropper();
        Frame();
        RTSManager.dropBonus = bonus;
        // Seeded after the frame and right before the kill, so that the drop decision gets the
        // known first roll and nothing else can use it up.
        GameRandom.InitState(SeedRollingJustAboveHalf());

        goblin.TakeDamage(5);

        Assert.Equal(drops ? 1 : 0, manager.itemsOnCart.Count);
        Assert.Equal(bonusAfter, RTSManager.dropBonus, 5);
    }

    [Fact]
    public void Misses_add_up_and_the_bonus_outlives_the_expedition()
    {
        for (int i = 0; i < 3; i++)
        {
            var e = Dropper();
            // Even with the 0.2 gathered by the first two misses the chance stays at -0.8, below
            // any roll from 0 to 1.
            e.changeToDrop = -1;   // never drops
            Frame();
            e.TakeDamage(5);
        }
        // Written as a sum because the comparison is exact: adding 0.1f three times rounds at each
        // step and need not give the same float as a literal 0.3f.
        Assert.Equal(0.1f + 0.1f + 0.1f, RTSManager.dropBonus);

        // The bonus is static, so replacing the controller must leave it alone; the frames let the
        // new one start up before the second check.
        SceneObject.Destroy(manager.sceneObject);
        new SceneObject("Next Expedition").AddComponent<RTSManager>();
        Frame(2);
        Assert.Equal(0.1f + 0.1f + 0.1f, RTSManager.dropBonus);
    }

    /// <summary>
    /// The mark starts at -1, meaning no retreat yet. The rows lead it through 1, 3 and 5 as health
    /// passes below three quarters, half and a quarter, one stage per check, and after 5 it stays
    /// there.
    /// </summary>
    [Theory]
    [InlineData(new[] { 80 }, -1)]
    [InlineData(new[] { 74 }, 1)]
    [InlineData(new[] { 74, 49 }, 3)]
    [InlineData(new[] { 30 }, 1)]          // one line per check: a deep wound still marks only point 1 at first
    [InlineData(new[] { 30, 30 }, 3)]
    [InlineData(new[] { 74, 49, 24 }, 5)]
    [InlineData(new[] { 10, 10, 10, 10 }, 5)]
    public void A_summoner_retreats_further_as_it_is_hurt(int[] healthAtChecks, int expectedMark)
    {
        var summoner = Fighter<Enemy>("Witch", new Vector2(50, 50), "Enemy", health: 100);
        summoner.summonerEnemy = true;
        foreach (int hp in healthAtChecks)
        {
            summoner.hitpoints = hp;
            summoner.SummonerHealthCheck();
        }
        Assert.Equal(expectedMark, summoner.traveledNodes);
    }

    [Fact]
    public void A_summoner_walks_to_its_mark_and_stands_there()
    {
        var points = Enumerable.Range(0, 6).Select(i =>
        {
            var p = new SceneObject("Point " + i);
            p.transform.position = new Vector3(50, 50 + i, 0);
            return p;
        }).ToArray();
        // The tiny threat range keeps her from chasing anybody, so the retreat is the one thing
        // that can move her.
        var summoner = Fighter<Enemy>("Witch", new Vector2(50, 50), "Enemy", health: 100, speed: 2, threatRange: 0.1f);
        summoner.summonerEnemy = true;
        summoner.nodes = points;
        Frame(30);
        Assert.Equal(50f, summoner.transform.position.Y);      // stands where it was placed

        // 70 of 100 sends her to mark 1, one unit up. At speed 2 that takes half a second, so in
        // the two seconds given here she would end far beyond 51 if she did not stop.
        summoner.hitpoints = 70;
        Frame(120);
        Assert.Equal(51f, summoner.transform.position.Y, 3);   // walked to point 1 and stopped
    }

    /// <summary>
    /// Places a stop for the cart, which finds it by its Node component and sorts it by the
    /// object's name. The tests place the stops before the cart and its first frame.
    /// </summary>
    static void Marker(string name, Vector2 at)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at, 0);
        o.AddComponent<Node>();
    }

    /// <summary>
    /// A cart at the origin with speed 1, which stops for enemies within detectEnemy, here 2 units.
    /// </summary>
    Cart PlaceCart()
    {
        var cart = Fighter<Cart>("Cart", Vector2.Zero, "Player", health: 50, speed: 1);
        cart.detectEnemy = 2;
        return cart;
    }

    [Fact]
    public void The_cart_visits_its_markers_in_name_order()
    {
        Marker("Node 1", new Vector2(0, 1));
        Marker("Node 2", new Vector2(0, 3));
        Marker("Node 10", new Vector2(0, 2));
        var cart = PlaceCart();
        Frame();

        // The stop the cart is heading for has already been taken out of nodes, so the full order
        // is currentNode followed by the rest. Names compare as text, which puts "Node 10" before
        // "Node 2".
        var order = new List<string> { cart.currentNode!.name };
        order.AddRange(cart.nodes.Select(n => n.name));

        Assert.Equal(["Node 1", "Node 10", "Node 2"], order);
    }

    [Fact]
    public void The_cart_waits_while_an_enemy_is_near_and_wins_at_the_last_marker()
    {
        Marker("Node 1", new Vector2(0, 2));
        var cart = PlaceCart();
        // At 1.5 units the wolf is inside the cart's detection distance of 2, while its own threat
        // range of 0.1 keeps it from attacking. In 60 frames a cart that did not wait would have
        // moved 1 unit.
        var wolf = Fighter<Enemy>("Wolf", new Vector2(1.5f, 0), "Enemy", threatRange: 0.1f);
        wolf.nodes = [];
        Frame(60);
        Assert.True(cart.enemyCheck);
        Assert.Equal(0f, cart.transform.position.Y);
        Assert.True(manager.CharacterInCombat());

        SceneObject.Destroy(wolf.sceneObject);
        // The marker is 2 units away, 120 frames at speed 1, so 200 leave time to start again and
        // arrive. Arriving at the last marker clears RTSManager.living, which ends the trip.
        Frame(200);

        Assert.False(cart.enemyCheck);
        Assert.Equal(2f, cart.transform.position.Y, 2);
        Assert.False(RTSManager.living);
    }

    /// <summary>
    /// The speed stays between 0.25 and 1, and the button that would lead past a bound is switched
    /// off: 0.5 - 0.25 reaches the lower bound and disables slower, while 1 + 0.25 is held at 1 and
    /// disables faster.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -0.25f, 0.25f, false, true)]
    [InlineData(0.25f, 0.25f, 0.5f, true, true)]
    [InlineData(0.75f, 0.25f, 1f, true, false)]
    [InlineData(1f, 0.25f, 1f, true, false)]
    public void Cart_speed_moves_in_quarter_steps_within_bounds(float start, float change, float expected, bool slowerUsable, bool fasterUsable)
    {
        var cart = PlaceCart();
        cart.speed = start;
        var panel = new SceneObject("Cart Panel");
        // The panel addresses its buttons by position, with slower at 2 and faster at 3, so four
        // must exist and their order matters. They are created before UICartStats is added.
        var buttons = Enumerable.Range(0, 4).Select(i => new SceneObject("Button " + i, panel.transform).AddComponent<Engine.Ui.Button>()).ToArray();
        var stats = panel.AddComponent<UICartStats>();
        stats.cart = cart;

        stats.UpdateSpeed(change);

        Assert.Equal(expected, cart.speed);
        Assert.Equal(slowerUsable, buttons[2].interactable);
        Assert.Equal(fasterUsable, buttons[3].interactable);
    }

    /// <summary>
    /// 1 of 3 guards against whole-number division, which would give 0% instead of 33%.
    /// </summary>
    [Theory]
    [InlineData(37, 50, "74%")]
    [InlineData(1, 3, "33%")]
    [InlineData(50, 50, "100%")]
    public void The_cart_panel_shows_health_in_whole_percent(int hp, int max, string expected)
    {
        Assert.Equal(expected, UICartStats.HealthText(hp, max));
    }
}
