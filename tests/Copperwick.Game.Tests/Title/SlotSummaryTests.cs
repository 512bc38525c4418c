/*
 * Stores games through PlayerPrefsManager and checks what SlotSummary makes of them for the title
 * screen's slot cards and achievements. Earnings, shop names and typed seeds are checked directly,
 * without a stored game. Each case starts from the fixture's empty store, so a slot counts as
 * empty until Store has filled it.
 */
using Copperwick.Game.State;
using Copperwick.Game.Tests.State;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.Game.Tests.Title;

[Collection("Statics")]
public class SlotSummaryTests
{
    public SlotSummaryTests() => SaveFixture.Start();

    /// <summary>
    /// A simple rule handed to Read, so expected levels do not depend on the game's own: 1700
    /// experience gives 17.
    /// </summary>
    static int Level(int xp) => xp / 100;

    /// <summary>
    /// The defaults describe a game in progress; each test overrides the values it is about.
    /// </summary>
    static void Store(int game, int coins = 1200, int debt = 25000, int shop = 0, int xp = 900, int days = 12, int seed = 23456, bool manual = false, int adventure = 0)
    {
        P.SetPlayerCoins(coins, game);
        P.SetPlayerDebtAndBill(debt, 2500, shop, game);
        P.SetPlayerExperience(xp, game);
        P.SetCalendarData([days, days + 1], game);
        P.SetGameSeed(seed, game);
        P.SetManualSeed(manual, game);
        P.SetAdventureLevelUnlocked(adventure, game);
    }

    /// <summary>
    /// Earnings are coins plus debt paid so far, measured against a running total of 30,000, 80,000
    /// or 180,000 for shops 0, 1 and 2. For shop 1, 80,000 - 50,000 + 1,000 = 31,000.
    /// </summary>
    [Theory]
    [InlineData(500, 0, 2, 180500)]     // large shop paid off
    [InlineData(500, 0, 0, 180500)]     // a cleared debt counts every shop's debt as paid
    [InlineData(1000, 28000, 0, 3000)]
    [InlineData(1000, 50000, 1, 31000)]
    [InlineData(1000, 60000, 2, 121000)]
    [InlineData(1000, 28000, 7, 1000)]  // an unknown shop counts only the coins
    public void LifetimeEarningsAreThePaymentsPlusTheCoins(int money, int debt, int shop, int expected)
    {
        Assert.Equal(expected, SlotSummary.LifeEarnings(money, [debt, 2500, shop]));
    }

    [Fact]
    public void AnOccupiedSlotShowsItsStoredGame()
    {
        // Slot numbers start at 0 but cards count from 1, so slot 1 reads "Game 2". Its earnings
        // are 80,000 - 50,000 + 4,321 = 34,321.
        Store(1, coins: 4321, debt: 50000, shop: 1, xp: 1700, days: 9, seed: 45678, manual: true);

        var summary = SlotSummary.Read(1, Level);

        Assert.Equal(
            ["Game 2", "Money: 4,321 coins", "Level: 17", "Shop: Medium", "Days passed: 9", "45678", "Lifetime earnings: 34,321 coins"],
            summary.CardTexts());
        Assert.True(summary.ShowsSeed);
        // Slot 0 has to be checked before the next line fills it.
        Assert.False(SlotSummary.Read(0, Level).canContinue);
        Store(0, manual: false);
        Assert.False(SlotSummary.Read(0, Level).ShowsSeed);
    }

    [Fact]
    public void AnEmptySlotOffersANewGameAndNothingElse()
    {
        // Another slot is filled first, so values leaking into the empty slot would be seen.
        Store(0);
        var summary = SlotSummary.Read(2, Level);
        Assert.Equal(["New Game", "", "", "", "", "", ""], summary.CardTexts());
        Assert.False(summary.ShowsSeed);
        Assert.All(summary.achievements, Assert.False);
    }

    [Theory]
    [InlineData(0, "Small")]
    [InlineData(2, "Large")]
    [InlineData(3, "Small")]
    [InlineData(-1, "Small")]
    public void ShopNamesFallBackToSmall(int shop, string name) => Assert.Equal(name, SlotSummary.ShopName(shop));

    /// <summary>
    /// The flags stand in a fixed order: the large shop paid off, all customers unlocked, and
    /// adventure level 8 reached, for which 7 is not enough.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0, false, new[] { true, false, false })]
    [InlineData(0, 1, 0, false, new[] { false, false, false })]   // paid off, but not the large shop
    [InlineData(100, 2, 0, false, new[] { false, false, false })] // the large shop, not yet paid off
    [InlineData(5000, 0, 8, false, new[] { false, false, true })]
    [InlineData(5000, 0, 7, false, new[] { false, false, false })]
    [InlineData(5000, 0, 0, true, new[] { false, true, false })]
    public void AchievementsFollowTheStoredGame(int debt, int shop, int adventure, bool unlockAll, bool[] expected)
    {
        Store(1, debt: debt, shop: shop, adventure: adventure);
        if (unlockAll) P.SetCustomerUnlock("Lynn", 1);   // the fixture's only locked customer
        Assert.Equal(expected, SlotSummary.Read(1, Level).achievements);
    }

    [Fact]
    public void UnlocksOfAnotherSlotDoNotCount()
    {
        Store(1);
        // Just the unlock is written for slot 2, with no game stored there, so the answer rests on
        // the unlock keys of the slot asked about.
        P.SetCustomerUnlock("Lynn", 2);
        Assert.False(SlotSummary.AllCustomersUnlocked(1));
        Assert.True(SlotSummary.AllCustomersUnlocked(2));
    }

    /// <summary>
    /// Both limits are allowed and spaces around the number are ignored. Text that is no number, or
    /// one too large for an int, gives null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("10000", 10000)]
    [InlineData("50000", 50000)]
    [InlineData(" 23456 ", 23456)]
    [InlineData("9999", null)]
    [InlineData("50001", null)]
    [InlineData("-20000", null)]
    [InlineData("", null)]
    [InlineData("acorn", null)]
    [InlineData("99999999999", null)]
    public void TypedSeedsMustLieFromTenToFiftyThousand(string text, int? expected) => Assert.Equal(expected, SeedEntry.Parse(text));
}
