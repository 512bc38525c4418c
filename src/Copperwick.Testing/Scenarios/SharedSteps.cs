using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Selling;
using Copperwick.Game.Ui;
using Copperwick.Game.Market;

namespace Copperwick.Testing.Scenarios;

/// <summary>Steps and moves several play-throughs share, written once: conversations, shelves, prices, the day's footer.</summary>
public static class SharedSteps
{
    /// <summary>Waits for a conversation to begin, then taps its box until it has ended.</summary>
    public static void TapThroughConversation(ScenarioSteps s, string what = "the conversation", float timeout = 60f) => s
        .Until("wait for " + what + " to begin", _ => DialogueManager.dialogueRunning)
        .Repeat("tap through " + what, _ => !DialogueManager.dialogueRunning, TapDialogueBox, timeout);

    /// <summary>A new game in slot 1 from the title screen, through to the end of its opening conversation.</summary>
    public static void StartNewGameInSlotOne(ScenarioSteps s) => s
        .Step("click \"New Game\"", g => g.Click("New Game"))
        .Step("choose slot 1", g => g.Click("Slot 1"))
        .Add(x => ClickWhenShown(x, "Start"))
        .Until("wait for the shop", _ => Scenes.Active.name == "Game")
        .Add(x => TapThroughConversation(x, "the opening conversation"));

    /// <summary>The same, played at once from code that is not a list of steps (a test of one screen).</summary>
    public static void TapThroughConversationNow(GameDriver game, float timeout = 60f) => Play(game, s => TapThroughConversation(s, timeout: timeout));

    /// <summary>
    /// Plays shared steps at once on a game under way, for a test of one screen that passes through
    /// moves the scenarios make; fails with the step's name and message as a scenario would.
    /// </summary>
    public static void Play(GameDriver game, Action<ScenarioSteps> steps)
    {
        var list = new ScenarioSteps();
        steps(list);
        foreach (var step in list.list)
        {
            string? failure = ScenarioRunner.Play(game, step);
            if (failure != null) throw new ScenarioCheckFailed("\"" + step.name + "\" failed: " + failure);
        }
    }

    /// <summary>Taps through whatever is said until <paramref name="done"/> holds (the shop is back, the footer is there).</summary>
    public static void TapThroughUntil(GameDriver game, Func<bool> done, float timeout) =>
        game.RepeatUntil(done, () => TapDialogueBox(game), timeout);

    /// <summary>One tap on the dialogue box while a line is said (it finishes the line being typed, or shows the next); else a frame.</summary>
    public static void TapDialogueBox(GameDriver game)
    {
        if (DialogueManager.dialogueRunning && game.HasButton("Dialogue Box")) game.Click("Dialogue Box");
        else game.Step();
    }

    /// <summary>Passes every card the catalogue shows until it has gone.</summary>
    public static void PassEveryCard(GameDriver game, float timeout = 30f) =>
        game.RepeatUntil(() => game.Find<CatalogueSystem>() == null, () => PassCard(game), timeout);

    /// <summary>One click on "Pass" when a card asks; else a frame.</summary>
    public static void PassCard(GameDriver game)
    {
        if (game.HasButton("Pass")) game.Click("Pass");
        else game.Step();
    }

    /// <summary>Clicks a button once it is there.</summary>
    public static void ClickWhenShown(ScenarioSteps s, string button, float timeout = 5f) => s
        .Until("wait for \"" + button + "\"", g => g.HasButton(button), timeout)
        .Step("click \"" + button + "\"", g => g.Click(button));

    /// <summary>Asks a footer action and answers its question.</summary>
    public static void Confirm(ScenarioSteps s, string footerButton, string answer) => s
        .Step("click \"" + footerButton + "\"", g => g.Click(footerButton))
        .Until("wait for \"" + answer + "\"", g => g.HasButton(answer))
        .Step("answer \"" + answer + "\"", g => g.Click(answer));

    /// <summary>Continues a saved game from the title screen and closes its morning calendar.</summary>
    public static void ContinueSlot(ScenarioSteps s, int slotNumber) => s
        .Step("click \"Continue\"", g => g.Click("Continue"))
        .Step("choose slot " + slotNumber, g => g.Click("Slot " + slotNumber))
        .Until("wait for the calendar", g => g.Find<CalendarObject>() != null && g.HasButton("Close"), 10)
        .Step("close the calendar", g => g.Click("Close"));

    /// <summary>The day has begun: its own footer is the only one left.</summary>
    public static void WaitForTheDaysFooter(ScenarioSteps s) => s
        .Until("wait for the day's footer", g => DayManager.instance is { beginningDay: false } && g.FindAll<FooterButtons>().Count == 1, 10)
        .Step("let the footer settle", g => g.Step(2));

    /// <summary>The shop floor is idle with its footer and no pop-up (the dialogue box slid away).</summary>
    public static void WaitForIdleFloor(ScenarioSteps s) => s
        .Until("wait for the idle shop floor", g => DayManager.GetMode() == DayManager.Mode.ManageShop && g.FindAll<FooterButtons>().Count == 1 && !Prompt.IsOpen(), 15)
        .Wait("let the dialogue box slide away", 0.5f);

    /// <summary>Taps a shelf, pages the stock room to an item and confirms it onto the shelf.</summary>
    public static void PlaceOnShelf(ScenarioSteps s, Func<GameDriver, Shelf> shelf, string itemName) => PlaceOnShelf(s, shelf, () => itemName, itemName);

    /// <summary>The same for an item known only once the run is under way (<paramref name="label"/> names it in the steps).</summary>
    public static void PlaceOnShelf(ScenarioSteps s, Func<GameDriver, Shelf> shelf, Func<string> itemName, string label) => s
        .Add(x => OpenStockRoomAt(x, shelf, label))
        .Repeat("page to " + label, _ => InventoryItem.selected?.item?.name == itemName(), g =>
        {
            g.Press(Key.Right);
            g.Step(3);
        }, 10)
        .Add(x => ConfirmOntoShelf(x, label));

    /// <summary>Taps a shelf and confirms the first item the stock room shows onto it.</summary>
    public static void PlaceFirstItemOnShelf(ScenarioSteps s, Func<GameDriver, Shelf> shelf, string label) => s
        .Add(x => OpenStockRoomAt(x, shelf, label))
        .Add(x => ConfirmOntoShelf(x, label));

    static void OpenStockRoomAt(ScenarioSteps s, Func<GameDriver, Shelf> shelf, string label) => s
        .Step("tap the shelf for " + label, g =>
        {
            var at = shelf(g).transform.position;
            g.TapWorld(new Vector2(at.X, at.Y));
        })
        .Until("wait for the stock room", _ => InventoryItem.selected is { IsAlive: true });

    static void ConfirmOntoShelf(ScenarioSteps s, string label) => s
        .Step("confirm " + label, g => g.Click("Confirm"))
        .Until("wait for the stock room to close", g => DayManager.GetMode() == DayManager.Mode.ManageShop && g.Find<InventoryDisplayNew>() == null);

    /// <summary>The shelf at a place in the shop's order of shelves (the first, the second...).</summary>
    public static Func<GameDriver, Shelf> ShelfInOrder(int index) => g => g.FindAll<Shelf>().OrderBy(sh => sh.shelfNumber).ElementAt(index);

    /// <summary>The shelf with a given number.</summary>
    public static Func<GameDriver, Shelf> ShelfNumber(int number) => g => g.FindAll<Shelf>().Single(sh => sh.shelfNumber == number);

    /// <summary>Types a price the desktop way: the highest place, then every digit.</summary>
    public static void EnterPrice(GameDriver game, int price)
    {
        game.Click("Place 6");
        foreach (char digit in price.ToString("D7")) game.Press(Key.Digit0 + (digit - '0'));
        Expect.Equal(price, ValueCounter.value);
    }

    /// <summary>The most a customer's panel will accept for its item (the top of what they will pay).</summary>
    public static int HighestPriceAccepted(CustomerDisplay panel)
    {
        float basePrice = panel.item!.GetBasePrice();
        int price = (int)MathF.Floor(panel.percentToBuy * basePrice);
        while (price / basePrice > panel.percentToBuy) price--;
        while ((price + 1) / basePrice <= panel.percentToBuy) price++;
        return price;
    }

    /// <summary>A customer's panel ready for an offer (first try, grown in).</summary>
    public static CustomerDisplay? PanelReadyForOffer(GameDriver game)
    {
        var panel = game.Find<CustomerDisplay>();
        return panel != null && !panel.finalTry && panel.item != null && game.HasButton("Offer") ? panel : null;
    }

    /// <summary>True when a help button on screen opens that page (each lesson of the first day brings its own).</summary>
    public static bool HelpButtonFor(GameDriver game, string page) => game.FindAll<Game.Help.HelpButton>().Any(b => b.pageToLoad == page);

    /// <summary>Ends the day from the footer, waits for the report and goes on to the next morning.</summary>
    public static void EndTheDay(ScenarioSteps s) => s
        .Add(x => Confirm(x, "End Day", "Yes, I'm tired."))
        .Until("wait for the daily report", g => g.HasButton("Next Day"), 10)
        .Wait("let the report count up", 1f);
}
