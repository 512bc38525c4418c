namespace Copperwick.FeedbackService.Tests;

/// <summary>Tests that boot the game touch its class-wide state and run one at a time.</summary>
[CollectionDefinition("Statics", DisableParallelization = true)]
public sealed class StaticsCollection { }
