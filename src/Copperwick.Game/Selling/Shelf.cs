using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;
using Copperwick.Game.Day;
using Copperwick.Game.Ui;
using Copperwick.Game.State;

namespace Copperwick.Game.Selling;

/// <summary>
/// One display place of the shop floor, keyed by its number (0 to 4 are the window). A tap on an
/// empty shelf opens the stock room to choose an item; a tap on a filled one shows the item's card
/// and asks "Remove?" (a swipe or Left/Right answers too). Every change is copied into the shelf's
/// record in the game state, and an item is always either in the stock room or on a shelf.
/// </summary>
public class Shelf : Component
{
    public const float SPRITE_REFRESH_SECONDS = 0.25f;

    public Item? shelfItem;
    public int shelfNumber;
    public SpriteRenderer? spriteRenderer;

    bool swipesBound;

    public override void Awake()
    {
        spriteRenderer ??= GetComponentInChildren<SpriteRenderer>();
        UpdateSprite();
    }

    public override void OnDisable()
    {
        UnbindSwipes();
        SwipeDetector.OnSwipeUp -= AddSelectedItem;
    }

    /// <summary>A tap on the shelf, from the shop floor's tap routing.</summary>
    public void ShelfClicked()
    {
        if (Prompt.instance is Prompt open && open.IsAlive) Log.Info("shelf " + open.sceneObject.name);
        if (!CanAddToShelf()) return;
        if (shelfItem != null) DisplayShelfItem();
        else if (GameManager.playerInventory.Count > 0) ShowItemsToAdd();
    }

    /// <summary>The floor is idle: managing the shop, no pop-up, no conversation, no bill open.</summary>
    public static bool CanAddToShelf() => ShopPanels.current.FloorIdle(requireNoDialogue: true);

    public void DisplayShelfItem()
    {
        DayManager.SetMode(DayManager.Mode.ManageInventory);
        if (shelfItem == null) return;
        var panels = ShopPanels.current;
        panels.InventoryCard(shelfItem);
        panels.ResponsePrompt("Remove?", KillDisplays, RemoveFromShelf);
        // The card sits over the question's dimmed backdrop, so its side tabs can answer too.
        panels.InventoryCardToFront();
        UnbindSwipes();
        SwipeDetector.OnSwipeLeft += KillDisplays;
        SwipeDetector.OnSwipeRight += RemoveFromShelf;
        swipesBound = true;
    }

    public void ShowItemsToAdd()
    {
        DayManager.SetMode(DayManager.Mode.ManageInventory);
        ShopPanels.current.InventoryDisplay(GameManager.playerInventory, "Display an Item?", true, AddSelectedItem, KillDisplays, false, false);
        if (GameManager.newGame && GameManager.tutorialPoints == 1) ShopPanels.current.HelpButton("tutorials/openinv", true, true);
    }

    /// <summary>The browser's confirm: the selected item moves from the stock room onto this shelf.</summary>
    public void AddSelectedItem()
    {
        var row = InventoryItem.selected;
        if (row != null && row.IsAlive && row.item != null)
        {
            shelfItem = row.item;
            DayManager.UpdateShelf(this);
            GameManager.playerInventory.Remove(row.item);
            // What closing the displays does, less its footer: the one below is the only new one,
            // as two footers made in one frame would remove each other.
            RemoveCardAndQuestion();
            UnbindSwipes();
            UpdateSprite();
            if (GameManager.newGame && GameManager.tutorialPoints == 1) GameManager.tutorialPoints = 2;
        }
        ShopPanels.current.FooterButtonDisplay();
        DayManager.SetMode(DayManager.Mode.ManageShop);
    }

    /// <summary>Closes the card and the question and gives the floor back.</summary>
    public void KillDisplays()
    {
        RemoveCardAndQuestion();
        UnbindSwipes();
        ShopPanels.current.FooterButtonDisplay();
        DayManager.SetMode(DayManager.Mode.ManageShop);
    }

    /// <summary>Takes the shown item back to the end of the stock room.</summary>
    public void RemoveFromShelf()
    {
        if (shelfItem != null) GameManager.playerInventory.Add(shelfItem);
        shelfItem = null;
        DayManager.UpdateShelf(this);
        UpdateSprite();
        RemoveCardAndQuestion();
        DayManager.SetMode(DayManager.Mode.ManageShop);
        ShopPanels.current.FooterButtonDisplay();
        UnbindSwipes();
    }

    /// <summary>Empties the shelf after a sale; the item leaves the game.</summary>
    public void SoldFromShelf()
    {
        shelfItem = null;
        DayManager.UpdateShelf(this);
        UpdateSprite();
    }

    /// <summary>Puts a restored item on the shelf while a day is set up, and draws it again once the layout has settled.</summary>
    public void LoadSelectedItem(Item? item)
    {
        shelfItem = item;
        UpdateSprite();
        Invoke(UpdateSprite, SPRITE_REFRESH_SECONDS);
    }

    /// <summary>Shows an item without touching the records.</summary>
    public void AddToShelf(Item? newItem)
    {
        shelfItem = newItem;
        UpdateSprite();
    }

    public void UpdateSprite()
    {
        spriteRenderer ??= GetComponentInChildren<SpriteRenderer>();
        if (spriteRenderer != null) spriteRenderer.sprite = shelfItem?.GetIcon();
    }

    public Item? GetItem() => shelfItem;

    public int GetShelfIndex() => shelfNumber;

    static void RemoveCardAndQuestion()
    {
        var panels = ShopPanels.current;
        panels.CloseInventoryCard();
        panels.RemoveResponsePrompt();
    }

    void UnbindSwipes()
    {
        if (!swipesBound) return;
        SwipeDetector.OnSwipeLeft -= KillDisplays;
        SwipeDetector.OnSwipeRight -= RemoveFromShelf;
        swipesBound = false;
    }
}
