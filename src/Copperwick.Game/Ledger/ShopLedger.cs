using System.Globalization;
using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Ledger;

/// <summary>
/// The shop's books for the game in play, kept for the ledger's charts: a line per closed day
/// (the last <see cref="DAYS_KEPT"/> of them) and the items sold per category since the game
/// began. Written as each day closes and saved with the slot; the books belong to the game's
/// session, which a new game or a load replaces whole.
/// </summary>
public static class ShopLedger
{
    /// <summary>Over two years of days: enough for any chart, and a save that stays small.</summary>
    public const int DAYS_KEPT = 800;

    // The books belong to the game in play, so they are kept in its session.
    static List<LedgerDay> days => GameSession.Current.Remembered<LedgerBooks>().days;
    static int[] sold => GameSession.Current.Remembered<LedgerBooks>().sold;

    /// <summary>The closed days, oldest first, one per day number.</summary>
    public static IReadOnlyList<LedgerDay> all => days;

    /// <summary>Empties the books of the game in play.</summary>
    public static void Clear()
    {
        days.Clear();
        Array.Clear(sold);
    }

    /// <summary>Items sold in a category since the game began.</summary>
    public static int Sold(ItemCategory category) => (int)category >= 0 && (int)category < sold.Length ? sold[(int)category] : 0;

    /// <summary>
    /// Closes a day in the books from its transactions. A day closed twice (the report shown again)
    /// replaces its line and counts its sales once.
    /// </summary>
    public static void CloseDay(int day, int coins, int debt, bool billDay, IReadOnlyList<Transaction> transactions)
    {
        int profit = 0;
        foreach (var t in transactions) profit = Clamp((long)profit + (t.sell ? t.value : -(long)t.value));
        var line = new LedgerDay(day, coins, debt, profit, billDay);
        if (days.Count > 0 && days[^1].day == day)
        {
            days[^1] = line;
            return;
        }
        days.Add(line);
        if (days.Count > DAYS_KEPT) days.RemoveRange(0, days.Count - DAYS_KEPT);
        foreach (var t in transactions)
            if (t.sell && t.item != null) AddSold(t.item.category, 1);
    }

    /// <summary>Puts loaded books in place: days in order of day number, a repeated day keeping its first line, the newest kept.</summary>
    public static void Load(IEnumerable<LedgerDay> loaded, IReadOnlyDictionary<ItemCategory, int> soldByCategory)
    {
        Clear();
        foreach (var line in loaded)
        {
            if (days.Count > 0 && line.day <= days[^1].day)
            {
                Log.Warning("The ledger's day " + line.day + " is out of order; it is dropped");
                continue;
            }
            days.Add(line);
        }
        if (days.Count > DAYS_KEPT) days.RemoveRange(0, days.Count - DAYS_KEPT);
        foreach (var (category, count) in soldByCategory) AddSold(category, count);
    }

    /// <summary>Writes the books to the slot.</summary>
    public static void Save(int game)
    {
        var books = GameSession.Current.Remembered<LedgerBooks>();
        var made = books.entries;
        var making = books.entriesBeingMade;
        books.saved.Clear();
        foreach (var day in books.days)
        {
            if (!made.TryGetValue(day, out var entry)) entry = day.ToEntry();
            making[day] = entry;
            books.saved.Add(entry);
        }
        // Only the entries of days still kept are remembered for the next save.
        made.Clear();
        (books.entries, books.entriesBeingMade) = (making, made);
        PlayerPrefsManager.SetLedger(books.saved, SoldEntry(), game);
    }

    /// <summary>The stored days; a slot saved before the ledger existed has none.</summary>
    public static List<LedgerDay> StoredDays(int game)
    {
        var stored = new List<LedgerDay>();
        foreach (string entry in PlayerPrefsManager.GetLedgerDayEntries(game))
        {
            if (LedgerDay.FromEntry(entry) is { } day) stored.Add(day);
            else Log.Warning("Skipped an unreadable ledger day of game " + game + ": \"" + entry + "\"");
        }
        return stored;
    }

    /// <summary>Reads the books of the slot in place of those in play.</summary>
    public static void Read(int game) => Load(StoredDays(game), ParseSold(PlayerPrefsManager.GetLedgerSold(game)));

    /// <summary>"category:count" pairs for the categories with sales, as the save keeps them.</summary>
    public static string SoldEntry()
    {
        var parts = new List<string>();
        for (int i = 1; i < sold.Length; i++)
            if (sold[i] > 0) parts.Add(i.ToString(CultureInfo.InvariantCulture) + ":" + sold[i].ToString(CultureInfo.InvariantCulture));
        return string.Join(',', parts);
    }

    /// <summary>The counts a save entry holds; unreadable pairs, unknown categories and negative counts are left out.</summary>
    public static Dictionary<ItemCategory, int> ParseSold(string entry)
    {
        var counts = new Dictionary<ItemCategory, int>();
        foreach (string pair in entry.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] kv = pair.Split(':');
            if (kv.Length != 2 || !int.TryParse(kv[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int c)
                || !int.TryParse(kv[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) continue;
            var category = (ItemCategory)c;
            if (category != ItemCategory.none && Enum.IsDefined(category) && n > 0) counts[category] = n;
        }
        return counts;
    }

    static void AddSold(ItemCategory category, int count)
    {
        int i = (int)category;
        if (i > 0 && i < sold.Length) sold[i] = Clamp((long)sold[i] + count);
    }

    static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
