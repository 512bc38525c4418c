using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Copperwick.Game.Title;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Start;

/// <summary>
/// The title screen: the shop's sign with the game's name, the menu (new game, continue,
/// options, quit, delete all data, privacy policy) and the version. The developers' scenes are
/// reached from the command line only.
/// </summary>
public static class StartScene
{
    public const string sceneName = "Start";

    public static void Build(Scene scene)
    {
        var canvas = MainCanvas.Mark(ScreenFrame.Backdrop("Start Canvas"));
        var root = canvas.rectTransform!;

        var sign = BuildSign(root);

        var menuRoot = UiFactory.Rect("Title Menu", root);
        UiFactory.Stretch(menuRoot);
        var menu = menuRoot.sceneObject.AddComponent<MainMenuDisplay>();
        menu.optionsMenu = MenuTemplates.options;

        var column = UiFactory.Column(menuRoot, "Menu", Theme.spacing);
        // Centred, so the menu sits evenly between the sign and the small buttons with or without Options.
        column.childAlignment = Alignment.Center;
        column.childForceExpandWidth = false;
        column.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 690), new Vector2(640, 4 * Theme.buttonHeight + 3 * Theme.spacing));
        UiFactory.Button(column.transform, "New Game", null, Theme.primaryButton, 640);
        UiFactory.Button(column.transform, "Continue", null, Theme.primaryButton, 640);
        UiFactory.Button(column.transform, "Options", null, Theme.secondaryButton, 640);
        UiFactory.Button(column.transform, "Quit", null, Theme.secondaryButton, 640);
        // Esc on the title screen itself asks before leaving; the pop-ups above it take Esc first.
        BackAction.AddTo(canvas.sceneObject, () =>
        {
            if (!Prompt.IsOpen()) QuitQuestion.Open(root);
        });

        var small = UiFactory.Row(menuRoot, "More", Theme.spacing);
        small.childAlignment = Alignment.Center;
        small.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(920, Theme.buttonHeight));
        UiFactory.Button(small.transform, "Delete All Data", null, Theme.dangerButton, 440);
        UiFactory.Button(small.transform, "Privacy Policy", null, Theme.secondaryButton, 440);

        var version = UiFactory.Text(menuRoot, "v", Theme.smallSize, Alignment.Center);
        version.sceneObject.name = "Version";
        version.color = Theme.parchmentDark;
        version.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(800, 60));
        menu.text = version;

        // A save file set aside or a folder that cannot be written is told before anything is played.
        // The sign gives up its emblem to make room for the notice above it.
        if (SaveNoticeBanner.AddTo(root) != null)
        {
            sign.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 330), new Vector2(900, 580));
            sign.transform.Find("Sign Column")?.Find("Emblem")?.sceneObject.SetActive(false);
        }

        var prompt = TitleTemplates.NewGamePrompt();
        menu.loadGame = TitleTemplates.SlotList(TitleTemplates.SlotCard(prompt));

        // A returning player meets the notes of a new version once, over the title.
        new SceneObject("Title Menu Manager").AddComponent<TitleMenuManager>().update = MenuTemplates.updateLog;
        // The first spawner of a run serves every scene after it; a later one removes itself.
        SpawnManager.Create();
    }

    static Image BuildSign(RectTransform root)
    {
        var sign = UiFactory.Panel(root, "Sign");
        sign.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 450), new Vector2(900, 780));
        var column = UiFactory.Column(sign.transform, "Sign Column", Theme.spacing, Theme.padding * 1.5f);
        column.childAlignment = Alignment.Top;

        UiFactory.CentredIcon(column.transform, Resources.Load<Sprite>("Sprites/App/icon"), 230, 230, "Emblem");

        var title = UiFactory.Title(column.transform, "Copperwick", 150);
        title.color = Theme.copperDark;
        title.wrap = false;
        title.ShrinkToFit(90, 150);
        UiFactory.Size(title, -1, 180);

        var tagline = UiFactory.Text(column.transform,
            "A little shop, a large debt, and a whole town of customers who think they know the price of everything.",
            Theme.bodySize, Alignment.Center, Theme.fontMedium);
        tagline.wrap = true;
        tagline.color = Theme.inkSoft;
        UiFactory.Size(tagline, -1, 220);
        return sign;
    }
}
