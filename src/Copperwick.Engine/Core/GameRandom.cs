namespace Copperwick.Engine.Core;

/// <summary>
/// The game's one seeded pseudo-random generator. Algorithm (fixed, so a seed gives the same
/// game on every machine): the 32-bit seed is expanded by SplitMix32 into the four words of a
/// xoshiro128** state; each draw takes the next 32-bit output.
/// <list type="bullet">
/// <item><see cref="Range(int, int)"/>: min + (output mod (max - min)) for max &gt; min, else min; max is excluded.</item>
/// <item><see cref="value"/>: the top 24 bits of the output divided by 2^24 - 1, so 0 and 1 are both reachable.</item>
/// <item><see cref="Range(float, float)"/>: min + (max - min) * value; both ends included.</item>
/// </list>
/// </summary>
public static class GameRandom
{
    static uint s0, s1, s2, s3;

    static GameRandom() => InitState(0);

    /// <summary>Reseeds the generator.</summary>
    public static void InitState(int seed)
    {
        uint x = unchecked((uint)seed);
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        s2 = SplitMix(ref x);
        s3 = SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    static uint SplitMix(ref uint x)
    {
        unchecked
        {
            x += 0x9E3779B9u;
            uint z = x;
            z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
            z = (z ^ (z >> 13)) * 0xC2B2AE35u;
            return z ^ (z >> 16);
        }
    }

    static uint Rotl(uint v, int k) => (v << k) | (v >> (32 - k));

    /// <summary>The next raw 32-bit output.</summary>
    public static uint NextUInt()
    {
        unchecked
        {
            uint result = Rotl(s1 * 5, 7) * 9;
            uint t = s1 << 9;
            s2 ^= s0;
            s3 ^= s1;
            s1 ^= s2;
            s0 ^= s3;
            s2 ^= t;
            s3 = Rotl(s3, 11);
            return result;
        }
    }

    /// <summary>A random integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(NextUInt() % span));
    }

    /// <summary>A random float in [min, maxInclusive].</summary>
    public static float Range(float min, float maxInclusive) => min + (maxInclusive - min) * value;

    /// <summary>A random float in [0, 1], both ends included.</summary>
    public static float value => (NextUInt() >> 8) / 16777215f;

    /// <summary>The current state, so a caller can save and restore a sequence.</summary>
    public static (uint, uint, uint, uint) state
    {
        get => (s0, s1, s2, s3);
        set => (s0, s1, s2, s3) = value;
    }

    public static void ResetStatics() => InitState(0);
}
