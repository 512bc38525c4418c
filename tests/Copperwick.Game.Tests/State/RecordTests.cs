/*
 * Checks the small calculations and lookups on customer requests and customers: days left, the
 * random buying ratio, and bar talk by number. Records come from Make, but the day count and the
 * random sequence are static, so the class runs in the "Statics" collection and resets the statics
 * before each case.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Conversations;
using Copperwick.Game.State;

namespace Copperwick.Game.Tests.State;

[Collection("Statics")]
public class RecordTests
{
    public RecordTests()
    {
        StaticReset.ResetAll();
        Log.toConsole = false;
    }

    [Theory]
    [InlineData(10, 2)]
    [InlineData(12, 0)]
    [InlineData(13, -1)]
    public void Days_remaining_counts_from_today_to_the_due_day(int today, int expected)
    {
        // The result is the due day minus today: 12 - 10 = 2, zero on the day itself, and negative
        // once it has passed.
        GameManager.totalDaysPassed = today;
        var request = new CustomerRequest(Make.Customer("Mary"), Make.Item("Cloak"), dueDate: 12);
        Assert.Equal(expected, request.DaysRemaining());
    }

    [Fact]
    public void Buying_ratio_stays_within_the_spread_and_follows_the_seed()
    {
        var customer = Make.Customer("Mary");
        customer.averagePurchasePercent = 1.2f;
        customer.percentOffset = 0.05f;

        GameRandom.InitState(42);
        // ToArray makes the 500 draws at once. A lazy sequence would draw after the reseeding
        // below and spoil the comparison with draws[0].
        var draws = Enumerable.Range(0, 500).Select(_ => customer.PercentToBuy()).ToArray();
        GameRandom.InitState(42);

        // The bounds are 1.2 - 0.05 and 1.2 + 0.05, with a small margin for float rounding.
        Assert.All(draws, r => Assert.InRange(r, 1.15f - 1e-6f, 1.25f + 1e-6f));
        // A constant ratio would pass the range check, so this one asks for real variation.
        Assert.True(draws.Distinct().Count() > 100);
        Assert.Equal(draws[0], customer.PercentToBuy());
    }

    [Fact]
    public void Tavern_talk_is_read_by_number_and_a_missing_one_is_none()
    {
        var customer = Make.Customer("Mary");
        Assert.False(customer.HasBarTalk());
        Assert.Equal(0, customer.GetBarTalkCount());
        Assert.Null(customer.GetBarTalk(0));

        var second = new CustomerInteraction { experience = 5 };
        customer.barTalk = new CustomerDialogue { interactions = [new CustomerInteraction(), second] };

        Assert.True(customer.HasBarTalk());
        Assert.Equal(2, customer.GetBarTalkCount());
        Assert.Same(second, customer.GetBarTalk(1));
        // With two entries, number 2 is just past the end and gives null instead of an exception.
        Assert.Null(customer.GetBarTalk(2));
    }
}
