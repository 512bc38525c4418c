using System.Globalization;
using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Conversations;

/// <summary>
/// The registry of named actions that content refers to ("GiveCoins:50"). A call is a name,
/// optionally followed by ":" and one argument. Unknown names and failing actions are logged and
/// do nothing; nothing escapes to the caller. "GiveCoins" and "RaiseReputation" are always there;
/// other subsystems register theirs when they start.
/// </summary>
public static class GameActions
{
    public const int MAX_REPUTATION = 150;

    static readonly Dictionary<string, Action<string?>> actions = new(StringComparer.Ordinal);

    static GameActions() => RegisterBuiltIns();

    /// <summary>Back to the built-in actions only.</summary>
    public static void ResetStatics()
    {
        actions.Clear();
        RegisterBuiltIns();
    }

    /// <summary>Adds an action, replacing any earlier one of that name.</summary>
    public static void Register(string name, Action<string?> action) => actions[name] = action;

    public static bool Exists(string name) => actions.ContainsKey(name);

    public static void Invoke(string call)
    {
        var (name, argument) = Parse(call);
        if (!actions.TryGetValue(name, out var action))
        {
            Log.Warning("No game action named " + name);
            return;
        }
        try
        {
            action(argument);
        }
        catch (Exception e)
        {
            Log.Error("Game action " + call + " failed: " + e.Message);
        }
    }

    /// <summary>The name and the argument of a call; the argument is none without a ":".</summary>
    public static (string name, string? argument) Parse(string? call)
    {
        call ??= "";
        int colon = call.IndexOf(':');
        return colon < 0 ? (call.Trim(), null) : (call[..colon].Trim(), call[(colon + 1)..].Trim());
    }

    /// <summary>The whole-number argument of an action, or none (with a log line) when it is not one.</summary>
    public static int? IntArgument(string action, string? argument)
    {
        if (int.TryParse(argument, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        Log.Warning(action + " needs a whole number, not " + (argument ?? "nothing"));
        return null;
    }

    static void RegisterBuiltIns()
    {
        Register("GiveCoins", argument =>
        {
            if (IntArgument("GiveCoins", argument) is int coins) GameManager.playerCoins += coins;
        });
        Register("RaiseReputation", argument =>
        {
            if (IntArgument("RaiseReputation", argument) is int amount)
                GameManager.combo = (int)Math.Clamp((long)GameManager.combo + amount, 0, MAX_REPUTATION);
        });
    }
}
