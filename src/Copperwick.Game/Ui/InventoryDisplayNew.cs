using System.Collections;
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

    Item? shownItem;
    int shownOwned = -2; // never a real count, so the first frame always shows its details
    bool shownMarket;
    ItemCategory shownCategory = (ItemCategory)(-1);
    bool swipesBound;

    public ItemCategory shown => catIndex >= 0 && catIndex < itemCategories.Length ? itemCategories[catIndex] : ItemCategory.none;

    public void Initialize(List<Item> itemList, string title, bool twoActions, InventoryAction? confirmAction, InventoryAction? rejectAction, bool keepOpenOnConfirm, bool refreshAfterAction)
    {
        this.itemList = itemList ?? new List<Item>();
        buttons = GetComponentsInChildren<Button>(includeInactive: true);
        texts = GetComponentsInChildren<Label>(includeInactive: true);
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
            if (itemList.Exists(i => i != null && i.category == category)) found.Add(category);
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
        if (content != null)
            foreach (var row in content.GetChildren()) RemoveAtOnce(row.sceneObject);
        yield return null;
        if (content == null || inventoryItem == null) yield break;

        var rows = new List<InventoryItem>();
        var category = shown;
        foreach (var item in itemList)
        {
            if (item == null || item.category != category || rows.Exists(r => r.item == item)) continue;
            var row = inventoryItem.Instantiate(content).GetComponent<InventoryItem>();
            if (row == null) continue;
            row.Initialize(item);
            rows.Add(row);
        }
        if (rows.Count > 1)
        {
            // Highest price first; rows of equal price end up in the reverse of their list order.
            var ordered = rows.OrderBy(r => r.item!.GetCurrentPrice()).Reverse().ToList();
            for (int i = 0; i < ordered.Count; i++) ordered[i].transform.SetSiblingIndex(i);
            rows = ordered;
        }
        yield return null;
        if (rows.Count > 0 && rows[0].IsAlive) rows[0].SelectItem();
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
        lastCategory = itemList.Exists(i => i != null && i.category == category) ? category : ItemCategory.none;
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
        SwipeDetector.OnSwipeLeft += OnLeft;
        SwipeDetector.OnSwipeRight += OnRight;
        swipesBound = true;
    }

    public override void OnDisable()
    {
        if (!swipesBound) return;
        SwipeDetector.OnSwipeLeft -= OnLeft;
        SwipeDetector.OnSwipeRight -= OnRight;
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
