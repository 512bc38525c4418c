using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Selling;

/// <summary>
/// One row of the bulk shelf's list: the item's name and icon; tapping it selects it (tapping the
/// selected row again clears it) and its remove button puts one copy back in the stock room.
/// Images: highlight (0), icon (1), highlight (2); buttons: select (0), remove (1).
/// </summary>
public sealed class BulkItem : Component
{
    /// <summary>The selected row, or none; the choice belongs to the game it was made in.</summary>
    public static BulkItem? selected
    {
        get => GameSession.Current.Remembered<Choice>().row;
        set => GameSession.Current.Remembered<Choice>().row = value;
    }

    sealed class Choice { public BulkItem? row; }

    public static readonly Color normalColor = Theme.parchmentLight;
    public static readonly Color selectedColor = Theme.brass;

    public Item? item;
    public Label? text;
    public List<Image> images = new();
    public List<Button> buttons = new();
    public BulkInventory? list;

    bool shownSelected;

    public void Initialize(Item item, BulkInventory? list)
    {
        this.item = item;
        this.list = list;
        text = GetComponentInChildren<Label>(includeInactive: true);
        images = GetComponentsInChildren<Image>(includeInactive: true);
        buttons = GetComponentsInChildren<Button>(includeInactive: true);
        if (text != null) text.text = item.name;
        if (images.Count > 1)
        {
            images[1].sprite = item.GetIcon();
            images[1].enabled = images[1].sprite != null;
        }
        if (buttons.Count > 1)
        {
            buttons[0].onClick.AddListener(Clicked);
            buttons[1].onClick.AddListener(RemoveItem);
        }
        Paint(false);
    }

    public Item? GetItem() => item;

    public void Clicked() => selected = selected == this ? null : this;

    /// <summary>One copy back to the stock room, then the list is rebuilt.</summary>
    public void RemoveItem()
    {
        if (item == null) return;
        if (!GameManager.bulkItems.Remove(item)) return;
        GameManager.playerInventory.Add(item);
        if (selected == this) selected = null;
        list?.SpawnBulkItems();
    }

    public override void Update()
    {
        bool isSelected = selected == this;
        if (isSelected != shownSelected) Paint(isSelected);
    }

    void Paint(bool isSelected)
    {
        shownSelected = isSelected;
        var color = isSelected ? selectedColor : normalColor;
        if (images.Count > 0) images[0].color = color;
        if (images.Count > 2) images[2].color = isSelected ? Theme.copper : Theme.parchmentDark;
    }
}
