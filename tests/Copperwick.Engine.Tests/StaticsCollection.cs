namespace Copperwick.Engine.Tests;

/// <summary>Tests that touch class-wide engine state run one at a time.</summary>
[CollectionDefinition("Statics", DisableParallelization = true)]
public sealed class StaticsCollection { }
