using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.FolderInUse;

/// <summary>
/// What a second copy of the game shows when another copy is running on the same data folder:
/// the reason in plain words and a way out (Quit, or Escape). This copy touches no save.
/// </summary>
public static class FolderInUseScene
{
    public const string sceneName = "FolderInUse";
    public const string title = "Already running";

    /// <summary>The explanation shown, set by the app before it loads this scene.</summary>
    public static string message = "Copperwick is already running with this data folder. Close that copy first, then try again.";

    public static void ResetStatics() =>
        message = "Copperwick is already running with this data folder. Close that copy first, then try again.";

    public static void Register() => Scenes.Register(sceneName, Build);

    public static void Build(Scene scene)
    {
        var canvas = ScreenFrame.Backdrop("Folder In Use Canvas");
        var root = canvas.rectTransform!;

        var sign = UiFactory.Panel(root, "Sign");
        sign.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(900, 860));
        var column = UiFactory.Column(sign.transform, "Sign Column", Theme.spacing, Theme.padding * 1.5f);
        column.childAlignment = Alignment.Top;
        UiFactory.CentredIcon(column.transform, Resources.Load<Sprite>("Sprites/App/icon"), 240, 240, "Emblem");

        var heading = UiFactory.Title(column.transform, title, Theme.headingSize);
        heading.color = Theme.copperDark;
        heading.wrap = false;
        heading.ShrinkToFit(40, Theme.headingSize);
        UiFactory.Size(heading, -1, 100);

        var text = UiFactory.Text(column.transform, message, Theme.bodySize, Alignment.Center, Theme.fontMedium);
        text.sceneObject.name = "Reason";
        text.wrap = true;
        text.color = Theme.ink;
        text.ShrinkToFit(24, Theme.bodySize);
        UiFactory.Size(text, -1, 320);

        var quit = UiFactory.Button(root, "Quit", AppInfo.Quit, Theme.primaryButton, 520);
        quit.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(520, Theme.buttonHeight));
        BackAction.AddTo(quit.sceneObject, AppInfo.Quit);
    }
}
