using System.Globalization;
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Conversations;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Panels;

/// <summary>
/// The developers' panel gallery: one button per pop-up, effect and player of the interface
/// framework, each opened with sample content, and a line at the foot that says what the last
/// answer was, so every panel can be opened, answered and looked at in the real window.
/// </summary>
public static class PanelsScene
{
    public const string sceneName = "Panels";

    public static void Register() => Scenes.Register(sceneName, Build);

    static void Build(Scene scene)
    {
        SpawnManager.Create();
        var canvas = ScreenFrame.Backdrop("Panels Canvas");
        canvas.sceneObject.AddComponent<MainCanvas>();
        // One step per stroke reads best with the mouse.
        canvas.sceneObject.AddComponent<SwipeDetector>().detectSwipeOnlyAfterRelease = true;
        var root = canvas.rectTransform!;
        ScreenFrame.Header(root, "Panels");

        var board = UiFactory.Panel(root, "Board");
        UiFactory.Stretch(board.rectTransform!, new Padding(50, 50, 220, 330));
        var grid = UiFactory.Rect("Buttons", board.transform);
        UiFactory.Stretch(grid, Padding.All(Theme.padding));
        var layout = grid.sceneObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(470, Theme.buttonHeight);
        layout.spacing = new Vector2(Theme.spacing, Theme.spacing + 8);
        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = 2;
        layout.childAlignment = Alignment.Top;

        var status = UiFactory.Text(root, "Pick a panel to open.", Theme.bodySize, Alignment.Center, Theme.fontMedium);
        status.sceneObject.name = "Status";
        status.color = Theme.cream;
        status.wrap = true;
        status.ShrinkToFit(Theme.smallSize, Theme.bodySize);
        status.rectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0, 165), new Vector2(960, 150));

        var samples = new PanelSamples(status);
        foreach (var (label, open) in samples.Entries())
            UiFactory.Button(grid, label, open, Theme.secondaryButton, 470);

        DialogueBoxTemplate.box.Instantiate(root);
    }
}
