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
        var card = PopupLook.BookCard("Ledger", "Sprites/Ui/books", parent, out var root);

        var list = PopupLook.MoveScrollList(card, "Charts");
        ((RectTransform)list.transform).Place(top, new Vector2(0, -160 - 700), new Vector2(940, 1400));
        var empty = PopupLook.EmptyNote(list.viewport!, "The ledger fills as your days close: come back after the first daily report.");

        var screenComponent = root.AddComponent<LedgerScreen>();
        screenComponent.content = list.content;
        screenComponent.emptyNote = empty.sceneObject;
        PopupLook.Animate(root);
        return root;
    }
}
