using Copperwick.Engine.Core;
using Copperwick.Game.Progression;
using Copperwick.Game.State;

namespace Copperwick.Game.Services;

/// <summary>
/// A developer's handle on a running game: while <see cref="setMode"/> is off it mirrors the
/// game state's main values for display; with <see cref="setMode"/> and
/// <see cref="setDebugModeValues"/> both on it writes its values into the game state once.
/// <see cref="addItem"/> and <see cref="unlockCustomers"/> hand over the listed items and
/// customers once. One per run, kept across scene loads; the first one created wins.
/// </summary>
public sealed class DebugMode : Component
{
    public static DebugMode? instance;

    public bool setDebugModeValues;
    public bool setMode;
    public int totalDaysPassed = -1;
    public int seed = -1;
    public int experience = -1;
    public int tierLimit = -1;
    public int playerCoins = -1;
    public int currentDebt = -1;
    public int nextBillAmount = -1;
    public int currentShop;
    public int adventureLevel;
    public bool addItem;
    public Item?[] items = [];
    public bool unlockCustomers;
    public Customer?[] customers = [];

    public static void ResetStatics() => instance = null;

    public override void Awake()
    {
        SceneObject.DontDestroyOnLoad(sceneObject);
        if (!ClaimSoleInstance(ref instance, this)) return;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Update()
    {
        if (setMode) WriteValues();
        else ReadValues();
        if (addItem) AddItems();
        if (unlockCustomers) UnlockCustomers();
    }

    void WriteValues()
    {
        if (!setDebugModeValues) return;
        GameManager.playerCoins = playerCoins;
        GameManager.totalDaysPassed = totalDaysPassed;
        GameManager.experience = experience;
        GameManager.tierLimit = tierLimit;
        GameManager.currentLevels = adventureLevel;
        setDebugModeValues = false;
        setMode = false;
        if (seed != -1) RNG.GenerateAndSetGameSeed(seed);
    }

    void ReadValues()
    {
        totalDaysPassed = GameManager.totalDaysPassed;
        experience = GameManager.experience;
        tierLimit = GameManager.tierLimit;
        playerCoins = GameManager.playerCoins;
        nextBillAmount = GameManager.nextBillAmount;
        currentDebt = GameManager.currentDebt;
        currentShop = GameManager.currentShop;
        adventureLevel = GameManager.currentLevels;
    }

    void AddItems()
    {
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] is not Item item) continue;
            GameManager.playerInventory.Add(item);
            items[i] = null;
        }
        addItem = false;
    }

    void UnlockCustomers()
    {
        for (int i = 0; i < customers.Length; i++)
        {
            if (customers[i] is not Customer customer) continue;
            if (CustomerUnlock.CheckUnlock(customer)) Log.Info(customer.name + " is already unlocked.");
            else CustomerUnlock.UNLOCK(customer);
            customers[i] = null;
        }
        unlockCustomers = false;
    }
}
