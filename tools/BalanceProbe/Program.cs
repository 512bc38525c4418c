using System.Globalization;
using Copperwick.Autoplay;
using Copperwick.Game.State;

// The balance figures the automatic player's summary does not give: over many games of one
// strategy, how many paid the first bill and the first four, and the weeks whose shelves stood
// more than half empty for want of coins: the shop opened with nothing left in the stock room and
// the shelves under half full on average, in a week with a morning whose coins left after buying
// would not pay for the cheapest card of the shop's tier. Usage: STRATEGY SEED GAMES [DAYS]
if (args.Length < 3)
{
    Console.WriteLine("usage: STRATEGY SEED GAMES [DAYS]");
    return 2;
}
string strategy = args[0];
int seed = int.Parse(args[1], CultureInfo.InvariantCulture);
int games = int.Parse(args[2], CultureInfo.InvariantCulture);
int days = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 84;
if (Strategy.Named(strategy) == null)
{
    Console.WriteLine("Unknown strategy " + strategy + "; use one of " + string.Join(", ", Strategy.names));
    return 2;
}

int firstBill = 0, fourBills = 0, small = 0, medium = 0, lost = 0, shortWeeks = 0, weeks = 0;
double worstWeek = 1;
for (int g = 0; g < games; g++)
{
    // Per week: the filled share of the shelves at each opening with an empty stock room, and
    // whether the coins were too few for another card.
    var fill = new Dictionary<int, List<double>>();
    var coinShortWeeks = new HashSet<int>();
    int openedDay = -1;
    using var game = Fast.Start();
    var player = new AutoPlayer(game, Strategy.Named(strategy)!, AutoplayRun.GameSeed(seed + g));
    player.trace = line =>
    {
        int week = GameManager.totalDaysPassed / 7;
        // A day that ends without opening (nothing on the shelves) counts as an opening with what is on them.
        bool opens = line.EndsWith(": Open Shop", StringComparison.Ordinal);
        if (opens) openedDay = GameManager.totalDaysPassed;
        else if (!line.EndsWith(": End Day", StringComparison.Ordinal) || openedDay == GameManager.totalDaysPassed) return;
        if (GameManager.playerInventory.Count > 0) return;
        int shelves = GameManager.shelfItems.Count;
        if (shelves == 0) return;
        int filled = GameManager.shelfItems.Count(s => s.item != null);
        if (!fill.TryGetValue(week, out var list)) fill[week] = list = [];
        list.Add((double)filled / shelves);
        // Short of coins: what is left after the morning's buying would not pay for the cheapest card of the shop's tier.
        float cheapest = GameManager.allItems.Where(i => i.teir == GameManager.tierLimit).Select(i => i.basePrice * 0.9f).DefaultIfEmpty(0).Min();
        if (GameManager.playerCoins < cheapest) coinShortWeeks.Add(week);
    };
    var result = AutoplayRun.Play(player, days);
    int bills = result.last?.billsPaid ?? 0;
    if (bills >= 1) firstBill++;
    if (bills >= 4) fourBills++;
    if (result.days.Any(d => d.shop >= 1)) small++;
    if (result.days.Any(d => d.shop >= 2)) medium++;
    if (result.lost) lost++;
    // Only weeks the game played to their end count; a lost game's last week is its loss, counted above.
    int fullWeeks = result.days.Count / 7;
    for (int w = 0; w < fullWeeks; w++)
    {
        weeks++;
        if (!fill.TryGetValue(w, out var list) || list.Count == 0) continue;
        double mean = list.Average();
        if (!coinShortWeeks.Contains(w)) continue;
        worstWeek = Math.Min(worstWeek, mean);
        if (mean >= 0.5) continue;
        shortWeeks++;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  week {0} of seed {1}: shelves {2:0}% full at opening, short of coins for a card", w + 1, seed + g, 100 * mean));
    }
    Console.WriteLine(AutoplayRun.FinalLine(result));
}
Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
    "Probe of {0} games ({1}, seeds from {2}, {3} days): first bill paid {4} ({5:0}%), four bills {6} ({7:0}%), small shop paid off {8} ({9:0}%), medium {10} ({11:0}%), lost {12}; weeks with the shelves more than half empty for want of coins: {13} of {14} (worst such week {15:0}% full)",
    games, strategy, seed, days, firstBill, 100.0 * firstBill / games, fourBills, 100.0 * fourBills / games, small, 100.0 * small / games,
    medium, 100.0 * medium / games, lost, shortWeeks, weeks, 100 * worstWeek));
return 0;
