using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Start;

/// <summary>
/// The first screen: the shop's sign with the game's name, and the way into the content
/// viewer and the widget gallery until the save-slot screen takes this place.
/// </summary>
public static class StartScene
{
    public const string sceneName = "Start";

    public static void Build(Scene scene)
    {
        var canvas = ScreenFrame.Backdrop("Start Canvas");
        canvas.sceneObject.tag = "MainCanvas";
        var root = canvas.rectTransform!;

        var sign = UiFactory.Panel(root, "Sign");
        sign.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(900, 900));
        var column = UiFactory.Column(sign.transform, "Sign Column", Theme.spacing, Theme.padding * 1.5f);
        column.childAlignment = Alignment.Top;

        UiFactory.CentredIcon(column.transform, Resources.Load<Sprite>("Sprites/App/icon"), 300, 300, "Emblem");

        var title = UiFactory.Title(column.transform, "Copperwick", 150);
        title.color = Theme.copperDark;
        title.wrap = false;
        title.ShrinkToFit(90, 150);
        UiFactory.Size(title, -1, 190);

        var tagline = UiFactory.Text(column.transform,
            "A little shop, a large debt, and a whole town of customers who think they know the price of everything.",
            Theme.bodySize, Alignment.Center, Theme.fontMedium);
        tagline.wrap = true;
        tagline.color = Theme.inkSoft;
        UiFactory.Size(tagline, -1, 240);

        var buttons = UiFactory.Column(root, "Menu", Theme.spacing);
        buttons.childAlignment = Alignment.Top;
        buttons.childForceExpandWidth = false;
        buttons.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 420), new Vector2(640, 3 * Theme.buttonHeight));
        UiFactory.Button(buttons.transform, "Item Catalogue", () => Scenes.Load("Content"), Theme.primaryButton, 640);
        UiFactory.Button(buttons.transform, "Widget Gallery", () => Scenes.Load("Gallery"), Theme.secondaryButton, 640);

        SaveNotice.AddBanner(root);

        var version = UiFactory.Text(root, "Version " + AppInfo.version, Theme.smallSize, Alignment.Center);
        version.sceneObject.name = "Version";
        version.color = Theme.parchmentDark;
        version.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(800, 60));
    }
}
