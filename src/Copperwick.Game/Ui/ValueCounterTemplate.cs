using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ui;

/// <summary>
/// The price entry's look: seven digit places on a wooden strip, the units on the right, each a
/// tappable parchment tile with its digit, and a copper arrow marker above the chosen place.
/// Hierarchy: the place buttons in place order (units first), then the marker.
/// </summary>
public static class ValueCounterTemplate
{
    public const float tileWidth = 108f;
    public const float tileHeight = 150f;
    public const float spacing = 10f;

    public static readonly Template counter = new("ValueCounter", Build);

    public static float width => ValueCounter.places * (tileWidth + spacing) + 40;

    static SceneObject Build(Transform? parent)
    {
        var rt = UiFactory.Rect("Value Counter", parent);
        UiFactory.Size(rt.sceneObject.AddComponent<LayoutElement>(), width, tileHeight + 130);
        var strip = UiFactory.Rect("Strip", rt);
        strip.Place(new Vector2(0.5f, 0f), new Vector2(0, 20 + (tileHeight + 40) / 2), new Vector2(width, tileHeight + 40));
        var wood = strip.sceneObject.AddComponent<Image>();
        wood.color = Theme.wood;
        wood.outlineColor = Theme.woodDark;
        wood.outlineWidth = Theme.outlineWidth;
        wood.cornerRadius = Theme.cornerRadius;
        wood.raycastTarget = false;

        for (int place = 0; place < ValueCounter.places; place++)
        {
            var tile = UiFactory.Rect("Place " + place, rt);
            float x = (ValueCounter.places / 2 - place) * (tileWidth + spacing);
            tile.Place(new Vector2(0.5f, 0f), new Vector2(x, 40 + tileHeight / 2), new Vector2(tileWidth, tileHeight));
            var face = tile.sceneObject.AddComponent<Image>();
            // The counter tints this face: white for the chosen place, shaded for the others.
            face.sprite = InventoryTemplates.RowSprite("Sprites/Ui/row-normal");
            face.type = ImageType.Sliced;
            face.color = Color.white;
            var button = tile.sceneObject.AddComponent<Button>();
            button.targetGraphic = face;
            var digit = UiFactory.Text(tile, "", 96, Alignment.Center, Theme.fontBold);
            digit.color = Theme.ink;
            digit.wrap = false;
            UiFactory.Stretch(digit.rectTransform!);
        }

        var marker = UiFactory.Rect("Arrows", rt);
        // Small and close over its tile, so it never reaches the line of text above the counter.
        marker.Place(new Vector2(0.5f, 0f), new Vector2(0, 40 + tileHeight + 38), new Vector2(64, 64));
        var arrow = marker.sceneObject.AddComponent<Image>();
        arrow.sprite = Resources.Load<Sprite>("Sprites/Ui/arrow-down");
        arrow.color = Theme.copperLight;
        arrow.preserveAspect = true;
        arrow.raycastTarget = false;
        marker.sceneObject.AddComponent<ValueCounterArrows>();

        rt.sceneObject.AddComponent<ValueCounter>();
        return rt.sceneObject;
    }
}
