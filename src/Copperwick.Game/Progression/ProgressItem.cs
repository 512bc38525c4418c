using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Progression;

/// <summary>
/// One milestone in the goals list: its first image turns white once the level is reached (an
/// unreached goal keeps the template's colour), its second shows a tick or a lock; label 0 is
/// "Level n: title", label 1 the body.
/// </summary>
public sealed class ProgressItem : Component
{
    public const string REACHED_ICON = "Sprites/Ui/check";
    public const string LOCKED_ICON = "Sprites/Ui/lock";

    public void Initialize(LevelStatus status)
    {
        var images = GetComponentsInChildren<Image>(includeInactive: true);
        var texts = GetComponentsInChildren<Label>(includeInactive: true);
        bool reached = ProgressionSystem.GetLevel() >= status.level;
        if (images.Count > 0 && reached) images[0].color = Color.white;
        if (images.Count > 1) images[1].sprite = Resources.Load<Sprite>(reached ? REACHED_ICON : LOCKED_ICON);
        if (texts.Count < 2) return;
        texts[0].text = "Level " + status.level + ": " + status.title;
        texts[1].text = status.body;
        FitBody(texts[1]);
    }

    /// <summary>The row grows to hold its whole description at a size that reads, rather than shrinking the words.</summary>
    void FitBody(Label body)
    {
        if (transform is not RectTransform row || body.rectTransform is not { } box) return;
        float grow = body.preferredHeight - box.sizeDelta.Y;
        if (grow <= 0) return;
        box.sizeDelta += new System.Numerics.Vector2(0, grow);
        box.anchoredPosition -= new System.Numerics.Vector2(0, grow / 2);
        row.sizeDelta += new System.Numerics.Vector2(0, grow);
        var element = GetComponent<LayoutElement>();
        if (element != null) element.preferredHeight = row.sizeDelta.Y;
    }

}
