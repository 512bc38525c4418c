/*
 * Tests the rules for bills on GameManager's static fields alone, without starting a scene. Each
 * case sets the fields, calls PayBills or BillsDue and compares the result. The constructor resets
 * the statics, and since xUnit builds a new instance for each case, none inherits values from the
 * one before.
 */
using Copperwick.Engine.Core;
using G = Copperwick.Game.State.GameManager;

namespace Copperwick.Game.Tests.Day;

[Collection("Statics")]
public class BillTests
{
    public BillTests() => StaticReset.ResetAll();

    /// <summary>
    /// The next bill rises by 1,000 from the old bill, not from the sum paid: paying 4,000 on a
    /// bill of 2,500 still gives 3,500. Clearing the debt moves shop 0 to 1 with 50,000 owed, and
    /// shop 1 to 2 with 100,000.
    /// </summary>
    [Theory]
    // coins, debt, bill, shop, paid -> coins, debt, next bill, shop
    [InlineData(5000, 30000, 2500, 0, 2500, 2500, 27500, 3500, 0)]
    [InlineData(10000, 30000, 2500, 0, 4000, 6000, 26000, 3500, 0)]
    [InlineData(9000, 1800, 1800, 0, 1800, 7200, 50000, 2800, 1)]
    [InlineData(9000, 1800, 1800, 1, 1800, 7200, 100000, 2800, 2)]
    // Clearing the large shop's debt ends the bills' rise.
    [InlineData(9000, 1800, 1800, 2, 1800, 7200, 0, 1800, 2)]
    public void Paying_lowers_coins_and_debt_raises_the_bill_and_a_cleared_debt_grows_the_shop(
        int coins, int debt, int bill, int shop, int paid, int coinsAfter, int debtAfter, int billAfter, int shopAfter)
    {
        (G.playerCoins, G.currentDebt, G.nextBillAmount, G.currentShop) = (coins, debt, bill, shop);

        G.PayBills(paid);

        Assert.Equal((coinsAfter, debtAfter, billAfter, shopAfter), (G.playerCoins, G.currentDebt, G.nextBillAmount, G.currentShop));
    }

    [Fact]
    public void A_bill_larger_than_the_debt_is_cut_down_to_the_debt()
    {
        (G.playerCoins, G.currentDebt, G.nextBillAmount) = (9000, 1800, 6500);

        G.BillsDue();

        Assert.Equal(1800, G.nextBillAmount);
    }

    [Fact]
    public void Once_the_large_shop_is_paid_off_the_last_bill_is_cut_to_nothing_and_no_bill_follows()
    {
        (G.playerCoins, G.currentDebt, G.nextBillAmount, G.currentShop) = (500, 0, 1800, 2);

        // Nothing is owed, so the bill of 1,800 falls to 0 here; the second BillsDue checks that
        // paying it brings no new one.
        G.BillsDue();
        G.PayBills(0);
        G.BillsDue();

        Assert.Equal((0, 0, 500), (G.nextBillAmount, G.currentDebt, G.playerCoins));
    }
}
