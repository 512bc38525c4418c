/*
 * Builds the static frame of the content viewer: header, subtitle, an empty four-column grid on a
 * sheet, and a footer with two buttons and a page number. Register ties Build to the scene name.
 * Build makes no cells itself; it hands the grid and labels to a ContentViewerController, which
 * fills them and answers the buttons.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.ContentViewer;

/// <summary>
/// The content viewer ("--scene Content"): pages of every item icon with its name, tier, category
/// and base price, then pages of every portrait with its name. Paged with the buttons, the
/// arrow keys or a swipe, so the art can be judged from a few screenshots.
/// </summary>
public static class ContentViewerScene
{
    public const string sceneName = "Content";

    public static void Register() => Scenes.Register(sceneName, Build);

    static void Build(Scene scene)
    {
        var canvas = ScreenFrame.Backdrop("Content Canvas");
        var root = canvas.rectTransform!;
        // Only a starting text: the controller replaces it with the title of the page shown.
        var title = ScreenFrame.Header(root, "Item Catalogue");
        title.sceneObject.name = "Page Title";

        var subtitle = UiFactory.Text(root, "", Theme.bodySize, Alignment.Center, Theme.fontMedium);
        subtitle.sceneObject.name = "Page Subtitle";
        subtitle.color = Theme.parchmentDark;
        subtitle.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(1000, 60));

        var panel = UiFactory.Panel(root, "Sheet");
        UiFactory.Stretch(panel.rectTransform!, new Padding(40, 40, 240, 210));
        var gridRect = UiFactory.Rect("Grid", panel.transform);
        UiFactory.Stretch(gridRect, Padding.All(Theme.padding));
        var grid = gridRect.sceneObject.AddComponent<GridLayoutGroup>();
        // Cell size, spacing and column count come from ContentPage, so the layout agrees with the
        // 16 entries it puts on a page.
        grid.cellSize = new Vector2(ContentPage.cellWidth, ContentPage.cellHeight);
        grid.spacing = new Vector2(ContentPage.cellSpacing, ContentPage.cellSpacing);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = ContentPage.columns;
        grid.childAlignment = Alignment.Center;

        var footer = UiFactory.Row(root, "Footer", Theme.spacing * 2);
        footer.childAlignment = Alignment.Center;
        footer.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 105), new Vector2(1000, Theme.buttonHeight));

        // The controller is made before the footer's contents because the buttons take its methods
        // as their click handlers.
        var viewer = canvas.sceneObject.AddComponent<ContentViewerController>();
        viewer.Bind(grid, title, subtitle);
        UiFactory.Button(footer.transform, "Previous", viewer.PreviousPage, Theme.secondaryButton, 280);
        // Created between the two buttons so that it sits between them in the row.
        var counter = UiFactory.Text(footer.transform, "", Theme.bodySize, Alignment.Center, Theme.fontSemiBold);
        counter.sceneObject.name = "Page Number";
        counter.color = Theme.cream;
        UiFactory.Size(counter, 260, Theme.buttonHeight);
        UiFactory.Button(footer.transform, "Next", viewer.NextPage, Theme.primaryButton, 280);
        // Bound apart from the other labels, since the counter does not exist yet when Bind is
        // called.
        viewer.BindCounter(counter);
    }
}
