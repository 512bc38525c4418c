using Copperwick.Engine.Core;

namespace Copperwick.Game.State;

/// <summary>
/// The ranges a stored value must lie in to be loaded as it is. A save can be damaged or edited
/// by hand, and a value the game never writes (negative coins, a reputation of a million, an
/// event that does not exist) would break the game far from the load; such a value is brought to
/// the nearest sound one, or to none, with a log line naming the key.
/// </summary>
internal static class SaveRanges
{
    public const int MAX_REPUTATION = 150;
    public const int MAX_SHOP = 2;
    public const int MAX_ADVENTURE_LEVEL = 99;
    /// <summary>The save stores the calendar day already moved on, so 29 follows the 28th.</summary>
    public const int MAX_STORED_CALENDAR_DAY = 29;
    /// <summary>More entries than any shop holds; a stored count beyond it reads no further.</summary>
    public const int MAX_LIST_ENTRIES = 10000;

    public static int Within(string key, int value, int min, int max)
    {
        if (value >= min && value <= max) return value;
        int sound = value < min ? min : max;
        Log.Warning("Stored " + key + " " + value + " is outside " + min + " to " + max + "; loaded as " + sound);
        return sound;
    }

    /// <summary>A volume within 0 to 1; one that is not a number loads as the default.</summary>
    public static float Volume(string key, float value, float fallback)
    {
        if (value is >= 0 and <= 1) return value;
        float sound = float.IsNaN(value) ? fallback : Math.Clamp(value, 0, 1);
        Log.Warning("Stored " + key + " " + value + " is not a volume from 0 to 1; loaded as " + sound);
        return sound;
    }

    /// <summary>An index into the loaded world events, or -1 for none.</summary>
    public static int EventIndex(string key, int value)
    {
        if (value >= -1 && value < GameManager.worldEvents.Length) return value;
        Log.Warning("Stored " + key + " " + value + " names no loaded world event (there are " + GameManager.worldEvents.Length + "); loaded as none");
        return -1;
    }
}
