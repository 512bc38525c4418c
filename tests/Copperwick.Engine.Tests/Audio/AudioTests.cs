/*
 * Checks audio sources and one-shots against a fake sound device whose voices the tests can read
 * and end by hand. A source passes its clip, loop flag, volume and pause state to a voice, and
 * stops playing when that voice ends. With no backend set, sources keep time by the clip's length
 * instead. Problems are expected in the captured log and not as exceptions.
 */
using Copperwick.Engine.Audio;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Tests.Core;

namespace Copperwick.Engine.Tests.Audio;

[Collection("Statics")]
public sealed class AudioTests : EngineFixture
{
    static readonly AudioClip music = new() { name = "shop-theme", length = 30f };
    static readonly AudioClip coin = new() { name = "coin", length = 0.5f };

    static AudioSource Source(AudioClip? clip, bool loop = false, bool playOnAwake = false)
    {
        var o = new SceneObject("Music");
        var s = o.AddComponent<AudioSource>();
        // This is set before the first frame, since that is when a source with playOnAwake starts.
        s.playOnAwake = playOnAwake;
        s.loop = loop;
        s.clip = clip;
        return s;
    }

    [Fact]
    public void A_looping_source_plays_on_the_device_and_its_volume_reaches_the_playing_voice()
    {
        var device = new FakeAudioBackend();
        GameLoop.SetBackend(device);
        var source = Source(music, loop: true);

        source.volume = 0.5f;
        source.Play();
        source.volume = 0.25f;
        source.Pause();
        Assert.False(source.isPlaying);
        source.UnPause();

        // Pausing and resuming must keep the same voice; a second one here would mean that UnPause
        // started the clip anew.
        var voice = Assert.Single(device.voices);
        Assert.Equal((music, true, 0.25f, false), (voice.clip, voice.loop, voice.volume, voice.paused));
        Assert.True(source.isPlaying);

        source.Stop();
        Assert.False(voice.isPlaying);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_voice_that_finishes_on_the_device_ends_the_sources_play()
    {
        var device = new FakeAudioBackend();
        GameLoop.SetBackend(device);
        var source = Source(coin);
        source.Play();
        Frame();

        // Nothing tells the source that the voice has ended, so it needs the next frame to notice.
        device.voices[0].isPlaying = false;
        Frame();

        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Without_a_sound_device_sources_keep_time_and_the_missing_device_is_logged_once()
    {
        var loop = Source(music, loop: true, playOnAwake: true);   // starts on its first frame
        var once = Source(coin);
        once.Play();
        AudioPlayer.PlayOneShot(coin, 2f);
        Frame(15);
        Assert.True(once.isPlaying);

        Frame(20);   // past the clip's 0.5 s

        Assert.False(once.isPlaying);
        Assert.True(loop.isPlaying);
        // Two sources and a one-shot all played without a device, yet only one message may appear.
        Assert.Single(Log.Captured, e => e.message.Contains("No sound device"));
        loop.sceneObject.SetActive(false);
        Assert.False(loop.isPlaying);
    }

    [Fact]
    public void One_shots_clamp_the_volume_and_nothing_to_play_or_a_failing_device_only_logs()
    {
        var device = new FakeAudioBackend();
        GameLoop.SetBackend(device);

        AudioPlayer.PlayOneShot(coin, 3f);
        Assert.Null(AudioPlayer.PlayOneShot(null));
        // The device fails only from here on, so the first one-shot has its voice and the source
        // below gets none.
        device.failing = true;
        Source(music).Play();

        Assert.Equal(1f, Assert.Single(device.voices).volume);
        // One warning is for the null clip and one for the failing device; clamping the volume
        // from 3 to 1 adds none.
        Assert.Equal(2, Log.Captured.Count(e => e.level == LogLevel.Warning));
    }
}
