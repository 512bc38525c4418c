/*
 * Tests the audit that finds static state lacking a working reset, then applies it to the engine.
 * The nested fixture types are its input: it scans this test assembly once into problems, and the
 * theory looks up the findings for each fixture. The last test audits the assembly holding
 * GameLoop and expects no findings.
 */
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Tests.Core;

public sealed class StaticStateContractTests
{
    // Fixtures: what the audit must flag and what it must let pass.
    static class Forgetful { public static readonly List<string> seen = new(); }
    /// <summary>
    /// The missing final "s" is the point: the method has the right shape but not the name
    /// ResetStatics.
    /// </summary>
    static class Misspelt { public static int count; public static void ResetStatic() => count = 0; }
    /// <summary>
    /// The name is right here, but the method is an instance method, so it cannot be called without
    /// an object.
    /// </summary>
    sealed class WrongForm { public static int count; public void ResetStatics() => count = 0; }
    static class Tidy { public static readonly List<string> seen = new(); public static void ResetStatics() => seen.Clear(); }
    /// <summary>
    /// Constants, readonly values and lookup tables pass without a reset, unlike the readonly List
    /// in Forgetful.
    /// </summary>
    static class Tables
    {
        public const int limit = 3;
        public static readonly int[] steps = { 1, 2, 3 };
        public static readonly IReadOnlyDictionary<string, int> byName = new Dictionary<string, int> { ["a"] = 1 };
        public static readonly Color ink = Color.black;
        public static readonly Func<int, int> twice = x => x * 2;
    }

    static readonly IReadOnlyList<string> problems = StaticReset.Audit(typeof(StaticStateContractTests).Assembly);

    /// <summary>
    /// The space or dot after the full name keeps a type from matching findings for another whose
    /// name merely begins the same.
    /// </summary>
    static bool Flagged(Type t) => problems.Any(p => p.StartsWith(t.FullName + " ", StringComparison.Ordinal) || p.StartsWith(t.FullName + ".", StringComparison.Ordinal));

    [Theory]
    [InlineData(typeof(Forgetful), true)]
    [InlineData(typeof(Misspelt), true)]
    [InlineData(typeof(WrongForm), true)]
    [InlineData(typeof(Tidy), false)]
    [InlineData(typeof(Tables), false)]
    public void The_audit_flags_state_without_a_reset_and_resets_that_would_never_run(Type fixture, bool flagged)
        => Assert.Equal(flagged, Flagged(fixture));

    [Fact]
    public void A_misspelt_reset_is_named_as_such()
        => Assert.Contains(problems, p => p.Contains("Misspelt.ResetStatic is never called"));

    [Fact]
    public void The_engine_keeps_the_contract()
        => Assert.Empty(StaticReset.Audit(typeof(GameLoop).Assembly));
}
