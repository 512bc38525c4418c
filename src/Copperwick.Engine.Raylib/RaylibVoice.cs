using Copperwick.Engine.Platform;
using Raylib_cs;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// One playing clip: an alias of a decoded sound, or its own music stream. After it ends or is
/// stopped it releases what it holds, and every call on it is then harmless.
/// </summary>
internal sealed class RaylibVoice : IAudioVoice
{
    readonly LoadedClip clip;
    readonly bool loop;
    Sound sound;
    Music music;
    float currentVolume;
    bool paused;

    /// <summary>True once the voice has ended and given back its sound or stream.</summary>
    public bool released { get; private set; }

    public RaylibVoice(LoadedClip clip, float volume, bool loop)
    {
        this.clip = clip;
        this.loop = loop;
        currentVolume = Math.Clamp(volume, 0f, 1f);
        if (clip.streamed)
        {
            music = Raylib.LoadMusicStream(clip.path);
            music.Looping = loop;
            Raylib.SetMusicVolume(music, currentVolume);
            Raylib.PlayMusicStream(music);
        }
        else
        {
            sound = clip.RentAlias();
            Raylib.SetSoundVolume(sound, currentVolume);
            Raylib.PlaySound(sound);
        }
    }

    public float volume
    {
        get => currentVolume;
        set
        {
            currentVolume = Math.Clamp(value, 0f, 1f);
            if (released) return;
            if (clip.streamed) Raylib.SetMusicVolume(music, currentVolume);
            else Raylib.SetSoundVolume(sound, currentVolume);
        }
    }

    public bool isPlaying => !released && !paused && PlayingNow();

    bool PlayingNow() => clip.streamed ? Raylib.IsMusicStreamPlaying(music) : Raylib.IsSoundPlaying(sound);

    public void Stop()
    {
        if (released) return;
        if (clip.streamed) Raylib.StopMusicStream(music);
        else Raylib.StopSound(sound);
        Release();
    }

    public void Pause()
    {
        if (released || paused) return;
        paused = true;
        if (clip.streamed) Raylib.PauseMusicStream(music);
        else Raylib.PauseSound(sound);
    }

    public void Resume()
    {
        if (released || !paused) return;
        paused = false;
        if (clip.streamed) Raylib.ResumeMusicStream(music);
        else Raylib.ResumeSound(sound);
    }

    /// <summary>Feeds a stream, restarts a looping sound, and releases a voice that has finished.</summary>
    public void Update()
    {
        if (released || paused) return;
        if (clip.streamed) Raylib.UpdateMusicStream(music);
        if (PlayingNow()) return;
        // Decoded sounds have no loop flag of their own; start them again when they end.
        if (loop && !clip.streamed) { Raylib.PlaySound(sound); return; }
        Release();
    }

    void Release()
    {
        released = true;
        if (clip.streamed) Raylib.UnloadMusicStream(music);
        else clip.ReturnAlias(sound);
    }
}
