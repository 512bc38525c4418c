using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Progression;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Shop;

/// <summary>
/// The goals list, opened from the level read-out: a tall card with the title, a line on what the
/// goals are for, the debt still owed, the milestones in a scrolling list and a Close button. Each
/// row is a parchment strip with a tick or a lock, the level and title, and what it opens.
/// </summary>
public static class GoalsTemplates
{
    public const float ROW_HEIGHT = 170f;

    public static readonly Template goalsList = new("ProgressMenu", BuildList);
    public static readonly Template goalRow = new("ProgressItem", BuildRow);

    static readonly Vector2 top = new(0.5f, 1f);

    static SceneObject BuildList(Transform? parent)
    {
        var card = PopupLook.PopupCard("Goals List", parent, new Vector2(980, 1560), out var root);

        // Labels first: title (0), purpose (1), debt (2).
        var heading = UiFactory.Title(card, "Goals", Theme.headingSize);
        heading.color = Theme.copperDark;
        heading.rectTransform!.Place(top, new Vector2(0, -85), new Vector2(880, 90));
        var note = UiFactory.Text(card, "Each level opens more of the trade. Grow the shop to pay off the Guild.", Theme.smallSize, Alignment.Center, Theme.fontRegular);
        note.wrap = true;
        note.color = Theme.inkSoft;
        note.rectTransform!.Place(top, new Vector2(0, -180), new Vector2(860, 90));
        var debt = UiFactory.Text(card, "Debt still owed: {0}", Theme.bodySize, Alignment.Center, Theme.fontSemiBold);
        debt.color = Theme.danger;
        debt.wrap = false;
        debt.ShrinkToFit(Theme.smallSize, Theme.bodySize);
        debt.rectTransform!.Place(top, new Vector2(0, -265), new Vector2(860, 64));

        var close = UiFactory.Button(card, "Close", null, Theme.secondaryButton, 380);
        ((RectTransform)close.transform).Place(new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(380, Theme.buttonHeight));
        var list = UiFactory.ScrollList(card, "Goals Rows");
        ((RectTransform)list.transform).Place(top, new Vector2(0, -790), new Vector2(880, 960));
        // The list sizes its rows' area itself, so the area's own fitter stays out of it.
        var fitter = list.content!.sceneObject.GetComponent<ContentSizeFitter>();
        if (fitter != null) fitter.enabled = false;
        var column = list.content.sceneObject.GetComponent<VerticalLayoutGroup>();
        if (column != null)
        {
            column.spacing = ProgressMenu.ROW_GAP;
            // Rows keep their own height; the list adds them up into the area's height.
            column.childControlHeight = false;
            column.childForceExpandHeight = false;
            column.padding = new Padding(0, 0, 0, 0);
        }

        var menu = root.AddComponent<ProgressMenu>();
        menu.content = list.content;
        menu.groupTransform = list.content;
        menu.ProgressItem = goalRow;
        PopupLook.Animate(root);
        return root;
    }

    static SceneObject BuildRow(Transform? parent)
    {
        var rt = UiFactory.Rect("Goal", parent);
        var back = rt.sceneObject.AddComponent<Image>();
        back.color = Theme.parchmentDark;
        back.cornerRadius = Theme.smallCornerRadius;
        back.outlineColor = Theme.woodLight;
        back.outlineWidth = 2;
        back.raycastTarget = false;
        UiFactory.Size(back, -1, ROW_HEIGHT);
        rt.sizeDelta = new Vector2(0, ROW_HEIGHT);
        var mark = UiFactory.Rect("Mark", rt).sceneObject.AddComponent<Image>();
        mark.sprite = Resources.Load<Sprite>(ProgressItem.LOCKED_ICON);
        mark.preserveAspect = true;
        mark.raycastTarget = false;
        mark.color = Theme.wood;
        mark.rectTransform!.Place(new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(80, 80));
        var title = UiFactory.Text(rt, "", Theme.bodySize, Alignment.Left, Theme.fontSemiBold);
        title.wrap = false;
        title.color = Theme.copperDark;
        title.ShrinkToFit(Theme.smallSize, Theme.bodySize);
        title.rectTransform!.Place(new Vector2(0, 1), new Vector2(135 + 350, -40), new Vector2(700, 60));
        // The floor of the type scale; a long description makes its row taller instead of its words smaller.
        var body = UiFactory.Text(rt, "", Theme.minimumTextSize, Alignment.TopLeft, Theme.fontRegular);
        body.wrap = true;
        body.color = Theme.ink;
        body.rectTransform!.Place(new Vector2(0, 1), new Vector2(135 + 350, -115), new Vector2(700, 95));
        rt.sceneObject.AddComponent<ProgressItem>();
        return rt.sceneObject;
    }
}
