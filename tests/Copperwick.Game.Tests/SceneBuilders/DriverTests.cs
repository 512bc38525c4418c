/*
 * Checks the test driver itself: where it finds content, how typed text reaches fields and how a
 * world tap passes through the camera. The content test runs the game against a link in a
 * temporary folder, and the other two use the gallery scene. World taps are observed by
 * TapRecorder, a component that listens to the same Input a game component would.
 */
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Rendering;
using Copperwick.Engine.Ui;
using Copperwick.Game.SceneBuilders.Gallery;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.SceneBuilders;

/// <summary>The driver's typing and world taps go through the same input path as a player's.</summary>
[Collection("Statics")]
public sealed class DriverTests
{
    /// <summary>Remembers where in the world the primary pointer was released.</summary>
    sealed class TapRecorder : Component
    {
        /// <summary>
        /// Null until a release is seen, which lets the test tell a missed tap from one at the
        /// origin. A later release overwrites it.
        /// </summary>
        public Vector2? tapped;

        public override void Update()
        {
            if (Input.GetMouseButtonUp(0)) tapped = Camera.main!.ScreenToWorldPoint(Input.mousePosition);
        }
    }

    /// <summary>
    /// With true the folder is passed as an argument; with false the argument is null and the
    /// environment variable names it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_boots_with_content_from_a_folder_outside_the_repository(bool byOption)
    {
        string repoContent = Resources.Root;
        string outside = Path.Combine(Path.GetTempPath(), "copperwick-content-" + Guid.NewGuid().ToString("N"));
        // The random name keeps runs apart, and the link stands in for a copy of the content.
        Directory.CreateDirectory(outside);
        string linked = Path.Combine(outside, "content");
        Directory.CreateSymbolicLink(linked, repoContent);
        try
        {
            Assert.Throws<DirectoryNotFoundException>(() => GameDriver.Start("Start", contentFolder: Path.Combine(outside, "missing")));
            if (!byOption) Environment.SetEnvironmentVariable(GameDriver.contentVariable, linked);
            using var game = GameDriver.Start("Start", contentFolder: byOption ? linked : null);
            game.Step();

            Assert.Equal(Path.GetFullPath(linked), Resources.Root);
            Assert.Contains("New Game", game.VisibleTexts);
            Assert.DoesNotContain(game.LogLines, line => line.Contains("not found") || line.Contains("failed"));
        }
        finally
        {
            // The variable belongs to the whole process, so it is cleared even after a failure.
            // The game is already disposed here, as its scope is the try block, and the recursive
            // delete removes the link without following it into the real content.
            Environment.SetEnvironmentVariable(GameDriver.contentVariable, null);
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void TypingReachesTheFocusedFieldAndIntegerFieldsKeepOnlyDigits()
    {
        using var game = GameDriver.Start(GalleryScene.sceneName);
        game.Step();
        var fields = game.FindAll<InputField>();
        // Single demands exactly one field besides Price Field, so adding a third field to the
        // gallery breaks this lookup.
        var name = fields.Single(f => f.name != "Price Field");
        var price = fields.Single(f => f.name == "Price Field");

        game.TapScreen(((RectTransform)name.transform).worldRect.center);
        game.Type("The Copper Kettle");
        game.TapScreen(((RectTransform)price.transform).worldRect.center);
        game.Type("12ab34");

        Assert.Equal("The Copper Kettle", name.text);
        Assert.Equal("1234", price.text);
        Assert.Contains("The Copper Kettle", game.VisibleTexts);
    }

    [Fact]
    public void TapWorldLandsOnTheWorldPointThroughTheCamera()
    {
        using var game = GameDriver.Start(GalleryScene.sceneName);
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 5;
        // Moving the camera off the origin and tapping away from its centre, by (-1.5, -2),
        // exposes a conversion that ignores the camera's position or scale.
        cameraObject.transform.localPosition = new Vector3(3, -2, 0);
        var recorder = cameraObject.AddComponent<TapRecorder>();
        game.Step();

        game.TapWorld(new Vector2(1.5f, -4f));

        Assert.NotNull(recorder.tapped);
        Assert.Equal(1.5f, recorder.tapped!.Value.X, 2);
        Assert.Equal(-4f, recorder.tapped.Value.Y, 2);
    }
}
