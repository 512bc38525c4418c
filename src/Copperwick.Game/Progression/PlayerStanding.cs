using System.Globalization;
using Copperwick.Game.State;

namespace Copperwick.Game.Progression;

/// <summary>
/// Where the player stands, as the help book's first page shows it: level, experience still
/// needed for the next level, reputation and the experience bonus it brings, days played,
/// lifetime earnings and items sold, each as a caption and its value.
/// </summary>
public static class PlayerStanding
{
    public static IReadOnlyList<(string caption, string value)> Lines()
    {
        int level = ProgressionSystem.GetLevel();
        int toNext = (int)MathF.Ceiling(ProgressionSystem.LevelXpFormula(level + 1) - GameManager.experience);
        int sold = 0;
        foreach (var category in Enum.GetValues<ItemCategory>()) sold += Ledger.ShopLedger.Sold(category);
        int earnings = SlotSummary.LifeEarnings(GameManager.playerCoins, [GameManager.currentDebt, 0, GameManager.currentShop]);
        return
        [
            ("Level", Whole(level)),
            ("To the next level", level >= ProgressionSystem.MAX_LEVEL ? "Top level" : Whole(Math.Max(0, toNext)) + " XP"),
            ("Reputation", Whole(LevelTracker.ReputationPercent())),
            ("XP bonus", "+" + Whole((int)MathF.Round(GameManager.GetReputeXPBonus() * 100)) + "%"),
            ("Days played", Whole(GameManager.totalDaysPassed)),
            ("Lifetime earnings", Labels.Coins(earnings)),
            ("Items sold", Whole(sold)),
        ];
    }

    static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);
}
