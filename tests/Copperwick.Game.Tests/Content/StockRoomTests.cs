using System.Text.RegularExpressions;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Game.Conversations;
using Copperwick.Game.Market;
using Copperwick.Game.State;

namespace Copperwick.Game.Tests.Content;

/// <summary>
/// No dead stock: every item the content can put into the stock room (expedition loot, tavern
/// rewards, guards' gear, the first-day gifts) has a page in the inventory browser, so it can be
/// shelved and sold.
/// </summary>
[Collection("Statics")]
public sealed partial class StockRoomTests
{
    // The gifts the game itself names: the catalogue's first-day present and the tavern's first talk.
    static readonly string[] giftsNamedByTheGame = [CatalogueSystem.GIFT_ITEM, BarSystem.STARTER_ITEM];

    [GeneratedRegex("\"Items/([^\"]+)\"")]
    private static partial Regex ItemReference();

    public StockRoomTests()
    {
        StaticReset.ResetAll();
        Log.toConsole = false;
    }

    /// <summary>Every item named by a content file outside Items/, with the files that name it.</summary>
    static Dictionary<string, SortedSet<string>> ItemsNamedByContent()
    {
        string root = Resources.Root;
        var named = new Dictionary<string, SortedSet<string>>();
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (relative.StartsWith("Items/", StringComparison.Ordinal)) continue;
            foreach (Match match in ItemReference().Matches(File.ReadAllText(file)))
            {
                string name = match.Groups[1].Value;
                if (!named.TryGetValue(name, out var files)) named[name] = files = [];
                files.Add(relative);
            }
        }
        return named;
    }

    [Fact]
    public void Every_item_the_content_hands_out_has_a_page_in_the_inventory_browser()
    {
        var named = ItemsNamedByContent();
        Assert.True(named.Count > 20, "Only " + named.Count + " items are named; the scan has lost its way");
        foreach (var gift in giftsNamedByTheGame) named.TryAdd(gift, ["the game"]);

        var dead = new List<string>();
        foreach (var (name, files) in named.OrderBy(n => n.Key, StringComparer.Ordinal))
        {
            var item = Resources.Load<Item>("Items/" + name);
            if (item == null) dead.Add(name + " does not exist (" + string.Join(", ", files) + ")");
            else if (!ItemCat.HasPage(item.category)) dead.Add(name + " is " + item.category + ", which has no page (" + string.Join(", ", files) + ")");
        }
        Assert.True(dead.Count == 0, string.Join("\n", dead));
    }
}
