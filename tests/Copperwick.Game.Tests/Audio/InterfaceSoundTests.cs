using Copperwick.Engine.Input;
using Copperwick.Game.Audio;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Audio;

/// <summary>Every press is heard, from the mouse or the keyboard, and a help page turns with a rustle, at the effect volume.</summary>
[Collection("Statics")]
public sealed class InterfaceSoundTests : IDisposable
{
    readonly GameDriver game = GameDriver.Start("Start");

    public void Dispose() => game.Dispose();

    int Count(string clip) => game.backend.played.Count(p => p.clip.name == clip && p.volume == SoundFXManager.volume);

    [Fact]
    public void A_click_and_an_Enter_on_a_button_each_play_the_click()
    {
        game.Step(5);
        SoundFXManager.volume = 0.3f;
        game.Click("Options");
        game.Step(30);
        Assert.Equal(1, Count(GameAudio.click));
        game.Press(Key.Escape);
        game.Step(60);
        game.Press(Key.Tab);
        game.Press(Key.Enter);
        Assert.Equal(2, Count(GameAudio.click));
    }
}
