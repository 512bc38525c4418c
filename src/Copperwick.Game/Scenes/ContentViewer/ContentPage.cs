/*
 * Sorts items and portraits and cuts them into pages of at most 16 cells. Paginate is the way in:
 * the private constructor leaves it as the sole maker of pages, and it gives each page one filled
 * list and one empty one. The page controller draws both lists, and the scene builder sizes its
 * grid from the constants here.
 */
using Copperwick.Engine.Content;
using Copperwick.Game.State;

namespace Copperwick.Game.SceneBuilders.ContentViewer;

/// <summary>One page of the content viewer: either items or portraits, never both.</summary>
public sealed class ContentPage
{
    public const int columns = 4;
    public const int rows = 4;
    public const int perPage = columns * rows;
    /// <summary>
    /// Four columns need 4 × 216 + 3 × 16 = 912 units and four rows need 4 × 330 + 3 × 16 = 1368.
    /// </summary>
    public const float cellWidth = 216;
    public const float cellHeight = 330;
    public const float cellSpacing = 16;

    public string title { get; }
    public IReadOnlyList<Item> items { get; }
    public IReadOnlyList<Sprite> portraits { get; }

    ContentPage(string title, IReadOnlyList<Item> items, IReadOnlyList<Sprite> portraits)
    {
        this.title = title;
        this.items = items;
        this.portraits = portraits;
    }

    /// <summary>
    /// Items in the order the shop shows categories (then Materials), each category by tier and
    /// price; then the portraits by name.
    /// </summary>
    public static List<ContentPage> Paginate(IEnumerable<Item> allItems, IEnumerable<Sprite> allPortraits)
    {
        var order = ItemCat.CategoryByType().ToList();
        order.Add(ItemCategory.Materials);
        // IndexOf gives -1 for a category missing from the list, which would sort first;
        // order.Count puts it last instead.
        int Rank(Item i) => order.IndexOf(i.GetCategory()) is int r and >= 0 ? r : order.Count;
        var items = allItems.OrderBy(Rank).ThenBy(i => i.GetTeir()).ThenBy(i => i.GetBasePrice()).ThenBy(i => i.name, StringComparer.Ordinal).ToList();
        var pages = new List<ContentPage>();
        // With 35 items the pages hold 16, 16 and 3; with none, no item page is made.
        for (int i = 0; i < items.Count; i += perPage)
            pages.Add(new ContentPage("Item Catalogue", items.Skip(i).Take(perPage).ToList(), Array.Empty<Sprite>()));
        var portraits = allPortraits.OrderBy(p => p.name, StringComparer.Ordinal).ToList();
        for (int i = 0; i < portraits.Count; i += perPage)
            pages.Add(new ContentPage("Portraits", Array.Empty<Item>(), portraits.Skip(i).Take(perPage).ToList()));
        return pages;
    }
}
