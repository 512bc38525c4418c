using System.Globalization;

namespace Copperwick.Game.State;

/// <summary>
/// The rule for a seed the player types for a new game: a whole number from 10000 to 50000.
/// Random seeds are drawn below 50000, so a typed 50000 is the one seed no random game gets.
/// </summary>
public static class SeedEntry
{
    public const int MIN_SEED = 10000;
    public const int MAX_SEED = 50000;

    /// <summary>The typed seed, or none when the text is out of range; text that is not a number counts as 0.</summary>
    public static int? Parse(string? text)
    {
        if (!int.TryParse((text ?? "").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) value = 0;
        return value < MIN_SEED || value > MAX_SEED ? null : value;
    }
}
