/*
 * Builds the price notebook's pop-up and the row it repeats, leaving the row's labels empty and
 * its portrait without a picture. Open passes the screen template to NotebookScreen, and
 * BuildScreen gives that component the row template, the list's content and the empty note. The
 * order in which BuildRow makes its labels is its contract with NotebookRow, so moving a call
 * changes which text lands where.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Notebook;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Notebook;

/// <summary>The price notebook's screen and its row, in the hierarchy order their components read.</summary>
public static class NotebookTemplates
{
    /// <summary>
    /// The builders read row, top and left, which are initialised below in the order written, so
    /// neither template may be instantiated while this class is still initialising.
    /// </summary>
    public static readonly Template screen = new("NotebookScreen", BuildScreen);
    public static readonly Template row = new("NotebookRow", BuildRow);

    const float rowHeight = 270;
    static readonly Vector2 top = new(0.5f, 1f);
    static readonly Vector2 left = new(0f, 0.5f);

    /// <summary>Opens the notebook with <paramref name="first"/>'s page at the top.</summary>
    public static void Open(string? first) => NotebookScreen.Open(screen, first);

    static SceneObject BuildScreen(Transform? parent)
    {
        var card = PopupLook.BookCard("Price Notebook", "Sprites/Ui/quill", parent, out var root);
        var note = UiFactory.Text(card, "What each customer paid and refused, as a share of the base price, when demand did not move it.", Theme.smallSize * 0.85f, Alignment.Center);
        note.wrap = true;
        note.color = Theme.inkSoft;
        note.rectTransform!.Place(top, new Vector2(0, -175), new Vector2(900, 90));

        // Positions are centres: for a list 1320 high, -230 - 660 puts the upper edge 230 below
        // the card's top, clear of the note, which ends at 175 + 45 = 220.
        var list = PopupLook.MoveScrollList(card, "Pages");
        ((RectTransform)list.transform).Place(top, new Vector2(0, -230 - 660), new Vector2(920, 1320));
        var empty = PopupLook.EmptyNote(list.viewport!, "No customer met yet. Open the shop and haggle: every answer is noted here.");

        var screenComponent = root.AddComponent<NotebookScreen>();
        screenComponent.row = row;
        screenComponent.content = list.content;
        screenComponent.emptyNote = empty.sceneObject;
        PopupLook.Animate(root);
        return root;
    }

    static SceneObject BuildRow(Transform? parent)
    {
        var rt = UiFactory.Rect("Notebook Row", parent);
        var back = rt.sceneObject.AddComponent<Image>();
        back.color = Theme.rowColor;
        back.cornerRadius = Theme.smallCornerRadius;
        back.outlineColor = Theme.woodLight;
        back.outlineWidth = 3;
        back.raycastTarget = false;
        UiFactory.Size(back, -1, rowHeight);

        // Labels first, in the row's order: name, counts, prices, last visit, tastes.
        Line(rt, Theme.bodySize, Theme.fontBold, Theme.copperDark, 95);
        Line(rt, Theme.smallSize * 0.85f, Theme.fontRegular, Theme.inkSoft, 45);
        Line(rt, Theme.smallSize * 0.9f, Theme.fontSemiBold, Theme.ink, 0);
        Line(rt, Theme.smallSize * 0.85f, Theme.fontRegular, Theme.ink, -45);
        Line(rt, Theme.smallSize * 0.85f, Theme.fontRegular, Theme.inkSoft, -95);
        UiFactory.Picture(rt, "Portrait", null, left, new Vector2(95, 0), 150);
        rt.sceneObject.AddComponent<NotebookRow>();
        return rt.sceneObject;
    }

    static void Line(RectTransform row, float size, string font, Engine.Core.Color color, float y)
    {
        var label = UiFactory.Text(row, "", size, Alignment.Left, font);
        label.wrap = false;
        label.overflow = TextOverflow.Ellipsis;
        // A long text shrinks first, to no less than three quarters of its size; what still
        // doesn't fit the single line ends in an ellipsis.
        label.ShrinkToFit(size * 0.75f, size);
        label.color = color;
        // 350 is half the width, so the text starts at x = 190, 20 past the portrait, which is
        // centred on 95 and ends at 170.
        label.rectTransform!.Place(left, new Vector2(190 + 350, y), new Vector2(700, 48));
    }
}
