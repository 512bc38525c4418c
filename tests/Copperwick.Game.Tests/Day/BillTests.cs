/*
 * Checks the money rules of bill day: what BillsDue reports and how PayBills changes coins, debt,
 * next bill and shop size. Both work on static fields of the game state, so each test sets those
 * fields, calls the methods and reads the fields back. BillsDue comes first in a real sequence
 * because it cuts the bill down to the debt before anything is paid.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Day;
using Copperwick.Game.State;
using G = Copperwick.Game.State.GameManager;

namespace Copperwick.Game.Tests.Day;

[Collection("Statics")]
public class BillTests
{
    /// <summary>
    /// The figures are static and would otherwise carry over from the test before.
    /// </summary>
    public BillTests() => StaticReset.ResetAll();

    /// <summary>
    /// In the first row 2,500 is paid: coins fall from 5,000 to 2,500, debt from 30,000 to 27,500,
    /// and the bill rises by 1,000 to 3,500. In the third row the debt reaches zero, so shop 1
    /// begins with a debt of 50,000.
    /// </summary>
    [Theory]
    // coins, debt, bill, shop, paid -> coins, debt, next bill, shop
    [InlineData(5000, 30000, 2500, 0, 2500, 2500, 27500, 3500, 0, false)]
    [InlineData(10000, 30000, 2500, 0, 4000, 6000, 26000, 3500, 0, false)]
    [InlineData(9000, 1800, 1800, 0, 1800, 7200, 50000, 2800, 1, true)]
    [InlineData(9000, 1800, 1800, 1, 1800, 7200, 100000, 2800, 2, true)]
    // Clearing the large shop's debt ends the bills' rise.
    [InlineData(9000, 1800, 1800, 2, 1800, 7200, 0, 1800, 2, false)]
    public void Paying_lowers_coins_and_debt_raises_the_bill_and_a_cleared_debt_grows_the_shop(
        int coins, int debt, int bill, int shop, int paid, int coinsAfter, int debtAfter, int billAfter, int shopAfter, bool grew)
    {
        (G.playerCoins, G.currentDebt, G.nextBillAmount, G.currentShop) = (coins, debt, bill, shop);

        var payoff = G.PayBills(paid);

        Assert.Equal((coinsAfter, debtAfter, billAfter, shopAfter), (G.playerCoins, G.currentDebt, G.nextBillAmount, G.currentShop));
        Assert.Equal(new PayOff(grew, shopAfter), payoff);
    }

    /// <summary>
    /// The second row is one coin short. In the third the bill of 6,500 is first cut to the debt of
    /// 1,800, which the coins then cover exactly.
    /// </summary>
    [Theory]
    // coins, debt, bill -> what the day came to, the bill asked
    [InlineData(2500, 30000, 2500, BillDay.Outcome.Payable, 2500)]
    [InlineData(2499, 30000, 2500, BillDay.Outcome.Unpayable, 2500)]
    [InlineData(1800, 1800, 6500, BillDay.Outcome.Payable, 1800)]
    [InlineData(0, 0, 0, BillDay.Outcome.NoneDue, 0)]
    public void A_bill_day_says_whether_the_coins_cover_the_bill_without_opening_anything(int coins, int debt, int bill, BillDay.Outcome outcome, int asked)
    {
        // In the shop, where a payment panel or the game-over conversation could open.
        using var game = Copperwick.Testing.GameDriver.Start("Game");
        game.Step(10);
        (G.playerCoins, G.currentDebt, G.nextBillAmount) = (coins, debt, bill);

        var day = G.BillsDue();
        // A panel or conversation started by the call would need a few frames to appear.
        game.Step(3);

        Assert.Equal(new BillDay(outcome, asked), day);
        Assert.Null(game.Find<PaymentDisplay>());
        Assert.False(Copperwick.Game.Conversations.DialogueManager.dialogueRunning);
    }

    [Fact]
    public void A_bill_larger_than_the_debt_is_cut_down_to_the_debt()
    {
        (G.playerCoins, G.currentDebt, G.nextBillAmount) = (9000, 1800, 6500);

        G.BillsDue();

        Assert.Equal(1800, G.nextBillAmount);
    }

    /// <summary>
    /// With no debt left the 1,800 bill becomes 0, and paying 0 must neither bring a new debt nor
    /// touch the 500 coins.
    /// </summary>
    [Fact]
    public void Once_the_large_shop_is_paid_off_the_last_bill_is_cut_to_nothing_and_no_bill_follows()
    {
        (G.playerCoins, G.currentDebt, G.nextBillAmount, G.currentShop) = (500, 0, 1800, 2);

        G.BillsDue();
        G.PayBills(0);
        G.BillsDue();

        Assert.Equal((0, 0, 500), (G.nextBillAmount, G.currentDebt, G.playerCoins));
    }
}
