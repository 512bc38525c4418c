using Copperwick.Game.State;

namespace Copperwick.Autoplay;

/// <summary>
/// What a player typically brings to a level when it unlocks: the guards who visit the shop by
/// then, the coins to pay them and, in the stock room, one weapon of each guard's kind and one
/// armor and necklace per guard, all drawn for the seed from the shop tier reached by then.
/// The reasoning behind the table is in docs/balance.md: a level a week, from the first week.
/// </summary>
public sealed record ExpeditionParty(int level, IReadOnlyList<string> guards, int tier, int coins)
{
    // Mary visits from the start and Umbra with the first magic item on show; Lynn is met on the
    // second level; Ritner visits from the third week.
    static readonly string[][] guardsByLevel =
    [
        ["Mary", "Umbra"], ["Mary", "Umbra"], ["Lynn", "Mary", "Umbra"],
        ["Lynn", "Mary", "Ritner", "Umbra"],
    ];

    // The catalogue's tier limit in the week a level unlocks.
    static readonly int[] tierByLevel = [1, 1, 2, 2, 3, 3, 4, 4, 4];

    /// <summary>The party for a level (0 to 8).</summary>
    public static ExpeditionParty For(int level)
    {
        int l = Math.Clamp(level, 0, tierByLevel.Length - 1);
        var guards = guardsByLevel[Math.Min(l, guardsByLevel.Length - 1)];
        // What is left after the week's bill: enough for the whole party, never much more.
        return new ExpeditionParty(l, guards, tierByLevel[l], 1000 + 1200 * l);
    }

    /// <summary>The stock room's gear for this party on a seed: a weapon per guard's kind, an armor and a necklace per guard.</summary>
    public List<Item> Gear(int seed)
    {
        var random = new Random(seed);
        var gear = new List<Item>();
        foreach (string name in guards)
        {
            var kind = Member(name)?.weaponType ?? ItemCategory.Swords;
            AddOne(gear, random, kind);
            AddOne(gear, random, ItemCategory.Armor);
            AddOne(gear, random, ItemCategory.Necklace);
        }
        return gear;
    }

    void AddOne(List<Item> gear, Random random, ItemCategory category)
    {
        var choices = GameManager.allItems.Where(i => i.category == category && i.teir == tier).OrderBy(i => i.name, StringComparer.Ordinal).ToList();
        if (choices.Count > 0) gear.Add(choices[random.Next(choices.Count)]);
    }

    static Member? Member(string name) =>
        Copperwick.Engine.Content.Resources.Load<Member>("Members/" + name);
}
