using Copperwick.Engine.Core;
using Copperwick.Game.Market;
using Copperwick.Game.State;
using G = Copperwick.Game.State.GameManager;

using Copperwick.Game.Tests.State;

namespace Copperwick.Game.Tests.Market;

[Collection("Statics")]
public class DemandTests
{
    readonly RecordingNotices notices = new();
    List<(string title, string body)> messages => notices.messages;

    /// <summary>
    /// Static state left by an earlier test is cleared before this one sets its own. The log is
    /// captured because one test reads a warning from it, and the fixed seed makes the drawn events
    /// repeatable.
    /// </summary>
    public DemandTests()
    {
        StaticReset.ResetAll();
        Log.toConsole = false;
        Log.StartCapture();
        GameRandom.InitState(42);
        SceneServices.Register<IShopNotices>(notices);
    }

    static WorldEvent Event(ItemCategory high0, ItemCategory high1, ItemCategory low0, ItemCategory low1) =>
        new() { highDemand = [high0, high1], lowDemand = [low0, low1] };

    /// <summary>
    /// Each event gets its own first high category, which tells them apart: event 0 has category 1,
    /// event 1 has category 2. The last low category runs from 10 to 17 and then starts over.
    /// </summary>
    static WorldEvent[] Events(int count) =>
        Enumerable.Range(0, count).Select(i => Event((ItemCategory)(1 + i), ItemCategory.Food, ItemCategory.Books, (ItemCategory)(10 + i % 8))).ToArray();

    [Fact]
    public void The_first_change_applies_event_zero_and_announces_its_categories()
    {
        G.worldEvents = [Event(ItemCategory.Cloak, ItemCategory.Boot, ItemCategory.Bow, ItemCategory.Bracers), .. Events(8)];
        WorldEventManager.resetEvents();

        WorldEventManager.UpdateDemand();

        Assert.Equal([ItemCategory.Cloak, ItemCategory.Boot], G.highDemand);
        Assert.Equal([ItemCategory.Bow, ItemCategory.Bracers], G.lowDemand);
        // After a reset there is no past event, which is stored as -1; event 0 is current and the
        // upcoming one must differ from it.
        Assert.Equal(-1, G.demandForecast[0]);
        Assert.Equal(0, G.demandForecast[1]);
        Assert.NotEqual(0, G.demandForecast[2]);
        Assert.Equal(("Market Changes", "High Demand!!\nCloaks\nBoots\n\nLow Demand\nBows\nBracers"), messages.Single());
    }

    [Fact]
    public void Each_new_upcoming_event_repeats_none_of_the_three_before_it_and_clears_the_rumour()
    {
        G.worldEvents = Events(9);
        WorldEventManager.resetEvents();
        for (int change = 0; change < 60; change++)
        {
            // A copy is taken so that the old forecast can still be compared after UpdateDemand
            // has moved it on.
            int[] before = (int[])G.demandForecast.Clone();
            WorldEventManager.GetUpcomingEvent();

            WorldEventManager.UpdateDemand();

            // The new upcoming event must differ from the old past, current and upcoming ones, and
            // the old upcoming one becomes current. From 0, 4, 7 the next forecast starts 4, 7 and
            // may not go on with 0, 4 or 7.
            Assert.DoesNotContain(G.demandForecast[2], before[..3]);
            Assert.Equal(before[2], G.demandForecast[1]);
            Assert.False(G.rumorHeard);
            Assert.Equal(0, G.demandForecast[3]);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void With_fewer_than_four_events_the_draw_ends_and_avoids_the_event_taking_effect(int count)
    {
        // Three events can all be ruled out by the three before, so the full rule may leave
        // nothing to draw. Only the current event is then avoided, and with a single event not
        // even that.
        G.worldEvents = Events(count);
        WorldEventManager.resetEvents();
        for (int change = 0; change < 12; change++)
        {
            WorldEventManager.UpdateDemand();

            int current = G.demandForecast[1], upcoming = G.demandForecast[2];
            Assert.InRange(upcoming, 0, count - 1);
            if (count > 1) Assert.NotEqual(current, upcoming);
        }
        Assert.Contains(Log.Captured, l => l.message.StartsWith("Only " + count + " world events"));
    }

    [Fact]
    public void Loading_a_forecast_restores_the_current_events_demand_and_the_rumour()
    {
        G.worldEvents = [.. Events(3), Event(ItemCategory.Magic, ItemCategory.Potions, ItemCategory.Axe, ItemCategory.Helmet)];

        // Read slot by slot: past event 1, current event 3 (the Magic one added last), upcoming
        // event 2, rumour heard. Magic belongs to the current event, so it does not count as
        // upcoming.
        WorldEventManager.LoadDemands([1, 3, 2, 1]);

        Assert.Equal([ItemCategory.Magic, ItemCategory.Potions], G.highDemand);
        Assert.Equal([ItemCategory.Axe, ItemCategory.Helmet], G.lowDemand);
        Assert.True(G.rumorHeard);
        Assert.True(WorldEventManager.Upcoming(G.worldEvents[2].highDemand[0]));
        Assert.False(WorldEventManager.Upcoming(ItemCategory.Magic));
    }

    /// <summary>
    /// Four events make 0 to 3 the usable indexes. One value lies below and one above, and both
    /// must give the pair of none without throwing.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void A_forecast_without_a_usable_current_event_leaves_nothing_in_demand(int current)
    {
        G.worldEvents = Events(4);

        WorldEventManager.LoadDemands([0, current, 1, 0]);

        Assert.Equal([ItemCategory.none, ItemCategory.none], G.highDemand);
        Assert.Equal([ItemCategory.none, ItemCategory.none], G.lowDemand);
        Assert.False(G.rumorHeard);
    }
}
