using Copperwick.Autoplay;

namespace Copperwick.App.Tests.Autoplay;

public sealed class AutoplaySummaryTests
{
    static DayRecord Day(int day, int shop = 0, int sold = 2, int xp = 0, int coins = 100) => new(day, coins, 30000, 0, 1, 10, shop, sold, xp);

    static GameResult Game(bool lost, params DayRecord[] days) => new(10000, "careful", days, lost, null, []);

    [Fact]
    public void The_summary_counts_lost_games_by_the_week_of_their_unpaid_bill_and_the_shops_paid_off()
    {
        var week = Enumerable.Range(0, 7).Select(d => Day(d, xp: (d + 1) * 30)).ToArray();
        var results = new[]
        {
            // Lost on the morning of day 7: its first bill.
            Game(true, week),
            // Lost on the morning of day 35, after paying off the small shop.
            Game(true, [.. week, .. Enumerable.Range(7, 28).Select(d => Day(d, shop: 1, xp: 500))]),
            // Still playing in the large shop.
            Game(false, [.. week, .. Enumerable.Range(7, 7).Select(d => Day(d, shop: 2, xp: 900, coins: 5000))]),
        };

        string line = AutoplayRun.Summary(results);

        Assert.Equal([1, 5], results.Where(r => r.lost).Select(AutoplayRun.LostWeek));
        Assert.Contains("lost 2 (by week 4: 1; median week 5)", line);
        Assert.Contains("paid off the small shop 2 (67%), the medium shop 1 (33%)", line);
        // Every first week sold 14 items for 210 experience.
        Assert.Contains("(first week 15.0)", line);
    }
}
