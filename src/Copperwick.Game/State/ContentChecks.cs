using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;

namespace Copperwick.Game.State;

/// <summary>
/// The rules authored records must keep for the game to run on them: prices above zero,
/// categories that exist, tiers 1 to 5, names the save format can hold, and references that
/// resolve. A record that breaks one is left out of the game with a log line naming its file and
/// the field; the paths left out are remembered so that a save which still names one can say
/// what it dropped, and the title screen tells the player once how many files were lost. A
/// customer whose portrait is missing is kept with a plain silhouette, so it still comes. The
/// same checks run over the authored content in the tests.
/// </summary>
public static class ContentChecks
{
    public const int MIN_TIER = 1;
    public const int MAX_TIER = 5;

    /// <summary>The face a customer shows when its own portrait is missing.</summary>
    public const string SILHOUETTE = "Sprites/Ui/silhouette";

    /// <summary>The folders of records the game is played on; their lost files are what the title screen counts.</summary>
    static readonly string[] gameFolders = ["Items/", "Customers/", "LockedCustomers/", "WorldEvents/"];

    static bool noticeTold;

    static readonly HashSet<string> skipped = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The asset paths ("Items/Rusty Spoon") left out since the program started.</summary>
    public static IReadOnlyCollection<string> skippedPaths => skipped;

    // What each loaded record's file names that did not resolve: reading the file again is most of a
    // check's cost, and a loaded record and its file do not change, so each is read once.
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Asset, string[]> brokenReferences = new();

    public static void ResetStatics()
    {
        skipped.Clear();
        brokenReferences.Clear();
        noticeTold = false;
    }

    /// <summary>
    /// How many of the game's content files could not be read or were left out, in the player's
    /// words, the first time it is asked in a run with anything to tell; none after that or when
    /// all is well. It counts what the loads so far met: the app loads the content before its
    /// first screen.
    /// </summary>
    public static string? TakeTitleNotice()
    {
        if (noticeTold) return null;
        var lost = new HashSet<string>(skipped.Select(p => p + ".json"), StringComparer.OrdinalIgnoreCase);
        foreach (string file in Resources.unreadableFiles)
            if (gameFolders.Any(f => file.StartsWith(f, StringComparison.OrdinalIgnoreCase))) lost.Add(file);
        if (lost.Count == 0) return null;
        noticeTold = true;
        return lost.Count == 1
            ? "1 content file could not be read; see the log."
            : lost.Count.ToString(CultureInfo.InvariantCulture) + " content files could not be read; see the log.";
    }

    /// <summary>
    /// Loads the content folders the game state holds, each checked: <c>allItems</c>,
    /// <c>customers</c>, <c>allNPCs</c> (visiting then locked customers) and <c>worldEvents</c>.
    /// </summary>
    public static void LoadGameContent()
    {
        GameManager.allItems = Keep(Resources.LoadAll<Item>("Items/"));
        var visiting = Keep(Resources.LoadAll<Customer>("Customers/"));
        GameManager.visitingCustomers = [.. visiting];
        GameManager.customers = [.. visiting];
        GameManager.allNPCs = [.. visiting, .. Keep(Resources.LoadAll<Customer>("LockedCustomers/"))];
        GameManager.worldEvents = Keep(Resources.LoadAll<WorldEvent>("WorldEvents/"));
    }

    /// <summary>The records that pass their checks, in their order; each one left out is logged and remembered.</summary>
    public static T[] Keep<T>(T[] records) where T : Asset
    {
        var kept = new List<T>(records.Length);
        foreach (var record in records)
        {
            var problems = Problems(record);
            if (problems.Count == 0)
            {
                if (record is Customer customer) GiveAFace(customer);
                kept.Add(record);
                continue;
            }
            // Content is loaded again for every game; its faults are logged the first time.
            if (skipped.Add(record.path)) Log.Error("Skipped " + FileOf(record) + ": " + string.Join("; ", problems));
        }
        return kept.ToArray();
    }

    /// <summary>A customer without a portrait comes all the same, as a plain silhouette.</summary>
    static void GiveAFace(Customer customer)
    {
        if (customer.portrait != null) return;
        customer.portrait = Resources.Load<Sprite>(SILHOUETTE);
        Log.Warning("No portrait for " + FileOf(customer) + "; a plain silhouette stands in");
    }

    /// <summary>Whether a record at this path was left out by the checks.</summary>
    public static bool WasSkipped(string path) => skipped.Contains(path);

    /// <summary>What is wrong with a record, one entry per field ("basePrice -5 is not above 0"); empty when it is sound.</summary>
    public static List<string> Problems(Asset record)
    {
        var problems = new List<string>();
        if (record.name.Contains('|')) problems.Add("its name holds \"|\", which saves use to separate values");
        switch (record)
        {
            case Item item: CheckItem(item, problems); break;
            case Customer customer: CheckCustomer(customer, problems); break;
            case Member member: CheckMember(member, problems); break;
            case WorldEvent worldEvent: CheckWorldEvent(worldEvent, problems); break;
        }
        CheckReferences(record, problems);
        return problems;
    }

    static void CheckItem(Item item, List<string> problems)
    {
        if (!(item.basePrice > 0) || float.IsInfinity(item.basePrice)) problems.Add("basePrice " + Number(item.basePrice) + " is not above 0");
        CheckCategory("category", item.category, problems);
        CheckTier("teir", item.teir, problems);
        if (item.name.Contains("NULL", StringComparison.Ordinal)) problems.Add("its name holds \"NULL\", which a shelf save reads as an empty slot");
        if (item is Weapon weapon && !(weapon.cooldown > 0)) problems.Add("cooldown " + Number(weapon.cooldown) + " is not above 0");
    }

    static void CheckCustomer(Customer customer, List<string> problems)
    {
        CheckTier("tierMinimum", customer.tierMinimum, problems);
        if (!(customer.averagePurchasePercent > 0) || float.IsInfinity(customer.averagePurchasePercent))
            problems.Add("averagePurchasePercent " + Number(customer.averagePurchasePercent) + " is not above 0");
        if (!(customer.percentOffset >= 0) || float.IsInfinity(customer.percentOffset))
            problems.Add("percentOffset " + Number(customer.percentOffset) + " is not 0 or above");
        CheckCategories("likes", customer.likes, problems);
        CheckCategories("dislikes", customer.dislikes, problems);
    }

    static void CheckMember(Member member, List<string> problems)
    {
        if (member.baseCost <= 0) problems.Add("baseCost " + member.baseCost + " is not above 0");
        if (member.health <= 0) problems.Add("health " + member.health + " is not above 0");
        if (!Enum.IsDefined(member.weaponType)) problems.Add("weaponType " + (int)member.weaponType + " is not a category");
    }

    static void CheckWorldEvent(WorldEvent worldEvent, List<string> problems)
    {
        CheckCategories("highDemand", worldEvent.highDemand, problems, noneAllowed: true);
        CheckCategories("lowDemand", worldEvent.lowDemand, problems, noneAllowed: true);
    }

    static void CheckCategory(string field, ItemCategory category, List<string> problems)
    {
        if (!Enum.IsDefined(category)) problems.Add(field + " " + (int)category + " is not a category");
        else if (category == ItemCategory.none) problems.Add(field + " is missing");
    }

    static void CheckCategories(string field, ItemCategory[]? categories, List<string> problems, bool noneAllowed = false)
    {
        if (categories == null) return;
        foreach (var category in categories)
        {
            if (!Enum.IsDefined(category)) problems.Add(field + " holds " + (int)category + ", which is not a category");
            else if (category == ItemCategory.none && !noneAllowed) problems.Add(field + " holds none");
        }
    }

    static void CheckTier(string field, int tier, List<string> problems)
    {
        if (tier is < MIN_TIER or > MAX_TIER) problems.Add(field + " " + tier + " is not within " + MIN_TIER + " to " + MAX_TIER);
    }

    static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    // ---- references ----

    /// <summary>
    /// A reference the file names but that did not resolve (the loader leaves it empty): every
    /// member holding an asset, or a list of them, is compared with the paths in the file.
    /// </summary>
    /// <summary>Does the costly part of the checks (reading each record's file again) ahead, logging nothing, so a later check is quick.</summary>
    public static void CheckAhead(IEnumerable<Asset> records)
    {
        foreach (var record in records)
            if (!brokenReferences.TryGetValue(record, out _)) brokenReferences.AddOrUpdate(record, FindBrokenReferences(record));
    }

    static void CheckReferences(Asset record, List<string> problems)
    {
        if (!brokenReferences.TryGetValue(record, out var found))
        {
            found = FindBrokenReferences(record);
            brokenReferences.AddOrUpdate(record, found);
        }
        problems.AddRange(found);
    }

    static string[] FindBrokenReferences(Asset record)
    {
        string file = Path.Combine(Resources.Root, record.path + ".json");
        if (record.path.Length == 0 || !File.Exists(file)) return [];
        JsonDocument json;
        try { json = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException) { return []; }
        var problems = new List<string>();
        using (json)
        {
            if (json.RootElement.ValueKind != JsonValueKind.Object) return [];
            foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // A missing portrait has a stand-in, so it does not cost the game its customer.
                if (record is Customer && field.Name == nameof(Customer.portrait)) continue;
                if (!json.RootElement.TryGetProperty(field.Name, out var stored)) continue;
                string? broken = BrokenReference(field, field.GetValue(record), stored);
                if (broken != null) problems.Add(field.Name + " names " + broken + ", which does not resolve");
            }
        }
        return [.. problems];
    }

    static string? BrokenReference(FieldInfo field, object? value, JsonElement stored)
    {
        if (typeof(Asset).IsAssignableFrom(field.FieldType))
            return stored.ValueKind == JsonValueKind.String && stored.GetString()!.Trim().Length > 0 && value == null ? stored.GetString() : null;
        if (!IsAssetList(field.FieldType) || stored.ValueKind != JsonValueKind.Array) return null;
        var resolved = new List<object?>();
        if (value is IEnumerable list) foreach (var entry in list) resolved.Add(entry);
        var named = new List<string>();
        foreach (var entry in stored.EnumerateArray())
        {
            if (entry.ValueKind == JsonValueKind.String && entry.GetString()!.Trim().Length > 0) named.Add(entry.GetString()!);
        }
        // Unresolved entries are dropped from the list, so a shorter list means one was lost.
        if (resolved.Count(r => r != null) >= named.Count) return null;
        var names = resolved.OfType<Asset>().Select(a => a.path).ToHashSet(StringComparer.Ordinal);
        return named.FirstOrDefault(n => !names.Contains(n.Replace('\\', '/').Trim('/'))) ?? named[^1];
    }

    static bool IsAssetList(Type type) =>
        (type.IsArray && typeof(Asset).IsAssignableFrom(type.GetElementType())) ||
        (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && typeof(Asset).IsAssignableFrom(type.GetGenericArguments()[0]));

    static string FileOf(Asset record) => record.path + ".json";
}
