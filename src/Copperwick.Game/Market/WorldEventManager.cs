using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Market;

/// <summary>
/// The slow cycle of market demand. The forecast holds the past, current and upcoming event (as
/// indices into the loaded events, -1 for none) and whether the upcoming one has been rumoured;
/// every fourth day the upcoming event takes effect and a fresh one is drawn that repeats none of
/// the three. With fewer than four events that cannot be met, so the draw only avoids the event
/// taking effect (or keeps it when it is the only one) instead of drawing for ever.
/// </summary>
public static class WorldEventManager
{
    public const int MARKET_CHANGE_DAYS = 4;
    public const int FULL_REDRAW_EVENTS = 4;

    /// <summary>A new game: no current event yet, event 0 coming, nothing in demand.</summary>
    public static void resetEvents()
    {
        GameManager.demandForecast = [-1, -1, 0, 0];
        GameManager.highDemand = new ItemCategory[2];
        GameManager.lowDemand = new ItemCategory[2];
    }

    /// <summary>After a load: the stored forecast, today's demand from its current event and the rumour flag.</summary>
    public static void LoadDemands(int[] loadData)
    {
        if (loadData is not { Length: 4 })
        {
            Log.Warning("A market forecast needs four values; starting with none");
            resetEvents();
            GameManager.rumorHeard = false;
            return;
        }
        GameManager.demandForecast = loadData;
        var current = EventAt(loadData[1]);
        if (current == null)
        {
            GameManager.highDemand = new ItemCategory[2];
            GameManager.lowDemand = new ItemCategory[2];
        }
        else
        {
            GameManager.highDemand = current.highDemand;
            GameManager.lowDemand = current.lowDemand;
        }
        GameManager.rumorHeard = loadData[3] == 1;
    }

    /// <summary>Moves the cycle one event on and announces the new demand.</summary>
    public static void UpdateDemand()
    {
        var forecast = GameManager.demandForecast;
        int past = forecast[0], current = forecast[1], upcoming = forecast[2];
        var arriving = EventAt(upcoming);
        if (arriving == null)
        {
            Log.Warning("No world event " + upcoming + " to take effect; the market stays as it is");
            return;
        }
        GameManager.highDemand = arriving.highDemand;
        GameManager.lowDemand = arriving.lowDemand;
        int next = DrawNext(past, current, upcoming, GameManager.worldEvents.Length);
        GameManager.demandForecast = [current, upcoming, next, 0];
        GameManager.rumorHeard = false;
        ShopNotices.Tell(n => n.Message("Market Changes", ChangeMessage()), "Market Changes");
    }

    /// <summary>The index of the next upcoming event, drawn from the shared generator.</summary>
    public static int DrawNext(int past, int current, int upcoming, int count)
    {
        if (count >= FULL_REDRAW_EVENTS)
        {
            int next;
            do next = GameRandom.Range(0, count);
            while (next == past || next == current || next == upcoming);
            return next;
        }
        Log.Warning("Only " + count + " world events; the next one only differs from the one taking effect");
        if (count <= 1) return upcoming;
        // Draw among the others by skipping over the one taking effect.
        int pick = GameRandom.Range(0, count - 1);
        return pick >= upcoming ? pick + 1 : pick;
    }

    /// <summary>The body of the "Market Changes" message.</summary>
    public static string ChangeMessage()
    {
        var high = GameManager.highDemand;
        var low = GameManager.lowDemand;
        return "High Demand!!\n" + Name(high, 0) + "\n" + Name(high, 1) + "\n\nLow Demand\n" + Name(low, 0) + "\n" + Name(low, 1);
    }

    /// <summary>The upcoming event, now rumoured; none when there are no events.</summary>
    public static WorldEvent? GetUpcomingEvent()
    {
        GameManager.rumorHeard = true;
        GameManager.demandForecast[3] = 1;
        return EventAt(GameManager.demandForecast[2]);
    }

    /// <summary>Whether the category is one of the first two of a demand array.</summary>
    public static bool IsDemand(ItemCategory category, ItemCategory[] cats) =>
        cats.Length > 0 && cats[0] == category || cats.Length > 1 && cats[1] == category;

    /// <summary>Whether the heard rumour says the upcoming event moves this category.</summary>
    public static bool Upcoming(ItemCategory category)
    {
        if (!GameManager.rumorHeard) return false;
        var next = EventAt(GameManager.demandForecast[2]);
        return next != null && (IsDemand(category, next.highDemand) || IsDemand(category, next.lowDemand));
    }

    static WorldEvent? EventAt(int index)
    {
        var events = GameManager.worldEvents;
        return index >= 0 && index < events.Length ? events[index] : null;
    }

    static string Name(ItemCategory[] cats, int i) => i < cats.Length ? Labels.Category(cats[i]) : "";
}
