using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;

namespace Copperwick.Game.Ui;

/// <summary>
/// The small arrow beside an item's name wherever demand colours it: up for high demand, down for
/// low, none otherwise. The colour alone cannot be read by a red-green colour-blind player; the
/// arrow's direction can. It sits just left of the text, in the name's own colour.
/// </summary>
public static class DemandArrow
{
    public const string objectName = "Demand Arrow";
    public const string upSprite = "Sprites/Ui/arrow-up";
    public const string downSprite = "Sprites/Ui/arrow-down";

    /// <summary>Shows the arrow for <paramref name="demand"/> (1 high, -1 low, 0 none) beside the label's text.</summary>
    public static void Show(Label label, int demand)
    {
        if (label.rectTransform is not { } rect) return;
        var arrow = Find(rect);
        if (demand == 0)
        {
            arrow?.sceneObject.SetActive(false);
            return;
        }
        arrow ??= Make(rect);
        arrow.sceneObject.SetActive(true);
        arrow.sprite = Resources.Load<Sprite>(demand > 0 ? upSprite : downSprite);
        arrow.color = label.color;
        float size = Math.Max(Theme.minimumTextSize, label.fontSize * 0.8f);
        // Centred text starts part way in; left-aligned text at the rectangle's edge.
        float textStart = label.alignment is Alignment.Center or Alignment.Top or Alignment.Bottom
            ? Math.Max(0, (rect.rect.width - Math.Min(label.preferredWidth, rect.rect.width)) / 2) : 0;
        arrow.rectTransform!.Place(new Vector2(0, 0.5f), new Vector2(textStart - size / 2 - 6, 0), new Vector2(size, size));
    }

    /// <summary>Whether demand for the item's category is high (1), low (-1, never for a request) or neither (0).</summary>
    public static int Of(Item item, bool request = false)
    {
        if (Selling.Demand.ItemInDemand(GameManager.highDemand, item)) return 1;
        if (!request && Selling.Demand.ItemInDemand(GameManager.lowDemand, item)) return -1;
        return 0;
    }

    static Image? Find(RectTransform rect)
    {
        foreach (var child in rect.GetChildren())
            if (child.sceneObject.name == objectName) return child.sceneObject.GetComponent<Image>();
        return null;
    }

    static Image Make(RectTransform rect)
    {
        var rt = UiFactory.Rect(objectName, rect);
        var image = rt.sceneObject.AddComponent<Image>();
        image.preserveAspect = true;
        image.raycastTarget = false;
        rt.sceneObject.AddComponent<LayoutElement>().ignoreLayout = true;
        return image;
    }
}
