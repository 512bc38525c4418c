/*
 * Checks what keys and buttons do on the Start screen: the quit question, focus, the slot list,
 * messages and the screenshot notice. Each test starts its own driver and plays two frames before
 * the first input. Whether the game was told to quit is read from AppInfo.quitRequested, so
 * quitting can be tested while the test process lives on. Time is run after a close so that the
 * checks see the screen once it has gone.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Ui;
using Copperwick.Game.SceneBuilders;
using Copperwick.Game.Title;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.SceneBuilders;

[Collection("Statics")]
public sealed class DesktopKeysTests
{
    /// <summary>
    /// Looks for the title among the visible texts, so it tells what a player sees; looking for the
    /// QuitQuestion object is a separate check.
    /// </summary>
    static bool Asking(GameDriver game) => game.VisibleTexts.Contains(QuitQuestion.titleText);

    [Fact]
    public void Escape_on_the_start_screen_asks_before_quitting_and_a_second_Escape_stays()
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);

        game.Press(Key.Escape);
        Assert.True(Asking(game));
        // The question opens with Quit focused, which is why Enter alone confirms it at the end of
        // this test.
        Assert.Equal("Quit", EventSystem.currentSelectedGameObject?.name);

        game.Press(Key.Escape);
        game.Run(0.5f);
        Assert.False(Asking(game));
        Assert.Null(game.Find<QuitQuestion>());
        Assert.False(AppInfo.quitRequested);

        // Having stayed once must not use the question up: Escape opens it again.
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

        Assert.Throws<InvalidOperationException>(() => game.Click("New Game")); // covered by the dimmed screen
        // Focus moves from Quit to Stay and not to a button under the question.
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
    public void Tab_and_Enter_open_the_slot_list_and_Escape_closes_it_without_asking()
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);

        game.Press(Key.Tab);
        Assert.Equal("New Game", EventSystem.currentSelectedGameObject?.name);
        game.Press(Key.Enter);
        Assert.NotNull(game.Find<LoadGame>());
        // Opening the list moves focus to its first slot, so the next Enter opens NewGame without
        // another Tab.
        Assert.Equal("Slot 1", EventSystem.currentSelectedGameObject?.name);
        game.Press(Key.Enter);
        Assert.NotNull(game.Find<NewGame>());

        // Each Escape closes one layer, first NewGame and then LoadGame. Neither press may also
        // reach the Start screen, where it would raise the quit question.
        game.Press(Key.Escape);
        game.Run(0.5f);
        Assert.Null(game.Find<NewGame>());
        game.Press(Key.Escape);
        game.Step();
        Assert.Null(game.Find<LoadGame>());
        Assert.False(Asking(game));
        Assert.Equal("Start", Scenes.Active.name);
    }

    [Fact]
    public void Escape_over_a_message_closes_only_the_message()
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);
        game.Click("Delete All Data");
        game.Run(0.3f);

        game.Press(Key.Escape);
        game.Run(0.5f);

        Assert.DoesNotContain("Delete All Saved Data", game.VisibleTexts);
        Assert.Null(game.Find<Copperwick.Game.Ui.Prompt>());
        Assert.False(Asking(game));
    }

    [Fact]
    public void A_screenshot_is_confirmed_on_screen_for_a_moment()
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);

        // Reports a result directly, so no picture has to be taken; the path is used as text for
        // the notice.
        Screenshots.Report("/data/screenshots/copperwick-1.png", written: true);
        game.Step();
        Assert.Contains(ScreenshotNotice.Message("/data/screenshots/copperwick-1.png", true), game.VisibleTexts);

        game.Run(3.5f);
        // Matching the start of the text catches the notice whatever path it names. The failure
        // text below starts with "The" and names no path.
        Assert.DoesNotContain(game.VisibleTexts, t => t.StartsWith("Screenshot", StringComparison.Ordinal));

        Screenshots.Report("/data/screenshots/copperwick-2.png", written: false);
        game.Step();
        Assert.Contains("The screenshot could not be saved", game.VisibleTexts);
    }
}
