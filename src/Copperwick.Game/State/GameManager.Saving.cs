using Copperwick.Engine.Core;
using Copperwick.Engine.Storage;

namespace Copperwick.Game.State;

// Setting up a new game, reading a saved one and writing the save at the end of a day.
public partial class GameManager
{
    public const int START_COINS = 1000;
    public const int START_DEBT = 30000;
    public const int FIRST_BILL = 2500;
    public const int START_CART_SPACE = 5;

    /// <summary>
    /// A new game: a fresh session (every value at its start, the market's empty forecast, level 0
    /// and no reward waiting among them), then what a new game sets beyond that: its seed, the stock
    /// a restart carries over, the tutorial's first step and the guards' empty loadouts.
    /// </summary>
    public static void SetUpNewGame()
    {
        GameSession.Begin();
        // The day seed below is made from the day counter, so the counter must already be this game's (0).
        SetSeed();
        Log.Info("new Game");
        if (reset)
        {
            playerInventory.AddRange(KeptAcrossGames.carriedOverStock);
            KeptAcrossGames.carriedOverStock.Clear();
            Log.Info("Inventory after carry-over: " + playerInventory.Count);
            reset = false;
        }
        tutorialPoints = 0;
        EmptyLoadouts();
    }

    /// <summary>
    /// Reads the slot in use into the game state, then the registered <see cref="ISavedGameParts"/>
    /// read theirs (the loading flag is the caller's).
    /// </summary>
    public static void ReadSavedGame()
    {
        // A loaded game is a session of its own: nothing of a game played earlier in this run stays.
        GameSession.Begin();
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
        int[] calendar = PlayerPrefsManager.GetCalendarData(game);
        totalDaysPassed = calendar[0];
        calendarDay = calendar[1];
        interactions = PlayerPrefsManager.GetPlayerInteractions(game);
        // A saved day resumes in the morning (the fresh session's time).
        SavedParts()?.Read(game);
    }

    /// <summary>The four guards' loadouts from the slot in use; a guard without one gets an empty one.</summary>
    public static void ReadLoadouts() => GetGuardsEquipment();

    /// <summary>
    /// Writes the whole game to the slot in use (the registered <see cref="ISavedGameParts"/> adding theirs), the day counter and calendar day already moved on
    /// so a load resumes the next morning. The writes land together or not at all: a save that
    /// fails midway leaves the previous save whole. Whether it was stored; when it was not,
    /// <see cref="SaveNotice.saveFailure"/> says why in the player's words.
    /// </summary>
    public static bool SaveGame()
    {
        Log.Info("Saving Game " + gameData);
        // A run kept in memory since a full disk or a locked file takes the file back as soon as it opens.
        if (!PreferenceStore.isPersistent) PreferenceStore.TryRejoinFile();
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
        SetGuardsEquipment();
        SavedParts()?.Write(game);
    }

    /// <summary>The parts of a save the rules above keep, or none (and a warning: the save or load is then partial).</summary>
    static ISavedGameParts? SavedParts()
    {
        var parts = SceneServices.Find<ISavedGameParts>();
        if (parts == null) Log.Warning("No saved-game parts registered; the market, level, unlocks, notebook and ledger are left out");
        return parts;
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

    static void EmptyLoadouts()
    {
        playerEquipment.Clear();
        foreach (string guard in GUARD_NAMES) playerEquipment.Add(new PlayerEquipment(guard, null, null, null));
    }
}
