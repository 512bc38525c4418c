/*
 * Checks that JitWarmUp can go through this test assembly without running static initialisers:
 * Watched's field would set Witness.initialised if it were initialised, and the test reads that
 * flag once the warm-up has finished.
 */
namespace Copperwick.App.Tests;

[Collection("Statics")]
public sealed class JitWarmUpTests
{
    [Fact]
    public void Compiling_ahead_finishes_and_runs_no_class_initialiser()
    {
        var warmUp = JitWarmUp.Start(typeof(JitWarmUpTests).Assembly);

        Assert.True(warmUp.Wait(TimeSpan.FromSeconds(60)));
        Assert.False(Witness.initialised);
    }

    static class Witness
    {
        public static bool initialised;
        public static void ResetStatics() => initialised = false;
    }

    // Compiled by the warm-up like any type of ours; only running it may initialise it.
    sealed class Watched
    {
        /// <summary>
        /// Nothing in the test calls Read, so a set flag could only come from the warm-up.
        /// </summary>
        static readonly int seed = Mark();
        static int Mark()
        {
            Witness.initialised = true;
            return 1;
        }
        public static int Read() => seed + 1;
    }
}
