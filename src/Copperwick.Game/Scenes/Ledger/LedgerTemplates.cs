using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ledger;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Ledger;

/// <summary>The ledger screen's frame: the close button first, the heading, and the scrolling column its charts go into.</summary>
public static class LedgerTemplates
{
    public static readonly Template screen = new("LedgerScreen", BuildScreen);

    static readonly Vector2 top = new(0.5f, 1f);

    /// <summary>Opens the ledger; over the daily report it leaves the report open.</summary>
    public static void Open(bool keepOthers) => LedgerScreen.Open(screen, keepOthers);

    static SceneObject BuildScreen(Transform? parent)
    {
        var card = PopupLook.PopupCard("Ledger", parent, new Vector2(1000, 1780), out var root);
        var close = UiFactory.Button(card, "Close", null, Theme.secondaryButton, 380);
        ((RectTransform)close.transform).Place(new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(380, Theme.buttonHeight));
        var heading = UiFactory.Title(card, "Ledger", Theme.headingSize);
        heading.color = Theme.copperDark;
        heading.rectTransform!.Place(top, new Vector2(0, -85), new Vector2(900, 90));
        UiFactory.Picture(card, "Chart Icon", Engine.Content.Resources.Load<Engine.Content.Sprite>("Sprites/Ui/books"), top, new Vector2(-420, -85), 80);

        var list = PopupLook.MoveScrollList(card, "Charts");
        ((RectTransform)list.transform).Place(top, new Vector2(0, -160 - 700), new Vector2(940, 1400));
        var empty = UiFactory.Text(list.viewport!, "The ledger fills as your days close: come back after the first daily report.", Theme.bodySize, Alignment.Center, Theme.fontMedium);
        empty.wrap = true;
        empty.color = Theme.inkSoft;
        empty.rectTransform!.Place(top, new Vector2(0, -160), new Vector2(800, 220));

        var screenComponent = root.AddComponent<LedgerScreen>();
        screenComponent.content = list.content;
        screenComponent.emptyNote = empty.sceneObject;
        PopupLook.Animate(root);
        return root;
    }
}
