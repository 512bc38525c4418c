using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Progression;

/// <summary>
/// The shop's level, derived from the experience total, and the features each milestone level
/// unlocks. Level n starts at (10n)² experience; the table ends at level 40, and experience at or
/// beyond 160,000 stays at level 40 rather than falling off the table.
/// </summary>
public static class ProgressionSystem
{
    public const int MARKET = 1;
    public const int ADVENTURE = 2;
    public const int REQUESTS = 4;
    public const int MORE_ITEMS_2 = 5;
    public const int BIGGER_CART_1 = 6;
    public const int SHELF = 8;
    public const int MORE_ITEMS_3 = 10;
    public const int MORE_ITEMS_4 = 20;
    public const int MORE_ITEMS_5 = 30;
    public const int MAX_LEVEL = 40;

    // The level and the progress toward the next belong to the game in play, so they live in its session.
    sealed class Progress { public int level; public float xpToNextLevel; }
    static Progress progress => GameSession.Current.Remembered<Progress>();

    public static int level { get => progress.level; set => progress.level = value; }
    /// <summary>A milestone's conversation is waiting; it belongs to the game being played, so it lives in its session.</summary>
    public static bool levelTrigger { get => GameSession.Current.state.levelTrigger; set => GameSession.Current.state.levelTrigger = value; }
    public static LevelStatus[] levelStatus = [];
    public static float xpToNextLevel { get => progress.xpToNextLevel; set => progress.xpToNextLevel = value; }

    public static void ResetStatics() => levelStatus = [];

    /// <summary>The experience at which a level begins.</summary>
    public static float LevelXpFormula(int lvl)
    {
        float tens = lvl * 10;
        return tens * tens;
    }

    /// <summary>The level of an experience total, capped at the top of the table.</summary>
    public static int GetRawLevelData(int xp)
    {
        for (int lvl = 0; lvl <= MAX_LEVEL; lvl++)
        {
            if (xp < LevelXpFormula(lvl)) return lvl - 1;
        }
        return MAX_LEVEL;
    }

    public static int GetLevel() => level;

    public static float GetPercentToNextLevel() => xpToNextLevel;

    /// <summary>
    /// Adds experience (rounded, halves to even) and applies the unlock of the level reached, if it
    /// changed. Tells nobody: the screen that gave the experience shows what it came to
    /// (<c>IShopEffects.LevelReached</c>).
    /// </summary>
    public static LevelChange AddExperience(float xp)
    {
        int oldLevel = level;
        bool milestone = false;
        GameManager.experience += (int)MathF.Round(xp, MidpointRounding.ToEven);
        int newLevel = GetRawLevelData(GameManager.experience);
        if (newLevel != oldLevel)
        {
            level = newLevel;
            ProgressionCheck(level, false);
            milestone = LevelUpMessage();
        }
        SetPercentToNextLevel();
        return new LevelChange(oldLevel, level, milestone);
    }

    /// <summary>After a load: the level of the stored experience, with every unlock up to it applied in level order.</summary>
    public static void LoadExperienceAndLevel(int xp)
    {
        _ = xp;
        level = GetRawLevelData(GameManager.experience);
        for (int lvl = 0; lvl <= level; lvl++) ProgressionCheck(lvl, true);
        SetPercentToNextLevel();
    }

    /// <summary>Applies what one level unlocks.</summary>
    public static void ProgressionCheck(int lvl, bool loading)
    {
        _ = loading;
        switch (lvl)
        {
            case ADVENTURE:
                Day.ShopPanels.current.SetupJournal();
                break;
            case REQUESTS:
                GameManager.customersCanRequest = true;
                Day.ShopPanels.current.SetupEnvelope();
                break;
            case MORE_ITEMS_2: GameManager.tierLimit = 2; break;
            case BIGGER_CART_1: GameManager.maxInventorySpace = 10; break;
            case SHELF:
                GameManager.bulkSale = true;
                foreach (var shelf in SceneObject.FindObjectsOfType<Selling.BulkSale>(includeInactive: true)) shelf.sceneObject.SetActive(true);
                break;
            case MORE_ITEMS_3: GameManager.tierLimit = 3; break;
            case MORE_ITEMS_4: GameManager.tierLimit = 4; break;
            case MORE_ITEMS_5: GameManager.tierLimit = 5; break;
        }
    }

    /// <summary>Progress from the current level toward the next, 0 to 1 (full at the top level).</summary>
    public static void SetPercentToNextLevel()
    {
        float here = LevelXpFormula(level);
        float next = LevelXpFormula(level + 1);
        xpToNextLevel = MathF.Abs((here - GameManager.experience) / (next - here));
        if (level >= MAX_LEVEL) xpToNextLevel = MathF.Min(xpToNextLevel, 1);
    }

    /// <summary>
    /// A milestone level leaves its conversation for the next change of time; says whether the
    /// current level is one (its caption and fanfare are the screen's, on the result).
    /// </summary>
    public static bool LevelUpMessage()
    {
        if (!Array.Exists(levelStatus, s => s.level == level)) return false;
        levelTrigger = true;
        return true;
    }

    /// <summary>The conversation of the milestone at the current level, or none.</summary>
    public static Dialogue? GetRewardDialogue()
    {
        foreach (var status in levelStatus)
        {
            if (status.level == level) return status.dialogue;
        }
        return null;
    }

    /// <summary>Builds the milestone table; portraits are looked up by name, so they must be loaded first.</summary>
    public static void SetLevelStatus() => levelStatus = LevelMilestones.Build();
}

/// <summary>What an experience gain came to: the level before and after, and whether the new one is a milestone.</summary>
public readonly record struct LevelChange(int from, int to, bool milestone);
