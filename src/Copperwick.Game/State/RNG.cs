using System.Globalization;
using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Game.State;

/// <summary>
/// The game's seed and the reseeding of the shared generator. A game keeps one seed; every day
/// reseeds the generator with the seed's digits followed by the day counter's, so a day replayed
/// from its save draws the same numbers.
/// </summary>
public static class RNG
{
    public const int RANDOM_SEED = -1;
    public const int LOWEST_RANDOM_SEED = 10000;
    public const int HIGHEST_RANDOM_SEED = 50000;

    /// <summary>The seed of the game being played; it is saved with the game, so it lives in its session.</summary>
    public static int seed { get => GameSession.Current.state.seed; set => GameSession.Current.state.seed = value; }

    /// <summary>
    /// Fixes the game's seed (-1 draws one in [10000, 50000)), stores it with the typed-seed flag in
    /// the slot in use and reseeds the generator for the current day.
    /// </summary>
    public static void GenerateAndSetGameSeed(int manualSeed)
    {
        seed = manualSeed == RANDOM_SEED ? GameRandom.Range(LOWEST_RANDOM_SEED, HIGHEST_RANDOM_SEED) : manualSeed;
        Log.Info(seed + " " + GameManager.totalDaysPassed);
        int daySeed = DaySeed(seed, GameManager.totalDaysPassed);
        PlayerPrefsManager.SetGameSeed(seed, GameManager.gameData);
        PlayerPrefsManager.SetManualSeed(manualSeed != RANDOM_SEED, GameManager.gameData);
        GameRandom.InitState(daySeed);
    }

    /// <summary>Reseeds the generator for the day the counter names; called as each day begins.</summary>
    public static void UpdateGameSeed() => GameRandom.InitState(DaySeed(seed, GameManager.totalDaysPassed));

    /// <summary>
    /// The seed's decimal digits followed by the day's, read as a number. A long typed seed or a
    /// very late day can make that number too large for the generator; it is then wrapped into
    /// 32 bits (its remainder by 2^32, read as a signed value), which is the same on every run.
    /// </summary>
    public static int DaySeed(int gameSeed, int day)
    {
        string digits = gameSeed.ToString(CultureInfo.InvariantCulture) + day.ToString(CultureInfo.InvariantCulture);
        if (int.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int fits)) return fits;
        if (!BigInteger.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var big))
        {
            // A negative day after a seed ("123-4") is not a number at all; seed and day still decide it.
            big = new BigInteger(gameSeed) * 100003 + day;
        }
        var wrapped = (uint)(big & uint.MaxValue);
        Log.Info("Day seed " + digits + " folded to " + unchecked((int)wrapped));
        return unchecked((int)wrapped);
    }
}
