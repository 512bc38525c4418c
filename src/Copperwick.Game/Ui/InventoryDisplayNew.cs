using System.Collections;
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Day;
using Copperwick.Game.State;

namespace Copperwick.Game.Ui;

/// <summary>
/// The item picker used by the shelves, the market, the bulk shelf and the expedition. It shows
/// one category at a time (only categories present in the list, in the fixed category order),
/// one row per distinct item, most expensive first, with the first row selected; the caller
/// decides what confirm and exit do. Swipe left (or Right on the keyboard) shows the next
/// category, swipe right (or Left) the previous one. The last category viewed is remembered for
/// the next browser while the stock room still holds an item of it.
/// Labels: title (0), category (1), description (2), price line (3), owned line (4);
/// buttons: previous (0), next (1), confirm (2), exit (3).
/// One picker is kept and refilled for every opening (<see cref="Open"/>): each opening resets
/// what the last one changed (handlers, hidden buttons, the scroll, the chosen row, the details),
/// and the rows are kept too, refilled for each page.
/// </summary>
public sealed class InventoryDisplayNew : Prompt
{
    /// <summary>What the confirm or exit button does besides the browser's own step.</summary>
    public delegate void InventoryAction();

    /// <summary>The category the next browser opens on (<c>none</c>: the first there is); a new game or a load starts without one.</summary>
    public static ItemCategory lastCategory
    {
        get => GameSession.Current.Remembered<Remembered>().category;
        set => GameSession.Current.Remembered<Remembered>().category = value;
    }

    sealed class Remembered { public ItemCategory category = ItemCategory.none; }

    /// <summary>Where the details go while nothing is chosen, so a disabled Confirm says why.</summary>
    public const string chooseFirstHint = "Choose an item from the list, then press Confirm.";


    public List<Label> texts = new();
    public List<Button> buttons = new();
    public int catIndex;
    public ItemCategory[] itemCategories = Array.Empty<ItemCategory>();
    public List<Item> itemList = new();
    public Template? inventoryItem;
    public Transform? content;

    /// <summary>Shows the selected item's icon beside its details.</summary>
    public Image? detailsIcon;

    static PanelPool<InventoryDisplayNew>? kept;
    readonly List<InventoryItem> rowPool = new();
    readonly List<InventoryItem> rows = new();
    Vector2? contentHome;

    Item? shownItem;
    int shownOwned = -2; // never a real count, so the first frame always shows its details
    bool shownMarket;
    ItemCategory shownCategory = (ItemCategory)(-1);
    bool swipesBound;

    public static new void ResetStatics() => kept = null;

    /// <summary>The kept picker under <paramref name="parent"/>, opened again as a new one would open, or a new copy; the caller fills it in.</summary>
    public static InventoryDisplayNew? Open(Template template, Transform parent)
    {
        if (kept == null || kept.template != template)
        {
            kept?.Clear(); // a template made anew (its screen built again) leaves no stowed copy behind
            kept = new PanelPool<InventoryDisplayNew>(template);
        }
        var panel = kept.Open(parent, out bool reused);
        if (panel != null && reused) panel.Reset();
        return panel;
    }

    // Everything a closed (or pushed aside) picker changed, back to how a new copy starts.
    void Reset()
    {
        foreach (var button in buttons) button.onClick.RemoveAllListeners();
        if (buttons.Count > 2) buttons[2].sceneObject.SetActive(true);
        ReleaseChoice();
        foreach (var row in rowPool) row.sceneObject.SetActive(false);
        rows.Clear();
        shownItem = null;
        shownOwned = -2;
        shownMarket = false;
        shownCategory = (ItemCategory)(-1);
        if (texts.Count >= 5)
        {
            for (int i = 1; i < 5; i++) texts[i].text = "";
            if (detailsIcon != null) detailsIcon.enabled = false;
        }
        if (content is RectTransform rt && contentHome is Vector2 home)
        {
            rt.anchoredPosition = home;
            rt.GetComponentInParent<ScrollRect>()?.StopMovement();
        }
        OpenAgain();
    }

    protected override bool PutAside()
    {
        if (kept == null) return false;
        ReleaseChoice();
        kept.Close(this);
        return true;
    }

    // A chosen row of this picker is no choice once it is hidden for reuse.
    void ReleaseChoice()
    {
        var chosen = InventoryItem.selected;
        if (chosen != null && rowPool.Contains(chosen)) InventoryItem.selected = null;
    }

    public ItemCategory shown => catIndex >= 0 && catIndex < itemCategories.Length ? itemCategories[catIndex] : ItemCategory.none;

    public void Initialize(List<Item> itemList, string title, bool twoActions, InventoryAction? confirmAction, InventoryAction? rejectAction, bool keepOpenOnConfirm, bool refreshAfterAction)
    {
        this.itemList = itemList ?? new List<Item>();
        // Taken before any row exists: the picker's own labels and buttons come first in its hierarchy.
        if (buttons.Count == 0) buttons = GetComponentsInChildren<Button>(includeInactive: true);
        if (texts.Count == 0) texts = GetComponentsInChildren<Label>(includeInactive: true);
        if (contentHome == null && content is RectTransform home) contentHome = home.anchoredPosition;
        if (texts.Count < 5 || buttons.Count < 4)
        {
            Log.Error("The inventory browser template lacks its labels or buttons");
            return;
        }
        texts[0].text = title;
        itemCategories = GetItemCategories();
        if (itemCategories.Length == 0) itemCategories = new[] { ItemCategory.none };
        bool paged = itemCategories.Length > 1;
        buttons[0].sceneObject.SetActive(paged);
        buttons[1].sceneObject.SetActive(paged);
        if (paged)
        {
            buttons[0].onClick.AddListener(PreviousCategory);
            buttons[1].onClick.AddListener(NextCategory);
        }
        SetItems();

        buttons[3].onClick.AddListener(() =>
        {
            rejectAction?.Invoke();
            ExitInventory();
        });
        if (!twoActions)
        {
            buttons[2].sceneObject.SetActive(false);
            return;
        }
        buttons[2].onClick.AddListener(() =>
        {
            confirmAction?.Invoke();
            if (!keepOpenOnConfirm) ExitInventory();
            else if (refreshAfterAction) UpdateContent(rejectAction);
        });
    }

    /// <summary>The categories present in the list, in the fixed order; the remembered one becomes the shown one.</summary>
    public ItemCategory[] GetItemCategories()
    {
        var found = new List<ItemCategory>();
        foreach (var category in ItemCat.CategoryByType())
            if (Has(itemList, category)) found.Add(category);
        int remembered = found.IndexOf(lastCategory);
        // A remembered category the list no longer has falls back to the first page, so the
        // shown page is always one that exists.
        if (lastCategory == ItemCategory.none || remembered < 0) catIndex = 0;
        else catIndex = remembered;
        return found.ToArray();
    }

    public void NextCategory()
    {
        catIndex = (catIndex + 1) % itemCategories.Length;
        SetItems();
    }

    public void PreviousCategory()
    {
        InventoryItem.selected = null;
        catIndex = (catIndex - 1 + itemCategories.Length) % itemCategories.Length;
        SetItems();
    }

    /// <summary>Rebuilds the rows of the shown category.</summary>
    public void SetItems()
    {
        StopAllRoutines();
        StartRoutine(SetItemsCo());
    }

    IEnumerator SetItemsCo()
    {
        // The page's rows go at once; they are kept for the next page.
        ReleaseChoice();
        foreach (var row in rowPool) row.sceneObject.SetActive(false);
        rows.Clear();
        yield return null;
        if (content == null || inventoryItem == null) yield break;

        var category = shown;
        foreach (var item in itemList)
        {
            if (item == null || item.category != category || Shows(item)) continue;
            var row = NextRow();
            if (row == null) continue;
            row.Initialize(item);
            rows.Add(row);
        }
        if (rows.Count > 1)
        {
            // Highest price first; rows of equal price end up in the reverse of their list order.
            SortByPriceThenReverse(rows);
            for (int i = 0; i < rows.Count; i++) rows[i].transform.SetSiblingIndex(i);
        }
        yield return null;
        if (rows.Count > 0 && rows[0].IsAlive) rows[0].SelectItem();
    }

    bool Shows(Item item)
    {
        foreach (var row in rows) if (row.item == item) return true;
        return false;
    }

    InventoryItem? NextRow()
    {
        rowPool.RemoveAll(r => !r.IsAlive);
        if (rows.Count < rowPool.Count)
        {
            var spare = rowPool[rows.Count];
            spare.sceneObject.SetActive(true);
            return spare;
        }
        var row = inventoryItem!.Instantiate(content).GetComponent<InventoryItem>();
        if (row != null) rowPool.Add(row);
        return row;
    }

    // A stable sort by price, lowest first, turned round: the order the rows have always had.
    static void SortByPriceThenReverse(List<InventoryItem> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var row = list[i];
            float price = row.item!.GetCurrentPrice();
            int j = i - 1;
            while (j >= 0 && list[j].item!.GetCurrentPrice().CompareTo(price) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = row;
        }
        list.Reverse();
    }

    static bool Has(List<Item> items, ItemCategory category)
    {
        foreach (var item in items) if (item != null && item.category == category) return true;
        return false;
    }

    /// <summary>After the caller's action: closes when the list is empty, else rebuilds on the remembered page.</summary>
    public void UpdateContent(InventoryAction? rejectAction)
    {
        if (itemList.Count == 0)
        {
            rejectAction?.Invoke();
            ExitInventory();
            return;
        }
        var category = shown;
        lastCategory = Has(itemList, category) ? category : ItemCategory.none;
        itemCategories = GetItemCategories();
        if (itemCategories.Length == 0) itemCategories = new[] { ItemCategory.none };
        bool paged = itemCategories.Length > 1;
        if (buttons.Count > 1 && buttons[0].sceneObject.activeSelf != paged)
        {
            buttons[0].sceneObject.SetActive(paged);
            buttons[1].sceneObject.SetActive(paged);
            buttons[0].onClick.RemoveAllListeners();
            buttons[1].onClick.RemoveAllListeners();
            if (paged)
            {
                buttons[0].onClick.AddListener(PreviousCategory);
                buttons[1].onClick.AddListener(NextCategory);
            }
        }
        SetItems();
    }

    public void ExitInventory()
    {
        var category = shown;
        lastCategory = GameManager.ItemOfCategoryExists(category) ? category : ItemCategory.none;
        AnimateOut();
    }

    public override bool Exit() => !isClosing && buttons.Count > 3 && Press(buttons[3]);

    /// <summary>Enter confirms the chosen row; a browser that only shows closes. At the market, where Confirm spends coins and the picker stays open, Enter alone answers nothing, so keys pressed to hurry the trader's talk buy nothing.</summary>
    protected override Selectable? defaultButton => buttons.Count < 4 || DayManager.GetMode() == DayManager.Mode.Shopping ? null : buttons[2].sceneObject.activeSelf ? buttons[2] : buttons[3];

    public override void OnEnable()
    {
        if (swipesBound) return;
        SwipeDetector.OnSwipeLeft += swipeLeft ??= OnLeft;
        SwipeDetector.OnSwipeRight += swipeRight ??= OnRight;
        swipesBound = true;
    }

    // Made once: the picker is kept and opened many times a day.
    SwipeDetector.SwipeAction? swipeLeft, swipeRight;

    public override void OnDisable()
    {
        if (!swipesBound) return;
        SwipeDetector.OnSwipeLeft -= swipeLeft;
        SwipeDetector.OnSwipeRight -= swipeRight;
        swipesBound = false;
    }

    // A finger swiping left pulls the next page in; on the keyboard Right is next.
    void OnLeft()
    {
        if (isClosing || itemCategories.Length < 2) return;
        if (SwipeDetector.swipeFromKey) PreviousCategory();
        else NextCategory();
    }

    void OnRight()
    {
        if (isClosing || itemCategories.Length < 2) return;
        if (SwipeDetector.swipeFromKey) NextCategory();
        else PreviousCategory();
    }

    public override void Update()
    {
        if (texts.Count < 5) return;
        var category = shown;
        if (category != shownCategory)
        {
            shownCategory = category;
            texts[1].text = CategoryName(category);
        }
    }

    // After the frame's routines, so a row chosen as the list is built shows at once.
    public override void LateUpdate()
    {
        if (texts.Count < 5) return;
        var chosen = InventoryItem.selected != null && InventoryItem.selected.IsAlive ? InventoryItem.selected.item : null;
        ShowDetails(chosen);
        // Confirm with no row chosen would close the picker having done nothing.
        if (buttons[2].interactable != (chosen != null)) buttons[2].interactable = chosen != null;
    }

    /// <summary>The selected item's description, price line and owned count; rebuilt only when one of them changes.</summary>
    void ShowDetails(Item? item)
    {
        bool market = DayManager.GetMode() == DayManager.Mode.Shopping; // at the market, today's price is what you pay
        int owned = item == null ? -1 : CountOwned(item);
        if (item == shownItem && owned == shownOwned && market == shownMarket) return;
        shownItem = item;
        shownOwned = owned;
        shownMarket = market;
        if (item == null)
        {
            texts[3].text = texts[4].text = "";
            texts[2].text = buttons.Count > 2 && buttons[2].sceneObject.activeSelf ? chooseFirstHint : "";
            if (detailsIcon != null) detailsIcon.enabled = false;
            return;
        }
        texts[2].text = item.GetDesciption();
        texts[3].text = market
            ? "Current Price: " + item.GetCurrentPrice().ToString(System.Globalization.CultureInfo.InvariantCulture)
            : "Base Value: " + item.GetBasePriceInt();
        texts[4].text = "Owned: " + owned;
        if (detailsIcon != null)
        {
            detailsIcon.sprite = item.icon;
            detailsIcon.enabled = item.icon != null;
        }
    }

    /// <summary>The same count as the game state's owned-item count, without allocating: this runs every frame.</summary>
    static int CountOwned(Item item)
    {
        int n = 0;
        foreach (var owned in GameManager.playerInventory) if (owned != null && owned.name == item.name) n++;
        foreach (var shelf in GameManager.shelfItems) if (shelf?.item != null && shelf.item.name == item.name) n++;
        foreach (var bulk in GameManager.bulkItems) if (bulk != null && bulk.name == item.name) n++;
        return n;
    }

    /// <summary>The shop-sign name of a category; the empty page of an empty list reads "None".</summary>
    public static string CategoryName(ItemCategory category) => category == ItemCategory.none ? "None" : Labels.Category(category);
}
