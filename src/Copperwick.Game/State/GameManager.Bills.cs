using Copperwick.Engine.Core;

namespace Copperwick.Game.State;

// The weekly bills toward the shop's debt, the shop's growth and losing the game.
public partial class GameManager
{
    public const int BILL_RISE = 1000;
    public const int LARGEST_SHOP = 2;

    /// <summary>The debt each shop size starts with.</summary>
    public static readonly int[] SHOP_DEBTS = [30000, 50000, 100000];

    /// <summary>
    /// A bill day: cuts the bill down to the debt and says what the day came to, opening nothing:
    /// the day manager opens the payment panel for a bill the coins cover, and ends the game for one they do not.
    /// </summary>
    public static BillDay BillsDue()
    {
        if (nextBillAmount == 0) return new BillDay(BillDay.Outcome.NoneDue, 0);
        if (currentDebt - nextBillAmount < 0) nextBillAmount = currentDebt;
        return new BillDay(playerCoins >= nextBillAmount ? BillDay.Outcome.Payable : BillDay.Outcome.Unpayable, nextBillAmount);
    }

    /// <summary>A bill the coins do not cover: the manager's game-over routine.</summary>
    public static void LoseToTheBill()
    {
        if (instance != null && instance.IsAlive) instance.StartRoutine(instance.EndGameCo());
        else Log.Warning("The bill cannot be paid, but no game manager is there to end the game");
    }

    /// <summary>
    /// Pays toward the debt; every payment but the last of the large shop raises the next bill.
    /// Returns whether the payment grew the shop, which the payment panel then shows (the shop scene's <c>GameSceneCheck.UpgradeShop</c>).
    /// </summary>
    public static PayOff PayBills(int amountToPay)
    {
        playerCoins -= amountToPay;
        currentDebt -= amountToPay;
        if (currentDebt <= 0 && currentShop == LARGEST_SHOP) currentDebt = 0;
        else nextBillAmount += BILL_RISE;
        return PayOffCheck();
    }

    /// <summary>A cleared debt grows the shop and brings the next shop's debt; says whether it did.</summary>
    public static PayOff PayOffCheck()
    {
        if (currentDebt > 0 || currentShop >= LARGEST_SHOP) return new PayOff(false, currentShop);
        currentShop++;
        currentDebt = SHOP_DEBTS[currentShop];
        return new PayOff(true, currentShop);
    }
}

/// <summary>What a bill day came to, and the bill (cut down to the debt) it was for.</summary>
public readonly record struct BillDay(BillDay.Outcome outcome, int bill)
{
    public enum Outcome { NoneDue, Payable, Unpayable }
}

/// <summary>What a payment came to: whether it paid off the shop, and the shop size after it.</summary>
public readonly record struct PayOff(bool shopGrew, int shop);
