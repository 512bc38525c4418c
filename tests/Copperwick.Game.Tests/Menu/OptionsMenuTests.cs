/*
 * Drives the options panel in a running game through its sliders, toggles and buttons, then checks
 * the live game values, the preference store and the window backend. Each panel test begins with
 * Open, which boots a game, lets the test prepare state and only then builds the panel. The
 * effects volume, the cheat flag and the stored preferences are shared static state, so the class
 * sits in the Statics collection, whose tests xUnit does not run in parallel with one another. The
 * last theory needs no game, as it calls the window size arithmetic directly.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Storage;
using Copperwick.Game.Audio;
using Copperwick.Game.Menu;
using Copperwick.Game.SceneBuilders;
using Copperwick.Game.State;
using Copperwick.Game.Ui;
using Copperwick.Testing;
using P = Copperwick.Game.State.PlayerPrefsManager;

namespace Copperwick.Game.Tests.Menu;

/// <summary>The options panel: live volumes, cancel putting them back, save storing them, the console lock and the window.</summary>
[Collection("Statics")]
public class OptionsMenuTests
{
    /// <summary>
    /// The callback runs after the first frame and before the panel is built, so the values it sets
    /// are the ones the sliders start from and a cancel returns to. The short run at the end gives
    /// the panel time to appear before a test clicks on it.
    /// </summary>
    static (GameDriver game, OptionsMenu options) Open(Action? before = null)
    {
        var game = GameDriver.Start("FolderInUse");
        game.Step();
        before?.Invoke();
        var options = MenuTemplates.options.Instantiate(InterfaceRoots.MainCanvas()).GetComponent<OptionsMenu>()!;
        game.Run(0.4f);
        return (game, options);
    }

    static float Music => MusicManager.instance!.GetVolume();

    [Fact]
    public void The_sliders_start_at_the_volumes_playing_and_change_them_live_and_cancel_puts_both_back_storing_nothing()
    {
        var (game, options) = Open(() =>
        {
            MusicManager.instance!.ChangeVolume(0.4f);
            SoundFXManager.volume = 0.7f;
        });
        using var _game = game;
        Assert.Equal((0.4f, 0.7f), (options.sliders[0].value, options.sliders[1].value));

        options.sliders[0].value = 0.9f;
        options.sliders[1].value = 0.2f;
        Assert.Equal((0.9f, 0.2f), (Music, SoundFXManager.volume));
        Assert.Contains("90%", game.VisibleTexts);

        // The sliders have already changed the live volumes, so cancel has to write the opening
        // 0.4 and 0.7 back; closing the panel alone would leave 0.9 and 0.2 playing.
        game.Click("Cancel");
        Assert.Equal((0.4f, 0.7f, 0.4f), (Music, SoundFXManager.volume, GameManager.musicVolume));
        Assert.False(PreferenceStore.HasKey(P.MASTER_VOLUME) || PreferenceStore.HasKey(P.EFFECTS_VOLUME) || PreferenceStore.HasKey(P.HOLD_OR_SWIPE));
        game.Run(0.4f);
        Assert.Null(game.Find<OptionsMenu>());
    }

    [Fact]
    public void Save_stores_both_volumes_and_the_price_entry_and_sets_them_in_the_game()
    {
        var (game, options) = Open();
        using var _game = game;
        // The toggle starts off, so the true read back after the save comes from this test's own
        // change.
        Assert.False(options.toggle!.isOn);
        options.sliders[0].value = 0.25f;
        options.sliders[1].value = 0.6f;
        options.toggle.isOn = true;

        game.Click("Save");

        Assert.Equal((0.25f, 0.6f, true), (P.GetMasterVolume(), P.GetEffectsVolume(), P.GetHoldOrSwipe()));
        Assert.Equal((0.25f, 0.6f, true), (GameManager.musicVolume, SoundFXManager.volume, GameManager.holdToChangePrice));
    }

    [Fact]
    public void Moving_the_effects_slider_while_the_preview_plays_starts_no_second_one()
    {
        var (game, options) = Open();
        using var _game = game;
        options.sliders[1].value = 0.5f;
        Assert.True(options.preview!.isPlaying);
        // A few frames pass so that the second move lands while the preview is already under way.
        game.Step(3);
        options.sliders[1].value = 0.3f;
        game.Step();
        // The first preview is still the one playing: it was not restarted by the second move.
        game.RunUntil(() => !options.preview.isPlaying, options.testClip!.length + 0.1f - 3f / 60f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_cheat_console_is_shown_only_once_it_is_unlocked(bool unlocked)
    {
        var (game, _) = Open(() => Copperwick.Game.Services.DebugModeDisplay.canCheat = unlocked);
        using var _game = game;
        Assert.Equal(unlocked, game.HasButton("Cheat Console"));
        Assert.Equal(unlocked, game.VisibleTexts.Contains("Cheat Console"));
        Assert.DoesNotContain(game.VisibleTexts, t => t.Contains("phrase"));
        if (!unlocked) return;
        game.Click("Cheat Console");
        game.Step(2);
        Assert.NotNull(game.Find<Copperwick.Game.Services.DebugModeDisplay>());
    }

    [Fact]
    public void The_window_goes_fullscreen_and_larger_at_once_cancel_puts_it_back_and_save_keeps_it()
    {
        var (game, options) = Open();
        using var _game = game;
        options.fullscreenToggle!.isOn = true;
        game.Click("Larger Window");
        Assert.Equal((true, 720f), (game.backend.isFullscreen, game.backend.windowedSize.X));
        Assert.Contains("720 × 1280", game.VisibleTexts);
        game.Click("Cancel");
        Assert.Equal((false, 540f), (game.backend.isFullscreen, game.backend.windowedSize.X));

        // Built directly in the same game, since Open would start another one. The window is back
        // at 540 here, so one step down gives 450, and 450 × 16 / 9 is the stored height of 800.
        var again = MenuTemplates.options.Instantiate(InterfaceRoots.MainCanvas()).GetComponent<OptionsMenu>()!;
        game.Run(0.4f);
        again.fullscreenToggle!.isOn = true;
        game.Click("Smaller Window");
        game.Click("Save");
        Assert.Equal((1, 450, 800), (PreferenceStore.GetInt(WindowSettings.fullscreenKey), PreferenceStore.GetInt(WindowSettings.widthKey), PreferenceStore.GetInt(WindowSettings.heightKey)));
    }

    [Fact]
    public void A_window_the_screen_keeps_smaller_shows_the_size_it_really_has_and_plus_rests()
    {
        var (game, options) = Open();
        using var _game = game;
        // The next size up from 450 is 540 × 960, taller than the 921 allowed here. The window
        // keeps its 9:16 shape at that height, 921 × 9 / 16 = 518, so the panel must show the real
        // size and not the one asked for.
        game.backend.largestWindow = new System.Numerics.Vector2(600, 921);
        game.backend.SetWindowSize(450, 800);
        game.Step();
        game.Click("Larger Window");
        game.Step(4);
        Assert.Contains("518 × 921", game.VisibleTexts);
        Assert.DoesNotContain("540 × 960", game.VisibleTexts);
        Assert.False(game.HasButton("Larger Window"));
        // 518 is not a listed size, so stepping down goes to the nearest listed one below it, 450.
        game.Click("Smaller Window");
        game.Step(4);
        Assert.Contains("450 × 800", game.VisibleTexts);
        Assert.True(game.HasButton("Larger Window"));
        game.Click("Save");
        Assert.Equal(450, PreferenceStore.GetInt(WindowSettings.widthKey));
    }

    /// <summary>
    /// 600 lies between two listed sizes and moves to its neighbour, 720 going up or 540 going
    /// down; 1080 and 450 are the ends and stay put.
    /// </summary>
    [Theory]
    [InlineData(540, 1, 720)]
    [InlineData(600, 1, 720)]
    [InlineData(600, -1, 540)]
    [InlineData(1080, 1, 1080)]
    [InlineData(450, -1, 450)]
    public void Window_sizes_step_to_the_next_listed_size_and_stop_at_the_ends(int from, int step, int to)
    {
        Assert.Equal(to, WindowSettings.Step((from, from * 16 / 9), step).width);
    }
}
