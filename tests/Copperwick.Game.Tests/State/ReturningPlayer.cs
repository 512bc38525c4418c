using Copperwick.Engine.Platform;
using Copperwick.Game.State;

namespace Copperwick.Game.Tests.State;

/// <summary>
/// What a store holds besides its games when its player has already started this version: the
/// version itself. Fixtures that write a game for a later run's title screen store it too, because
/// without it the title rightly opens with the update notes over it.
/// </summary>
internal static class ReturningPlayer
{
    public static void HasStartedThisVersion() => PlayerPrefsManager.SetUpdateNumber(AppInfo.version);
}
