using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;
using Copperwick.Game.State;

namespace Copperwick.Game.Selling;

/// <summary>
/// One display place of the shop floor, keyed by its number (0 to 4 are the window). It shows its
/// item's icon; placing and taking back items by tapping comes with the shelf panels.
/// </summary>
public class Shelf : Component
{
    public Item? shelfItem;
    public int shelfNumber;
    public SpriteRenderer? spriteRenderer;

    public override void Awake()
    {
        spriteRenderer ??= GetComponentInChildren<SpriteRenderer>();
        UpdateSprite();
    }

    /// <summary>A tap on the shelf. Choosing what to display arrives with the shelf panels; until then it is only noted.</summary>
    public void ShelfClicked() => Log.Info("Shelf " + shelfNumber + " tapped");

    /// <summary>Puts a restored item on the shelf while a day is set up.</summary>
    public void LoadSelectedItem(Item? item) => AddToShelf(item);

    /// <summary>Shows an item without touching the records.</summary>
    public void AddToShelf(Item? newItem)
    {
        shelfItem = newItem;
        UpdateSprite();
    }

    /// <summary>Empties the shelf after a sale.</summary>
    public void SoldFromShelf()
    {
        shelfItem = null;
        Day.DayManager.UpdateShelf(this);
        UpdateSprite();
    }

    public void UpdateSprite()
    {
        if (spriteRenderer != null) spriteRenderer.sprite = shelfItem?.GetIcon();
    }

    public Item? GetItem() => shelfItem;

    public int GetShelfIndex() => shelfNumber;
}
