using Copperwick.Game.Progression;
using Copperwick.Game.State;

namespace Copperwick.Game.Day;

/// <summary>
/// Which of the footer's seven actions are offered now, by time of day and level, and the
/// first day's tutorial footer, which opens the actions one lesson at a time.
/// </summary>
public static class FooterRules
{
    public const int INVENTORY = 0;
    public const int CATALOGUE = 1;
    public const int MARKET = 2;
    public const int TAVERN = 3;
    public const int EXPEDITION = 4;
    public const int OPEN_SHOP = 5;
    public const int END_DAY = 6;
    public const int COUNT = 7;

    public static bool InventoryHasItems() => GameManager.playerInventory.Count > 0;

    public static bool CatalogCanOpen() =>
        GameManager.timeOfDay == GameManager.MORNING && !(DayManager.instance?.catalogOpened ?? false);

    public static bool CanGoToMarket() => GameManager.timeOfDay == GameManager.MORNING && ProgressionSystem.GetLevel() > 0;

    public static bool IsTavernOpen() => GameManager.timeOfDay == GameManager.AFTERNOON;

    public static bool canAdventure() => GameManager.timeOfDay == GameManager.MORNING && ProgressionSystem.GetLevel() > 1;

    public static bool ShopCanOpen() => GameManager.timeOfDay == GameManager.MORNING || GameManager.timeOfDay == GameManager.AFTERNOON;

    /// <summary>Which buttons the footer shows now; the inventory is always shown (usable only with stock).</summary>
    public static bool[] Shown()
    {
        var shown = new bool[COUNT];
        shown[INVENTORY] = true;
        shown[CATALOGUE] = CatalogCanOpen();
        shown[END_DAY] = true;
        if (!GameManager.newGame)
        {
            shown[MARKET] = CanGoToMarket();
            shown[TAVERN] = IsTavernOpen();
            shown[EXPEDITION] = canAdventure();
            shown[OPEN_SHOP] = ShopCanOpen();
            return shown;
        }
        int step = GameManager.tutorialPoints;
        shown[OPEN_SHOP] = (step == 2 || step == 3) && ShopCanOpen();
        shown[TAVERN] = step == 4;
        shown[END_DAY] = step >= 5;
        return shown;
    }

    /// <summary>Whether the stock room holds an item and some shelf of the floor is free to take it.</summary>
    public static bool ItemCanBePlaced()
    {
        if (!InventoryHasItems()) return false;
        foreach (var shelf in Engine.Core.SceneObject.FindObjectsOfType<Selling.Shelf>())
            if (shelf.shelfItem == null) return true;
        return false;
    }

    /// <summary>
    /// The lesson that waits for an item to be placed is passed as if one had been when none can be:
    /// a restarted game may have filled every shelf from its kept stock before the catalogue.
    /// </summary>
    public static void SkipPlacingWhenNothingToPlace()
    {
        if (GameManager.newGame && GameManager.tutorialPoints == 1 && !ItemCanBePlaced()) GameManager.tutorialPoints = 2;
    }

    /// <summary>The tutorial page the first day's footer points to, whether its help button stays, and the step it moves to.</summary>
    public static (string? page, bool stay) TutorialHelp()
    {
        return GameManager.tutorialPoints switch
        {
            // Shown again by any footer of the first morning, so a trip away from the shop before the catalogue does not lose it.
            0 => ("tutorials/checkcatalogue", true),
            1 => ("tutorials/placingitems", true),
            2 => ("tutorials/usingactions", true),
            4 => ("tutorials/tavern", true),
            > 4 => ("tutorials/endday", false),
            _ => (null, false),
        };
    }
}
