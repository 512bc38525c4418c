using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Services;

/// <summary>
/// Whether a post may leave the machine: only with the player's yes to "Send my feedback and bug
/// reports" (stored, no until given) and somewhere to go. A copy of the game with no collecting
/// service configured sends nothing, and each reason is said once a run for each kind of post
/// rather than on every day's end.
/// </summary>
public static class FeedbackAddress
{
    static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public static void ResetStatics() => reported.Clear();

    /// <summary>The player's stored answer; no when never asked.</summary>
    public static bool consentGiven => PlayerPrefsManager.GetFeedbackAuth();

    /// <summary>True when the player agreed and <paramref name="url"/> names a service; otherwise logs once for <paramref name="kind"/>.</summary>
    public static bool MaySend(string url, string kind)
    {
        if (!consentGiven)
        {
            if (reported.Add("consent " + kind)) Log.Info("The player has not agreed to send feedback; " + kind + " are not sent");
            return false;
        }
        return IsSet(url, kind);
    }

    /// <summary>True when <paramref name="url"/> names a service; otherwise logs once for <paramref name="kind"/>.</summary>
    public static bool IsSet(string url, string kind)
    {
        if (!string.IsNullOrWhiteSpace(url)) return true;
        if (reported.Add(kind)) Log.Info("No feedback service address is configured; " + kind + " are not sent");
        return false;
    }
}
