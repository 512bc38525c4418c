/*
 * Sets out on level 0 with one guard whose attack range is above 1, pins a goblin just inside that
 * range, and checks that it is hurt or dead three seconds later.
 */
using System.Numerics;
using Copperwick.Game.Expedition;
using Copperwick.Game.State;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Expedition;

[Collection("Statics")]
public sealed class RangedGuardTests
{
    [Fact]
    public void A_guard_with_a_wand_hurts_an_enemy_from_her_range()
    {
        using var game = GameDriver.Start("rts");
        GameManager.customers.Add(GameManager.GetCustomerByName("Umbra")!);
        GameManager.customers.RemoveAll(c => c.name == "Mary");
        GameManager.playerCoins = 1000;
        game.Step(2);
        ExpeditionSteps.SetOut(game, level: 0);

        var umbra = game.Find<CrewMember>()!;
        Assert.Equal("Umbra", umbra.member!.name);
        Assert.True(umbra.attackRange > 1);
        var goblin = game.FindAll<Enemy>()[0];
        // Held still just inside her reach, so only a shot can hurt it.
        goblin.speed = 0;
        goblin.transform.position = umbra.transform.position + new System.Numerics.Vector3(umbra.attackRange - 0.3f, 0, 0);
        int before = goblin.hitpoints;

        game.Run(3f);

        // A kill counts as a hit, and testing IsAlive first means the hitpoints of a dead goblin
        // are not read.
        Assert.True(!goblin.IsAlive || goblin.hitpoints < before, "the goblin took no hit from Umbra's shots");
    }
}
