using Copperwick.Game.State;

namespace Copperwick.Game.Selling;

/// <summary>The five request slots of the game state: counting them and filling the first free one.</summary>
public static class CustomerRequests
{
    public const int maxRequests = 5;

    public static bool ActiveRequestCheck(CustomerRequest? cr) => cr != null;

    public static int CurrentRequestCount()
    {
        int count = 0;
        foreach (var request in GameManager.customerRequests) if (ActiveRequestCheck(request)) count++;
        return count;
    }

    public static bool RequestsAtMax() => CurrentRequestCount() > maxRequests - 1;

    /// <summary>Puts the request into the first empty slot; with every slot taken it is dropped.</summary>
    public static void AddRequestToArray(CustomerRequest cr)
    {
        var slots = GameManager.customerRequests;
        for (int i = 0; i < slots.Length; i++)
        {
            if (ActiveRequestCheck(slots[i])) continue;
            slots[i] = cr;
            return;
        }
    }

    /// <summary>How a row tells the due day: " due in 2 days.", " due today.", " is overdue.".</summary>
    public static string StatusText(int daysRemaining)
    {
        if (daysRemaining > 0) return " due in " + daysRemaining + " " + Util.Pluralize("day", daysRemaining) + ".";
        if (daysRemaining == 0) return " due today.";
        return " is overdue.";
    }
}
