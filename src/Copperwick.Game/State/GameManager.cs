using Copperwick.Engine.Content;
using Copperwick.Engine.Core;

namespace Copperwick.Game.State;

/// <summary>
/// The game state: class-wide values that every subsystem reads and changes directly, living for
/// the whole run. Loading or starting a game replaces several collections with new ones, so code
/// goes through these fields each time instead of keeping a collection. The component itself
/// (one kept alive across scene loads) only adds its dialogue triggers and the dialogue runner
/// template. The query helpers read the state and change nothing unless said; names compare
/// exactly unless said.
/// </summary>
public partial class GameManager : Component
{
    /// <summary>The four hireable guards, in the order their loadouts are kept.</summary>
    public static readonly IReadOnlyList<string> GUARD_NAMES = ["Lynn", "Mary", "Ritner", "Umbra"];

    public static GameManager? instance;
    public static int gameData;
    public static bool newGame;
    public static int tutorialPoints = -1;
    public static bool loading;
    public static bool holdToChangePrice;
    public static float musicVolume = 1;
    public static int playerCoins = 1000;
    public static int totalDaysPassed;
    public static List<Item> playerInventory = [];
    public static List<ShelfItem> shelfItems = [];
    public static List<Item> bulkItems = [];
    // The content arrays are empty, not none, until the content is loaded.
    public static WorldEvent[] worldEvents = [];
    public static int[] demandForecast = [-1, -1, 0, 0];
    public static bool rumorHeard;
    public static ItemCategory[] highDemand = new ItemCategory[2];
    public static ItemCategory[] lowDemand = new ItemCategory[2];
    public static int tierLimit = 1;
    public static int calendarDay = 1;
    public static int experience;
    public static Dictionary<Customer, int> interactions = [];
    public static int currentDebt = 30000;
    public static int nextBillAmount = 2500;
    public static int currentShop;
    public static int currentLevels;
    public static CustomerRequest?[] customerRequests = new CustomerRequest?[5];
    public static List<PlayerEquipment> playerEquipment = [];
    public static int combo;
    public static bool customersCanRequest;
    public static List<Customer> customers = [];
    public static List<Customer> allNPCs = [];
    public static int maxInventorySpace = 5;
    public static int timeOfDay;
    public static Item[] allItems = [];
    public static bool reset;
    public static bool bulkSale;
    public static Sprite[] portraits = [];
    public static bool manualSeed;
    public static int seed = 10000;

    /// <summary>The dialogue triggers on the manager's object in attachment order: 0 opens a new game, 2 ends a lost one.</summary>
    public List<Conversations.DialogueTrigger> dialogueTriggers = [];

    /// <summary>The dialogue runner, copied into the main canvas when the manager starts.</summary>
    public Template? dialogueManager;

    /// <summary>Every value back to what it is when the program starts.</summary>
    public static void ResetStatics()
    {
        instance = null;
        gameData = 0;
        newGame = false;
        tutorialPoints = -1;
        loading = false;
        holdToChangePrice = false;
        musicVolume = 1;
        playerCoins = 1000;
        totalDaysPassed = 0;
        playerInventory = [];
        shelfItems = [];
        bulkItems = [];
        ResetMarketAndCalendar();
        ResetProgress();
        ResetRoster();
    }

    static void ResetMarketAndCalendar()
    {
        worldEvents = [];
        demandForecast = [-1, -1, 0, 0];
        rumorHeard = false;
        highDemand = new ItemCategory[2];
        lowDemand = new ItemCategory[2];
        tierLimit = 1;
        calendarDay = 1;
        timeOfDay = 0;
    }

    static void ResetProgress()
    {
        experience = 0;
        interactions = [];
        currentDebt = 30000;
        nextBillAmount = 2500;
        currentShop = 0;
        currentLevels = 0;
        customerRequests = new CustomerRequest?[5];
        playerEquipment = [];
        combo = 0;
        customersCanRequest = false;
        maxInventorySpace = 5;
        reset = false;
        bulkSale = false;
        manualSeed = false;
        seed = 10000;
    }

    static void ResetRoster()
    {
        customers = [];
        allNPCs = [];
        allItems = [];
        portraits = [];
    }

    // ---- name lookups ----

    /// <summary>The first item whose asset name matches ignoring letter case; none (logged) if there is none.</summary>
    public static Item? GetItemByName(string itemName)
    {
        if (itemsByName == null || !ReferenceEquals(indexedItems, allItems)) IndexItems();
        if (itemsByName!.TryGetValue(itemName ?? "", out var item)) return item;
        Log.Warning("No item found with the name " + itemName);
        return null;
    }

    // Built once for each list of items loaded, so a lookup costs a hash, not a pass over every name.
    static Item[]? indexedItems;
    static Dictionary<string, Item>? itemsByName;

    static void IndexItems()
    {
        indexedItems = allItems;
        itemsByName = new Dictionary<string, Item>(allItems.Length, StringComparer.OrdinalIgnoreCase);
        foreach (var item in allItems) itemsByName.TryAdd(item.name, item);
    }

    /// <summary>The customer of every roster (locked ones included) with that exact asset name, or none.</summary>
    public static Customer? GetCustomerByName(string customerName) =>
        allNPCs.Find(c => c.name == customerName);

    /// <summary>Whether a visiting customer has that exact asset name.</summary>
    public static bool CheckForCustomerByName(string customerName) =>
        customers.Exists(c => c.name == customerName);

    public static Sprite? GetPortraitByName(string name) =>
        Array.Find(portraits, p => p.name == name);

    // ---- owned items ----

    /// <summary>Pieces owned anywhere: stock room, display slots and the bulk shelf, matched by asset name.</summary>
    public static int GetCountOfOwnedItem(Item item)
    {
        int shelved = shelfItems.Count(s => s.item != null && s.item.name == item.name);
        return GetCountOfInventoryItem(item) + shelved + bulkItems.Count(i => i.name == item.name);
    }

    /// <summary>Pieces in the stock room alone, matched by asset name.</summary>
    public static int GetCountOfInventoryItem(Item item) =>
        playerInventory.Count(i => i.name == item.name);

    public static bool ItemOfCategoryExists(ItemCategory category) =>
        playerInventory.Exists(i => i.category == category);

    /// <summary>The items on the window slots (index 4 or less), in display order.</summary>
    public static List<Item> GetWindowItems()
    {
        var window = new List<Item>();
        foreach (var slot in shelfItems)
        {
            if (slot.item == null || slot.index > 4) continue;
            Log.Info("Window item " + slot.index + " " + slot.item.name);
            window.Add(slot.item);
        }
        return window;
    }

    // ---- item lists ----

    public static Item[] GetAllItems() => allItems;

    public static Item[] GetAllItemsOfCategory(ItemCategory category) =>
        Array.FindAll(allItems, i => i.category == category);

    /// <summary>The items of each category in turn; a category given twice gives its items twice.</summary>
    public static Item[] GetAllItemsOfCategories(ItemCategory[] categories) =>
        categories.SelectMany(GetAllItemsOfCategory).ToArray();

    public static Item[] FilterItemsByTier(int filterTier, Item[] filterItems) =>
        Array.FindAll(filterItems, i => i.teir == filterTier);

    public static List<Item> FilterItemsByCategory(ItemCategory cat, List<Item> filterItems) =>
        filterItems.FindAll(i => i.category == cat);

    /// <summary>The experience bonus fraction that the shop's reputation earns.</summary>
    public static float GetReputeXPBonus()
    {
        if (combo >= 120) return 0.5f;
        if (combo >= 75) return 0.35f;
        if (combo >= 40) return 0.2f;
        if (combo >= 15) return 0.1f;
        return 0;
    }

    // ---- guard loadouts ----

    public static PlayerEquipment? GetGuardItemsByName(string guardName) =>
        playerEquipment.Find(e => e.guardName == guardName);

    /// <summary>
    /// Offers a bought item to a guard: a weapon of his category, an armor or a necklace replaces
    /// his piece only when it is strictly stronger; a tie keeps the old piece.
    /// </summary>
    public static void SetGuardItemByName(string guardName, Item item, ItemCategory weaponCategory)
    {
        var loadout = GetGuardItemsByName(guardName);
        if (loadout == null)
        {
            Log.Warning("No loadout for the guard " + guardName);
            return;
        }
        Type kind = item.GetType();
        if (kind == typeof(Weapon) && item.category == weaponCategory)
        {
            var weapon = (Weapon)item;
            if ((loadout.weapon?.GetDPS() ?? 0) < weapon.GetDPS()) loadout.weapon = weapon;
        }
        else if (kind == typeof(Armor))
        {
            var armor = (Armor)item;
            if ((loadout.armor?.defense ?? 0) < armor.defense) loadout.armor = armor;
        }
        else if (kind == typeof(Necklace))
        {
            var necklace = (Necklace)item;
            if ((loadout.necklace?.modifier ?? 0) < necklace.modifier) loadout.necklace = necklace;
        }
    }

    /// <summary>Rebuilds the four guards' loadouts from the slot in use; a guard without a stored one gets an empty one.</summary>
    public static void GetGuardsEquipment()
    {
        playerEquipment.Clear();
        foreach (string guard in GUARD_NAMES) playerEquipment.Add(PlayerPrefsManager.GetGuardsEquipment(guard, gameData));
    }

    /// <summary>Writes every loadout to the slot in use, in list order.</summary>
    public static void SetGuardsEquipment()
    {
        foreach (var loadout in playerEquipment) PlayerPrefsManager.SetGuardsEquipment(loadout, gameData);
    }
}
