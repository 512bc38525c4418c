using System.Globalization;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Storage;

namespace Copperwick.Game.State;

/// <summary>
/// The save format: the only code that knows how games and device settings are laid out in the
/// preference store. Global keys belong to the device; slot keys are a base name followed by the
/// slot suffix ("" for slot 0, "1" and "2"). Missing keys read as the documented defaults, and
/// unresolvable names, paths and numbers are skipped, so a damaged save still loads.
///
/// Numbered entries ("player_inventory_", "bulk_inventory_", "player_store_"). The original
/// layout joins the entry number and the suffix without a separator, so slot 0's entry 11 and
/// slot 1's entry 1 were the same key ("player_inventory_11"), and one slot's save or reset could
/// change another's once slot 0 held 12 or more entries. To keep the slots apart:
/// - slot 0 keeps base + "_" + i, which no other slot uses any more;
/// - slots 1 and 2 write base + "_" + i + "_" + slot (e.g. "player_inventory_1_1"), and set the
///   marker base + "_layout" + slot to 1 for that list;
/// - a slot without the marker is read from the original keys, so every stored game loads;
/// - its original keys are removed when that list is next saved or reset, except the keys that
///   slot 0 is using (entry i of slot 1 is slot 0's entry "i1", kept while that is below slot 0's
///   stored count);
/// - before slot 0 rewrites or deletes a list, slots 1 and 2 still in the original layout move
///   that list to the separated keys, keeping what they would have loaded.
/// Every other key is as the original format has it. Writes land piecewise unless the caller
/// groups them with <see cref="BeginSave"/>.
///
/// Loading trusts nothing stored: numbers outside their ranges are brought within them (see
/// <see cref="SaveRanges"/>), list counts read only the entries present and never more than
/// <see cref="SaveRanges.MAX_LIST_ENTRIES"/>, item paths must name a record directly under
/// "Items/", shelf slots are unique, and records the content checks left out are dropped with a
/// log line. A damaged save loads as much as is sound, never throws and never hangs.
/// </summary>
public static class PlayerPrefsManager
{
    public const string MASTER_VOLUME = "master_volume";
    public const string EFFECTS_VOLUME = "effects_volume";
    public const string HOLD_OR_SWIPE = "hold_or_swipe";
    public const string FEEDBACK = "feedback";
    /// <summary>1 once the player has chosen either way on feedback, so a stored 0 means "no" rather than "never asked".</summary>
    public const string FEEDBACK_ANSWERED = "feedback_answered";
    public const string CAN_CHEAT = "can_cheat";
    public const string UPDATE_NUMBER = "update_number";

    public const string PLAYER_COINS = "player_coins";
    public const string PLAYER_EXPERIENCE = "player_experience";
    public const string PLAYER_TIER = "player_tier";
    public const string REPUTATION = "reputation";
    public const string ADVENTURE_LEVEL = "adventure_level_";
    public const string GAME_SEED = "game_seed";
    public const string MANUAL_SEED = "manual_seed";
    public const string PLAYER_DEBT = "player_debt";
    public const string NEXT_BILL = "next_bill";
    public const string SHOP = "shop";
    public const string CALENDAR_TOTAL_DAYS = "calendar_data__totaldays";
    public const string CALENDAR_DAY = "calendar_data__calendar_day";
    public const string MARKET_DEMANDS_PAST = "market_demands_past";
    public const string MARKET_DEMANDS_CURRENT = "market_demands_current";
    public const string MARKET_DEMANDS_UPCOMING = "market_demands_upcoming";
    public const string MARKET_DEMANDS_RUMOR_HEARD = "market_demands_rumor_heard";
    public const string PLAYER_INVENTORY = "player_inventory";
    public const string BULK_INVENTORY = "bulk_inventory";
    public const string PLAYER_STORE = "player_store";
    public const string CUSTOMER_REQUEST = "customer_request_";
    public const string PLAYER_INTERACTIONS = "player_interactions_";
    public const string CUSTOMER_UNLOCK = "customer_";
    public const string GUARDS_STUFF = "guards_stuff_";
    public const string PRICE_NOTEBOOK = "price_notebook";
    public const string LEDGER_DAYS = "ledger_days";
    public const string LEDGER_SOLD = "ledger_sold";

    const string ITEMS_FOLDER = "Items/";
    const string EMPTY_SLOT = "NULL";
    const int REQUEST_SLOTS = 5;

    static readonly string[] marketKeys = [MARKET_DEMANDS_PAST, MARKET_DEMANDS_CURRENT, MARKET_DEMANDS_UPCOMING, MARKET_DEMANDS_RUMOR_HEARD];

    static readonly SlotEntryList inventoryList = new(PLAYER_INVENTORY);
    static readonly SlotEntryList bulkList = new(BULK_INVENTORY);
    static readonly SlotEntryList storeList = new(PLAYER_STORE);
    static readonly SlotEntryList notebookList = new(PRICE_NOTEBOOK);
    static readonly SlotEntryList ledgerList = new(LEDGER_DAYS);

    /// <summary>The slot suffix: "" for slot 0, else the slot number in decimal.</summary>
    public static string Suffix(int game) => game == 0 ? "" : game.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Groups the writes until it is completed and disposed, so an interrupted save leaves the
    /// previous one whole. A group that ends unstored (the store is locked or damaged, a write
    /// failed, or the save was not finished) reports it to the player through <see cref="SaveNotice"/>;
    /// <see cref="PreferenceBatch.Commit"/> also tells the caller.
    /// </summary>
    public static PreferenceBatch BeginSave()
    {
        var batch = PreferenceStore.BeginBatch();
        batch.NotStored += SaveNotice.ReportSaveFailure;
        return batch;
    }

    // ---- global settings ----

    public static void SetMasterVolume(float volume) => PreferenceStore.SetFloat(MASTER_VOLUME, volume);
    public static float GetMasterVolume() => SaveRanges.Volume(MASTER_VOLUME, PreferenceStore.GetFloat(MASTER_VOLUME, 0.5f), 0.5f);
    public static void SetEffectsVolume(float volume) => PreferenceStore.SetFloat(EFFECTS_VOLUME, volume);
    public static float GetEffectsVolume() => SaveRanges.Volume(EFFECTS_VOLUME, PreferenceStore.GetFloat(EFFECTS_VOLUME, 1f), 1f);
    public static void SetHoldOrSwipe(bool setToHold) => SetFlag(HOLD_OR_SWIPE, setToHold);
    public static bool GetHoldOrSwipe() => GetFlag(HOLD_OR_SWIPE);
    public static void SetFeedbackAuth(bool auth) => SetFlag(FEEDBACK, auth);
    public static bool GetFeedbackAuth() => GetFlag(FEEDBACK);
    public static void SetFeedbackAnswered() => SetFlag(FEEDBACK_ANSWERED, true);
    /// <summary>False on stores written before the choice was recorded, which then count as never asked.</summary>
    public static bool GetFeedbackAnswered() => GetFlag(FEEDBACK_ANSWERED);
    public static void SetCanCheats(bool auth) => SetFlag(CAN_CHEAT, auth);
    public static bool GetCanCheat() => GetFlag(CAN_CHEAT);
    public static void SetUpdateNumber(string verison) => PreferenceStore.SetString(UPDATE_NUMBER, verison);
    public static string GetUpdateNumber() => PreferenceStore.GetString(UPDATE_NUMBER, "");

    // ---- slot scalars ----

    public static void SetPlayerCoins(int coins, int game) => SetSlotInt(PLAYER_COINS, coins, game);
    public static int GetPlayerCoins(int game) => GetSlotInt(PLAYER_COINS, game, 0, int.MaxValue);
    public static void SetPlayerExperience(int experience, int game) => SetSlotInt(PLAYER_EXPERIENCE, experience, game);
    public static int GetPlayerExperience(int game) => GetSlotInt(PLAYER_EXPERIENCE, game, 0, int.MaxValue);
    public static void SetPlayerTier(int tier, int game) => SetSlotInt(PLAYER_TIER, tier, game);
    /// <summary>The tier limit; 0 when the slot has none.</summary>
    public static int GetPlayerTier(int game) =>
        PreferenceStore.HasKey(PLAYER_TIER + Suffix(game)) ? GetSlotInt(PLAYER_TIER, game, ContentChecks.MIN_TIER, ContentChecks.MAX_TIER) : 0;
    public static void SetReputation(int combo, int game) => SetSlotInt(REPUTATION, combo, game);
    public static int GetReputation(int game) => GetSlotInt(REPUTATION, game, 0, SaveRanges.MAX_REPUTATION);
    public static void SetAdventureLevelUnlocked(int level, int game) => SetSlotInt(ADVENTURE_LEVEL, level, game);
    public static int GetAdventureLevel(int game) => GetSlotInt(ADVENTURE_LEVEL, game, 0, SaveRanges.MAX_ADVENTURE_LEVEL);
    public static void SetGameSeed(int seed, int game) => SetSlotInt(GAME_SEED, seed, game);
    /// <summary>Every 32-bit value is a playable seed, so the seed is loaded as stored.</summary>
    public static int GetGameSeed(int game) => GetSlotInt(GAME_SEED, game, int.MinValue, int.MaxValue);
    public static void SetManualSeed(bool seed, int game) => SetFlag(MANUAL_SEED + Suffix(game), seed);
    public static bool GetManSeed(int game) => GetFlag(MANUAL_SEED + Suffix(game));

    public static void SetPlayerDebtAndBill(int debt, int nextBill, int shop, int game)
    {
        SetSlotInt(PLAYER_DEBT, debt, game);
        SetSlotInt(NEXT_BILL, nextBill, game);
        SetSlotInt(SHOP, shop, game);
    }

    /// <summary>[debt, next bill, shop].</summary>
    public static int[] GetPlayerDebtAndBill(int game) =>
        [GetSlotInt(PLAYER_DEBT, game, 0, int.MaxValue), GetSlotInt(NEXT_BILL, game, 0, int.MaxValue), GetSlotInt(SHOP, game, 0, SaveRanges.MAX_SHOP)];

    /// <summary>days[0] is the day counter, days[1] the calendar day, both the ones to resume with.</summary>
    public static void SetCalendarData(int[] days, int game)
    {
        if (!HasLength(days, 2, "calendar data")) return;
        SetSlotInt(CALENDAR_TOTAL_DAYS, days[0], game);
        SetSlotInt(CALENDAR_DAY, days[1], game);
    }

    /// <summary>[day counter, calendar day]; a missing calendar day reads 0 as the format has it.</summary>
    public static int[] GetCalendarData(int game)
    {
        // Day 0 is only the value of a missing key; a stored 0 is not a calendar day.
        int day = PreferenceStore.HasKey(CALENDAR_DAY + Suffix(game)) ? GetSlotInt(CALENDAR_DAY, game, 1, SaveRanges.MAX_STORED_CALENDAR_DAY) : 0;
        return [GetSlotInt(CALENDAR_TOTAL_DAYS, game, 0, int.MaxValue - 1), day];
    }

    /// <summary>The forecast: past, current and upcoming event, and 1 once the rumour was heard.</summary>
    public static void SetMarketDemands(int[] marketForecast, int game)
    {
        if (!HasLength(marketForecast, marketKeys.Length, "market forecast")) return;
        for (int i = 0; i < marketKeys.Length; i++) SetSlotInt(marketKeys[i], marketForecast[i], game);
    }

    /// <summary>The three event indices (-1 for none, else an index into the loaded events) and the 0 or 1 of the rumour.</summary>
    public static int[] GetMarketDemands(int game)
    {
        var forecast = new int[marketKeys.Length];
        for (int i = 0; i < 3; i++) forecast[i] = SaveRanges.EventIndex(marketKeys[i] + Suffix(game), PreferenceStore.GetInt(marketKeys[i] + Suffix(game)));
        forecast[3] = GetSlotInt(MARKET_DEMANDS_RUMOR_HEARD, game, 0, 1);
        return forecast;
    }

    /// <summary>True when the slot has a stored game; any slot other than 1 and 2 means slot 0.</summary>
    public static bool CanContinue(int game) =>
        PreferenceStore.HasKey(PLAYER_COINS + Suffix(game == 1 || game == 2 ? game : 0));

    // ---- item lists ----

    public static void SetPlayerInventory(List<Item> items, int game) => inventoryList.Write(items.ConvertAll(ItemPath), game);
    public static List<Item> GetPlayerInventory(int game) => LoadItems(inventoryList.Read(game));
    public static void SetBulkInventory(List<Item> items, int game) => bulkList.Write(items.ConvertAll(ItemPath), game);
    public static List<Item> GetBulkInventory(int game) => LoadItems(bulkList.Read(game));

    public static void SetShelfDisplays(List<ShelfItem> shelf, int game)
    {
        Log.Info("Running save shelf");
        storeList.Write(shelf.ConvertAll(s => ITEMS_FOLDER + (s.item?.name ?? EMPTY_SLOT) + "|" + s.index), game);
    }

    /// <summary>The display slots in stored order; a slot number met twice keeps its first entry.</summary>
    public static List<ShelfItem> GetShelfDisplays(int game)
    {
        var shelf = new List<ShelfItem>();
        var taken = new HashSet<int>();
        foreach (string value in storeList.Read(game))
        {
            var slot = ParseShelfSlot(value);
            if (slot.index < 0) Log.Warning("Stored display slot " + slot.index + " of game " + game + " is not a slot number; the entry is dropped");
            else if (taken.Add(slot.index)) shelf.Add(slot);
            else Log.Warning("Stored display slot " + slot.index + " of game " + game + " appears twice; the later entry \"" + value + "\" is dropped");
        }
        return shelf;
    }

    static string ItemPath(Item item) => ITEMS_FOLDER + item.name;

    static List<Item> LoadItems(List<string> paths)
    {
        var items = new List<Item>(paths.Count);
        foreach (string path in paths)
        {
            if (LoadItem(path) is Item item) items.Add(item);
        }
        return items;
    }

    /// <summary>
    /// The item a stored path names: only a plain asset name directly under "Items/" is looked up,
    /// so a damaged or edited save cannot make the loader read anything else; an item the content
    /// checks left out is dropped. Both are logged.
    /// </summary>
    static Item? LoadItem(string path)
    {
        if (!IsItemPath(path))
        {
            // An empty name is what a missing entry reads as; only a real oddity is worth a line.
            if (path.Length > 0 && path != ITEMS_FOLDER) Log.Warning("Skipped the stored item path \"" + path + "\": it does not name an item under " + ITEMS_FOLDER);
            return null;
        }
        if (ContentChecks.WasSkipped(path))
        {
            Log.Warning("Dropped " + path + " from the save: that item was left out when the content was checked");
            return null;
        }
        return Resources.Load<Item>(path);
    }

    static bool IsItemPath(string path)
    {
        if (!path.StartsWith(ITEMS_FOLDER, StringComparison.Ordinal)) return false;
        string name = path[ITEMS_FOLDER.Length..];
        return name.Trim().Length > 0 && name != "." && name != ".." && !name.Contains("..", StringComparison.Ordinal)
            && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && !name.Any(char.IsControl);
    }

    /// <summary>"Items/name|index": an entry whose path holds "NULL" is an empty slot; an unreadable index is 0.</summary>
    static ShelfItem ParseShelfSlot(string value)
    {
        string[] parts = value.Split('|');
        int index = parts.Length > 1 ? ParseInt(parts[1]) ?? 0 : 0;
        Item? item = parts[0].Contains(EMPTY_SLOT, StringComparison.Ordinal) ? null : LoadItem(parts[0]);
        return new ShelfItem(index, item);
    }

    // ---- requests, interactions, unlocks, loadouts ----

    public static void SetCustomerRequests(CustomerRequest?[] customerRequests, int game)
    {
        for (int i = 0; i < customerRequests.Length; i++)
        {
            var request = customerRequests[i];
            string value = request == null ? "||" : request.item.name + "|" + request.customer.name + "|" + request.dueDate;
            PreferenceStore.SetString(CUSTOMER_REQUEST + i + Suffix(game), value);
        }
    }

    /// <summary>Five slots; a slot whose item, customer or due date cannot be read stays empty.</summary>
    public static CustomerRequest?[] GetCustomerRequests(int game)
    {
        var requests = new CustomerRequest?[REQUEST_SLOTS];
        for (int i = 0; i < REQUEST_SLOTS; i++)
        {
            string key = CUSTOMER_REQUEST + i + Suffix(game);
            if (PreferenceStore.HasKey(key)) requests[i] = ParseRequest(PreferenceStore.GetString(key));
        }
        return requests;
    }

    static CustomerRequest? ParseRequest(string value)
    {
        string[] parts = value.Split('|');
        if (parts[0].Length == 0 || parts.Length < 3) return null;
        var customer = GameManager.GetCustomerByName(parts[1]);
        var item = GameManager.GetItemByName(parts[0]);
        int? dueDate = ParseInt(parts[2]);
        if (item == null) LogIfSkipped(ITEMS_FOLDER + parts[0], "a request");
        if (customer == null)
        {
            LogIfSkipped("Customers/" + parts[1], "a request");
            LogIfSkipped("LockedCustomers/" + parts[1], "a request");
        }
        if (dueDate < 0) Log.Warning("Stored request due date " + dueDate + " is before the first day; the request is dropped");
        if (customer == null || item == null || dueDate is null or < 0) return null;
        return new CustomerRequest(customer, item, dueDate.Value);
    }

    public static void SetPlayerInteractions(Dictionary<Customer, int> interactions, int game)
    {
        foreach (var (customer, count) in interactions)
        {
            Log.Info(customer.name + " " + count);
            PreferenceStore.SetInt(PLAYER_INTERACTIONS + customer.name + Suffix(game), count);
        }
    }

    /// <summary>The stored conversation counts of every known customer, in roster order.</summary>
    public static Dictionary<Customer, int> GetPlayerInteractions(int game)
    {
        var interactions = new Dictionary<Customer, int>();
        foreach (var customer in GameManager.allNPCs)
        {
            string key = PLAYER_INTERACTIONS + customer.name + Suffix(game);
            if (PreferenceStore.HasKey(key)) interactions[customer] = SaveRanges.Within(key, PreferenceStore.GetInt(key), 0, int.MaxValue);
        }
        return interactions;
    }

    public static void SetCustomerUnlock(string customer, int game) => PreferenceStore.SetInt(CUSTOMER_UNLOCK + customer + Suffix(game), 1);
    public static bool GetCustomerUnlock(string customer, int game) => GetFlag(CUSTOMER_UNLOCK + customer + Suffix(game));

    /// <summary>"weapon|armor|necklace" by asset name, an empty part for an empty piece.</summary>
    public static void SetGuardsEquipment(PlayerEquipment equipment, int game)
    {
        string value = (equipment.weapon?.name ?? "") + "|" + (equipment.armor?.name ?? "") + "|" + (equipment.necklace?.name ?? "");
        PreferenceStore.SetString(GUARDS_STUFF + equipment.guardName + Suffix(game), value);
    }

    /// <summary>The stored loadout; a missing, unknown or wrong-kind piece is left empty.</summary>
    public static PlayerEquipment GetGuardsEquipment(string name, int game)
    {
        string key = GUARDS_STUFF + name + Suffix(game);
        if (!PreferenceStore.HasKey(key)) return new PlayerEquipment(name, null, null, null);
        string[] parts = PreferenceStore.GetString(key).Split('|');
        return new PlayerEquipment(name, Piece<Weapon>(parts, 0), Piece<Armor>(parts, 1), Piece<Necklace>(parts, 2));
    }

    static T? Piece<T>(string[] parts, int i) where T : Item
    {
        if (i >= parts.Length || parts[i].Length == 0) return null;
        var item = GameManager.GetItemByName(parts[i]);
        if (item == null) LogIfSkipped(ITEMS_FOLDER + parts[i], "a guard's loadout");
        return item as T;
    }

    /// <summary>Says what a save lost when it names a record that the content checks left out.</summary>
    static void LogIfSkipped(string path, string where)
    {
        if (ContentChecks.WasSkipped(path)) Log.Warning("Dropped " + where + " from the save: it names " + path + ", which was left out when the content was checked");
    }

    // ---- price notebook and ledger ----
    // The notebook and the ledger read and write their own entries; the store only keeps them per slot.

    /// <summary>One entry per customer met, in the notebook's own format.</summary>
    public static void SetPriceNotebookEntries(IReadOnlyList<string> entries, int game) => notebookList.Write(entries, game);

    /// <summary>The stored notebook entries; a slot saved before the notebook existed has none.</summary>
    public static List<string> GetPriceNotebookEntries(int game) => notebookList.Read(game);

    /// <summary>One entry per closed day and the sales per category, in the ledger's own format.</summary>
    public static void SetLedger(IReadOnlyList<string> dayEntries, string soldByCategory, int game)
    {
        ledgerList.Write(dayEntries, game);
        PreferenceStore.SetString(LEDGER_SOLD + Suffix(game), soldByCategory);
    }

    /// <summary>The stored day entries; a slot saved before the ledger existed has none.</summary>
    public static List<string> GetLedgerDayEntries(int game) => ledgerList.Read(game);

    public static string GetLedgerSold(int game) => PreferenceStore.GetString(LEDGER_SOLD + Suffix(game), "");

    // ---- whole slot ----

    /// <summary>
    /// Deletes one slot's game. Its loadouts and manual-seed flag stay (the next save overwrites
    /// them); the other slots and the global keys are never touched.
    /// </summary>
    public static void ResetGame(int game)
    {
        string s = Suffix(game);
        using var batch = PreferenceStore.BeginBatch();
        DeleteKeys(s, PLAYER_COINS, ADVENTURE_LEVEL, PLAYER_EXPERIENCE, GAME_SEED, PLAYER_TIER);
        DeleteKeys(s, CALENDAR_TOTAL_DAYS, CALENDAR_DAY);
        DeleteCustomerKeys(s);
        inventoryList.Delete(game, withCount: true);
        bulkList.Delete(game, withCount: true);
        storeList.Delete(game, withCount: true);
        notebookList.Delete(game, withCount: true);
        ledgerList.Delete(game, withCount: true);
        PreferenceStore.DeleteKey(LEDGER_SOLD + s);
        for (int i = 0; i < REQUEST_SLOTS; i++) PreferenceStore.DeleteKey(CUSTOMER_REQUEST + i + s);
        DeleteKeys(s, PLAYER_DEBT, NEXT_BILL, SHOP, REPUTATION);
        DeleteKeys(s, marketKeys);
        batch.Complete();
    }

    static void DeleteCustomerKeys(string s)
    {
        var roster = Resources.LoadAll<Customer>("Customers/").Concat(Resources.LoadAll<Customer>("LockedCustomers/"));
        foreach (var customer in roster)
        {
            DeleteIfPresent(PLAYER_INTERACTIONS + customer.name + s);
            DeleteIfPresent(CUSTOMER_UNLOCK + customer.name + s);
        }
    }

    static void DeleteKeys(string s, params string[] baseNames)
    {
        foreach (string baseName in baseNames) PreferenceStore.DeleteKey(baseName + s);
    }

    static void DeleteIfPresent(string key)
    {
        if (PreferenceStore.HasKey(key)) PreferenceStore.DeleteKey(key);
    }

    // ---- encodings ----

    static void SetSlotInt(string baseName, int value, int game) => PreferenceStore.SetInt(baseName + Suffix(game), value);
    static int GetSlotInt(string baseName, int game, int min, int max) =>
        SaveRanges.Within(baseName + Suffix(game), PreferenceStore.GetInt(baseName + Suffix(game), 0), min, max);

    static void SetFlag(string key, bool value) => PreferenceStore.SetInt(key, value ? 1 : 0);

    /// <summary>Only exactly 1 is true; anything else, or a missing key, is false.</summary>
    static bool GetFlag(string key) => PreferenceStore.GetInt(key, 0) == 1;

    static int? ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : null;

    static bool HasLength(int[] values, int length, string what)
    {
        if (values != null && values.Length >= length) return true;
        Log.Warning("Not saved: the " + what + " needs " + length + " values");
        return false;
    }
}
