using System.Globalization;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Day;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Selling;

/// <summary>
/// The bulk shelf's list: one row per item on it, the count against the capacity, and the
/// selected row's description, base value and owned count. Adding is possible while the stock
/// room has items and the shelf has room. Labels: capacity (0), description (1), value (2),
/// owned (3); buttons: close (0), add (1).
/// </summary>
public sealed class BulkInventory : Prompt
{
    public List<Label> texts = new();
    public List<Button> buttons = new();
    public Template? bulkItem;
    public Transform? content;
    public Image? invBag;
    public string inv = "{0} / {1}";
    public const string emptyNote = "Nothing on the bulk shelf yet: add items from your stock room.";

    int shownCount = -1;
    Item? shownItem;
    bool detailsShown = true;
    bool emptyNoted;

    public override void Start()
    {
        BecomeTheOnlyPrompt();
        texts = GetComponentsInChildren<Label>(includeInactive: true);
        buttons = GetComponentsInChildren<Button>(includeInactive: true);
        if (texts.Count < 4 || buttons.Count < 2)
        {
            Log.Error("The bulk shelf list lacks its labels or buttons");
            return;
        }
        buttons[0].onClick.AddListener(ExitPrompt);
        buttons[1].onClick.AddListener(OpenMainInventory);
        inv = texts[0].text;
        BulkItem.selected = null;
        SpawnBulkItems();
    }

    public void ExitPrompt()
    {
        DayManager.SetMode(DayManager.Mode.ManageShop);
        AnimateOut();
    }

    public override bool Exit()
    {
        if (isClosing || buttons.Count < 1) return false;
        return Press(buttons[0]);
    }

    public void OpenMainInventory()
    {
        AnimateOut();
        SceneObject.FindObjectOfType<BulkSale>(includeInactive: true)?.SpawnMainInventory();
    }

    /// <summary>Rebuilds the rows, one per item on the shelf in order.</summary>
    public void SpawnBulkItems()
    {
        if (content == null || bulkItem == null) return;
        foreach (var row in content.GetChildren()) RemoveAtOnce(row.sceneObject);
        foreach (var item in GameManager.bulkItems)
            bulkItem.Instantiate(content).GetComponent<BulkItem>()?.Initialize(item, this);
    }

    public override void Update()
    {
        if (texts.Count < 4 || buttons.Count < 2) return;
        int count = GameManager.bulkItems.Count;
        buttons[1].interactable = !isClosing && GameManager.playerInventory.Count > 0 && count < BulkSale.maxCapacity;
        if (count != shownCount)
        {
            shownCount = count;
            texts[0].text = string.Format(CultureInfo.InvariantCulture, inv, count, BulkSale.maxCapacity);
        }
        SetItemText();
    }

    /// <summary>The selected row's details, or nothing and a see-through bag without one.</summary>
    public void SetItemText()
    {
        var selected = BulkItem.selected;
        var item = selected != null && selected.IsAlive ? selected.item : null;
        // An empty shelf says so, instead of two blank boxes.
        bool empty = item == null && GameManager.bulkItems.Count == 0;
        if (item == shownItem && detailsShown == (item != null) && emptyNoted == empty) return;
        shownItem = item;
        detailsShown = item != null;
        emptyNoted = empty;
        texts[1].text = item?.GetDesciption() ?? (empty ? emptyNote : "");
        texts[2].text = item == null ? "" : "Base Value: " + Labels.Coins(item.GetBasePriceInt());
        texts[3].text = item == null ? "" : "Owned: " + GameManager.GetCountOfOwnedItem(item);
        if (invBag != null) invBag.color = invBag.color.WithAlpha(item == null ? 0 : 1);
    }
}
