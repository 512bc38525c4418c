using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Progression;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using Copperwick.Testing;

namespace Copperwick.Autoplay;

/// <summary>
/// Plays one game from the title screen through the same buttons, taps and keys a player uses,
/// one step at a time: each <see cref="Act"/> looks at what is on screen and does the one thing a
/// player would do next (tap through a line, price a haggle, pay a bill, stock a shelf, pick a
/// footer action), or waits a frame while something is under way. It reads the game's state only
/// to decide, never to change it.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Frames one day may take before the player gives up and says what it sees (a busy day takes about a thousand).</summary>
    public int dayFrameBudget { get; init; } = 6000;

    readonly GameDriver game;
    public Strategy strategy { get; }
    public int seed { get; }
    readonly int slot;
    int framesToday;
    int billsPaid;
    bool titleDone;
    bool lost;
    string? lastAction;

    /// <summary>One line per finished day.</summary>
    public List<DayRecord> days { get; } = [];

    /// <summary>Items sold since the game began.</summary>
    public int itemsSold => days.Sum(d => d.soldToday);

    /// <summary>What the player saw when it ran out of frames; none while it is playing.</summary>
    public string? stuck { get; private set; }

    public bool gameLost => lost;

    readonly bool continueGame;

    /// <summary>A player for a new game in <paramref name="slot"/> (0 to 2) with <paramref name="seed"/>, or, with <paramref name="continueGame"/>, for the game saved there.</summary>
    public AutoPlayer(GameDriver game, Strategy strategy, int seed, int slot = 0, bool continueGame = false)
    {
        this.game = game;
        this.strategy = strategy;
        this.seed = seed;
        this.slot = slot;
        this.continueGame = continueGame;
        Fast.On();
    }

    /// <summary>Plays until <paramref name="count"/> more days have ended, the game is lost or the player is stuck; false when it stopped early.</summary>
    public bool PlayDays(int count)
    {
        int target = days.Count + count;
        while (days.Count < target)
        {
            if (lost || stuck != null) return false;
            if (!PlayDay()) return false;
        }
        return true;
    }

    /// <summary>Acts until the current day's report is closed; false when the game was lost or the budget ran out.</summary>
    public bool PlayDay()
    {
        int before = days.Count;
        framesToday = 0;
        while (days.Count == before)
        {
            if (lost) return false;
            int start = Time.frameCount;
            Act();
            framesToday += Time.frameCount - start;
            if (framesToday > dayFrameBudget)
            {
                stuck = Describe();
                return false;
            }
        }
        return true;
    }

    /// <summary>What is on screen now, for a player that cannot find its next step.</summary>
    public string Describe()
    {
        var buttons = game.FindAll<Engine.Ui.Button>().Where(b => b.isActiveAndEnabled && b.IsInteractable())
            .Select(b => b.GetComponentInChildren<Engine.Ui.Label>()?.text is { Length: > 0 } t ? t : b.name);
        return "day " + GameManager.totalDaysPassed + " time " + GameManager.timeOfDay + " scene " + Scenes.Active.name +
               " mode " + DayManager.GetMode() + " last action " + (lastAction ?? "none") +
               "\n  texts: " + string.Join(" | ", game.VisibleTexts.Select(t => t.Replace("\n", " "))) +
               "\n  buttons: " + string.Join(" | ", buttons);
    }

    /// <summary>Hears every step the player takes, for finding out why a game went the way it did.</summary>
    public Action<string>? trace;

    void Do(string what)
    {
        lastAction = what;
        trace?.Invoke("day " + GameManager.totalDaysPassed + "." + GameManager.timeOfDay + ": " + what);
    }

    /// <summary>Clicks a button; one that is covered for now (a panel still closing over it) costs a frame instead.</summary>
    bool Click(string label)
    {
        Do(label);
        try
        {
            game.Click(label);
            return true;
        }
        catch (InvalidOperationException)
        {
            game.Step();
            return false;
        }
    }

    /// <summary>One step of play.</summary>
    public void Act()
    {
        string scene = Scenes.Active.name;
        if (scene == "Start") { Title(); return; }
        if (scene == "endGame")
        {
            lost = true;
            return;
        }
        if (DialogueManager.dialogueRunning && game.HasButton("Dialogue Box"))
        {
            Click("Dialogue Box");
            return;
        }
        if (scene != "Game")
        {
            game.Step();
            return;
        }
        if (Haggle()) return;
        if (game.HasButton("Pay"))
        {
            billsPaid++;
            Click("Pay");
            return;
        }
        if (game.HasButton("Next Day"))
        {
            var report = game.Find<DailyReport>();
            if (report != lastReport) RecordDay();
            lastReport = report;
            Click("Next Day");
            return;
        }
        if (game.Find<CalendarObject>() != null && game.HasButton("Close"))
        {
            Click("Close");
            return;
        }
        if (game.HasButton("OK"))
        {
            Click("OK");
            return;
        }
        if (game.HasButton("Keep"))
        {
            // The tap found a full shelf (another's collider lies over this one): leave it and that shelf for today.
            if (shelfTapped is int n) skipShelves.Add(n);
            Click("Keep");
            return;
        }
        if (Browser()) return;
        if (Footer()) return;
        game.Step();
    }

    /// <summary>In an item picker: tap the first row, then confirm it.</summary>
    bool Browser()
    {
        if (game.Find<InventoryDisplayNew>() == null || !game.HasButton("Confirm")) return false;
        if (InventoryItem.selected is { IsAlive: true } && InventoryItem.selected.isActiveAndEnabled)
        {
            Click("Confirm");
            return true;
        }
        var row = game.FindAll<InventoryItem>().FirstOrDefault(r => r.item != null && r.button != null && r.button.IsInteractable());
        if (row == null) return false;
        Do("pick " + row.item!.name);
        var centre = ((Engine.Ui.RectTransform)row.button!.transform).worldRect.center;
        game.TapScreen(centre);
        return true;
    }

    void Title()
    {
        if (titleDone)
        {
            game.Step();
            return;
        }
        if (game.HasButton("Start") && game.HasButton("Seed Toggle"))
        {
            Click("Seed Toggle");
            game.Type(seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Click("Start");
            titleDone = true;
            return;
        }
        string slotButton = "Slot " + (slot + 1);
        if (game.HasButton(slotButton))
        {
            if (Click(slotButton) && continueGame) titleDone = true;
            return;
        }
        if (continueGame && game.HasButton("Continue")) { Click("Continue"); return; }
        if (!continueGame && game.HasButton("New Game")) { Click("New Game"); return; }
        game.Step();
    }

    /// <summary>Prices the open haggle as the strategy says and offers it.</summary>
    bool Haggle()
    {
        var panel = game.Find<CustomerDisplay>();
        if (panel == null || panel.item == null || panel.customer == null || !game.HasButton("Offer")) return false;
        float demand = DemandMultiplier(panel.item, panel.request);
        int? price = strategy.Price(panel.item, panel.customer, demand, panel.finalTry);
        if (price is int p && p != ValueCounter.value) EnterPrice(p);
        Click("Offer");
        return true;
    }

    static float DemandMultiplier(Item item, bool request)
    {
        if (Demand.ItemInDemand(GameManager.highDemand, item)) return 2f;
        if (!request && Demand.ItemInDemand(GameManager.lowDemand, item)) return 0.5f;
        return 1f;
    }

    /// <summary>Types a price the desktop way: the highest place, then every digit.</summary>
    void EnterPrice(int price)
    {
        Click("Place 6");
        foreach (char digit in Math.Clamp(price, 0, 9_999_999).ToString("D7", System.Globalization.CultureInfo.InvariantCulture))
            game.Press(Key.Digit0 + (digit - '0'));
    }

    /// <summary>On the idle shop floor: stock a shelf, look at the catalogue, open the shop, or end the day.</summary>
    bool Footer()
    {
        if (DayManager.GetMode() != DayManager.Mode.ManageShop || game.Find<FooterButtons>() == null) return false;
        if (DayManager.instance is { beginningDay: true }) return false;
        if (Confirm()) return true;
        if (StockShelf()) return true;
        if (game.HasButton("Catalogue")) { Ask("Catalogue", "Sure!"); return true; }
        bool anyOnShelves = game.FindAll<Shelf>().Any(s => s.GetItem() != null);
        if (anyOnShelves && game.HasButton("Open Shop")) { Ask("Open Shop", "Yes!"); return true; }
        if (game.HasButton("End Day")) { Ask("End Day", "Yes, I'm tired."); return true; }
        return false;
    }

    string? pendingConfirm;
    int? shelfTapped;
    readonly HashSet<int> skipShelves = [];
    DailyReport? lastReport;

    void Ask(string footerButton, string confirm)
    {
        if (Click(footerButton)) pendingConfirm = confirm;
    }

    bool Confirm()
    {
        if (pendingConfirm == null) return false;
        if (!game.HasButton(pendingConfirm)) return false;
        string label = pendingConfirm;
        pendingConfirm = null;
        Click(label);
        return true;
    }

    /// <summary>Puts the first item of the stock room on the first empty shelf.</summary>
    bool StockShelf()
    {
        if (GameManager.playerInventory.Count == 0) return false;
        var empty = game.FindAll<Shelf>().Where(s => s.GetItem() == null && !skipShelves.Contains(s.shelfNumber)).OrderBy(s => s.shelfNumber).FirstOrDefault();
        if (empty == null) return false;
        Do("shelf " + empty.shelfNumber);
        shelfTapped = empty.shelfNumber;
        var at = empty.transform.position;
        game.TapWorld(new Vector2(at.X, at.Y));
        return true;
    }

    void RecordDay()
    {
        skipShelves.Clear();
        var ledger = DayManager.instance?.transactions ?? [];
        int sold = ledger.Count(t => t.sell);
        days.Add(new DayRecord(
            GameManager.totalDaysPassed, GameManager.playerCoins, GameManager.currentDebt, billsPaid,
            ProgressionSystem.GetLevel(), GameManager.combo, GameManager.currentShop, sold, GameManager.experience));
    }
}

/// <summary>Where a game stood when a day's report was closed.</summary>
public readonly record struct DayRecord(int day, int coins, int debt, int billsPaid, int level, int reputation, int shop, int soldToday, int experience);
