using System.Collections;
using Copperwick.Engine.Core;
using Copperwick.Game.Market;
using Copperwick.Game.Selling;
using Copperwick.Game.Services;
using Copperwick.Game.State;

namespace Copperwick.Game.Day;

/// <summary>
/// Runs the day: opens it (reseeding, calendar, market change every fourth day, bills every
/// seventh), keeps the day's ledger and the shelves in step with the game state, and ends it with
/// the report and the save. Also holds the mode, which tells every part of the game what the
/// player is doing. One lives per run, kept across scene loads.
/// </summary>
public class DayManager : Component
{
    public enum Mode
    {
        ManageShop = 0,
        ManageInventory = 1,
        Catalog = 2,
        OpenShop = 3,
        Shopping = 4,
        CutScene = 5,
        Bar = 6,
        Adventure = 7,
        Office = 8,
        StartGame = 9,
    }

    public const int BILL_DAYS = 7;
    const float SAVE_INDICATOR_SECONDS = 0.5f;

    public static DayManager? instance;
    // This manager outlives a lost game, so the day it holds belongs to the game's session instead.
    sealed class Today { public Mode mode = Mode.StartGame; public List<Transaction> transactions = []; public List<DayExpense> expenses = []; public bool catalogOpened; }
    static Today today => GameSession.Current.Remembered<Today>();

    /// <summary>
    /// The day's phase, the game's own. A shop scene may start before its game's session begins,
    /// so the title and a lost game still put it back to the start by hand.
    /// </summary>
    public static Mode currentMode { get => today.mode; set => today.mode = value; }

    /// <summary>The day's purchases and sales, in order.</summary>
    public List<Transaction> transactions { get => today.transactions; set => today.transactions = value; }
    /// <summary>The day's other spending (bills, hires), listed on the report but not part of its profit.</summary>
    public List<DayExpense> expenses { get => today.expenses; set => today.expenses = value; }
    public Template? catalogueSystem;
    public Template? dailyReport;
    public Template? save;
    public bool catalogOpened { get => today.catalogOpened; set => today.catalogOpened = value; }

    /// <summary>True from the start of a day until its footer is shown.</summary>
    public bool beginningDay { get; private set; }

    public static void ResetStatics() => instance = null;

    public static void SetMode(Mode mode) => currentMode = mode;

    public static Mode GetMode() => currentMode;

    public override void Awake()
    {
        if (!ClaimSoleInstance(ref instance, this)) return;
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    /// <summary>The first day of a loaded or new game.</summary>
    public void StartGame()
    {
        StartShelfLoader();
        BeginDay();
        SetMode(Mode.ManageShop);
    }

    public void BeginDay()
    {
        ActivityTracker.StartDayTracking();
        UserInterface.canAccessMenu = false;
        StartRoutine(BeginDayRoutine());
    }

    /// <summary>The day after an ended one; the end-of-day banner calls it.</summary>
    public void NewDay() => BeginDay();

    IEnumerator BeginDayRoutine()
    {
        beginningDay = true;
        // This manager outlives the shop, so its waits could end in the next scene (a scene
        // loaded over the shop removes the panel waited on); the day's steps stay with their shop.
        var shop = Scenes.Active;
        RNG.UpdateGameSeed();
        catalogOpened = false;
        transactions.Clear();
        expenses.Clear();
        int day = GameManager.totalDaysPassed;
        if (day != 0)
        {
            ShopPanels.current.Calendar();
            yield return Wait.While(() => ShopPanels.current.CalendarOpen());
            if (LeftShop(shop)) yield break;
        }
        if (day % WorldEventManager.MARKET_CHANGE_DAYS == 0 && !GameManager.newGame)
        {
            WorldEventManager.UpdateDemand();
            ShopPanels.current.SetupClipboards();
            yield return Wait.While(() => ShopPanels.current.PromptOpen());
            if (LeftShop(shop)) yield break;
        }
        if (day % BILL_DAYS == 0 && !GameManager.newGame)
        {
            var bill = GameManager.BillsDue();
            if (bill.outcome == BillDay.Outcome.Payable) ShopPanels.current.PaymentDisplay();
            else if (bill.outcome == BillDay.Outcome.Unpayable) GameManager.LoseToTheBill();
            yield return Wait.While(() => ShopPanels.current.PaymentOpen());
            if (LeftShop(shop)) yield break;
        }
        UserInterface.canAccessMenu = true;
        ShopPanels.current.FooterButtonDisplay();
        beginningDay = false;
    }

    /// <summary>
    /// Whether the shop the day began in has been left. The rest of the beginning is then dropped
    /// (the shop's start-up brings the footer back on return) and the menu is no longer held locked.
    /// </summary>
    bool LeftShop(Scene shop)
    {
        if (Scenes.Active == shop) return false;
        Log.Info("The shop was left while its day began; the rest of the beginning is dropped in " + Scenes.Active.name);
        UserInterface.canAccessMenu = true;
        beginningDay = false;
        return true;
    }

    /// <summary>Shows the day's report and saves while it is open.</summary>
    public void EndDay()
    {
        // A hint belongs to its day: the last one (the first day's help on ending it) leaves with the day.
        Help.HelpButton.DESTORY();
        int day = GameManager.totalDaysPassed;
        Ledger.ShopLedger.CloseDay(day, GameManager.playerCoins, GameManager.currentDebt, day > 0 && day % BILL_DAYS == 0, transactions);
        ShopPanels.current.DailyReport(dailyReport);
        StartRoutine(SaveAndPost());
    }

    IEnumerator SaveAndPost()
    {
        var indicator = save != null ? ShopPanels.current.IntoMainCanvas(save) : null;
        yield return null;
        ShowSaveOutcome(GameManager.SaveGame());
        yield return ActivityTracker.PostTrackingData();
        yield return Wait.Seconds(SAVE_INDICATOR_SECONDS);
        if (indicator != null) SceneObject.Destroy(indicator);
    }

    /// <summary>
    /// A save that failed, or one that went only to memory because the save file could not be
    /// opened, is told on the report, which stays with its Next Day; Try Again saves once more
    /// (taking the file back first, once it opens).
    /// </summary>
    static void ShowSaveOutcome(bool saved)
    {
        string? words = SaveNotice.DayNotKept(saved);
        if (words == null) return;
        var panels = ShopPanels.current;
        if (!panels.SaveFailureOnReport(words, () => SaveNotice.DayNotKept(GameManager.SaveGame())))
            panels.MessagePrompt(SaveNotice.SAVE_FAILED_TITLE, words);
    }

    /// <summary>Opens the morning catalogue, at most once a day (the first day's free gift comes with it).</summary>
    public void StartCataloguePhase()
    {
        if (catalogOpened || SceneObject.FindObjectOfType<CatalogueSystem>() != null)
        {
            Log.Info("The catalogue has been opened today already");
            return;
        }
        ShopPanels.current.Catalogue(catalogueSystem);
    }

    /// <summary>Puts the saved display items on the shelves of the shop layout.</summary>
    public static void LoadShelves() => instance?.StartShelfLoader();

    public void StartShelfLoader() => StartRoutine(DelayShelves());

    IEnumerator DelayShelves()
    {
        // The layout is copied into the scene in the same frame; its shelves exist from the next.
        yield return null;
        FillShelves();
    }

    /// <summary>
    /// Shows each shelf's saved item and, when the layout's shelf count differs from the records
    /// (a new game, a larger shop), rebuilds the records from the shelves.
    /// </summary>
    public static void FillShelves()
    {
        var shelves = SceneObject.FindObjectsOfType<Shelf>();
        var records = GameManager.shelfItems;
        Log.Info("Shelf count " + records.Count + " " + shelves.Count);
        foreach (var shelf in shelves)
        {
            var record = records.Find(r => r.index == shelf.GetShelfIndex());
            if (record != null) shelf.LoadSelectedItem(record.item);
        }
        if (records.Count == shelves.Count) return;
        records.Clear();
        foreach (var shelf in shelves) records.Add(new ShelfItem(shelf.GetShelfIndex(), shelf.GetItem()));
    }

    /// <summary>Copies one shelf's item into its record.</summary>
    public static void UpdateShelf(Shelf shelf)
    {
        var record = GameManager.shelfItems.Find(r => r.index == shelf.GetShelfIndex());
        if (record != null) record.item = shelf.GetItem();
    }
}
