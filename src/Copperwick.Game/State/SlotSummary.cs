using Copperwick.Engine.Content;
using Copperwick.Engine.Core;

namespace Copperwick.Game.State;

/// <summary>
/// What a save-slot card shows of the game stored in one slot, read straight from the store
/// without loading the game: the card's seven labels, the lifetime earnings and the three
/// achievements. An empty slot reads as a card offering a new game.
/// </summary>
public sealed class SlotSummary
{
    /// <summary>The debt totals of the three shops: each shop's debt is added to the ones paid before it.</summary>
    public const int SMALL_SHOP_DEBT = 30000;
    public const int MEDIUM_SHOP_DEBT = 80000;
    public const int LARGE_SHOP_DEBT = 180000;

    /// <summary>An expedition level above this one earns the explorer's achievement.</summary>
    public const int EXPLORER_LEVEL = 7;

    static readonly string[] shopNames = ["Small", "Medium", "Large"];

    public int game;
    public bool canContinue;
    public int coins;
    public int level;
    public int shop;
    public int daysPassed;
    public int seed;
    public bool manualSeed;
    public int lifetimeEarnings;

    /// <summary>0 the large shop paid off, 1 every locked customer met, 2 far expeditions.</summary>
    public bool[] achievements = new bool[3];

    /// <summary>Reads the slot; <paramref name="levelOf"/> turns the stored experience into a level.</summary>
    public static SlotSummary Read(int game, Func<int, int> levelOf)
    {
        var summary = new SlotSummary { game = game, canContinue = PlayerPrefsManager.CanContinue(game) };
        if (!summary.canContinue) return summary;

        int[] debtData = PlayerPrefsManager.GetPlayerDebtAndBill(game);
        summary.coins = PlayerPrefsManager.GetPlayerCoins(game);
        summary.level = levelOf(PlayerPrefsManager.GetPlayerExperience(game));
        summary.shop = debtData[2];
        summary.daysPassed = PlayerPrefsManager.GetCalendarData(game)[0];
        summary.seed = PlayerPrefsManager.GetGameSeed(game);
        summary.manualSeed = PlayerPrefsManager.GetManSeed(game);
        summary.lifetimeEarnings = LifeEarnings(summary.coins, debtData);
        summary.achievements[0] = debtData[0] == 0 && debtData[2] == 2;
        summary.achievements[1] = AllCustomersUnlocked(game);
        summary.achievements[2] = PlayerPrefsManager.GetAdventureLevel(game) > EXPLORER_LEVEL;
        return summary;
    }

    /// <summary>The card's labels 0 to 6; an empty slot shows "New Game" and nothing else.</summary>
    public string[] CardTexts()
    {
        if (!canContinue) return ["New Game", "", "", "", "", "", ""];
        return
        [
            "Game " + (game + 1),
            "Money: " + Labels.Coins(coins),
            "Level: " + level,
            "Shop: " + ShopName(shop),
            "Days passed: " + daysPassed,
            seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "Lifetime earnings: " + Labels.Coins(lifetimeEarnings),
        ];
    }

    /// <summary>The seed is shown only when the player typed it.</summary>
    public bool ShowsSeed => canContinue && manualSeed;

    /// <summary>"Small", "Medium" or "Large"; a shop number out of range reads as the small shop.</summary>
    public static string ShopName(int shop) => shop >= 0 && shop < shopNames.Length ? shopNames[shop] : shopNames[0];

    /// <summary>
    /// Everything paid toward the debts plus the coins in hand. <paramref name="debtData"/> is the
    /// stored [debt, next bill, shop]; a paid-off debt counts every shop's debt as paid.
    /// </summary>
    public static int LifeEarnings(int money, int[] debtData)
    {
        int debt = debtData.Length > 0 ? debtData[0] : 0;
        int shop = debtData.Length > 2 ? debtData[2] : 0;
        Log.Info(shop + " " + debt);
        if (debt == 0) return money + LARGE_SHOP_DEBT;
        return shop switch
        {
            0 => money + SMALL_SHOP_DEBT - debt,
            1 => money + MEDIUM_SHOP_DEBT - debt,
            2 => money + LARGE_SHOP_DEBT - debt,
            _ => money,
        };
    }

    /// <summary>True when every customer who starts locked has been unlocked in the slot (also when there are none).</summary>
    public static bool AllCustomersUnlocked(int game)
    {
        foreach (var customer in Resources.LoadAll<Customer>("LockedCustomers/"))
        {
            if (!PlayerPrefsManager.GetCustomerUnlock(customer.name, game)) return false;
        }
        return true;
    }
}
