using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders;

/// <summary>
/// The frame the game's full screens share: a canvas over a wooden backdrop (whose colour the
/// letterbox bars continue), a cream title and a way back that Escape also takes.
/// </summary>
public static class ScreenFrame
{
    /// <summary>A screen-filling canvas with the wooden backdrop; returns the canvas.</summary>
    public static Canvas Backdrop(string canvasName)
    {
        var canvas = UiFactory.Canvas(canvasName);
        var backdrop = UiFactory.Panel(canvas.rectTransform!, "Backdrop", PanelStyle.Wood);
        backdrop.cornerRadius = 0;
        backdrop.outlineWidth = 0;
        GameLoop.clearColor = backdrop.color;
        return canvas;
    }

    /// <summary>The screen's title at the top, shrunk to fit, beside a Back button that returns to <paramref name="backScene"/>.</summary>
    public static Label Header(RectTransform root, string text, string backScene = "Start")
    {
        var back = UiFactory.Button(root, "Back", () => Scenes.Load(backScene), Theme.secondaryButton, 200);
        back.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(140, -110), new Vector2(200, 100));
        BackAction.ForButton(back);

        var title = UiFactory.Title(root, text);
        title.wrap = false;
        title.ShrinkToFit(50, Theme.titleSize);
        title.color = Theme.cream;
        title.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(70, -110), new Vector2(760, 110));
        return title;
    }
}
