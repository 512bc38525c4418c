using Copperwick.Engine.Core;
using Copperwick.Game.Day;

namespace Copperwick.Game.State;

// The weekly bills toward the shop's debt, the shop's growth and losing the game.
public partial class GameManager
{
    public const int BILL_RISE = 1000;
    public const int LARGEST_SHOP = 2;
    public const string UPGRADE_TITLE = "Shop Upgrade";
    public const string UPGRADE_BODY = "Congrats! you have payed off the shop. It's time to expand. Now you will have more space which means more customers!";

    /// <summary>The debt each shop size starts with.</summary>
    public static readonly int[] SHOP_DEBTS = [30000, 50000, 100000];

    /// <summary>A bill day: the payment panel if the coins cover the bill (cut down to the debt), else the game is lost.</summary>
    public static void BillsDue()
    {
        if (nextBillAmount == 0) return;
        if (currentDebt - nextBillAmount < 0) nextBillAmount = currentDebt;
        if (playerCoins >= nextBillAmount)
        {
            OpenPaymentPanel();
        }
        else if (instance != null && instance.IsAlive)
        {
            instance.StartRoutine(instance.EndGameCo());
        }
        else
        {
            Log.Warning("The bill cannot be paid, but no game manager is there to end the game");
        }
    }

    /// <summary>Pays toward the debt; every payment but the last of the large shop raises the next bill.</summary>
    public static void PayBills(int amountToPay)
    {
        playerCoins -= amountToPay;
        currentDebt -= amountToPay;
        if (currentDebt <= 0 && currentShop == LARGEST_SHOP) currentDebt = 0;
        else nextBillAmount += BILL_RISE;
        PayOffCheck();
    }

    /// <summary>A cleared debt grows the shop and brings the next shop's debt.</summary>
    public static void PayOffCheck()
    {
        if (currentDebt > 0) return;
        if (currentShop < LARGEST_SHOP)
        {
            currentShop++;
            currentDebt = SHOP_DEBTS[currentShop];
            UpgradeShop();
        }
    }

    /// <summary>Tells the player, lays out the larger shop and puts the displayed items on its shelves.</summary>
    public static void UpgradeShop()
    {
        ShowMessage(UPGRADE_TITLE, UPGRADE_BODY);
        foreach (var check in SceneObject.FindObjectsOfType<GameSceneCheck>()) check.UpdateShop();
        DayManager.instance?.StartShelfLoader();
    }
}
