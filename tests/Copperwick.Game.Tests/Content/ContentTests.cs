/*
 * Loads the authored assets afresh for every test and holds them to the rules the game needs. The
 * constructor resets static state, starts capturing the log and fills the item and customer
 * fields; tests read those and load guards, events, talk or portraits themselves. Many tests
 * gather faults in a list and assert once at the end, so a single run names every bad asset and
 * not just the first. Reset and capture work on shared statics, hence the "Statics" collection.
 */
using System.Text.Json;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Game.Conversations;
using Copperwick.Game.State;

namespace Copperwick.Game.Tests.Content;

/// <summary>
/// The authored content under the repository's content/ against the rules the game relies on:
/// enough items in every tier, equipment of the right kinds, customers with usable lines and
/// tastes, the guards, tavern talk, world events and the portraits the game names.
/// </summary>
[Collection("Statics")]
public class ContentTests
{
    /// <summary>
    /// Decides which items must be of type Weapon, and which guards' and shop tiers count as
    /// equipment; a new weapon kind belongs here.
    /// </summary>
    static readonly ItemCategory[] weaponCategories =
        [ItemCategory.Knives, ItemCategory.Axe, ItemCategory.Swords, ItemCategory.Bow, ItemCategory.Magic];
    /// <summary>
    /// The weapon kinds held to a range of at most 1. Those in weaponCategories but not here, Bow
    /// and Magic, are treated as ranged.
    /// </summary>
    static readonly ItemCategory[] meleeCategories = [ItemCategory.Knives, ItemCategory.Axe, ItemCategory.Swords];

    readonly Item[] items;
    readonly Customer[] customers;
    readonly Customer[] locked;
    readonly Customer[] everyone;

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before every one. The capture must
    /// start ahead of the loads, or problems in the item and customer files would be missing from
    /// Log.Captured.
    /// </summary>
    public ContentTests()
    {
        StaticReset.ResetAll();
        Log.toConsole = false;
        Log.StartCapture();
        items = Resources.LoadAll<Item>("Items");
        customers = Resources.LoadAll<Customer>("Customers");
        locked = Resources.LoadAll<Customer>("LockedCustomers");
        everyone = [.. customers, .. locked];
    }

    static string Names(IEnumerable<Asset> assets) => string.Join(", ", assets.Select(a => a.name));

    [Fact]
    public void Every_file_loads_and_every_reference_resolves()
    {
        // The results are dropped because loading is the test: a problem shows up in the captured
        // log. Items and customers were already loaded by the constructor under the same capture.
        Resources.LoadAll<Member>("Members");
        Resources.LoadAll<WorldEvent>("WorldEvents");
        Resources.LoadAll<CustomerDialogue>("BarTalk");
        Resources.Load<Customer>("Scenes/Bar/Standby");

        // Anything logged above or beside Info counts, so a mere warning during loading fails the
        // test too.
        var problems = Log.Captured.Where(l => l.level != LogLevel.Info).Select(l => l.message).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // ---- items ----

    [Fact]
    public void There_are_at_least_90_items() => Assert.True(items.Length >= 90, items.Length + " items");

    [Fact]
    public void Every_shown_category_has_tiers_1_to_3_and_equipment_tiers_4_and_5()
    {
        // Seven categories in all: the five weapon kinds, armor and necklaces.
        var equipment = weaponCategories.Append(ItemCategory.Armor).Append(ItemCategory.Necklace).ToHashSet();
        var missing = new List<string>();
        foreach (var category in ItemCat.CategoryByType())
        {
            // Swords need an item in each of tiers 1 to 5, while a category outside the equipment
            // set needs only 1 to 3.
            int[] tiers = equipment.Contains(category) ? [1, 2, 3, 4, 5] : [1, 2, 3];
            foreach (int tier in tiers)
            {
                if (!items.Any(i => i.category == category && i.teir == tier)) missing.Add(category + " tier " + tier);
            }
        }
        Assert.True(missing.Count == 0, "Missing: " + string.Join(", ", missing));
    }

    [Fact]
    public void Weapons_are_weapons_with_a_cooldown_and_a_range_that_suits_their_kind()
    {
        var wrong = new List<string>();
        foreach (var item in items)
        {
            bool weaponCategory = weaponCategories.Contains(item.category);
            // "is" binds tighter than "!=", so this compares two truths: the category says weapon,
            // the type says Weapon. A mismatch either way is reported, and the range rules are
            // skipped for that item.
            if (weaponCategory != item is Weapon) { wrong.Add(item.name + ": kind does not match " + item.category); continue; }
            if (item is not Weapon weapon) continue;
            // Written as a negation so that NaN is refused along with zero and negative values.
            if (!(weapon.cooldown > 0)) wrong.Add(item.name + ": cooldown " + weapon.cooldown);
            bool melee = meleeCategories.Contains(item.category);
            // The border is 1 and belongs to melee: a sword with range 1 passes, a bow with range
            // 1 fails the next check.
            if (melee && weapon.attackRange > 1) wrong.Add(item.name + ": melee range " + weapon.attackRange);
            if (!melee && !(weapon.attackRange > 1)) wrong.Add(item.name + ": ranged range " + weapon.attackRange);
            if (!melee && weapon.ammunition.Length == 0) wrong.Add(item.name + ": no projectile sprites");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Armor_and_necklaces_are_of_their_kinds_with_authored_strengths()
    {
        // Each comparison works both ways: an Armor object in another category is wrong, and so is
        // an item in the armor category of another type.
        var wrong = items.Where(i => (i.category == ItemCategory.Armor) != i is Armor
                                  || (i.category == ItemCategory.Necklace) != i is Necklace)
            .Select(i => i.name + " (" + i.GetType().Name + ", " + i.category + ")").ToList();
        // Exact matching of floats is sound here, since 1.5, 2 and 2.5 have exact binary forms.
        // Any other strength has to be added to the pattern first.
        wrong.AddRange(items.OfType<Necklace>().Where(n => n.modifier is not (1.5f or 2f or 2.5f))
            .Select(n => n.name + ": modifier " + n.modifier));
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Item_names_are_unique_ignoring_case_and_safe_in_saves()
    {
        // Lower-casing before grouping makes "Blue Cloak" and "blue cloak" a clash.
        var clashes = items.GroupBy(i => i.name.ToLowerInvariant()).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(clashes);
        // The search for NULL is case-sensitive, so a name containing "Null" passes.
        Assert.Empty(items.Where(i => i.name.Contains('|') || i.name.Contains("NULL")).Select(i => i.name));
        Assert.Contains(items, i => i.name == "Blue Cloak");
        Assert.Contains(items, i => i.name == "Gold Chain Necklace");
    }

    [Fact]
    public void Every_item_has_a_description_and_an_icon() =>
        Assert.Empty(items.Where(i => string.IsNullOrWhiteSpace(i.desciption) || i.icon == null).Select(i => i.name));

    // ---- customers ----

    [Fact]
    public void The_roster_has_at_least_12_customers_and_the_six_locked_ones()
    {
        Assert.True(customers.Length >= 12, customers.Length + " customers");
        Assert.Contains(customers, c => c.name == "Mary");
        // Both sides are in ordinal order, so the load order does not matter. A new locked
        // customer must be added to this list in its alphabetical place.
        Assert.Equal(["Lucius", "Lynn", "Maelia", "Ritner", "Rowan", "Umbra"], locked.Select(c => c.name).Order(StringComparer.Ordinal));
        // Grouping over both folders catches a locked customer who shares a name with an ordinary
        // one.
        Assert.Empty(everyone.GroupBy(c => c.name).Where(g => g.Count() > 1).Select(g => g.Key));
        Assert.Empty(everyone.Where(c => c.name.Contains('|')).Select(c => c.name));
    }

    [Fact]
    public void Every_customer_has_a_portrait_a_tag_line_tastes_and_a_sensible_price_ratio()
    {
        var wrong = new List<string>();
        foreach (var c in everyone)
        {
            if (c.portrait == null) wrong.Add(c.name + ": no portrait");
            if (string.IsNullOrWhiteSpace(c.tagLine)) wrong.Add(c.name + ": no tag line");
            if (c.likes.Length == 0 || c.dislikes.Length == 0) wrong.Add(c.name + ": likes or dislikes missing");
            if (c.likes.Intersect(c.dislikes).Any()) wrong.Add(c.name + ": likes what it dislikes");
            // Both bounds are allowed: 1.02 and 1.35 pass, 1.01 and 1.36 do not.
            if (c.averagePurchasePercent is < 1.02f or > 1.35f) wrong.Add(c.name + ": averagePurchasePercent " + c.averagePurchasePercent);
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Customer_lines_keep_their_placeholders_and_format_cleanly()
    {
        var wrong = new List<string>();
        foreach (var c in everyone)
        {
            // The number is how many placeholders the line must hold, counted from {0}: 2 asks for
            // {0} and {1}. It is a minimum, so extra ones are not reported by this count.
            Check(c.name + " itemDialogue", c.itemDialogue, 2);
            Check(c.name + " requestDialogue", c.requestDialogue, 3);
            Check(c.name + " requestSuccess", c.requestSuccess, 1);
            Check(c.name + " requestNoSaleDialogue", c.requestNoSaleDialogue, 1);
            Check(c.name + " requestLateDialogue", c.requestLateDialogue, 1);
            Check(c.name + " noItemDialogue", c.noItemDialogue, 0);
            Check(c.name + " saleDialogue", c.saleDialogue, 0);
            Check(c.name + " noSaleDialogue", c.noSaleDialogue, 0);
            Check(c.name + " finalNoSaleDialogue", c.finalNoSaleDialogue, 0);
            // The customer refuses twice, and the second refusal has to read differently from the
            // first.
            if (c.finalNoSaleDialogue == c.noSaleDialogue) wrong.Add(c.name + " says the same line at both refusals");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));

        void Check(string what, string line, int placeholders)
        {
            for (int p = 0; p < placeholders; p++)
            {
                // Looks for the bare form, so a placeholder with a format or width, such as
                // {0:N0}, counts as lacking.
                if (!line.Contains("{" + p + "}")) wrong.Add(what + " lacks {" + p + "}");
            }
            // Three arguments are supplied whatever the line needs, so only a stray brace or an
            // index of 3 or more throws. The formatted text itself is not used.
            try { string.Format(line, "a ", "bronze helmet", "4"); }
            catch (FormatException) { wrong.Add(what + " is not a valid line: " + line); }
        }
    }

    // ---- guards ----

    [Fact]
    public void The_four_guards_have_a_full_loadout_of_their_weapon_kind()
    {
        var members = Resources.LoadAll<Member>("Members");
        // Nothing is sorted here, so the guards must load in the order of GUARD_NAMES. Members
        // with other names are filtered out of this comparison but still go through the checks
        // below.
        Assert.Equal(GameManager.GUARD_NAMES, members.Select(m => m.name).Where(GameManager.GUARD_NAMES.Contains));
        var wrong = new List<string>();
        foreach (var m in members)
        {
            if (m.weapon == null || m.armor == null || m.necklace == null) wrong.Add(m.name + ": incomplete loadout");
            if (m.icon == null) wrong.Add(m.name + ": no icon");
            if (m.baseCost <= 0) wrong.Add(m.name + ": baseCost " + m.baseCost);
            // A missing weapon has already been reported above; the null test keeps it from ending
            // the loop with an exception.
            if (m.weapon != null && m.weapon.category != m.weaponType) wrong.Add(m.name + ": weapon " + m.weapon.category + " but weaponType " + m.weaponType);
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Guard_customers_point_to_their_own_archetype()
    {
        var guards = everyone.Where(c => GameManager.GUARD_NAMES.Contains(c.name)).ToList();
        Assert.Equal(GameManager.GUARD_NAMES.Order(StringComparer.Ordinal), guards.Select(c => c.name).Order(StringComparer.Ordinal));
        // A guard customer without guardInfo compares as null and fails the assertion, rather than
        // throwing.
        Assert.All(guards, c => Assert.Equal(c.name, c.guardInfo?.name));
    }

    // ---- tavern ----

    [Fact]
    public void Enough_customers_have_tavern_talk_with_gifts_and_experience()
    {
        var talkers = customers.Where(c => c.GetBarTalkCount() >= 3).ToList();
        Assert.True(talkers.Count >= 6, "Customers with 3+ talks: " + Names(talkers));
        // Counts customers, not talks: one customer with five gifts counts once, so gifts must
        // come from at least two. Experience below is counted the same way.
        Assert.True(talkers.Count(c => c.barTalk!.interactions.Any(i => i.reward != null)) >= 2, "Too few talks give an item");
        Assert.True(talkers.Count(c => c.barTalk!.interactions.Any(i => i.experience > 0)) >= 2, "Too few talks give experience");
    }

    [Fact]
    public void The_stand_by_speaker_is_a_customer_with_at_least_3_talks()
    {
        var standby = Resources.Load<Customer>("Scenes/Bar/Standby");
        Assert.NotNull(standby);
        Assert.True(standby.GetBarTalkCount() >= 3, standby.GetBarTalkCount() + " talks");
    }

    [Fact]
    public void Tavern_rewards_resolve_and_named_actions_exist()
    {
        var wrong = new List<string>();
        // Reads the raw JSON so that a reward that does not load can be reported with its file and
        // the name as written.
        foreach (string file in Directory.EnumerateFiles(Path.Combine(Resources.Root, "BarTalk"), "*.json"))
        {
            using var json = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var interaction in json.RootElement.GetProperty("interactions").EnumerateArray())
            {
                // The kind is tested before GetString, which throws on numbers and objects. A talk
                // with no reward, or a null one, is skipped.
                if (interaction.TryGetProperty("reward", out var reward) && reward.ValueKind == JsonValueKind.String
                    && Resources.Load<Item>(reward.GetString()!) == null)
                    wrong.Add(Path.GetFileName(file) + ": reward " + reward.GetString());
            }
        }
        var standby = Resources.Load<Customer>("Scenes/Bar/Standby");
        // The stand-by speaker is loaded from its own path and so is added to the customers here.
        // The filter drops a null speaker or missing talk before the lines after it rely on them.
        var talks = everyone.Append(standby).Where(c => c?.barTalk != null).SelectMany(c => c!.barTalk!.interactions);
        foreach (string action in talks.SelectMany(i => i.onEvent?.actions ?? []))
        {
            var (name, argument) = GameActions.Parse(action);
            // The "or" belongs to the pattern, so the number check covers both names: "ten" or
            // "2.5" is refused, "-5" is accepted. An unknown action is reported once and its
            // argument left alone.
            if (!GameActions.Exists(name)) wrong.Add("unknown action " + action);
            else if (name is "GiveCoins" or "RaiseReputation" && !int.TryParse(argument, out _)) wrong.Add("needs a whole number: " + action);
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    // ---- world events and portraits ----

    [Fact]
    public void World_events_move_two_distinct_categories_each_way_and_carry_two_rumours()
    {
        var events = Resources.LoadAll<WorldEvent>("WorldEvents");
        Assert.True(events.Length >= 8, events.Length + " world events");
        var wrong = new List<string>();
        foreach (var e in events)
        {
            // Only the first two categories each way are compared, so a third may overlap. The
            // overlap is looked at only once both pairs have passed TwoDistinct.
            if (!TwoDistinct(e.highDemand) || !TwoDistinct(e.lowDemand)) wrong.Add(e.name + ": needs two distinct categories each way");
            else if (e.highDemand.Take(2).Intersect(e.lowDemand.Take(2)).Any()) wrong.Add(e.name + ": a category in both");
            // Length is tested first, and only the first two rumours must exist and have
            // sentences.
            if (e.dialogue.Length < 2 || e.dialogue.Take(2).Any(d => d == null || d.sentences.Length == 0)) wrong.Add(e.name + ": needs two rumours");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// The length test comes first and guards the indexing. A placeholder of none does not count as
    /// a category, even when the two entries differ.
    /// </summary>
    static bool TwoDistinct(ItemCategory[] categories) =>
        categories.Length >= 2 && categories[0] != categories[1] && categories[0] != ItemCategory.none && categories[1] != ItemCategory.none;

    [Fact]
    public void The_portraits_the_game_names_exist()
    {
        // The set compares names exactly, so a portrait whose name differs only in case is
        // reported missing.
        var portraits = Resources.LoadAll<Sprite>("Portraits").Select(p => p.name).ToHashSet();
        string[] named = ["Aldous Quarrel", "Mary", "Fennick", "Bamba", "Tobin Hardacre"];
        string[] missing = named.Where(n => !portraits.Contains(n)).ToArray();
        Assert.Empty(missing);
    }
}
