using System.Globalization;
using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Notebook;

/// <summary>
/// The shopkeeper's price notebook for the game in play: one page of <see cref="CustomerNotes"/>
/// per customer met at the counter, in the order they were first met. The haggle writes to it as
/// offers are answered; it is saved with the slot at the end of the day. Its pages belong to the
/// game's session, which a new game or a load replaces whole, so one game's notes never show in another.
/// </summary>
public static class PriceNotebook
{
    // The pages belong to the game in play, so they are kept in its session.
    sealed class Pages { public readonly List<CustomerNotes> list = []; }
    static List<CustomerNotes> pages => GameSession.Current.Remembered<Pages>().list;

    /// <summary>Every customer met, in the order first met.</summary>
    public static IReadOnlyList<CustomerNotes> all => pages;

    /// <summary>Empties the notebook of the game in play.</summary>
    public static void Clear() => pages.Clear();

    /// <summary>The page of the customer of that asset name, or none when they were never met.</summary>
    public static CustomerNotes? For(string customer)
    {
        foreach (var page in pages)
            if (page.customer == customer) return page;
        return null;
    }

    /// <summary>The one line the haggle panel shows about a customer: how the last visit went.</summary>
    public static string LastTimeLine(string customer)
    {
        var page = For(customer);
        if (page == null || page.visits == 0) return "First visit";
        var parts = new List<string>(3);
        if (page.lastPaid != CustomerNotes.NONE) parts.Add("paid " + Percent(page.lastPaid));
        if (page.lastRefused != CustomerNotes.NONE) parts.Add("refused " + Percent(page.lastRefused));
        if (parts.Count == 0) return "First visit";
        string line = "Last time: " + string.Join(", ", parts);
        // A price demand moved says little about the customer; the line says so.
        return page.lastDemand switch { > 0 => line + " (high demand)", < 0 => line + " (low demand)", _ => line };
    }

    public static string Percent(int percent) => percent.ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>A haggle with the customer begins: a visit, whose first answer takes the place of the last visit's figures.</summary>
    public static void BeginVisit(string customer)
    {
        var page = Page(customer);
        page.visits++;
        page.visitOpen = true;
    }

    /// <summary>
    /// The customer answered an offer of <paramref name="percent"/> of the base price for an item of
    /// <paramref name="category"/>, with <paramref name="demand"/> moving the price up (1), down (-1)
    /// or not (0). Only an offer demand did not move changes the highest paid and lowest refused;
    /// <paramref name="leaves"/> marks a refusal that ends the visit.
    /// </summary>
    public static void Answered(string customer, ItemCategory category, int percent, int price, bool sold, bool tip, int demand, bool leaves)
    {
        var page = Page(customer);
        bool ordinaryDemand = demand == 0;
        if (page.visitOpen)
        {
            page.visitOpen = false;
            page.lastPaid = CustomerNotes.NONE;
            page.lastRefused = CustomerNotes.NONE;
            page.lastTip = false;
        }
        page.lastDemand = Math.Sign(demand);
        if (sold)
        {
            page.sales++;
            if (tip) page.tipSales++;
            page.coinsSpent = (int)Math.Min(int.MaxValue, (long)page.coinsSpent + Math.Max(0, price));
            page.lastPaid = percent;
            page.lastTip = tip;
            if (ordinaryDemand && percent > page.highestPaid) page.highestPaid = percent;
            AddOnce(page.bought, category);
            return;
        }
        page.refusals++;
        if (page.lastRefused == CustomerNotes.NONE || percent < page.lastRefused) page.lastRefused = percent;
        if (ordinaryDemand && (page.lowestRefused == CustomerNotes.NONE || percent < page.lowestRefused)) page.lowestRefused = percent;
        if (leaves) AddOnce(page.turnedDown, category);
    }

    /// <summary>Puts loaded pages in place of the notebook's; a name met twice keeps its first page.</summary>
    /// <summary>Writes the pages to the slot; a name the entry format cannot hold is left out.</summary>
    public static void Save(int game)
    {
        var entries = new List<string>(pages.Count);
        foreach (var page in pages)
        {
            if (page.customer.Contains('|')) Log.Warning("The price notebook page of " + page.customer + " is not saved: the name holds a '|'");
            else entries.Add(page.ToEntry());
        }
        PlayerPrefsManager.SetPriceNotebookEntries(entries, game);
    }

    /// <summary>The stored pages of customers on the roster; a slot saved before the notebook existed has none.</summary>
    public static List<CustomerNotes> StoredPages(int game)
    {
        var stored = new List<CustomerNotes>();
        foreach (string entry in PlayerPrefsManager.GetPriceNotebookEntries(game))
        {
            var page = CustomerNotes.FromEntry(entry);
            if (page == null) Log.Warning("Skipped an unreadable price notebook entry of game " + game + ": \"" + entry + "\"");
            else if (GameManager.GetCustomerByName(page.customer) == null) Log.Warning("Skipped the price notebook page of " + page.customer + ": no such customer");
            else stored.Add(page);
        }
        return stored;
    }

    public static void Load(IEnumerable<CustomerNotes> loaded)
    {
        pages.Clear();
        foreach (var page in loaded)
        {
            if (For(page.customer) != null)
            {
                Log.Warning("The price notebook names " + page.customer + " twice; the later page is dropped");
                continue;
            }
            pages.Add(page);
        }
    }

    static CustomerNotes Page(string customer)
    {
        if (For(customer) is { } page) return page;
        page = new CustomerNotes(customer);
        pages.Add(page);
        return page;
    }

    static void AddOnce(List<ItemCategory> categories, ItemCategory category)
    {
        if (category != ItemCategory.none && !categories.Contains(category)) categories.Add(category);
    }
}
