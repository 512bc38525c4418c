using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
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
    string? lastScene;

    /// <summary>One line per finished day.</summary>
    public List<DayRecord> days { get; } = [];

    /// <summary>Items sold since the game began.</summary>
    public int itemsSold => days.Sum(d => d.soldToday);

    /// <summary>What the player saw when it ran out of frames; none while it is playing.</summary>
    public string? stuck { get; private set; }

    public bool gameLost => lost;

    /// <summary>A lost game takes the restart the losing screen offers and plays on (soak runs), instead of ending the player's run.</summary>
    public bool restartWhenLost { get; init; }

    /// <summary>How many times a lost game was started again.</summary>
    public int restarts { get; private set; }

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
        var buttons = game.FindAll<Button>().Where(b => b.isActiveAndEnabled && b.IsInteractable())
            .Select(b => b.GetComponentInChildren<Label>()?.text is { Length: > 0 } t ? t : b.name);
        return "day " + GameManager.totalDaysPassed + " time " + GameManager.timeOfDay + " scene " + Scenes.Active.name +
               " mode " + DayManager.GetMode() + " last action " + (lastAction ?? "none") +
               "\n  texts: " + string.Join(" | ", game.VisibleTexts.Select(t => t.Replace("\n", " "))) +
               "\n  buttons: " + string.Join(" | ", buttons) +
               "\n  stock room: " + string.Join(", ", GameManager.playerInventory.Select(i => i.name + " (" + i.category + ")"));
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
        if (!Buttons().TryGetValue(label, out var button))
        {
            Step();
            return false;
        }
        return Tap(button);
    }

    /// <summary>
    /// Presses and releases the pointer over a button's centre, two frames, through the same event
    /// path as a player's tap; a button something else covers is not tapped.
    /// </summary>
    bool Tap(Button button)
    {
        Canvas.ForceUpdateCanvases();
        var centre = ((RectTransform)button.transform).worldRect.center;
        var hit = EventSystem.RaycastAt(centre);
        if (hit == null || hit.GetComponentInParent<Button>() != button)
        {
            Step();
            return false;
        }
        game.MovePointer(centre);
        game.backend.pendingInput.leftButton = true;
        Step();
        game.backend.pendingInput.leftButton = false;
        Step();
        return true;
    }

    readonly Dictionary<string, Button> buttons = [];
    int buttonsFrame = -1;
    long buttonsShape = -1;

    /// <summary>A button on screen as the player last read it, with what decides whether and under which names it can be tapped.</summary>
    readonly record struct SeenButton(Button button, Label? label, string? text, string name, bool interactable);

    readonly List<SeenButton> seen = [];
    readonly List<Button> onScreen = [];

    /// <summary>
    /// The active, interactable buttons by label (or object name). The screen's buttons are looked
    /// up again only when the interface changed shape (built, removed, switched, retexted); in
    /// between, a frame checks just the buttons it knows.
    /// </summary>
    Dictionary<string, Button> Buttons()
    {
        if (buttonsFrame == Time.frameCount) return buttons;
        buttonsFrame = Time.frameCount;
        if (buttonsShape == Transform.shapeChangeCount && SeenUnchanged()) return buttons;
        buttonsShape = Transform.shapeChangeCount;
        RebuildButtons();
        return buttons;
    }

    void RebuildButtons()
    {
        seen.Clear();
        buttons.Clear();
        SceneObject.FindObjectsOfType(onScreen);
        foreach (var b in onScreen)
        {
            if (!b.isActiveAndEnabled) continue;
            var label = b.GetComponentInChildren<Label>();
            bool interactable = b.IsInteractable();
            seen.Add(new SeenButton(b, label, label?.text, b.name, interactable));
            if (!interactable) continue;
            if (label != null && !string.IsNullOrEmpty(label.text)) buttons.TryAdd(label.text, b);
            buttons.TryAdd(b.name, b);
        }
    }

    /// <summary>Whether every known button can still be tapped or not as before, under the same names.</summary>
    bool SeenUnchanged()
    {
        foreach (var s in seen)
            if (s.button.IsInteractable() != s.interactable || !ReferenceEquals(s.button.name, s.name) || !ReferenceEquals(s.label?.text, s.text))
                return false;
        return true;
    }

    bool Has(string label) => Buttons().ContainsKey(label);

    /// <summary>Whether an open item picker has a Confirm (pressable or still waiting for a row to be chosen).</summary>
    bool PickerConfirms() => game.Find<InventoryDisplayNew>() is { buttons.Count: > 2 } picker && picker.buttons[2].isActiveAndEnabled;

    /// <summary>Types digits the desktop way, one key a frame; a repeated digit needs its key let go first.</summary>
    void TypeDigits(string digits)
    {
        var keys = game.backend.pendingInput.keysDown;
        Key? previous = null;
        foreach (char c in digits)
        {
            var key = Key.Digit0 + (c - '0');
            keys.Clear();
            if (key == previous) Step();
            keys.Add(key);
            Step();
            previous = key;
        }
        keys.Clear();
    }

    /// <summary>Time spent inside frames, against the time spent deciding.</summary>
    public readonly System.Diagnostics.Stopwatch frameClock = new();

    /// <summary>Hears the cost of every frame with the step it belonged to, for profiling.</summary>
    public Action<string, long>? frameCosts;

    /// <summary>Bytes allocated inside frames, against those allocated while deciding.</summary>
    public long frameBytes { get; private set; }

    void Step()
    {
        long before = frameClock.ElapsedTicks;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        frameClock.Start();
        game.Step();
        frameClock.Stop();
        frameBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        frameCosts?.Invoke(lastAction ?? "", frameClock.ElapsedTicks - before);
    }

    /// <summary>One step of play.</summary>
    public void Act()
    {
        string scene = Scenes.Active.name;
        if (scene == "Game" && lastScene == "endGame") restarts++;
        lastScene = scene;
        if (scene == "Start") { Title(); return; }
        if (scene == "endGame")
        {
            if (!restartWhenLost)
            {
                lost = true;
                return;
            }
            // Through the farewell to the restart question, and from day one again with the stock kept.
            if (DialogueManager.dialogueRunning && Has("Dialogue Box")) Click("Dialogue Box");
            else if (Has("Yes") && Has("No")) Click("Yes");
            else Step();
            return;
        }
        if (DialogueManager.dialogueRunning && Has("Dialogue Box"))
        {
            Click("Dialogue Box");
            return;
        }
        if (scene == "Market")
        {
            Market();
            return;
        }
        if (scene != "Game")
        {
            Step();
            return;
        }
        if (Has("OK"))
        {
            Click("OK");
            return;
        }
        if (Haggle()) return;
        if (Has("Pay"))
        {
            billsPaid++;
            Click("Pay");
            return;
        }
        if (Has("Next Day"))
        {
            // The report is kept from one evening to the next: a new evening is a new report or a new day.
            var report = game.Find<DailyReport>();
            if (report != lastReport || GameManager.totalDaysPassed != lastReportDay) RecordDay();
            lastReport = report;
            lastReportDay = GameManager.totalDaysPassed;
            Click("Next Day");
            return;
        }
        if (game.Find<CalendarObject>() != null && Has("Close"))
        {
            Click("Close");
            return;
        }
        if (Has("Keep"))
        {
            // The tap found a full shelf (another's collider lies over this one): leave it and that shelf for today.
            if (shelfTapped is int n) skipShelves.Add(n);
            Click("Keep");
            return;
        }
        if (Browser()) return;
        if (Question()) return;
        if (Footer()) return;
        Step();
    }

    /// <summary>A yes-or-no question: a customer's order goes to the strategy; anything else the player has not asked for is declined.</summary>
    bool Question()
    {
        if (!Has("Yes") || !Has("No")) return false;
        if (game.Find<Copperwick.Game.Market.CatalogueSystem>() is { currentItem: { } offered } catalogue && catalogue.waitForUserInput)
        {
            SceneObject.FindObjectsOfType(cards);
            Copperwick.Game.Market.CatalogueCard? card = null;
            foreach (var c in cards) if (c.GetItem() == offered) card = c;
            int price = card?.PurchasePriceWhole() ?? offered.GetBasePriceInt();
            bool buy = strategy.Buys(offered, price, GameManager.playerCoins, Reserve(), StockCount());
            Do((buy ? "buy " : "pass ") + offered.name + " at " + price);
            Click(buy ? "Yes" : "No");
            return true;
        }
        bool yes = CustomerSystem.newRequest is { } request && strategy.TakesRequest(request.item, GameManager.playerInventory, GameManager.customerRequests);
        Click(yes ? "Yes" : "No");
        return true;
    }

    /// <summary>At the market: buy what the strategy wants from the rows in view, one at a time, then go home.</summary>
    void Market()
    {
        if (Has("Yes") && Has("No"))
        {
            Click("Yes");
            return;
        }
        if (!PickerConfirms())
        {
            Step();
            return;
        }
        if (InventoryItem.selected is { IsAlive: true, item: { } chosen } && marketPick == chosen)
        {
            marketPick = null;
            Do("buy " + chosen.name + " at the market");
            Click("Confirm");
            return;
        }
        Item? best = null;
        InventoryItem? bestRow = null;
        int bestOwned = int.MaxValue;
        SceneObject.FindObjectsOfType(rows);
        foreach (var row in rows)
        {
            if (row.item == null || row.button == null || !row.button.IsInteractable() || !InView(row.button)) continue;
            int price = (int)MathF.Round(row.item.GetCurrentPrice(), MidpointRounding.ToEven);
            if (!strategy.BuysAtMarket(row.item, price, GameManager.playerCoins, Reserve(), StockCount())) continue;
            // A spread of kinds suits more customers than a pile of one.
            int owned = 0;
            foreach (var i in GameManager.playerInventory) if (i == row.item) owned++;
            if (owned < bestOwned) (best, bestRow, bestOwned) = (row.item, row, owned);
        }
        if (bestRow == null)
        {
            Click("Close");
            return;
        }
        marketPick = best;
        Do("pick " + best!.name + " at the market");
        Tap(bestRow.button!);
    }

    Item? marketPick;

    /// <summary>True when a tap at the button's centre would reach it.</summary>
    static bool InView(Button button)
    {
        Canvas.ForceUpdateCanvases();
        var centre = ((RectTransform)button.transform).worldRect.center;
        return EventSystem.RaycastAt(centre)?.GetComponentInParent<Button>() == button;
    }

    /// <summary>Coins the strategy keeps back for the coming bill.</summary>
    int Reserve()
    {
        int daysToBill = 7 - GameManager.totalDaysPassed % 7;
        return strategy.Reserve(GameManager.nextBillAmount, daysToBill);
    }

    /// <summary>Items in the stock room and on the shelves.</summary>
    int StockCount()
    {
        int onShelves = 0;
        foreach (var s in GameManager.shelfItems) if (s.item != null) onShelves++;
        return GameManager.playerInventory.Count + onShelves;
    }

    /// <summary>In an item picker: tap the first row, then confirm it.</summary>
    bool Browser()
    {
        if (game.Find<InventoryDisplayNew>() == null) return false;
        if (!PickerConfirms())
        {
            // A look at the stock room the player did not mean: the tap went to a button over the shelf.
            if (shelfTapped is int n) skipShelves.Add(n);
            Click("Close");
            return true;
        }
        if (InventoryItem.selected is { IsAlive: true } && InventoryItem.selected.isActiveAndEnabled)
        {
            Click("Confirm");
            return true;
        }
        SceneObject.FindObjectsOfType(rows);
        InventoryItem? row = null;
        foreach (var r in rows)
            if (r.item != null && r.button != null && r.button.IsInteractable()) { row = r; break; }
        if (row == null)
        {
            // A picker with nothing to pick: leave it, and that shelf for today.
            if (shelfTapped is int n) skipShelves.Add(n);
            Click("Close");
            return true;
        }
        Do("pick " + row.item!.name);
        Tap(row.button!);
        return true;
    }

    void Title()
    {
        if (titleDone)
        {
            Step();
            return;
        }
        if (Has("Start") && Has("Seed Toggle"))
        {
            Click("Seed Toggle");
            game.Type(seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Click("Start");
            titleDone = true;
            return;
        }
        string slotButton = "Slot " + (slot + 1);
        if (Has(slotButton))
        {
            if (Click(slotButton) && continueGame) titleDone = true;
            return;
        }
        if (continueGame && Has("Continue")) { Click("Continue"); return; }
        if (!continueGame && Has("New Game")) { Click("New Game"); return; }
        Step();
    }

    /// <summary>Prices the open haggle as the strategy says and offers it.</summary>
    bool Haggle()
    {
        var panel = game.Find<CustomerDisplay>();
        if (panel == null || panel.item == null || panel.customer == null || !Has("Offer")) return false;
        float demand = DemandMultiplier(panel.item, panel.request);
        int? price = strategy.Price(panel.item, panel.customer, demand, panel.finalTry);
        if (price is int p && p != ValueCounter.value)
        {
            EnterPrice(p);
            if (ValueCounter.value != p) trace?.Invoke("price typed as " + ValueCounter.value + " instead of " + p);
        }
        Click("Offer");
        return true;
    }

    static float DemandMultiplier(Item item, bool request)
    {
        if (Demand.ItemInDemand(GameManager.highDemand, item)) return 2f;
        if (!request && Demand.ItemInDemand(GameManager.lowDemand, item)) return 0.5f;
        return 1f;
    }

    /// <summary>Types a price the desktop way: the highest place that must change, then the digits below it.</summary>
    void EnterPrice(int price)
    {
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        string want = Math.Clamp(price, 0, 9_999_999).ToString("D7", invariant);
        string have = Math.Clamp(ValueCounter.value, 0, 9_999_999).ToString("D7", invariant);
        int first = 0;
        while (first < 7 && want[first] == have[first]) first++;
        if (first == 7) return;
        if (!Click("Place " + (6 - first))) return;
        TypeDigits(want[first..]);
    }

    /// <summary>On the idle shop floor: stock a shelf, look at the catalogue, open the shop, or end the day.</summary>
    bool Footer()
    {
        if (DayManager.GetMode() != DayManager.Mode.ManageShop || game.Find<FooterButtons>() == null) return false;
        if (DayManager.instance is { beginningDay: true }) return false;
        if (Confirm()) return true;
        if (StockShelf()) return true;
        if (Has("Catalogue")) { Ask("Catalogue", "Sure!"); return true; }
        SceneObject.FindObjectsOfType(shelves);
        if (Has("Market") && !marketToday && strategy.GoesToMarket(StockCount(), shelves.Count, GameManager.playerCoins - Reserve()))
        {
            marketToday = true;
            Ask("Market", "Yes!");
            return true;
        }
        bool anyOnShelves = false;
        foreach (var s in shelves) anyOnShelves |= s.GetItem() != null;
        // The first day's lessons end in the tavern; a player who sells nothing this afternoon may as well hear the talk.
        if (Has("Tavern") && (GameManager.newGame || (!anyOnShelves && strategy.usesMarket))) { Ask("Tavern", "Yes."); return true; }
        if (anyOnShelves && Has("Open Shop")) { Ask("Open Shop", "Yes!"); return true; }
        if (Has("End Day")) { Ask("End Day", "Yes, I'm tired."); return true; }
        return false;
    }

    string? pendingConfirm;
    bool marketToday;
    int? shelfTapped;
    readonly HashSet<int> skipShelves = [];
    // The player looks at the floor every frame it waits; these lists are its eyes, kept.
    readonly List<Shelf> shelves = [];
    readonly List<InventoryItem> rows = [];
    readonly List<Copperwick.Game.Market.CatalogueCard> cards = [];
    DailyReport? lastReport;
    int lastReportDay = -1;

    void Ask(string footerButton, string confirm)
    {
        if (Click(footerButton)) pendingConfirm = confirm;
    }

    bool Confirm()
    {
        if (pendingConfirm == null) return false;
        if (!Has(pendingConfirm)) return false;
        string label = pendingConfirm;
        pendingConfirm = null;
        Click(label);
        return true;
    }

    /// <summary>Puts the first item of the stock room on the first empty shelf.</summary>
    bool StockShelf()
    {
        if (GameManager.playerInventory.Count == 0) return false;
        // The first day's lessons wait for an item placed after the catalogue: shelves filled before it would leave none to place.
        if (GameManager.newGame && GameManager.tutorialPoints < 1) return false;
        SceneObject.FindObjectsOfType(shelves);
        Shelf? empty = null;
        foreach (var s in shelves)
            if (s.GetItem() == null && !skipShelves.Contains(s.shelfNumber) && (empty == null || s.shelfNumber < empty.shelfNumber)) empty = s;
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
        marketToday = false;
        var ledger = DayManager.instance?.transactions ?? [];
        int sold = ledger.Count(t => t.sell);
        days.Add(new DayRecord(
            GameManager.totalDaysPassed, GameManager.playerCoins, GameManager.currentDebt, billsPaid,
            ProgressionSystem.GetLevel(), GameManager.combo, GameManager.currentShop, sold, GameManager.experience));
    }
}

/// <summary>Where a game stood when a day's report was closed.</summary>
public readonly record struct DayRecord(int day, int coins, int debt, int billsPaid, int level, int reputation, int shop, int soldToday, int experience);
