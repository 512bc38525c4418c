using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ui;

/// <summary>
/// How the game draws a tooltip: a small wooden plate with cream text just above its widget (or
/// below it, for a widget at the top of the screen), kept inside the screen, over everything on
/// its canvas, and never in the way of a tap.
/// </summary>
public static class TooltipLook
{
    public const float textSize = Theme.smallSize;
    const float padding = 18f, gap = 14f, height = 64f;

    /// <summary>Builds the note for a tooltip; the engine calls it once the pointer has rested on the widget.</summary>
    public static SceneObject? Present(Tooltip tip)
    {
        if (tip.transform is not RectTransform widget) return null;
        if (widget.root is not RectTransform root || root.sceneObject.GetComponent<Canvas>() == null) return null;
        var plate = UiFactory.Panel(root, "Tooltip", PanelStyle.Wood);
        plate.raycastTarget = false;
        plate.cornerRadius = Theme.smallCornerRadius;
        var label = UiFactory.Text(plate.transform, tip.text, textSize, Alignment.Center, Theme.fontSemiBold);
        label.color = Theme.cream;
        label.wrap = false;
        label.raycastTarget = false;
        UiFactory.Stretch(label.rectTransform!);
        float width = label.preferredWidth + 2 * padding;
        var box = widget.worldRect;
        var screen = root.worldRect;
        float y = box.yMax + gap + height <= screen.yMax ? box.yMax + gap + height / 2 : box.y - gap - height / 2;
        float x = Math.Clamp(box.center.X, screen.x + width / 2 + 8, screen.xMax - width / 2 - 8);
        plate.rectTransform!.Place(Vector2.Zero, new Vector2(x - screen.x, y - screen.y), new Vector2(width, height));
        plate.transform.SetAsLastSibling();
        return plate.sceneObject;
    }
}
