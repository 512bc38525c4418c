using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Ui;
using Copperwick.Game.SceneBuilders;
using Copperwick.Game.SceneBuilders.Start;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.SceneBuilders;

[Collection("Statics")]
public sealed class DesktopKeysTests
{
    static bool Asking(GameDriver game) => game.VisibleTexts.Contains(QuitQuestion.titleText);

    [Fact]
    public void Escape_on_the_start_screen_asks_before_quitting_and_a_second_Escape_stays()
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);

        game.Press(Key.Escape);
        Assert.True(Asking(game));
        Assert.Equal("Quit", EventSystem.currentSelectedGameObject?.name);

        game.Press(Key.Escape);
        game.Run(0.5f);
        Assert.False(Asking(game));
        Assert.Null(game.Find<QuitQuestion>());
        Assert.False(AppInfo.quitRequested);

        game.Press(Key.Escape);
        game.Press(Key.Enter);
        Assert.True(AppInfo.quitRequested);
    }

    [Fact]
    public void The_question_keeps_clicks_and_Tab_to_itself_and_Stay_closes_it()
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);
        game.Press(Key.Escape);
        game.Run(0.3f);

        Assert.Throws<InvalidOperationException>(() => game.Click("Widget Gallery")); // covered by the dimmed screen
        game.Press(Key.Tab);
        Assert.Equal("Stay", EventSystem.currentSelectedGameObject?.name);
        game.Click("Stay");
        game.Run(0.5f);

        Assert.False(Asking(game));
        Assert.Equal("Start", Scenes.Active.name);
        Assert.False(AppInfo.quitRequested);
    }

    [Fact]
    public void The_Quit_button_quits_at_once()
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);
        game.Click("Quit");
        Assert.True(AppInfo.quitRequested);
    }

    [Fact]
    public void Tab_and_Enter_open_the_catalogue_and_Escape_comes_back()
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);

        game.Press(Key.Tab);
        Assert.Equal("Item Catalogue", EventSystem.currentSelectedGameObject?.name);
        game.Press(Key.Enter);
        game.Step();
        Assert.Equal("Content", Scenes.Active.name);

        game.Press(Key.Escape);
        game.Step();
        Assert.Equal("Start", Scenes.Active.name);
        Assert.False(Asking(game));
    }

    [Fact]
    public void A_screenshot_is_confirmed_on_screen_for_a_moment()
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);

        Screenshots.Report("/data/screenshots/copperwick-1.png", written: true);
        game.Step();
        Assert.Contains(ScreenshotNotice.Message("/data/screenshots/copperwick-1.png", true), game.VisibleTexts);

        game.Run(3.5f);
        Assert.DoesNotContain(game.VisibleTexts, t => t.StartsWith("Screenshot", StringComparison.Ordinal));

        Screenshots.Report("/data/screenshots/copperwick-2.png", written: false);
        game.Step();
        Assert.Contains("The screenshot could not be saved", game.VisibleTexts);
    }
}
