using Copperwick.Engine.Audio;

namespace Copperwick.Engine.Platform;

/// <summary>A sound playing on the device.</summary>
public interface IAudioVoice
{
    float volume { get; set; }
    bool isPlaying { get; }
    void Stop();
    void Pause();
    void Resume();
}

/// <summary>The sound output of a backend. Without a device every call is silent and cheap.</summary>
public interface IAudioDevice
{
    /// <summary>False when no sound device could be opened.</summary>
    bool available { get; }

    /// <summary>Starts a clip; returns the voice, or none when nothing can play.</summary>
    IAudioVoice? Play(AudioClip clip, float volume, bool loop);

    /// <summary>Called once a frame (streams music, ends finished voices).</summary>
    void Update();
}
