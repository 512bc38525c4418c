using Copperwick.Engine.Core;

namespace Copperwick.Game.Services;

/// <summary>
/// Whether a post has somewhere to go. A copy of the game with no collecting service configured
/// sends nothing, and says so once a run for each kind of post rather than on every day's end.
/// </summary>
public static class FeedbackAddress
{
    static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public static void ResetStatics() => reported.Clear();

    /// <summary>True when <paramref name="url"/> names a service; otherwise logs once for <paramref name="kind"/>.</summary>
    public static bool IsSet(string url, string kind)
    {
        if (!string.IsNullOrWhiteSpace(url)) return true;
        if (reported.Add(kind)) Log.Info("No feedback service address is configured; " + kind + " are not sent");
        return false;
    }
}
