using Copperwick.Game.Notebook;
using Copperwick.Game.State;

namespace Copperwick.Autoplay;

/// <summary>
/// A shopkeeper who keeps the price notebook and reads nothing else about a customer: a stranger
/// is asked 115% of the base price; a known customer is asked between the highest price they paid
/// and the lowest they refused, just under that refusal once the two are close; after a refusal
/// the final try falls back to what they paid before, or well under the refused price for a
/// customer who never bought. Percentages are of the base price in ordinary demand, moved by the
/// demand colour as every player sees it.
/// </summary>
public sealed class Learner : Strategy
{
    public override string name => "learner";

    public const int strangerAsk = 115;
    /// <summary>Below a refusal from a customer who never bought, how far the final try drops.</summary>
    public const int fallback = 8;
    /// <summary>A gap between paid and refused wider than this is halved rather than crept down.</summary>
    public const int wideGap = 4;

    public override int? Price(Item item, Customer customer, float demand, bool finalTry)
    {
        var page = PriceNotebook.For(customer.name);
        int percent = finalTry ? FinalTry(page, demand) : FirstOffer(page);
        return AtMost(item, percent / 100f * demand);
    }

    /// <summary>The first ask, in ordinary percent.</summary>
    public static int FirstOffer(CustomerNotes? page)
    {
        int paid = page?.highestPaid ?? CustomerNotes.NONE;
        int refused = page?.lowestRefused ?? CustomerNotes.NONE;
        if (refused == CustomerNotes.NONE) return paid == CustomerNotes.NONE ? strangerAsk : paid + wideGap;
        if (paid == CustomerNotes.NONE) return refused - fallback / 2;
        // Halve a wide gap; once it is narrow (or the two overlap, limits varying from visit to visit) the refusal is the bound to keep under.
        int gap = refused - paid;
        return gap > wideGap ? paid + gap / 2 : refused - 1;
    }

    /// <summary>The ask after this visit's refusal, in ordinary percent.</summary>
    static int FinalTry(CustomerNotes? page, float demand)
    {
        int refusedNow = page is { lastRefused: not CustomerNotes.NONE } ? (int)MathF.Round(page.lastRefused / demand) : strangerAsk;
        int paid = page?.highestPaid ?? CustomerNotes.NONE;
        if (paid != CustomerNotes.NONE && paid < refusedNow) return paid;
        return Math.Max(Math.Min(100, refusedNow - 1), refusedNow - fallback);
    }
}
