/*
 * Saves and loads the window's size and fullscreen state through WindowPrefs, on a preference
 * store held in memory. The constructor gives each test an empty store, so a first Load falls back
 * to the options passed in. Sizes given on the command line, sizes fitted to the monitor and
 * impossible kept sizes each follow their own rule.
 */
using Copperwick.App;
using Copperwick.Engine.Core;
using Copperwick.Engine.Storage;

namespace Copperwick.App.Tests;

[Collection("Statics")]
public sealed class WindowPrefsTests : IDisposable
{
    static readonly AppOptions defaults = new();

    /// <summary>
    /// The reset comes first, as it would otherwise undo the opening of the store; the tests then
    /// share no saved values.
    /// </summary>
    public WindowPrefsTests()
    {
        StaticReset.ResetAll();
        PreferenceStore.OpenInMemory();
    }

    public void Dispose() => StaticReset.ResetAll();

    [Fact]
    public void The_window_comes_back_as_it_was_left()
    {
        Assert.Equal((540, 960, false), WindowPrefs.Load(defaults));

        WindowPrefs.Save(defaults, 720, 1280, fullscreen: true);

        Assert.Equal((720, 1280, true), WindowPrefs.Load(defaults));
    }

    [Fact]
    public void A_size_from_the_command_line_is_used_once_and_not_kept()
    {
        WindowPrefs.Save(defaults, 720, 1280, fullscreen: false);
        var given = defaults with { width = 300, height = 500, sizeGiven = true };

        Assert.Equal((300, 500, false), WindowPrefs.Load(given));
        WindowPrefs.Save(given, 300, 500, fullscreen: false);

        // Loading with the plain defaults shows what was really kept: the earlier 720 by 1280, not
        // the 300 by 500 of the one run.
        Assert.Equal((720, 1280, false), WindowPrefs.Load(defaults));
    }

    [Fact]
    public void A_size_fitted_to_the_monitor_is_fitted_again_until_the_player_changes_it()
    {
        Assert.True(WindowPrefs.FitsMonitor(defaults));
        // The saved size equals the fitted one, so it does not count as the player's choice.
        // Below, 600 by 1000 differs from the fitted 540 by 944, which ends the fitting and makes
        // the size worth keeping.
        WindowPrefs.Save(defaults, 540, 944, fullscreen: false, fitted: (540, 944));
        Assert.True(WindowPrefs.FitsMonitor(defaults));

        WindowPrefs.Save(defaults, 600, 1000, fullscreen: false, fitted: (540, 944));
        Assert.False(WindowPrefs.FitsMonitor(defaults));
        Assert.Equal((600, 1000, false), WindowPrefs.Load(defaults));
        // A size from the command line also rules out fitting.
        Assert.False(WindowPrefs.FitsMonitor(defaults with { width = 300, height = 500, sizeGiven = true }));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-540, 960)]
    [InlineData(100, 960)]
    [InlineData(540, 99999)]
    public void A_kept_size_no_window_can_have_is_ignored(int width, int height)
    {
        // Writes the keys directly, so that Load meets values from the store that it has to check
        // itself. One bad side discards the pair: with 100 by 960 the width returns to 540.
        PreferenceStore.SetInt(WindowPrefs.widthKey, width);
        PreferenceStore.SetInt(WindowPrefs.heightKey, height);

        Assert.Equal((540, 960, false), WindowPrefs.Load(defaults));
    }
}
