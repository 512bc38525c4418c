/*
 * Starts JitWarmUp on this test assembly, waits for it, and checks through a pair of nested
 * classes that compiling a type's code did not run its static initialiser.
 */
namespace Copperwick.App.Tests;

[Collection("Statics")]
public sealed class JitWarmUpTests
{
    [Fact]
    public void Compiling_ahead_finishes_and_runs_no_class_initialiser()
    {
        var warmUp = JitWarmUp.Start(typeof(JitWarmUpTests).Assembly);

        Assert.NotNull(warmUp);
        Assert.True(warmUp.Wait(TimeSpan.FromSeconds(60)));
        Assert.False(Witness.initialised);
    }

    [Fact]
    public void Precompiled_code_is_not_compiled_again()
    {
        Assert.True(JitWarmUp.IsPrecompiled(typeof(object).Assembly));   // the framework ships ReadyToRun
        Assert.False(JitWarmUp.IsPrecompiled(typeof(JitWarmUpTests).Assembly));
        // With nothing to compile, Start returns null instead of a task to wait on.
        Assert.Null(JitWarmUp.Start(typeof(object).Assembly));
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
        /// Initialising Watched calls Mark, which sets the flag. The flag lives in Witness because
        /// reading it from Watched itself could trigger the initialiser being watched.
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
