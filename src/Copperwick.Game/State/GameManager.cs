using Copperwick.Engine.Content;
using Copperwick.Engine.Core;

namespace Copperwick.Game.State;

/// <summary>
/// The game state under its class-wide names, which every subsystem reads and changes directly.
/// The values of the game being played live in <see cref="GameSession.Current"/> (a new game, a
/// restart after a loss, a load and a fresh boot replace it whole); the run-long ones in
/// <see cref="KeptAcrossGames"/>; the loaded content, the live manager and the load flag here. Starting or loading a game replaces the collections with new ones, so
/// code goes through these names each time instead of keeping a collection. The component itself
/// (one kept alive across scene loads) adds the shop's start-up and the dialogue runner template,
/// which the start-up puts in through the shop scene's <see cref="IShopCanvas"/>; the day, the
/// conversations on the manager's object, the level milestones, play tracking and the tutorial's
/// first help it reaches through the shop's <see cref="IShopDay"/>; a save and a load take in the
/// parts the rules above keep (market, level, unlocks, notebook, ledger) through the run's
/// <see cref="ISavedGameParts"/>; taps on the shop floor are routed by the day's
/// <c>ShopFloorTaps</c> on the same object. The rules that decide return what happened
/// (<see cref="BillDay"/>, <see cref="PayOff"/>, <see cref="TimeStep"/>) and the screens act on it.
/// This class names nothing above the state. The query helpers read the state and change nothing
/// unless said; names compare exactly unless said.
/// </summary>
public partial class GameManager : Component
{
    /// <summary>The four hireable guards, in the order their loadouts are kept.</summary>
    public static readonly IReadOnlyList<string> GUARD_NAMES = ["Lynn", "Mary", "Ritner", "Umbra"];

    public static GameManager? instance;
    public static bool loading;

    // What outlives one game: see KeptAcrossGames.
    public static int gameData { get => KeptAcrossGames.gameData; set => KeptAcrossGames.gameData = value; }
    public static bool newGame { get => KeptAcrossGames.newGame; set => KeptAcrossGames.newGame = value; }
    public static bool holdToChangePrice { get => KeptAcrossGames.holdToChangePrice; set => KeptAcrossGames.holdToChangePrice = value; }
    public static float musicVolume { get => KeptAcrossGames.musicVolume; set => KeptAcrossGames.musicVolume = value; }
    public static bool reset { get => KeptAcrossGames.reset; set => KeptAcrossGames.reset = value; }
    public static bool manualSeed { get => KeptAcrossGames.manualSeed; set => KeptAcrossGames.manualSeed = value; }
    public static int seed { get => KeptAcrossGames.seed; set => KeptAcrossGames.seed = value; }

    // The game being played: see GameSession.
    static GameState S => GameSession.Current.state;
    public static int tutorialPoints { get => S.tutorialPoints; set => S.tutorialPoints = value; }
    public static int playerCoins { get => S.playerCoins; set => S.playerCoins = value; }
    public static int totalDaysPassed { get => S.totalDaysPassed; set => S.totalDaysPassed = value; }
    public static List<Item> playerInventory { get => S.playerInventory; set => S.playerInventory = value; }
    public static List<ShelfItem> shelfItems { get => S.shelfItems; set => S.shelfItems = value; }
    public static List<Item> bulkItems { get => S.bulkItems; set => S.bulkItems = value; }
    public static int[] demandForecast { get => S.demandForecast; set => S.demandForecast = value; }
    public static bool rumorHeard { get => S.rumorHeard; set => S.rumorHeard = value; }
    public static ItemCategory[] highDemand { get => S.highDemand; set => S.highDemand = value; }
    public static ItemCategory[] lowDemand { get => S.lowDemand; set => S.lowDemand = value; }
    public static int tierLimit { get => S.tierLimit; set => S.tierLimit = value; }
    public static int calendarDay { get => S.calendarDay; set => S.calendarDay = value; }
    public static int experience { get => S.experience; set => S.experience = value; }
    public static Dictionary<Customer, int> interactions { get => S.interactions; set => S.interactions = value; }
    public static int currentDebt { get => S.currentDebt; set => S.currentDebt = value; }
    public static int nextBillAmount { get => S.nextBillAmount; set => S.nextBillAmount = value; }
    public static int currentShop { get => S.currentShop; set => S.currentShop = value; }
    public static int currentLevels { get => S.currentLevels; set => S.currentLevels = value; }
    public static CustomerRequest?[] customerRequests { get => S.customerRequests; set => S.customerRequests = value; }
    public static List<PlayerEquipment> playerEquipment { get => S.playerEquipment; set => S.playerEquipment = value; }
    public static int combo { get => S.combo; set => S.combo = value; }
    public static bool customersCanRequest { get => S.customersCanRequest; set => S.customersCanRequest = value; }
    public static List<Customer> customers { get => S.customers; set => S.customers = value; }
    public static int maxInventorySpace { get => S.maxInventorySpace; set => S.maxInventorySpace = value; }
    public static int timeOfDay { get => S.timeOfDay; set => S.timeOfDay = value; }
    public static bool bulkSale { get => S.bulkSale; set => S.bulkSale = value; }

    // The loaded content, the same for every game of the run.
    // The content arrays are empty, not none, until the content is loaded.
    public static WorldEvent[] worldEvents = [];
    public static Item[] allItems = [];
    public static List<Customer> allNPCs = [];
    /// <summary>The customers who visit every new game before any is unlocked (the content's visiting customers).</summary>
    public static List<Customer> visitingCustomers = [];
    public static Sprite[] portraits = [];

    /// <summary>The dialogue runner, copied into the main canvas when the manager starts.</summary>
    public Template? dialogueManager;

    /// <summary>Back to how the program starts: no manager, no content; the game and the run-long values reset with their own classes.</summary>
    public static void ResetStatics()
    {
        instance = null;
        loading = false;
        worldEvents = [];
        allItems = [];
        allNPCs = [];
        visitingCustomers = [];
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
