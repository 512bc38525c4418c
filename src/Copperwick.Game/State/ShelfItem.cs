namespace Copperwick.Game.State;

/// <summary>One display slot of the shop; slots 0 to 4 are the window. An empty slot has no item.</summary>
public class ShelfItem
{
    public int index;
    public Item? item;

    public ShelfItem(int index, Item? item)
    {
        this.index = index;
        this.item = item;
    }
}
