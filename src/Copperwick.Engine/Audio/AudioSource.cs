using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;

namespace Copperwick.Engine.Audio;

/// <summary>
/// Plays one clip at a time on its object (music, loops), with a volume that reaches the playing
/// sound at once. <see cref="isPlaying"/> keeps its meaning without a sound device: true from
/// <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping clip of known length has
/// had time to finish. With <see cref="playOnAwake"/> and a clip, a source starts on its first frame
/// and again whenever it is re-enabled; it stops when disabled or removed. Pausing keeps the place; <see cref="UnPause"/> resumes.
/// </summary>
public sealed class AudioSource : Component
{
    IAudioVoice? voice;
    float volumeValue = 1f;
    bool muted, playing, paused;
    double startedAt, pausedAt;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool playOnAwake { get; set; } = true;

    /// <summary>From 0 to 1; a change reaches the playing sound at once.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(value, 0f, 1f);
            PushVolume();
        }
    }

    /// <summary>Silences the source without changing its volume.</summary>
    public bool mute
    {
        get => muted;
        set
        {
            muted = value;
            PushVolume();
        }
    }

    /// <summary>True while the clip plays (false while paused).</summary>
    public bool isPlaying => playing && !paused;

    /// <summary>Seconds played since the clip started (looping clips wrap).</summary>
    public float time
    {
        get
        {
            if (!playing) return 0f;
            double t = (paused ? pausedAt : Time.unscaledTimeD) - startedAt;
            float len = clip?.length ?? 0f;
            return (float)(loop && len > 0 ? t % len : t);
        }
    }

    /// <summary>Starts the clip from the beginning (restarting it if it was playing).</summary>
    public void Play()
    {
        StopVoice();
        if (clip == null) { Log.Warning("AudioSource on " + sceneObject.name + " has no clip"); return; }
        voice = AudioPlayer.Start(clip, effectiveVolume, loop);
        playing = true;
        paused = false;
        startedAt = Time.unscaledTimeD;
    }

    public void Stop()
    {
        StopVoice();
        playing = paused = false;
    }

    public void Pause()
    {
        if (!playing || paused) return;
        paused = true;
        pausedAt = Time.unscaledTimeD;
        if (voice != null) AudioPlayer.Safely(voice.Pause);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        startedAt += Time.unscaledTimeD - pausedAt;
        if (voice != null) AudioPlayer.Safely(voice.Resume);
    }

    /// <summary>Plays another clip once over this source, at this source's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f) => AudioPlayer.PlayOneShot(oneShot, effectiveVolume * volumeScale);

    /// <summary>Plays a clip once; the game is 2D, so the position does not change how it sounds.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f) => AudioPlayer.PlayOneShot(clip, volume);

    // Code builds a source and then sets its clip, so the first play waits for Start.
    public override void Start()
    {
        if (playOnAwake && clip != null && !playing) Play();
    }

    public override void OnEnable()
    {
        if (started && playOnAwake && clip != null) Play();
    }

    public override void OnDisable() => Stop();

    public override void Update()
    {
        if (!playing || paused) return;
        if (voice != null)
        {
            if (!voice.isPlaying) { voice = null; playing = false; }
            return;
        }
        // No device: a one-shot clip of known length ends when its time is up.
        float len = clip?.length ?? 0f;
        if (!loop && len > 0 && Time.unscaledTimeD - startedAt >= len) playing = false;
    }

    float effectiveVolume => muted ? 0f : volumeValue;

    void PushVolume()
    {
        if (voice == null) return;
        try { voice.volume = effectiveVolume; }
        catch (Exception e) { Log.Warning("Sound device call failed: " + e.Message); }
    }

    void StopVoice()
    {
        if (voice == null) return;
        AudioPlayer.Safely(voice.Stop);
        voice = null;
    }
}
