/*
 * Builds the market's demand sheet and the row it repeats, each as an object tree behind a
 * template. The sheet stacks a heading row with a Close button over a scrolling list, then gives
 * its component the row template and the list's content area to put rows in. A row starts with no
 * category name and both demand markers present, and its component is attached once the whole
 * strip exists.
 */
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Market;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Shop;

/// <summary>The demand sheet the market clipboard opens, and its row: background, category picture, up and down markers (in that image order), the name and the rumour note.</summary>
public static class MarketDemandsTemplate
{
    public const float ROW_HEIGHT = 92f;

    public static readonly Template row = new("CategoryStats", BuildRow);
    public static readonly Template sheet = new("MarketDemandsUI", BuildSheet);

    static SceneObject BuildSheet(Transform? parent)
    {
        var column = PopupLook.Popup("Market Demands", parent, 1560, out var root);
        var top = UiFactory.Row(column.transform, "Top");
        top.childAlignment = Alignment.Center;
        UiFactory.Size(top, -1, Theme.buttonHeight);
        PopupLook.Heading(top.transform, "Market Demand").rectTransform!.SetSizeWithCurrentAnchors(0, 520);
        UiFactory.Button(top.transform, "Close", null, Theme.secondaryButton, 220);
        var list = UiFactory.ScrollList(column.transform, "Categories");
        UiFactory.Size(list, -1, 1280);
        // The component goes on the popup's root, not on the column that holds the visible parts.
        var sheet = root.AddComponent<MarketDemandsUI>();
        sheet.categoryStats = row;
        sheet.content = list.content;
        PopupLook.Animate(root);
        return root;
    }

    static SceneObject BuildRow(Transform? parent)
    {
        // The strip's own background is image 0, so the picture is 1, up is 2 and down is 3; an
        // image created earlier would shift them.
        var strip = UiFactory.Rect("Category", parent).sceneObject.AddComponent<Image>();
        strip.color = Theme.rowColor;
        strip.cornerRadius = Theme.smallCornerRadius;
        UiFactory.Size(strip, -1, ROW_HEIGHT);
        var rt = strip.rectTransform!;
        var picture = Picture(rt, "Sprites/Ui/scroll", new Vector2(60, 0), 70);
        picture.sceneObject.name = "Category Picture";
        // Both markers share one spot, 60 units in from the right edge, so showing the two
        // together draws one over the other.
        Picture(rt, "Sprites/Ui/chart-up", new Vector2(-60, 0), 64, right: true).sceneObject.name = "High Demand";
        Picture(rt, "Sprites/Ui/chart-down", new Vector2(-60, 0), 64, right: true).sceneObject.name = "Low Demand";
        var name = UiFactory.Text(rt, "", Theme.bodySize, Alignment.Left, Theme.fontSemiBold);
        // Positions are box centres: 400 wide at 330 covers 130 to 530, clear of the picture,
        // which ends at 95.
        name.rectTransform!.Place(new Vector2(0, 0.5f), new Vector2(330, 0), new Vector2(400, ROW_HEIGHT));
        var rumour = UiFactory.Text(rt, "Changing soon", Theme.smallSize * 0.8f, Alignment.Right, Theme.fontMedium);
        rumour.color = Theme.copperDark;
        rumour.rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-280, 0), new Vector2(300, ROW_HEIGHT));
        strip.sceneObject.AddComponent<CategoryStats>();
        return strip.sceneObject;
    }

    /// <summary>
    /// The flag picks the edge the offset counts from, so a right-hand picture needs a negative x
    /// to stay inside the row.
    /// </summary>
    static Image Picture(RectTransform row, string sprite, Vector2 at, float size, bool right = false) =>
        UiFactory.Picture(row, "Picture", Resources.Load<Sprite>(sprite), new Vector2(right ? 1 : 0, 0.5f), at, size);

}
