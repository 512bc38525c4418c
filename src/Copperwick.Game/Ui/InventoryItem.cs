using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;

namespace Copperwick.Game.Ui;

/// <summary>
/// One row of the item picker: the item's name, today's price, the copies in the stock room and
/// its icon. Tapping it (or Enter on it) selects it and every other row goes back to its normal
/// look; tapping the chosen row again keeps it chosen. Callers read the choice through <see cref="selected"/>.
/// Labels: name (0), price (1), count (2); images: highlight (0), icon (1), highlight (2).
/// </summary>
public sealed class InventoryItem : Component, IMoveHandler
{
    /// <summary>The row the player picked, in any browser; the pick belongs to the game it was made in.</summary>
    public static InventoryItem? selected
    {
        get => GameSession.Current.Remembered<Choice>().row;
        set => GameSession.Current.Remembered<Choice>().row = value;
    }

    sealed class Choice { public InventoryItem? row; }

    public static readonly Color highDemandColor = Color.FromHex("#3F7A22");
    public static readonly Color lowDemandColor = Color.FromHex("#A8402F");

    public Item? item;
    public List<Label> texts = new();
    public Button? button;
    public List<Image> images = new();
    public Sprite?[] sprites = new Sprite?[2];

    int shownCount = -1;
    Color nameColor, priceColor;
    Action? select;

    public Item? GetItem() => item;

    public void Initialize(Item item)
    {
        this.item = item;
        // A row is kept and refilled page after page, so what it finds and its own colours are taken once.
        if (button == null)
        {
            texts = GetComponentsInChildren<Label>(includeInactive: true);
            images = GetComponentsInChildren<Image>(includeInactive: true);
            button = GetComponentInChildren<Button>(includeInactive: true);
            if (texts.Count >= 3) (nameColor, priceColor) = (texts[0].color, texts[1].color);
        }
        shownCount = -1;
        if (texts.Count < 3 || images.Count < 3) return;
        texts[0].text = item.name;
        texts[1].text = ((int)MathF.Round(item.GetCurrentPrice(), MidpointRounding.ToEven)).ToString();
        var demand = DemandColor(item.category);
        texts[0].color = demand ?? nameColor;
        texts[1].color = demand ?? priceColor;
        DemandArrow.Show(texts[0], DemandArrow.Of(item));
        images[1].sprite = item.icon;
        if (button != null)
        {
            select ??= SelectItem;
            button.onClick.RemoveListener(select);
            button.onClick.AddListener(select);
        }
        ShowLook(false);
        Update();
    }

    public override void Update()
    {
        if (item == null || texts.Count < 3) return;
        int count = CountInStockRoom(item);
        if (count == shownCount) return;
        shownCount = count;
        texts[2].text = "x" + count;
    }

    /// <summary>Up and Down on a clicked row scroll the list around it, as they do on the list itself.</summary>
    public void OnMove(MoveDirection direction) => GetComponentInParent<MoveScrollRect>()?.OnMove(direction);

    public void SelectItem()
    {
        foreach (var row in SceneObject.FindObjectsOfType<InventoryItem>()) row.ShowLook(false);
        selected = this;
        ShowLook(true);
    }

    void ShowLook(bool chosen)
    {
        if (images.Count < 3) return;
        var sprite = sprites[chosen ? 1 : 0];
        images[0].sprite = sprite;
        images[2].sprite = sprite;
    }

    static Color? DemandColor(ItemCategory category)
    {
        if (Array.IndexOf(GameManager.highDemand, category) is 0 or 1) return highDemandColor;
        if (Array.IndexOf(GameManager.lowDemand, category) is 0 or 1) return lowDemandColor;
        return null;
    }

    // Counted by hand: this runs every frame for every row.
    static int CountInStockRoom(Item item)
    {
        int n = 0;
        var stock = GameManager.playerInventory;
        for (int i = 0; i < stock.Count; i++)
            if (stock[i] != null && stock[i].name == item.name) n++;
        return n;
    }
}
