using System.Collections;
using Copperwick.Engine.Core;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Help;
using Copperwick.Game.Progression;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Selling;

/// <summary>
/// The shop phase: from the press of the open-shop button until the last customer has gone. New
/// regular customers introduce themselves first, then the orders due today are settled, then a
/// day's worth of walk-ins come one at a time (how many depends on the shop's size). Each walk-in
/// either orders an item for a later day or picks a shelf item outside its dislikes and haggles.
/// After each walk-in the bulk shelf may sell one item by itself. Then the time moves on and the
/// floor is the player's again. The routine waits on the dialogue box, the haggle and pop-ups,
/// checking once a frame.
/// </summary>
public class CustomerSystem : Component
{
    public const int MAX_REPUTATION = 150;
    public const int REQUEST_CHANCE = 15;
    public const int BULK_CHANCE = 20;
    public const int DELIVERY_REPUTATION = 10;
    public const int MISSED_REQUEST_COST = 20;

    // The shop phase's waits belong to the game in play, so a game left mid-customer does not hand them on.
    sealed class Pending { public bool waitForUserInput; public CustomerRequest? newRequest; }
    static Pending pending => GameSession.Current.Remembered<Pending>();
    public static bool waitForUserInput { get => pending.waitForUserInput; set => pending.waitForUserInput = value; }
    public static CustomerRequest? newRequest { get => pending.newRequest; set => pending.newRequest = value; }

    public Shelf[] shelves = [];
    public CustomerIntro? rowan, ritner, umbra, maelia, lucius;
    public Template? customerDisplay;
    public ShopVisitor? visitor;

    // One haggle panel serves the whole shop phase: about twenty customers a day would each build one.
    PanelPool<CustomerDisplay>? haggles;

    /// <summary>True from the press of the open-shop button until the time has moved on.</summary>
    public bool phaseRunning { get; private set; }

    public override void OnDestroy() => haggles?.Clear();

    /// <summary>Opens the shop with the scene's customer system.</summary>
    public static void StartShopPhaseInScene()
    {
        var system = SceneObject.FindObjectOfType<CustomerSystem>();
        if (system == null)
        {
            Log.Warning("No customer system in the scene");
            return;
        }
        system.StartShopPhase();
    }

    public void StartShopPhase()
    {
        int average = GetCustomerAverage();
        int c = GameRandom.Range(average - 1, average + 2);
        shelves = [.. SceneObject.FindObjectsOfType<Shelf>()];
        // The open-shop button has just moved a new game's first day to this step: its first haggle explains haggling.
        if (GameManager.newGame && GameManager.tutorialPoints == 4) CustomerDisplay.firstSaleHintPending = true;
        ShopPanels.current.HelpButton("tutorials/shop", GameManager.newGame, true);
        phaseRunning = true;
        StartRoutine(OpenShop(c));
    }

    public static int GetCustomerAverage() => GameManager.currentShop switch
    {
        1 => 11,
        2 => 19,
        _ => 7,
    };

    public IEnumerator OpenShop(int c)
    {
        DayManager.SetMode(DayManager.Mode.OpenShop);
        yield return CheckCharacterUnlocks();
        yield return SettleRequests();
        for (int i = 0; i < c; i++)
        {
            var customer = GetCustomer();
            if (customer == null) break;
            int r = GameRandom.Range(1, 101);
            if (CustomerRequests.RequestsAtMax() || r > REQUEST_CHANCE || !GameManager.customersCanRequest || customer.likes.Length == 0)
                yield return CustomerSale(customer, GetItemForCustomer(customer));
            else
                yield return OfferRequest(customer);
            BulkPurchase();
        }
        ShopPanels.current.TimeChange(1, false);
        yield return Wait.While(() => TimeOfDayChange.runningTimeChangeAnim);
        if (!GameManager.newGame) HelpButton.DESTORY();
        DayManager.SetMode(DayManager.Mode.ManageShop);
        phaseRunning = false;
    }

    // ---------------------------------------------------------------- walk-ins

    public IEnumerator CustomerSale(Customer customer, Item? item) => CustomerSale(customer, item, entered: false);

    IEnumerator CustomerSale(Customer customer, Item? item, bool entered)
    {
        if (visitor != null)
        {
            if (!entered) yield return visitor.Visit(customer, ShelfOf(item));
            else if (ShelfOf(item) is Shelf shelf) yield return visitor.Browse(shelf);
        }
        yield return Wait.While(PanelOpen);
        if (item == null)
        {
            CustomerLine.Say(customer, customer.GetNoItemDialogue());
            yield return Wait.While(DialogueRunning);
        }
        else
        {
            CustomerLine.Say(customer, CustomerLine.Format(customer.GetItemDialogue(), item.GetArticle(), item.name));
            yield return Wait.While(DialogueRunning);
            if (SpawnCustomerSaleDisplay(item, customer))
            {
                waitForUserInput = true;
                yield return Wait.Until(() => !waitForUserInput && !DialogueRunning());
            }
        }
        if (visitor != null) yield return visitor.Leave();
    }

    public static Customer? GetCustomer()
    {
        var roster = GameManager.customers;
        if (roster.Count == 0)
        {
            Log.Warning("No customers to visit the shop");
            return null;
        }
        return roster[GameRandom.Range(0, roster.Count)];
    }

    /// <summary>A random shelf item outside the customer's dislikes; the same item on two shelves is two chances.</summary>
    public Item? GetItemForCustomer(Customer customer)
    {
        var candidates = new List<Item>();
        foreach (var shelf in shelves)
        {
            if (shelf == null || !shelf.IsAlive) continue;
            var item = shelf.GetItem();
            if (item == null || Array.IndexOf(customer.GetDislikes(), item.category) >= 0) continue;
            candidates.Add(item);
        }
        if (candidates.Count == 0) return null;
        int index = GameRandom.Range(0, candidates.Count);
        Log.Info("Random Item " + index);
        return candidates[index];
    }

    Shelf? ShelfOf(Item? item)
    {
        if (item == null) return null;
        foreach (var shelf in shelves)
            if (shelf != null && shelf.IsAlive && shelf.GetItem() == item) return shelf;
        return null;
    }

    public bool SpawnCustomerSaleDisplay(Item item, Customer customer) => SpawnDisplay(item, customer, false);

    public bool SpawnCustomerSaleDisplayRequest(Item item, Customer customer) => SpawnDisplay(item, customer, true);

    bool SpawnDisplay(Item item, Customer customer, bool request)
    {
        // Without the panel nobody could end the haggle, so the shop would wait for ever: skip it.
        if (customerDisplay != null && haggles == null) haggles = new PanelPool<CustomerDisplay>(customerDisplay);
        var root = ShopPanels.current.userInterface;
        var panel = root != null ? haggles?.Open(root, out _) : null;
        if (panel == null)
        {
            Log.Error("The shop has no negotiation panel");
            return false;
        }
        panel.pool = haggles;
        panel.Initialize(item, customer, request);
        return true;
    }

    public static void EndWait() => waitForUserInput = false;

    static bool DialogueRunning() => DialogueManager.dialogueRunning;

    // A customer waits at the shelf while the player has the menu or a screen from it open, so no line or haggle opens over it.
    static bool PanelOpen() => Engine.Ui.BackAction.topPanel != null;

    // ---------------------------------------------------------------- the bulk shelf

    /// <summary>After a customer: the bulk shelf sells one random item at its base price, 19 times in 100.</summary>
    public static void BulkPurchase()
    {
        var bulk = GameManager.bulkItems;
        if (bulk.Count == 0) return;
        if (GameRandom.Range(1, 101) >= BULK_CHANCE) return;
        var item = bulk[GameRandom.Range(0, bulk.Count)];
        int price = item.GetBasePriceInt();
        GameManager.playerCoins += price;
        DayManager.instance?.transactions.Add(new Transaction(item, price, true));
        bulk.Remove(item);
        Log.Info("Bulk shelf sold " + item.name + " for " + price);
        SaleEffects.Play(SaleEffects.saleSound);
        ShopEffects.current.InformationAnimation(0, price.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, true);
    }

    // ---------------------------------------------------------------- requests

    /// <summary>A walk-in orders an item of a liked category at the current tier, due in three to five days, and the player is asked.</summary>
    public IEnumerator OfferRequest(Customer customer)
    {
        var candidates = GameManager.FilterItemsByTier(GameManager.tierLimit, GameManager.GetAllItemsOfCategories(customer.GetLikes()));
        if (candidates.Length == 0) yield break;
        var item = candidates[GameRandom.Range(0, candidates.Length)];
        int d = GameRandom.Range(3, 6);
        newRequest = new CustomerRequest(customer, item, GameManager.totalDaysPassed + d);
        if (visitor != null) yield return visitor.Visit(customer, null);
        yield return Wait.While(PanelOpen);
        CustomerLine.Say(customer, CustomerLine.Format(customer.GetRequestDialogue(), item.GetArticle(), item.name.ToLowerInvariant(), d), RequestPrompt);
        yield return Wait.While(DialogueRunning);
        yield return Wait.While(() => ShopPanels.current.PromptOpen());
        if (visitor != null) yield return visitor.Leave();
    }

    /// <summary>Asks whether to take the order on offer.</summary>
    public static void RequestPrompt()
    {
        var request = newRequest;
        if (request == null) return;
        string body = "Bring " + request.customer.name + " " + request.item.GetArticle() + request.item.name + " in " + request.DaysRemaining()
            + " days? You will get a deposit of " + Labels.Coins(request.item.GetBasePriceInt()) + ".";
        ShopPanels.current.MessagePromptYN("Accept Request", body, AddRequest, null);
    }

    /// <summary>Takes the order on offer: it fills a slot and the customer pays the deposit.</summary>
    public static void AddRequest()
    {
        var request = newRequest;
        if (request == null) return;
        CustomerRequests.AddRequestToArray(request);
        GameManager.playerCoins += request.item.GetBasePriceInt();
        newRequest = null;
    }

    /// <summary>Every order due today or overdue is delivered or missed, slot by slot.</summary>
    public IEnumerator SettleRequests()
    {
        var slots = GameManager.customerRequests;
        for (int i = 0; i < slots.Length; i++)
        {
            var request = slots[i];
            if (request == null || request.DaysRemaining() > 0) continue;
            if (visitor != null) yield return visitor.Visit(request.customer, null);
            var customer = request.customer;
            var item = request.item;
            if (request.DaysRemaining() == 0 && GameManager.GetCountOfInventoryItem(item) > 0)
            {
                CustomerLine.Say(customer, CustomerLine.Format(customer.GetRequestSuccessDialogue(), item.name));
                yield return Wait.While(DialogueRunning);
                if (SpawnCustomerSaleDisplayRequest(item, customer))
                {
                    waitForUserInput = true;
                    yield return Wait.Until(() => !waitForUserInput && !DialogueRunning());
                }
                GameManager.combo = Math.Clamp(GameManager.combo + DELIVERY_REPUTATION, 0, MAX_REPUTATION);
            }
            else
            {
                string line = request.DaysRemaining() < 0 ? customer.GetRequestLateDialogue() : customer.GetRequestNoSaleDialogue();
                CustomerLine.Say(customer, CustomerLine.Format(line, item.name));
                GameManager.playerCoins -= item.GetBasePriceInt();
                SaleEffects.Play(SaleEffects.refusalSound);
                ShopEffects.current.InformationAnimation(1, "-" + item.GetBasePriceInt(), 0, true);
                yield return Wait.While(DialogueRunning);
                GameManager.combo = Math.Clamp(GameManager.combo - MISSED_REQUEST_COST, 0, MAX_REPUTATION);
            }
            slots[i] = null;
            if (visitor != null) yield return visitor.Leave();
        }
    }

    // ---------------------------------------------------------------- new regulars

    /// <summary>Unlocks and introduces the regulars whose moment has come; each is served at once.</summary>
    public IEnumerator CheckCharacterUnlocks()
    {
        var window = GameManager.GetWindowItems();
        if (Locked(rowan))
        {
            Log.Info("Rowan: " + true);
            Item? firstBook = null, secondBook = null;
            foreach (var item in window)
            {
                Log.Info(item.name);
                if (item.category != ItemCategory.Books) continue;
                Log.Info("One book");
                if (firstBook == null) firstBook = item;
                else if (secondBook == null && item.name != firstBook.name) secondBook = item;
            }
            if (secondBook != null)
            {
                Log.Info("Two book");
                yield return Introduce(rowan!, secondBook);
            }
        }
        if (Locked(umbra))
        {
            Log.Info("Checking for umbra -1");
            Log.Info("Checking for umbra 0");
            Log.Info(window.Count.ToString());
            Item? magic = null;
            foreach (var item in window)
            {
                Log.Info("Checking for umbra 1");
                if (item.category == ItemCategory.Magic) { magic = item; break; }
            }
            if (magic != null)
            {
                Log.Info("Checking for umbra 2");
                yield return Introduce(umbra!, magic);
            }
        }
        if (Locked(ritner) && GameManager.totalDaysPassed > 14) yield return Introduce(ritner!, null);
        if (Locked(lucius) && GameManager.currentShop > 0) yield return Introduce(lucius!, null);
        if (Locked(maelia) && GameManager.currentShop >= 2) yield return Introduce(maelia!, null);
    }

    static bool Locked(CustomerIntro? intro) => intro?.customer != null && !CustomerUnlock.CheckUnlock(intro.customer);

    /// <summary>Unlocks the regular, lets them introduce themselves, then serves them: the given item, or one they choose.</summary>
    IEnumerator Introduce(CustomerIntro intro, Item? item)
    {
        var customer = intro.customer!;
        CustomerUnlock.UNLOCK(customer);
        if (visitor != null) yield return visitor.Visit(customer, null);
        ShopPanels.current.StartDialogue(intro.dialogue);
        yield return Wait.While(DialogueRunning);
        yield return CustomerSale(customer, item ?? GetItemForCustomer(customer), entered: true);
    }
}
