/*
 * Audits the assemblies of the game and its test driver, and fails if StaticReset.Audit returns
 * anything for either.
 */
using Copperwick.Engine.Core;
using Copperwick.Testing;

namespace Copperwick.Game.Tests;

public sealed class StaticStateContractTests
{
    [Fact]
    public void The_game_and_its_driver_reset_all_their_class_wide_state()
    {
        Assert.Empty(StaticReset.Audit(typeof(GameBoot).Assembly));
        Assert.Empty(StaticReset.Audit(typeof(GameDriver).Assembly));
    }
}
