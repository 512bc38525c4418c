/*
 * Checks that GameRandom repeats its sequence from a seed and keeps to the limits of its ranges.
 * The generator is static, so a test seeds it with InitState before relying on drawn values, and
 * the collection keeps other tests from drawing in between.
 */
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Tests.Core;

[Collection("Statics")]
public sealed class GameRandomTests
{
    /// <summary>
    /// Mixes whole and fractional draws, so a change in how either kind consumes the sequence shows
    /// up in the comparison.
    /// </summary>
    static List<float> Draw(int seed)
    {
        GameRandom.InitState(seed);
        var list = new List<float>();
        for (int i = 0; i < 50; i++) list.Add(GameRandom.Range(0, 1000));
        for (int i = 0; i < 50; i++) list.Add(GameRandom.Range(-1f, 1f));
        return list;
    }

    [Fact]
    public void SameSeedGivesTheSameSequenceAndOtherSeedsDiffer()
    {
        Assert.Equal(Draw(123450), Draw(123450));
        Assert.NotEqual(Draw(123450), Draw(123451));
    }

    [Fact]
    public void SequenceIsFixedAcrossMachines()
    {
        // Saved games replay their days from the seed, so the documented algorithm must never change.
        GameRandom.InitState(100000);
        var first = Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 100)).ToArray();
        Assert.Equal(new[] { 56, 89, 72, 87, 66 }, first);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(1, 101)]
    public void IntegerRangeExcludesItsTop(int min, int max)
    {
        GameRandom.InitState(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++) seen.Add(GameRandom.Range(min, max));
        // The widest case has 100 values, about 50 draws for each, so all of them turn up; for -5
        // to 5 that means ten values, -5 to 4.
        Assert.Equal(max - min, seen.Count);
        Assert.All(seen, v => Assert.InRange(v, min, max - 1));
    }

    [Fact]
    public void EmptyRangeGivesItsMinimumAndFloatsStayInsideBothEnds()
    {
        Assert.Equal(4, GameRandom.Range(4, 4));
        // A top below the bottom counts as empty too and gives the first argument.
        Assert.Equal(4, GameRandom.Range(4, 2));
        GameRandom.InitState(9);
        for (int i = 0; i < 5000; i++) Assert.InRange(GameRandom.Range(-0.04f, 0.04f), -0.04f, 0.04f);
    }
}
