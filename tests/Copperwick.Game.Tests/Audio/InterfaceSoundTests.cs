/*
 * Drives the running game through GameDriver, by pointer, keys or a direct call, and counts the
 * matching clips its backend has played.
 */
using Copperwick.Crawler;
using Copperwick.Engine.Input;
using Copperwick.Game.Audio;
using Copperwick.Game.Day;
using Copperwick.Game.Progression;
using Copperwick.Game.State;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Audio;

/// <summary>Every press is heard, from the mouse or the keyboard, and a level gained sounds its fanfare, at the effect volume.</summary>
[Collection("Statics")]
public sealed class InterfaceSoundTests
{
    /// <summary>
    /// Compares with the volume at the time of the call, so a volume changed after the sound would
    /// leave it uncounted.
    /// </summary>
    static int Count(GameDriver game, string clip) => game.backend.played.Count(p => p.clip.name == clip && p.volume == SoundFXManager.volume);

    [Fact]
    public void A_click_and_an_Enter_on_a_button_each_play_the_click()
    {
        using var game = GameDriver.Start("Start");
        game.Step(5);
        SoundFXManager.volume = 0.3f;
        game.Click("Options");
        game.Step(30);
        Assert.Equal(1, Count(game, GameAudio.click));
        game.Press(Key.Escape);
        game.Step(60);
        game.Press(Key.Tab);
        game.Press(Key.Enter);
        // The count runs from the start of the game, so 2 means one more click from Enter and none
        // from Escape or Tab.
        Assert.Equal(2, Count(game, GameAudio.click));
    }

    [Fact]
    public void A_milestone_level_sounds_its_fanfare_with_the_caption()
    {
        using var game = GameDriver.Start("Game");
        Tour.Shop(game, 0);
        // The nearest milestone still ahead, since one already reached could not be gained again.
        int milestone = ProgressionSystem.levelStatus.Select(s => s.level).Where(l => l > ProgressionSystem.GetLevel()).Min();
        // Adds only the experience still lacking: with 500 needed and 120 held, 380.
        ShopScreens.LevelReached(ProgressionSystem.AddExperience(ProgressionSystem.LevelXpFormula(milestone) - GameManager.experience));
        Assert.Equal(1, Count(game, GameAudio.levelUp));
    }
}
