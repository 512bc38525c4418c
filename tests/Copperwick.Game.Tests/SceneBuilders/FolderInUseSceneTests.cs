/*
 * Checks that the folder-in-use screen shows its title and message and requests a quit only when
 * the button or Escape is pressed.
 */
using Copperwick.Engine.Input;
using Copperwick.Engine.Platform;
using Copperwick.Game.SceneBuilders.FolderInUse;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.SceneBuilders;

[Collection("Statics")]
public sealed class FolderInUseSceneTests
{
    [Theory]
    [InlineData("click")]
    [InlineData("escape")]
    public void A_second_copy_shows_why_and_quits_when_asked(string how)
    {
        using var game = GameDriver.Start(FolderInUseScene.sceneName);
        FolderInUseScene.message = "Copperwick is already running with the data folder /home/sam/copperwick.";
        // The message is set after the driver has started, so the scene is loaded again to build
        // its texts from the new value.
        Engine.Core.Scenes.Load(FolderInUseScene.sceneName);
        game.Step(2);

        Assert.Contains(FolderInUseScene.title, game.VisibleTexts);
        Assert.Contains(FolderInUseScene.message, game.VisibleTexts);
        Assert.False(AppInfo.quitRequested);
        if (how == "click") game.Click("Quit");
        else game.Press(Key.Escape);
        game.Step();
        Assert.True(AppInfo.quitRequested);
    }
}
