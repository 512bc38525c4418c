using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ui;

/// <summary>
/// Shows that a list scrolls: while rows lie below the visible part a small arrow chip sits at
/// the list's foot, and while rows lie above, one at its head. A list that shows all its rows
/// shows neither. The chips never take a tap.
/// </summary>
public sealed class ScrollHint : Component
{
    public const float chipSize = 64f;

    public ScrollRect? list;
    public Image? more;
    public Image? earlier;

    /// <summary>Gives a vertical list its two chips; returns the hint.</summary>
    public static ScrollHint AddTo(ScrollRect list)
    {
        var hint = list.sceneObject.AddComponent<ScrollHint>();
        hint.list = list;
        hint.more = Chip(list, "More Below", "Sprites/Ui/arrow-down", new Vector2(0.5f, 0f), 0);
        hint.earlier = Chip(list, "More Above", "Sprites/Ui/arrow-up", new Vector2(0.5f, 1f), 0);
        return hint;
    }

    public override void LateUpdate()
    {
        if (list?.content is not { } content || (list.viewport ?? list.transform as RectTransform) is not { } view) return;
        bool scrolls = list.vertical && content.rect.height > view.rect.height + 1f;
        float at = list.verticalNormalizedPosition;
        Show(more, scrolls && at > 0.01f);
        Show(earlier, scrolls && at < 0.99f);
    }

    static void Show(Image? chip, bool on)
    {
        if (chip != null && chip.sceneObject.activeSelf != on) chip.sceneObject.SetActive(on);
    }

    // Centred on the list's edge, so it covers as little of the rows as it can.
    static Image Chip(ScrollRect list, string name, string sprite, Vector2 anchor, float inset)
    {
        var rt = UiFactory.Rect(name, list.transform);
        rt.Place(anchor, new Vector2(0, inset), new Vector2(chipSize, chipSize));
        var face = rt.sceneObject.AddComponent<Image>();
        face.color = Theme.wood;
        face.cornerRadius = chipSize / 2;
        face.outlineColor = Theme.cream;
        face.outlineWidth = Theme.outlineWidth / 2;
        face.raycastTarget = false;
        var icon = UiFactory.Rect("Arrow", rt);
        UiFactory.Stretch(icon, Padding.All(chipSize * 0.2f));
        var arrow = icon.sceneObject.AddComponent<Image>();
        arrow.sprite = Resources.Load<Sprite>(sprite);
        arrow.color = Theme.cream;
        arrow.preserveAspect = true;
        arrow.raycastTarget = false;
        rt.sceneObject.AddComponent<LayoutElement>().ignoreLayout = true;
        rt.sceneObject.SetActive(false);
        return face;
    }
}
