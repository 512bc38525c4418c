using System.Globalization;
using System.Text;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Game.Market;
using Copperwick.Game.State;

namespace Copperwick.Game.Services;

/// <summary>
/// The authors' content export: when its scene starts it writes the item list, the market's
/// and the catalogue's offers and every customer's lines to text files, one line (or one
/// customer block) each, replacing files of the same name. It only runs in a session that has
/// not yet shown the title screen, so a player never triggers it. Files go under
/// <see cref="directory"/>, which a relative setting places in the data folder.
/// </summary>
public sealed class DataExtract : Component
{
    /// <summary>False once the title screen has been shown.</summary>
    public static bool run = true;

    public string directory = "exports" + Path.DirectorySeparatorChar;
    public bool allItems = true;
    public string allItemsName = "items.txt";
    public bool marketItems;
    public string marketItemsName = "market.txt";
    public bool catalogueItems;
    public string catalogueItemsName = "catalogue.txt";
    public bool customer = true;
    public string customerInfo = "customers.txt";

    /// <summary>
    /// Where the market's and the catalogue's offers come from: the scene's market and catalogue
    /// when it has them, else their authored lists.
    /// </summary>
    public Func<IReadOnlyList<Item>> marketOffer = () =>
        SceneObject.FindObjectOfType<MarketSystem2>(includeInactive: true)?.GetMarketItems() ?? MarketStock.Load("Scenes/Market/Stock");

    public Func<IReadOnlyList<Item>> catalogueOffer = () =>
        SceneObject.FindObjectOfType<CatalogueSystem>(includeInactive: true)?.avalibleItems ?? CataloguePool.Load();

    public static void ResetStatics() => run = true;

    public override void Start()
    {
        if (!run) return;
        // Placed in a developer scene, the export may start before the game has read its content.
        if (GameManager.allItems.Length == 0) ContentChecks.LoadGameContent();
        if (allItems) GetAllItems(PathOf(allItemsName), GameManager.allItems);
        if (marketItems) GetAllItems(PathOf(marketItemsName), marketOffer().ToArray());
        if (catalogueItems) GetAllItems(PathOf(catalogueItemsName), catalogueOffer().ToArray());
        if (customer) GetAllCustomers(PathOf(customerInfo), GameManager.allNPCs.ToArray());
    }

    string PathOf(string name) => Path.GetFullPath(Path.Combine(AppInfo.dataPath, directory + name));

    public void GetAllItems(string path, Item[] items) => Write(path, items.Select(FormString));

    public void GetAllCustomers(string path, Customer[] customers) => Write(path, customers.Select(CustomerString));

    static void Write(string path, IEnumerable<string> entries)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (File.Exists(path)) File.Delete(path);
            using var writer = new StreamWriter(path, false, new UTF8Encoding(false));
            foreach (string entry in entries) writer.WriteLine(entry);
            Log.Info("Exported " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Could not export " + path + ": " + e.Message);
        }
    }

    /// <summary>One item: name, description, tier, base price, category, then the weapon, armour and necklace values (empty when not that kind).</summary>
    public static string FormString(Item item)
    {
        var culture = CultureInfo.CurrentCulture;
        var kind = item.GetType();
        var weapon = kind == typeof(Weapon) ? (Weapon)item : null;
        var armor = kind == typeof(Armor) ? (Armor)item : null;
        var necklace = kind == typeof(Necklace) ? (Necklace)item : null;
        return string.Join("|",
            item.name,
            item.GetRawDesciption(),
            item.GetTeir().ToString(culture),
            item.GetBasePriceInt().ToString(culture),
            item.GetCategory().ToString(),
            weapon?.damage.ToString(culture) ?? "",
            weapon?.cooldown.ToString(culture) ?? "",
            weapon?.attackRange.ToString(culture) ?? "",
            weapon?.ammoSpeed.ToString(culture) ?? "",
            armor?.defense.ToString(culture) ?? "",
            armor?.speedPenalty.ToString(culture) ?? "",
            necklace?.modifier.ToString(culture) ?? "");
    }

    /// <summary>One customer's lines, then every sentence of their tavern talk by interaction.</summary>
    public static string CustomerString(Customer customer)
    {
        var b = new StringBuilder();
        b.Append(customer.name)
            .Append("\nRequest Item: ").Append(customer.itemDialogue)
            .Append("\nNo Item: ").Append(customer.noItemDialogue)
            .Append("\nSale: ").Append(customer.saleDialogue)
            .Append("\nRequest: ").Append(customer.requestDialogue)
            .Append("\nRequest No Sale: ").Append(customer.requestNoSaleDialogue)
            .Append("\nRequest Late: ").Append(customer.requestLateDialogue)
            .Append("\nRequest Succes: ").Append(customer.requestSuccess)
            .Append('\n')
            .Append("Other Dialogue:\n");
        var interactions = customer.barTalk?.interactions ?? [];
        for (int i = 0; i < interactions.Length; i++)
        {
            b.Append("Interaction ").Append((i + 1).ToString(CultureInfo.CurrentCulture)).Append('\n');
            foreach (var dialogue in interactions[i]?.dialogue ?? [])
            {
                foreach (string sentence in dialogue?.sentences ?? []) b.Append(sentence).Append('\n');
            }
        }
        return b.ToString();
    }
}
