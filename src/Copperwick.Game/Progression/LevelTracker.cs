/*
 * Start collects the child images and labels once; after that each fixed step calls Refresh, which
 * polls the current values and writes them to the first image and first three labels. The level
 * and reputation texts are cached in static fields beside the number they were built from, so a
 * new string is made only when that number changes. Being static, the caches are shared by all
 * trackers, and ResetStatics empties them.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Day;
using Copperwick.Game.State;

namespace Copperwick.Game.Progression;

/// <summary>The level read-out: a progress bar toward the next level, the level, the reputation and the experience bonus it earns.</summary>
public class LevelTracker : Component
{
    public const int MAX_REPUTATION = 150;

    public List<Image> images = [];
    public List<Label> texts = [];

    public override void Start()
    {
        images = GetComponentsInChildren<Image>();
        texts = GetComponentsInChildren<Label>();
        Refresh();
    }

    public override void FixedUpdate() => Refresh();

    void Refresh()
    {
        // Level 3 starts at 900 and level 4 at 1,600, so 1,250 experience gives an X scale of 350
        // / 700 = 0.5.
        if (images.Count > 0) images[0].transform.localScale = new Vector3(ProgressionSystem.GetPercentToNextLevel(), 1, 1);
        if (texts.Count < 3) return;
        SetText(0, LevelText());
        if (DayManager.GetMode() == DayManager.Mode.Adventure)
        {
            SetText(1, "");
            SetText(2, "");
            return;
        }
        SetText(1, ReputationText());
        SetText(2, BonusText());
    }

    // Texts are only replaced when they change, so a settled read-out allocates nothing.
    void SetText(int index, string text)
    {
        if (texts[index].text != text) texts[index].text = text;
    }

    /// <summary>
    /// Starting at -1 makes level 0 count as a change, so its text gets built.
    /// </summary>
    static int shownLevel = -1;
    static string levelText = "";

    static string LevelText()
    {
        int level = ProgressionSystem.GetLevel();
        if (level != shownLevel)
        {
            shownLevel = level;
            levelText = "Level: " + level;
        }
        return levelText;
    }

    static int shownCombo = -1;
    static string comboText = "";

    /// <summary>The reputation as the player reads it everywhere: a share of the most there is, 0 to 100.</summary>
    public static int ReputationPercent() => (int)MathF.Round(Util.map(GameManager.combo, 0, MAX_REPUTATION, 0, 100), MidpointRounding.ToEven);

    public static string ReputationText()
    {
        if (GameManager.combo != shownCombo)
        {
            shownCombo = GameManager.combo;
            comboText = "Reputation: " + ReputationPercent();
        }
        return comboText;
    }

    public static string BonusText()
    {
        // Rounding before the cast keeps a product just under 35 from being cut to 34.
        int percent = (int)MathF.Round(GameManager.GetReputeXPBonus() * 100, MidpointRounding.ToEven);
        return percent > 0 ? BonusTexts(percent) : "";
    }

    /// <summary>
    /// Listed percentages return constants and allocate nothing when polled; others build a string
    /// per call.
    /// </summary>
    static string BonusTexts(int percent) => percent switch
    {
        10 => "XP Bonus: 10%",
        20 => "XP Bonus: 20%",
        35 => "XP Bonus: 35%",
        50 => "XP Bonus: 50%",
        _ => "XP Bonus: " + percent + "%",
    };

    public static void ResetStatics()
    {
        shownLevel = -1;
        levelText = "";
        shownCombo = -1;
        comboText = "";
    }
}
