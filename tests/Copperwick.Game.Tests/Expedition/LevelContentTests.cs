using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Game.Expedition;
using Copperwick.Game.State;

namespace Copperwick.Game.Tests.Expedition;

/// <summary>The nine expedition levels and the armour as authored: what the fight and the path search rely on.</summary>
[Collection("Statics")]
public sealed class LevelContentTests
{
    readonly List<LevelData> levels;

    public LevelContentTests()
    {
        // The order matters: the reset comes first, and the capture starts before the load,
        // because the reference test reads what loading writes to the log. xUnit makes a new
        // instance per test, so this runs again for each one.
        StaticReset.ResetAll();
        Log.toConsole = false;
        Log.StartCapture();
        levels = Resources.LoadAll<LevelData>("Levels").OrderBy(l => l.index).ToList();
    }

    [Fact]
    public void There_are_nine_levels_numbered_in_order_and_every_reference_resolves()
    {
        Assert.Equal(Enumerable.Range(0, 9), levels.Select(l => l.index));
        // A broken reference shows up as a log message with one of these two beginnings, so an
        // empty selection means the load reported none.
        var unresolved = Log.Captured.Select(e => e.message).Where(m => m.StartsWith("Reference") || m.StartsWith("Cannot read")).ToList();
        Assert.Empty(unresolved);
        Assert.NotNull(Resources.Load<CartKind>("Levels/Cart/Cart"));
    }

    [Fact]
    public void Each_level_has_a_route_named_in_order_enemies_chests_and_room_to_walk()
    {
        foreach (var level in levels)
        {
            Assert.True(level.route.Length >= 2, level.name + ": a route");
            var names = level.route.Select(r => r.name).ToList();
            Assert.Equal(names.OrderBy(n => n, StringComparer.Ordinal), names);    // the cart visits them by name
            Assert.InRange(level.enemies.Length, 4, 25);
            Assert.All(level.enemies, e => Assert.NotNull(e.kind));
            // The dragon is the one kind that may stand without a patrol. The null check on the
            // line above is what makes reading kind.name valid here.
            Assert.All(level.enemies.Where(e => e.kind!.name != "Dragon"), e => Assert.True(e.patrol.Length >= 2, level.name + ": patrol points"));
            Assert.NotEmpty(level.chests);
            Assert.All(level.chests, c => Assert.NotEmpty(c.items));
            // Only heights are compared with the two corners; X is not checked.
            var low = LevelData.Point(level.bottomLeft);
            var high = LevelData.Point(level.topRight);
            Assert.All(level.route, r => Assert.InRange(LevelData.Point(r.at).Y, low.Y, high.Y));
            Assert.InRange(LevelData.Point(level.spawnPoint).Y, low.Y, high.Y);
        }
    }

    [Fact]
    public void Later_levels_are_harder()
    {
        // Defense softens every hit a guard lands, so a thick hide counts as more health.
        var strength = levels.Select(l => l.enemyHealth * l.enemyDamage *
            l.enemies.Sum(e => e.kind!.maxHitpoints * (1 + e.kind.defense / 10.0) * Math.Max(1, e.kind.damage))).ToList();
        for (int i = 1; i < strength.Count; i++) Assert.True(strength[i] > strength[i - 1], "level " + i + " is no harder than level " + (i - 1));
    }

    [Fact]
    public void One_level_holds_the_found_character_and_the_set_has_ranged_enemies_summoners_and_surprises()
    {
        var found = levels.Where(l => l.found != null).ToList();
        Assert.Single(found);
        Assert.Equal("Lynn", found[0].found!.customer!.name);
        var kinds = levels.SelectMany(l => l.enemies).Select(e => e.kind!).ToList();
        // Summoners are excluded here, so a summoner with a long reach cannot stand in for a real
        // shooter.
        Assert.Contains(kinds, k => k.attackRange > 1 && !k.summonerEnemy && k.projectile != null);
        Assert.Contains(kinds, k => k.summonerEnemy && k.summonList.Length > 0);
        Assert.Contains(levels.SelectMany(l => l.enemies), e => e.surpriseEnemy);
    }

    [Fact]
    public void Slowing_armour_is_written_as_a_negative_penalty()
    {
        var armour = Resources.LoadAll<Item>("Items").OfType<Armor>().ToList();
        Assert.NotEmpty(armour);
        Assert.All(armour, a => Assert.True(a.speedPenalty <= 0, a.name + " would speed its wearer up"));
        Assert.Contains(armour, a => a.speedPenalty < 0);
    }
}

/// <summary>Each level placed in a world: its grid leaves the road, the chests and the found character within the guards' reach.</summary>
[Collection("Statics")]
public sealed class LevelGridTests : WorldFixture
{
    public static TheoryData<int> Indices() => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(Indices))]
    public void The_guards_can_walk_the_road_and_reach_every_chest(int index)
    {
        // Single also fails the case when an index is missing or used twice.
        var data = Resources.LoadAll<LevelData>("Levels").Single(l => l.index == index);
        Game.SceneBuilders.Rts.LevelTemplates.Build(data).Instantiate();
        Frame();
        var grid = CrewPath.nodes;
        Assert.NotEmpty(grid);
        var start = LevelData.Point(data.spawnPoint);
        var goals = data.route.Select(r => LevelData.Point(r.at)).Concat(data.chests.Select(c => LevelData.Point(c.at))).ToList();
        if (data.found != null) goals.Add(LevelData.Point(data.found.at));
        foreach (var goal in goals)
        {
            var path = Pathfinding.AStar(start, goal, grid, true);
            Assert.True(path.Count > 0, data.name + ": no way to " + goal);
            // A path ends at the grid point nearest the goal, not at the goal itself, so a
            // non-empty path alone proves little. Inside a free one-unit cell a goal is at most
            // about 0.71 from the centre, well under 1.5.
            Assert.True(Vector2.Distance(path[^1], goal) < 1.5f, data.name + ": " + goal + " lies in a blocked cell");
        }
    }

    [Fact]
    public void A_levels_enemies_are_as_strong_as_its_own_scale_makes_their_kind()
    {
        var data = Resources.LoadAll<LevelData>("Levels").Single(l => l.index == 0);
        var (health, damage) = (data.enemyHealth, data.enemyDamage);
        try
        {
            (data.enemyHealth, data.enemyDamage) = (1.5f, 2f);
            Game.SceneBuilders.Rts.LevelTemplates.Build(data).Instantiate();
            Frame();
            var enemy = SceneObject.FindObjectsOfType<Enemy>()[0];
            var kind = data.enemies[0].kind!;
            Assert.Equal((int)MathF.Round(kind.maxHitpoints * 1.5f, MidpointRounding.ToEven), enemy.maxHitpoints);
            Assert.Equal(enemy.maxHitpoints, enemy.hitpoints);
            Assert.Equal(kind.damage * 2f, enemy.damage);
        }
        finally
        {
            (data.enemyHealth, data.enemyDamage) = (health, damage);
        }
    }
}
