using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Physics;
using Copperwick.Game.Expedition;
using Copperwick.Game.Tests.State;

namespace Copperwick.Game.Tests.Expedition;

/// <summary>An expedition on a 20 × 20 field of open ground, with guards placed by hand for tests of their orders.</summary>
public abstract class OpenGroundFixture : ExpeditionFixture
{
    protected OpenGroundFixture()
    {
        var grid = new List<Vector2>();
        for (int x = -10; x < 10; x++)
            for (int y = -10; y < 10; y++)
                grid.Add(new Vector2(x + 0.5f, y + 0.5f));
        CrewPath.nodes = grid;
    }

    /// <summary>A swordsman standing at <paramref name="at"/>, his resting marker on the same spot.</summary>
    protected CrewMember Guard(string name, Vector2 at, float threatRange = 2)
    {
        var marker = new SceneObject(name + " Marker");
        marker.transform.position = new Vector3(at, 0);
        var o = new SceneObject(name) { layer = LayerMask.NameToLayer("Player") };
        o.transform.position = new Vector3(at, 0);
        o.AddComponent<CircleCollider2D>().isTrigger = true;
        var guard = o.AddComponent<CrewMember>();
        guard.Initialize(Archetype(name, speed: 4, threatRange: threatRange), marker.transform, Make.Weapon("Sword", 10, 1), Make.Armor("Coat", 0), Make.Necklace("Charm", 1.5f));
        guard.threat = EnemyMask;
        return guard;
    }
}
