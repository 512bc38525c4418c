using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Day;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Progression;

/// <summary>
/// The goals list: one row per milestone level, reached ones marked, and the debt still owed.
/// Label 2 holds a format whose {0} is the debt; the first button closes the list (as Esc does).
/// The rows' area is sized to its rows: each row's height plus 5.
/// </summary>
public sealed class ProgressMenu : Prompt
{
    public const float ROW_GAP = 5f;

    public RectTransform? content;
    public Template? ProgressItem;
    public List<Label> texts = [];
    public Button? button;
    public RectTransform? groupTransform;
    public int itemCount;

    public override void Start()
    {
        BecomeTheOnlyPrompt();
        texts = GetComponentsInChildren<Label>(includeInactive: true);
        if (texts.Count > 2) texts[2].text = string.Format(texts[2].text, Labels.Coins(GameManager.currentDebt));
        button = GetComponentInChildren<Button>(includeInactive: true);
        button?.onClick.AddListener(Close);
        SetGoals();
        AdjustHeight();
    }

    public void SetGoals()
    {
        if (content == null || ProgressItem == null) return;
        foreach (var status in ProgressionSystem.levelStatus)
            ProgressItem.Instantiate(content).GetComponent<ProgressItem>()?.Initialize(status);
    }

    /// <summary>Sets the rows' area to the sum of its direct children's heights, each plus 5.</summary>
    public void AdjustHeight()
    {
        if (groupTransform == null) return;
        Canvas.ForceUpdateCanvases();
        var children = Util.GetTopLevelChildren(groupTransform);
        float height = 0;
        foreach (var child in children)
            if (child is RectTransform rect) height += rect.rect.height + ROW_GAP;
        groupTransform.sizeDelta = new System.Numerics.Vector2(groupTransform.sizeDelta.X, height);
        itemCount = children.Length;
    }

    void Close()
    {
        AnimateOut();
        // Without its closing animation the list still goes.
        if (!isClosing) RemoveAtOnce(sceneObject);
    }

    public override bool Exit() => Press(button);

    /// <summary>Opens the goals list from the shop's level read-out.</summary>
    public static void Open(Template template) => ShopPanels.current.IntoMainCanvas(template);
}
