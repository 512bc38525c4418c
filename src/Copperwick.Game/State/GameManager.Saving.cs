using Copperwick.Engine.Core;
using Copperwick.Game.Day;
using Copperwick.Game.Market;
using Copperwick.Game.Progression;

namespace Copperwick.Game.State;

// Setting up a new game, reading a saved one and writing the save at the end of a day.
public partial class GameManager
{
    public const int START_COINS = 1000;
    public const int START_DEBT = 30000;
    public const int FIRST_BILL = 2500;
    public const int START_CART_SPACE = 5;

    /// <summary>
    /// The new-game values. Besides the values a new game has always set, everything a previous
    /// game of this run could leave behind (bulk shelf, open requests, unlocks, the rumour and the
    /// time of day) goes back to its start value, so a second game starts as fresh as the first.
    /// </summary>
    public static void SetUpNewGame()
    {
        // The day seed below is made from the day counter, so the counter must already be this game's.
        totalDaysPassed = 0;
        timeOfDay = 0;
        SetSeed();
        Log.Info("new Game");
        combo = 0;
        playerCoins = START_COINS;
        playerInventory = [];
        if (reset)
        {
            playerInventory.AddRange(BadEnding.carryOver);
            BadEnding.carryOver.Clear();
            Log.Info("Inventory after carry-over: " + playerInventory.Count);
            reset = false;
        }
        shelfItems = [];
        WorldEventManager.resetEvents();
        tierLimit = 1;
        calendarDay = 1;
        tutorialPoints = 0;
        experience = 0;
        nextBillAmount = FIRST_BILL;
        currentDebt = START_DEBT;
        currentShop = 0;
        currentLevels = 0;
        interactions = [];
        ProgressionSystem.ResetLevel();
        bulkItems = [];
        customerRequests = new CustomerRequest?[5];
        rumorHeard = false;
        ClearUnlocks();
        EmptyLoadouts();
        Notebook.PriceNotebook.Clear();
        Ledger.ShopLedger.Clear();
    }

    /// <summary>Reads the slot in use into the game state (the loading flag is the caller's).</summary>
    public static void ReadSavedGame()
    {
        int game = gameData;
        playerInventory = PlayerPrefsManager.GetPlayerInventory(game);
        bulkItems = PlayerPrefsManager.GetBulkInventory(game);
        playerCoins = PlayerPrefsManager.GetPlayerCoins(game);
        shelfItems = PlayerPrefsManager.GetShelfDisplays(game);
        // Tiers start at 1: a slot without its tier (read as 0) would offer nothing and earn no experience.
        tierLimit = Math.Max(1, PlayerPrefsManager.GetPlayerTier(game));
        RNG.seed = PlayerPrefsManager.GetGameSeed(game);
        experience = PlayerPrefsManager.GetPlayerExperience(game);
        int[] debt = PlayerPrefsManager.GetPlayerDebtAndBill(game);
        currentLevels = PlayerPrefsManager.GetAdventureLevel(game);
        customerRequests = PlayerPrefsManager.GetCustomerRequests(game);
        combo = PlayerPrefsManager.GetReputation(game);
        currentShop = debt[2];
        currentDebt = debt[0];
        nextBillAmount = debt[1];
        WorldEventManager.LoadDemands(PlayerPrefsManager.GetMarketDemands(game));
        int[] calendar = PlayerPrefsManager.GetCalendarData(game);
        totalDaysPassed = calendar[0];
        calendarDay = calendar[1];
        interactions = PlayerPrefsManager.GetPlayerInteractions(game);
        Notebook.PriceNotebook.Load(PlayerPrefsManager.GetPriceNotebook(game));
        Ledger.ShopLedger.Load(PlayerPrefsManager.GetLedgerDays(game), Ledger.ShopLedger.ParseSold(PlayerPrefsManager.GetLedgerSold(game)));
        // A saved day always resumes in the morning, and the unlocks come from this slot's level alone.
        timeOfDay = 0;
        ClearUnlocks();
        ProgressionSystem.LoadExperienceAndLevel(experience);
        CustomerUnlock.LoadUnlockedCustomer();
    }

    /// <summary>The four guards' loadouts from the slot in use; a guard without one gets an empty one.</summary>
    public static void ReadLoadouts() => GetGuardsEquipment();

    /// <summary>
    /// Writes the whole game to the slot in use, the day counter and calendar day already moved on
    /// so a load resumes the next morning. The writes land together or not at all: a save that
    /// fails midway leaves the previous save whole. Whether it was stored; when it was not,
    /// <see cref="SaveNotice.saveFailure"/> says why in the player's words.
    /// </summary>
    public static bool SaveGame()
    {
        Log.Info("Saving Game " + gameData);
        try
        {
            bool stored;
            using (var batch = PlayerPrefsManager.BeginSave())
            {
                WriteSave(gameData);
                stored = batch.Commit();
            }
            if (stored) SaveNotice.SaveWorked();
            return stored;
        }
        catch (Exception e)
        {
            Log.Error("The game could not be saved; the previous save is kept: " + e.Message);
            SaveNotice.ReportSaveFailure(e.Message);
            return false;
        }
    }

    static void WriteSave(int game)
    {
        PlayerPrefsManager.SetPlayerCoins(playerCoins, game);
        PlayerPrefsManager.SetPlayerInventory(playerInventory, game);
        PlayerPrefsManager.SetShelfDisplays(shelfItems, game);
        PlayerPrefsManager.SetCalendarData([totalDaysPassed + 1, calendarDay + 1], game);
        PlayerPrefsManager.SetPlayerTier(tierLimit, game);
        PlayerPrefsManager.SetPlayerExperience(experience, game);
        PlayerPrefsManager.SetMarketDemands(demandForecast, game);
        PlayerPrefsManager.SetPlayerInteractions(interactions, game);
        PlayerPrefsManager.SetPlayerDebtAndBill(currentDebt, nextBillAmount, currentShop, game);
        PlayerPrefsManager.SetBulkInventory(bulkItems, game);
        PlayerPrefsManager.SetAdventureLevelUnlocked(currentLevels, game);
        PlayerPrefsManager.SetCustomerRequests(customerRequests, game);
        PlayerPrefsManager.SetReputation(combo, game);
        PlayerPrefsManager.SetPriceNotebook(Notebook.PriceNotebook.all, game);
        PlayerPrefsManager.SetLedger(Ledger.ShopLedger.all, Ledger.ShopLedger.SoldEntry(), game);
        SetGuardsEquipment();
        CustomerUnlock.SaveUnlockedCharacters();
    }

    /// <summary>The seed of a new game: the typed one if the player gave one, else a random one.</summary>
    public static void SetSeed()
    {
        if (manualSeed)
        {
            RNG.GenerateAndSetGameSeed(seed);
            manualSeed = false;
        }
        else
        {
            RNG.GenerateAndSetGameSeed(RNG.RANDOM_SEED);
        }
    }

    static void ClearUnlocks()
    {
        customersCanRequest = false;
        maxInventorySpace = START_CART_SPACE;
        bulkSale = false;
    }

    static void EmptyLoadouts()
    {
        playerEquipment.Clear();
        foreach (string guard in GUARD_NAMES) playerEquipment.Add(new PlayerEquipment(guard, null, null, null));
    }
}
