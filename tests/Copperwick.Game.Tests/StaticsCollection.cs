namespace Copperwick.Game.Tests;

/// <summary>Tests that touch class-wide state (game state, save store, content cache, random) run one at a time.</summary>
[CollectionDefinition("Statics", DisableParallelization = true)]
public sealed class StaticsCollection { }
