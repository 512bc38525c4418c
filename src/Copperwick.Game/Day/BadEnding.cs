using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Day;

public class BadEnding : Component
{
    /// <summary>The stock a restart after losing puts into the new game's stock room.</summary>
    public static List<Item> carryOver = [];

    public static void ResetStatics() => carryOver = [];
}
