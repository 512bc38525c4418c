using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Services;

/// <summary>
/// The authors' balance calculator: simulates <see cref="daysToRun"/> days in which every
/// customer buys one item of <see cref="tier"/> at its mean base price, and logs the running
/// revenue and margin after each day. Started by hand; nothing in play calls it.
/// </summary>
public sealed class Statistics : Component
{
    public int daysToRun = 28;
    public float setMargin = 0.25f;
    public int xpPerSale = 15;
    public int tier = 1;
    public int store;

    public int experience;
    public float margin;
    public float revenue;

    /// <summary>The items the means are taken over; the loaded catalogue unless set.</summary>
    public Item[]? items;

    public void RunSimulation()
    {
        if (daysToRun <= 0) return;
        for (int d = 0; d < daysToRun; d++)
        {
            Sales();
            Log.Info("Day: " + d + " | Total Profit " + revenue + "$ | Total margin " + margin);
        }
    }

    /// <summary>One simulated day.</summary>
    public void Sales()
    {
        int price = GetAverageProfitPerTier();
        int customers = Math.Max(1, NumberOfCustomers());
        int daySum = 0;
        for (int i = 0; i < customers; i++)
        {
            daySum += price;
            experience += xpPerSale;
        }
        margin += setMargin * daySum;
        revenue += daySum;
    }

    /// <summary>The mean base price of the tier's items, to the nearest coin (halves to even); 0 when the tier has none.</summary>
    public int GetAverageProfitPerTier()
    {
        if (items == null && GameManager.allItems.Length == 0) ContentChecks.LoadGameContent();
        var pool = items ?? GameManager.allItems;
        double sum = 0;
        int count = 0;
        foreach (var item in pool)
        {
            if (item.teir != tier) continue;
            sum += item.basePrice;
            count++;
        }
        if (count == 0)
        {
            Log.Warning("No items of tier " + tier + " to simulate");
            return 0;
        }
        return (int)Math.Round(sum / count, MidpointRounding.ToEven);
    }

    public int NumberOfCustomers() => store switch
    {
        1 => 11,
        2 => 19,
        _ => 7,
    };
}
