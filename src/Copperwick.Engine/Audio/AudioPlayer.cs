using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;

namespace Copperwick.Engine.Audio;

/// <summary>
/// Plays clips on the backend's sound device. A missing clip is logged and skipped; without a
/// device (the null backend) nothing plays and nothing breaks; a failing device is logged, never thrown.
/// </summary>
public static class AudioPlayer
{
    /// <summary>Plays a clip once at a volume from 0 to 1; returns its voice, or none when nothing plays.</summary>
    public static IAudioVoice? PlayOneShot(AudioClip? clip, float volume = 1f) => Start(clip, volume, loop: false);

    /// <summary>Starts a clip on the device; none when there is no clip, no device or the device fails.</summary>
    internal static IAudioVoice? Start(AudioClip? clip, float volume, bool loop)
    {
        if (clip == null) { Log.Warning("No sound clip to play"); return null; }
        try { return GameLoop.backend.audio.Play(clip, Math.Clamp(volume, 0f, 1f), loop); }
        catch (Exception e)
        {
            Log.Warning("Sound " + clip.name + " could not play: " + e.Message);
            return null;
        }
    }

    /// <summary>Runs a call on a voice, logging (not throwing) if the device fails.</summary>
    internal static void Safely(Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Warning("Sound device call failed: " + e.Message); }
    }
}
