using System.Globalization;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Storage;
using Copperwick.Game.State;

namespace Copperwick.App;

/// <summary>
/// Hidden modes for the save fault-injection tool (tools/kill-during-save.sh), not for players.
/// "--save-loop --data-dir DIR" saves one whole game after another through the game's own save,
/// rotating over the three slots, printing "begin N" before and "saved N" after each; every
/// value of save N is made from N, so a slot tells which save it holds. "--save-check --data-dir
/// DIR --last N" opens the store as the game does and checks every slot holds one whole save,
/// and that it is the slot's latest save up to N or the one after N that may have been under way.
/// </summary>
public static class SaveLoop
{
    public const string LoopFlag = "--save-loop";
    public const string CheckFlag = "--save-check";

    public static bool Handles(string[] args) => args.Length > 0 && args[0] is LoopFlag or CheckFlag;

    public static int Run(string[] args)
    {
        string? data = Value(args, "--data-dir");
        if (data == null)
        {
            Console.Error.WriteLine(args[0] + " needs --data-dir DIR");
            return 2;
        }
        Log.toConsole = false;
        AppInfo.SetDataPath(data);
        using var folderLock = DataFolderLock.Acquire(AppInfo.dataPath);
        if (folderLock.inUse)
        {
            Console.Error.WriteLine(folderLock.InUseMessage(AppInfo.dataPath));
            return 3;
        }
        Log.OpenFile(Path.Combine(AppInfo.dataPath, "copperwick.log"));
        PreferenceStore.Open(Path.Combine(AppInfo.dataPath, "prefs.db"));
        ContentChecks.LoadGameContent();
        Copperwick.Game.Day.SavedGameParts.Register();
        try
        {
            if (args[0] == LoopFlag) return Loop();
            return int.TryParse(Value(args, "--last"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int last) ? Check(last) : Usage();
        }
        finally
        {
            PreferenceStore.Close();
            Log.CloseFile();
        }
    }

    static int Usage()
    {
        Console.Error.WriteLine(CheckFlag + " needs --last N");
        return 2;
    }

    static string? Value(string[] args, string flag)
    {
        int at = Array.IndexOf(args, flag);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    static int Loop()
    {
        // Carry on from the saves already there, so every save number is new.
        int n = 1;
        for (int slot = 0; slot < 3; slot++)
        {
            if (PlayerPrefsManager.CanContinue(slot)) n = Math.Max(n, PlayerPrefsManager.GetPlayerCoins(slot) + 1);
        }
        for (; ; n++)
        {
            Console.Out.WriteLine("begin " + n);
            SetUp(n);
            GameManager.SaveGame();
            if (SaveNotice.saveFailure != null)
            {
                Console.Out.WriteLine("failed " + n);
                return 1;
            }
            Console.Out.WriteLine("saved " + n);
        }
    }

    /// <summary>The game state of save n: every value, list length and name follows from n.</summary>
    static void SetUp(int n)
    {
        var items = GameManager.allItems;
        var customers = GameManager.allNPCs;
        Item ItemAt(int i) => items[(i % items.Length + items.Length) % items.Length];
        GameManager.gameData = n % 3;
        GameManager.playerCoins = n;
        GameManager.playerInventory = Enumerable.Range(0, n * 7 % 25).Select(i => ItemAt(n + i)).ToList();
        GameManager.shelfItems = Enumerable.Range(0, n * 3 % 11).Select(i => new ShelfItem(i, i % 3 == 0 ? null : ItemAt(n * i))).ToList();
        GameManager.bulkItems = Enumerable.Range(0, n % 6).Select(i => ItemAt(n - i)).ToList();
        GameManager.totalDaysPassed = n % 1000;
        GameManager.calendarDay = n % 28 + 1;
        GameManager.tierLimit = n % 5 + 1;
        GameManager.experience = n * 3;
        int events = Math.Max(GameManager.worldEvents.Length, 1);
        GameManager.demandForecast = [n % events, (n + 1) % events, (n + 2) % events, n % 2];
        GameManager.interactions = new Dictionary<Customer, int> { [customers[n % customers.Count]] = n % 50 };
        GameManager.currentDebt = n * 11 % 30000;
        GameManager.nextBillAmount = 2500 + n % 7 * 1000;
        GameManager.currentShop = n % 3;
        GameManager.currentLevels = n % 4;
        GameManager.customerRequests = new CustomerRequest?[5];
        GameManager.customerRequests[n % 5] = new CustomerRequest(customers[0], ItemAt(n), n % 30);
        GameManager.combo = n % 151;
        GameManager.playerEquipment = [.. GameManager.GUARD_NAMES.Select(g => new PlayerEquipment(g, null, null, null))];
        GameManager.playerEquipment[n % 4].necklace = items.OfType<Necklace>().ElementAtOrDefault(n % 3);
    }

    /// <summary>Everything a slot holds, read back through the save format, as one line of text.</summary>
    static string Snapshot(int slot)
    {
        var p = new List<string>
        {
            "coins " + PlayerPrefsManager.GetPlayerCoins(slot),
            "stock " + string.Join(",", PlayerPrefsManager.GetPlayerInventory(slot).Select(i => i.name)),
            "shelf " + string.Join(",", PlayerPrefsManager.GetShelfDisplays(slot).Select(s => s.index + ":" + s.item?.name)),
            "bulk " + string.Join(",", PlayerPrefsManager.GetBulkInventory(slot).Select(i => i.name)),
            "calendar " + string.Join(",", PlayerPrefsManager.GetCalendarData(slot)),
            "tier " + PlayerPrefsManager.GetPlayerTier(slot),
            "xp " + PlayerPrefsManager.GetPlayerExperience(slot),
            "market " + string.Join(",", PlayerPrefsManager.GetMarketDemands(slot)),
            "debt " + string.Join(",", PlayerPrefsManager.GetPlayerDebtAndBill(slot)),
            "levels " + PlayerPrefsManager.GetAdventureLevel(slot),
            "requests " + string.Join(",", PlayerPrefsManager.GetCustomerRequests(slot).Select(r => r == null ? "-" : r.item.name + "/" + r.dueDate)),
            "reputation " + PlayerPrefsManager.GetReputation(slot),
            "guards " + string.Join(",", GameManager.GUARD_NAMES.Select(g => PlayerPrefsManager.GetGuardsEquipment(g, slot).necklace?.name)),
        };
        foreach (var (customer, count) in PlayerPrefsManager.GetPlayerInteractions(slot)) p.Add("talks " + customer.name + " " + count);
        return string.Join(" | ", p);
    }

    /// <summary>
    /// What save n would read back as in its slot. Interaction counts of other customers linger
    /// from earlier saves (a save writes only its own map), so they are compared for this one alone.
    /// </summary>
    static string Expected(int n)
    {
        using var scratch = new ScratchStore();
        SetUp(n);
        GameManager.SaveGame();
        return Snapshot(n % 3);
    }

    static int Check(int last)
    {
        if (PreferenceStore.openProblem is StoreProblem problem)
        {
            Console.Out.WriteLine("damaged store: " + problem.kind + " " + problem.detail);
            return 1;
        }
        int problems = 0;
        int highest = 0;
        for (int slot = 0; slot < 3; slot++)
        {
            int latest = last - ((last - slot) % 3 + 3) % 3;
            if (!PlayerPrefsManager.CanContinue(slot))
            {
                // Save numbers start at 1, so a slot whose latest save is 1 or more has lost it.
                if (latest >= 1) problems++;
                Console.Out.WriteLine("slot " + slot + " empty" + (latest >= 1 ? " LOST save " + latest : ""));
                continue;
            }
            int n = PlayerPrefsManager.GetPlayerCoins(slot);
            highest = Math.Max(highest, n);
            bool isNext = n == last + 1 && (last + 1) % 3 == slot;
            string age = n == latest ? "old" : isNext ? "new" : "stale";
            string found = Snapshot(slot);
            string want = Expected(n);
            bool whole = n % 3 == slot && Comparable(found, n) == Comparable(want, n);
            if (!whole || age == "stale") problems++;
            Console.Out.WriteLine("slot " + slot + " save " + n + " " + age + (whole ? " whole" : " MIXED\n  found " + found + "\n  want  " + want));
        }
        Console.Out.WriteLine("highest " + highest);
        return problems == 0 ? 0 : 1;
    }

    /// <summary>The snapshot without the conversation counts of customers save n did not write.</summary>
    static string Comparable(string snapshot, int n)
    {
        string talker = GameManager.allNPCs[n % GameManager.allNPCs.Count].name;
        return string.Join(" | ", snapshot.Split(" | ").Where(part => !part.StartsWith("talks ", StringComparison.Ordinal) || part == "talks " + talker + " " + n % 50));
    }

    /// <summary>An in-memory store for working out an expected save, with the real one put back afterwards.</summary>
    sealed class ScratchStore : IDisposable
    {
        readonly string file = Path.Combine(AppInfo.dataPath, "prefs.db");

        public ScratchStore() => PreferenceStore.OpenInMemory();

        public void Dispose() => PreferenceStore.Open(file);
    }
}
