using Copperwick.Engine.Content;

namespace Copperwick.Engine.Audio;

/// <summary>A sound loaded from a WAV or OGG file under content/Audio.</summary>
public sealed class AudioClip : Asset
{
    /// <summary>Absolute path of the sound file.</summary>
    public string filePath { get; set; } = "";

    /// <summary>Length in seconds (0 when unknown).</summary>
    public float length { get; set; }

    /// <summary>Slot the audio backend keeps its loaded sound in; the engine never reads it.</summary>
    public object? backendHandle { get; set; }
}
