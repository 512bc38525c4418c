using Copperwick.Engine.Audio;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Raylib_cs;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// Sound through raylib's audio device. Without a device (a machine with no sound server) it
/// logs one line (the sound libraries' own complaints are kept off the terminal) and every call
/// is silent. Clips are loaded on first play and kept; a clip that
/// cannot be loaded is logged once and then plays as nothing.
/// </summary>
internal sealed class RaylibAudio : IAudioDevice, IDisposable
{
    /// <summary>Voices beyond this many drop the new one-shot rather than pile up.</summary>
    const int maxVoices = 48;

    readonly Dictionary<string, LoadedClip?> clips = new(StringComparer.Ordinal);
    readonly List<RaylibVoice> voices = new();

    public bool available { get; }

    public RaylibAudio()
    {
        QuietStandardError.Run(Raylib.InitAudioDevice);
        available = Raylib.IsAudioDeviceReady();
        if (!available) Log.Info("No sound device: sound is off");
    }

    public IAudioVoice? Play(AudioClip clip, float volume, bool loop)
    {
        if (!available || voices.Count >= maxVoices) return null;
        var loaded = ClipFor(clip);
        if (loaded == null) return null;
        var voice = new RaylibVoice(loaded, volume, loop);
        voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        if (!available) return;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            voices[i].Update();
            if (voices[i].released) voices.RemoveAt(i);
        }
    }

    LoadedClip? ClipFor(AudioClip clip)
    {
        if (!clips.TryGetValue(clip.filePath, out var loaded))
        {
            loaded = LoadedClip.Load(clip);
            if (loaded == null) Log.Warning("Sound could not be loaded: " + (clip.filePath.Length == 0 ? clip.path : clip.filePath));
            clips[clip.filePath] = loaded;
        }
        return loaded;
    }

    public void Dispose()
    {
        foreach (var v in voices) v.Stop();
        voices.Clear();
        foreach (var c in clips.Values) c?.Unload();
        clips.Clear();
        if (available) Raylib.CloseAudioDevice();
    }
}
