using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Expedition;
using Copperwick.Game.Market;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using Copperwick.Testing;

namespace Copperwick.Crawler;

/// <summary>One screen or panel of the tour: its name and how a player gets there from a fresh start.</summary>
public sealed record Stop(string name, string scene, Action<GameDriver> reach);

/// <summary>
/// Every screen and panel of the game, each reached from a fresh boot the way a player gets
/// there (the shop ones from a saved game far enough on that everything is unlocked), so one
/// stop going wrong never hides the next.
/// </summary>
public static class Tour
{
    /// <summary>The experience of the saved game the shop stops load: every feature unlocked.</summary>
    public const int XP = 60000;

    static readonly string[] stock =
    [
        "Blue Cloak", "Tin Dagger", "Honey Cake", "Iron Longsword", "Leather Jerkin", "Bronze Helmet",
        "Copper Charm Necklace", "Smoked Ham", "Leather Belt", "Pair of Leather Gloves",
    ];

    public static IReadOnlyList<Stop> Stops() =>
    [
        new("Title", "Start", g => g.Step(10)),
        new("Save slots", "Start", g => { g.Step(5); g.Click("New Game"); g.Run(1f); }),
        new("New game", "Start", g => { g.Step(5); g.Click("New Game"); g.Run(0.5f); g.Click("Slot 1"); g.Run(1f); }),
        new("Title options", "Start", g => { g.Step(5); g.Click("Options"); g.Run(1f); }),
        new("Calendar", "Game", g => { SavedGame(); g.RunUntil(() => g.Find<CalendarObject>() != null, 10); g.Run(1f); }),
        new("Shop, small", "Game", g => Shop(g, 0)),
        new("Shop, medium", "Game", g => Shop(g, 1)),
        new("Shop, large", "Game", g => Shop(g, 2)),
        new("Shop, evening", "Game", g => { Shop(g, 2); MoveTimeTo(g, GameManager.EVENING); g.Run(1f); }),
        new("Stock room", "Game", g => { Shop(g, 1); g.Click("Stock"); g.Run(1f); }),
        new("Catalogue", "Game", g => { Shop(g, 1); g.Click("Catalogue"); g.Run(1f); }),
        new("Catalogue card", "Game", g => { Shop(g, 1); g.Click("Catalogue"); g.RunUntil(() => g.HasButton("Sure!"), 5); g.Click("Sure!"); g.Run(1.5f); }),
        new("Shelf picker", "Game", g => { Shop(g, 1); TapShelf(g, empty: true); g.Run(1f); }),
        new("Shelf item", "Game", g => { Shop(g, 1); TapShelf(g, empty: false); g.Run(1f); }),
        new("Open shop", "Game", g => { Shop(g, 1); g.Click("Open Shop"); g.Run(1f); }),
        new("Go to the market", "Game", g => { Shop(g, 1); g.Click("Market"); g.Run(1f); }),
        new("Go adventuring", "Game", g => { Shop(g, 1); g.Click("Adventure"); g.Run(1f); }),
        new("Go to the tavern", "Game", g => { Shop(g, 1); MoveTimeTo(g, GameManager.AFTERNOON); g.Click("Tavern"); g.Run(1f); }),
        new("Haggle", "Game", Haggle),
        new("Requests", "Game", g => { Shop(g, 1); TapProp<RequestButton>(g); g.Run(1f); }),
        new("Bulk shelf", "Game", g => { Shop(g, 1); TapProp<BulkSale>(g); g.Run(1f); }),
        new("Guard journal", "Game", g => { Shop(g, 1); TapProp<AdventureButton>(g); g.Run(1f); }),
        new("Market demand sheet", "Game", g => { Shop(g, 1); TapProp<DemandButton>(g); g.Run(1f); }),
        new("End day", "Game", g => { Shop(g, 1); g.Click("End Day"); g.Run(1f); }),
        new("Daily report", "Game", Report),
        new("Payment", "Game", g => { SavedGame(day: 7); CloseCalendar(g); g.RunUntil(() => g.Find<PaymentDisplay>() != null, 10); g.Run(1f); }),
        new("Menu", "Game", g => { Shop(g, 1); g.Click("Menu"); g.Run(1f); }),
        .. MenuScreens(),
        new("Market", "Game", g => { Shop(g, 1); Leave(g, "Market", "Market"); }),
        new("Market list", "Game", MarketList),
        new("Shop, back from the market", "Game", BackFromTheMarket),
        new("Tavern", "Game", g => { Shop(g, 1); MoveTimeTo(g, GameManager.AFTERNOON); Leave(g, "Tavern", "Bar"); g.Run(2f); }),
        new("Level map", "Game", g => { Shop(g, 1); Leave(g, "Adventure", "rts"); }),
        new("Hiring", "Game", Hiring),
        new("Cart loading", "Game", g => { Hiring(g); SetOut(g); }),
        new("Fight", "Game", Fight),
        new("Cart view", "Game", g => { Fight(g); g.Click("Bag"); g.Run(1f); }),
        new("Losing", "Game", g => { Shop(g, 1); Scenes.Load("endGame"); Arrive(g, "endGame"); g.Run(2f); }),
    ];

    /// <summary>
    /// One stop for each button the menu shows, read from the menu itself so a renamed or new
    /// entry is visited too; the community link (which leaves for the browser) and the close cross are left out.
    /// </summary>
    static IEnumerable<Stop> MenuScreens()
    {
        List<string> labels;
        using (var g = GameDriver.Start("Game"))
        {
            Shop(g, 1);
            g.Click("Menu");
            g.Run(1f);
            labels = PanelButtons().Where(l => !l.StartsWith("Community", StringComparison.Ordinal)).ToList();
        }
        foreach (string item in labels)
            yield return new Stop("Menu: " + item, "Game", g => { Shop(g, 1); g.Click("Menu"); g.Run(1f); g.Click(item); g.Run(1.5f); });
    }

    /// <summary>The labels (or names) of the top panel's buttons that do not close it.</summary>
    static List<string> PanelButtons()
    {
        var panel = BackAction.topPanel ?? throw new InvalidOperationException("No panel is open");
        var labels = new List<string>();
        foreach (var b in panel.GetComponentsInChildren<Button>())
        {
            string label = b.GetComponentInChildren<Engine.Ui.Label>()?.text ?? b.name;
            if (b.IsInteractable() && label != "Close" && b.name != "Close") labels.Add(label);
        }
        return labels;
    }

    /// <summary>A saved game in slot 1 that the shop scene loads: a few days in, stocked, everything unlocked.</summary>
    public static void SavedGame(int size = 1, int day = 5)
    {
        PlayerPrefsManager.SetPlayerCoins(5000, 0);
        PlayerPrefsManager.SetPlayerDebtAndBill(24000, 3500, size, 0);
        PlayerPrefsManager.SetCalendarData([day, day % 28 + 1], 0);
        PlayerPrefsManager.SetPlayerExperience(XP, 0);
        PlayerPrefsManager.SetMarketDemands([0, 2, 3, 1], 0);
        var items = stock.Select(name => Resources.Load<Item>("Items/" + name)).OfType<Item>().ToList();
        PlayerPrefsManager.SetPlayerInventory(items, 0);
        PlayerPrefsManager.SetBulkInventory(items.Take(3).ToList(), 0);
        var shelves = new List<ShelfItem>();
        for (int i = 0; i < 3; i++) shelves.Add(new ShelfItem(i, items[i]));
        PlayerPrefsManager.SetShelfDisplays(shelves, 0);
        PlayerPrefsManager.SetAdventureLevelUnlocked(3, 0);
        if (Resources.Load<Customer>("Customers/Barnaby") is { } regular)
            PlayerPrefsManager.SetCustomerRequests([new CustomerRequest(regular, items[4], day + 3)], 0);
    }

    /// <summary>The loaded shop of a size, its calendar closed and its footer shown: the shop floor at rest.</summary>
    public static void Shop(GameDriver g, int size)
    {
        SavedGame(size);
        CloseCalendar(g);
        g.RunUntil(() => DayManager.instance is { beginningDay: false } && g.FindAll<FooterButtons>().Count == 1, 10);
        g.Run(1f);
    }

    /// <summary>Moves the shop on to a later time, as after a trip: the clock and the footer follow.</summary>
    static void MoveTimeTo(GameDriver g, int time)
    {
        GameManager.timeOfDay = time;
        g.Find<TimeTracker>()?.UpdateTime();
        SpawnManager.instance!.FooterButtonDisplay();
        g.Run(1f);
    }

    static void CloseCalendar(GameDriver g)
    {
        g.RunUntil(() => g.Find<CalendarObject>() != null, 10);
        g.Run(0.5f);
        g.Press(Key.Escape);
        g.Run(0.5f);
    }

    /// <summary>Presses a footer action that leaves the shop, says yes to going, and waits for the scene.</summary>
    static void Leave(GameDriver g, string action, string scene)
    {
        g.Click(action);
        g.Run(1f);
        Accept(g);
        Arrive(g, scene);
    }

    /// <summary>Answers the open question yes: its first button that does not close it.</summary>
    static void Accept(GameDriver g)
    {
        var yes = PanelButtons().FirstOrDefault() ?? throw new InvalidOperationException("The question has no way to say yes");
        g.Click(yes);
    }

    static void Arrive(GameDriver g, string scene)
    {
        g.RunUntil(() => Scenes.Active.name == scene, 10);
        g.Run(1.5f);
    }

    static void TapShelf(GameDriver g, bool empty)
    {
        var shelf = g.FindAll<Shelf>().OrderBy(s => s.shelfNumber).First(s => (s.GetItem() == null) == empty);
        var at = shelf.transform.position;
        g.TapWorld(new Vector2(at.X, at.Y));
    }

    static void TapProp<T>(GameDriver g) where T : Component
    {
        var prop = g.FindAll<T>().FirstOrDefault() ?? throw new InvalidOperationException("No " + typeof(T).Name + " on the shop floor");
        var at = prop.transform.position;
        g.TapWorld(new Vector2(at.X, at.Y));
    }

    /// <summary>Opens the shop and taps through the customer's words until the haggle shows.</summary>
    static void Haggle(GameDriver g)
    {
        Shop(g, 1);
        g.Click("Open Shop");
        g.Run(1f);
        Accept(g);
        TalkUntil(g, () => g.Find<CustomerDisplay>() != null, 40);
        g.Run(1f);
    }

    static void Report(GameDriver g)
    {
        Shop(g, 1);
        g.Click("End Day");
        g.Run(1f);
        Accept(g);
        TalkUntil(g, () => g.Find<DailyReport>() != null, 20);
        g.Run(1.5f);
    }

    static void MarketList(GameDriver g)
    {
        Shop(g, 1);
        Leave(g, "Market", "Market");
        TalkUntil(g, () => g.Find<InventoryDisplayNew>() != null, 20);
        g.Run(1f);
    }

    /// <summary>Leaves the market's list for home, as a player does: the shop comes back with the time moved on.</summary>
    static void BackFromTheMarket(GameDriver g)
    {
        MarketList(g);
        g.Click("Close");
        g.Run(1f);
        Accept(g);
        Arrive(g, "Game");
        g.RunUntil(() => DayManager.instance is { beginningDay: false } && g.FindAll<FooterButtons>().Count == 1 && !TimeOfDayChange.runningTimeChangeAnim, 10);
        g.Run(1.5f);
    }

    static void Hiring(GameDriver g)
    {
        Shop(g, 1);
        Leave(g, "Adventure", "rts");
        var marker = g.FindAll<LevelSelect>().OrderBy(m => m.level).First();
        g.TapWorld(new Vector2(marker.transform.position.X, marker.transform.position.Y));
        g.RunUntil(() => g.Find<CharacterSelectScreen>()?.guards.Count > 0, 5);
        g.Run(1f);
    }

    static void SetOut(GameDriver g)
    {
        var screen = g.Find<CharacterSelectScreen>()!;
        screen.guards[0].Hire();
        g.Step(3);
        g.Click("Hire & Set Out");
        g.Run(1.5f);
    }

    static void Fight(GameDriver g)
    {
        Hiring(g);
        SetOut(g);
        TalkUntil(g, () => RTSManager.state == RTSManager.RTSState.adventuring && g.FindAll<CrewMember>().Count > 0, 20, confirm: "Set Out");
        g.Run(2f);
    }

    /// <summary>Steps until the condition holds, tapping the dialogue box on and answering prompts with a button when asked.</summary>
    static void TalkUntil(GameDriver g, Func<bool> condition, float seconds, string? confirm = null)
    {
        g.RunUntil(() =>
        {
            if (condition()) return true;
            if (DialogueManager.dialogueRunning && g.HasButton("Dialogue Box")) g.Click("Dialogue Box");
            else if (confirm != null && g.HasButton(confirm)) g.Click(confirm);
            else g.Step();
            return condition();
        }, seconds);
    }
}
