namespace Copperwick.Game.Day;

/// <summary>
/// Coins the day spent on something other than stock (a bill paid, guards hired): the daily
/// report lists each as its own line, apart from the trade that makes the day's profit.
/// </summary>
/// <param name="line">What the report says, such as "Bill paid".</param>
/// <param name="amount">The coins spent.</param>
/// <param name="icon">The sprite shown beside the line.</param>
public readonly record struct DayExpense(string line, int amount, string icon)
{
    public const string billLine = "Bill paid";
    public const string guardsLine = "Guards hired";
    public const string billIcon = "Sprites/Ui/receipt";
    public const string guardsIcon = "Sprites/Ui/shield";

    /// <summary>Notes an expense on today's report; without a day manager (a scene played alone) there is no report to note it on.</summary>
    public static void Record(string line, int amount, string icon)
    {
        if (amount > 0) DayManager.instance?.expenses.Add(new DayExpense(line, amount, icon));
    }
}
