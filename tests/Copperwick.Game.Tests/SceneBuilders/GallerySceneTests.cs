/*
 * Uses the widget gallery to check buttons, slider, scrolling, layout and drawing. Tests find
 * widgets by type and name, tap the centre of their rectangles and read the result from labels and
 * other widgets. Drawing is checked by rendering the scene into a separate WindowBackend that
 * records its calls.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Ui;
using Copperwick.Game.SceneBuilders.Gallery;
using Copperwick.Testing;
using Copperwick.TestSupport;

namespace Copperwick.Game.Tests.SceneBuilders;

[Collection("Statics")]
public sealed class GallerySceneTests
{
    static Vector2 CentreOf(Component c) => ((RectTransform)c.transform).worldRect.center;

    /// <summary>
    /// Throws unless exactly one component of the type has the name, so a renamed or doubled widget
    /// fails at the lookup.
    /// </summary>
    static T Named<T>(GameDriver game, string name) where T : Component =>
        game.FindAll<T>().Single(c => c.name == name);

    [Fact]
    public void The_gallery_counts_clicks_and_ignores_its_disabled_button()
    {
        using var game = GameDriver.Start(GalleryScene.sceneName);
        game.Step();
        var counter = Named<Label>(game, "Click Count");

        game.TapScreen(CentreOf(Named<Button>(game, "Count clicks")));
        game.TapScreen(CentreOf(Named<Button>(game, "Count clicks")));
        // Tapped by position, as a player could, so the press does land on the disabled button;
        // the count must stay at the 2 made before.
        game.TapScreen(CentreOf(Named<Button>(game, "Disabled")));

        Assert.Equal("Clicked 2 times", counter.text);
        game.Click("Danger");
        Assert.Equal("Buttons: Danger pressed", Named<Label>(game, "Buttons Heading").text);
        Assert.DoesNotContain(game.LogLines, line => line.Contains("failed"));
    }

    [Fact]
    public void The_gallery_slider_drives_its_label_and_progress_bar()
    {
        using var game = GameDriver.Start(GalleryScene.sceneName);
        game.Step();
        var slider = game.Find<Slider>()!;
        // The handle's parent serves as the track. A tap at three quarters of its width should
        // give the value 75, the label text 75 and a fill of 0.75.
        var track = ((RectTransform)slider.handleRect!.parent!).worldRect;

        game.TapScreen(new Vector2(track.x + track.width * 0.75f, track.center.Y));

        Assert.Equal(75, slider.value);
        Assert.Equal("75", Named<Label>(game, "Slider Value").text);
        Assert.Equal(0.75f, game.FindAll<Image>().Single(i => i.type == ImageType.Filled).fillAmount, 3);
    }

    [Fact]
    public void The_gallery_fits_the_screen_scrolls_its_list_and_draws_without_errors()
    {
        using var game = GameDriver.Start(GalleryScene.sceneName);
        game.Step();
        var list = game.Find<ScrollRect>()!;
        var panel = Named<Image>(game, "Panel").rectTransform!.worldRect;

        Assert.Equal(GalleryScene.listRows, list.content!.childCount);
        Assert.True(list.viewport!.worldRect.height > 200, "the list keeps room to show rows");
        // Back is the one name left out of the check. For the others only the centre has to lie in
        // the panel, so an edge may stick out unnoticed.
        foreach (var widget in game.FindAll<Selectable>().Where(w => w.name != "Back"))
            Assert.True(panel.Contains(CentreOf(widget)), widget.name + " sits inside the panel");

        // The pointer is put over the list first, so that the wheel movement has the list as its
        // target.
        game.MovePointer(list.viewport.worldRect.center);
        game.Step();
        // The wheel value is put straight into the backend's pending input and takes effect in the
        // next step. A negative value has to lower the list's normalized position below 0.7.
        game.backend.pendingInput.wheel = -3;
        game.Step();
        Assert.True(list.verticalNormalizedPosition < 0.7f);

        var window = new WindowBackend();
        FrameRenderer.Render(window);
        // Keeps just the recorded text calls, so the checks show that these words were really
        // drawn and do not merely exist in labels.
        var texts = window.renderer.calls.Where(c => c.kind == "text").Select(c => c.text).ToList();
        Assert.Contains("Widget Gallery", texts);
        Assert.Contains("Count clicks", texts);
        Assert.DoesNotContain(game.LogLines, line => line.Contains("failed"));
    }
}
