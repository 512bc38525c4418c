using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Market;

/// <summary>The market's demand sheet: one row per category, in the order lists are shown, marking today's demand and what the rumour says is coming.</summary>
public class MarketDemandsUI : Prompt
{
    public Template? categoryStats;
    public Transform? content;

    public override void Start()
    {
        var button = GetComponentInChildren<Button>();
        button?.onClick.AddListener(AnimateOut);
        if (categoryStats == null || content == null) return;
        foreach (var category in ItemCat.CategoryByType())
            categoryStats.Instantiate(content).GetComponent<CategoryStats>()?.Initialize(category);
    }

    public override bool Exit()
    {
        if (isClosing) return false;
        AnimateOut();
        return true;
    }
}
