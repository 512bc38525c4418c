using Copperwick.Engine.Audio;
using Raylib_cs;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// A clip as the audio device holds it: short clips are decoded once into a sound whose aliases
/// play side by side (several coins at once); long ones and music are streamed per voice.
/// </summary>
internal sealed class LoadedClip
{
    /// <summary>Clips longer than this stream from the file instead of being decoded whole.</summary>
    public const float streamAboveSeconds = 10f;

    readonly Stack<Sound> freeAliases = new();
    readonly List<Sound> allAliases = new();

    public string path { get; }
    public bool streamed { get; }
    public Sound sound { get; }

    LoadedClip(string path, bool streamed, Sound sound)
    {
        this.path = path;
        this.streamed = streamed;
        this.sound = sound;
    }

    public static bool ShouldStream(AudioClip clip) =>
        clip.length > streamAboveSeconds || IsMusicPath(clip.path) || IsMusicPath(clip.filePath);

    static bool IsMusicPath(string p) => p.Replace('\\', '/').Contains("music/", StringComparison.OrdinalIgnoreCase);

    /// <summary>Loads a clip's file; null when it is missing or unreadable.</summary>
    public static LoadedClip? Load(AudioClip clip)
    {
        string path = clip.filePath;
        if (path.Length == 0 || !File.Exists(path)) return null;
        if (ShouldStream(clip))
        {
            // Checked once here so a broken music file is reported at its first play, not per voice.
            var probe = Raylib.LoadMusicStream(path);
            bool ok = Raylib.IsMusicValid(probe);
            if (ok) Raylib.UnloadMusicStream(probe);
            return ok ? new LoadedClip(path, true, default) : null;
        }
        var sound = Raylib.LoadSound(path);
        return Raylib.IsSoundValid(sound) ? new LoadedClip(path, false, sound) : null;
    }

    public Sound RentAlias()
    {
        if (freeAliases.Count > 0) return freeAliases.Pop();
        var alias = Raylib.LoadSoundAlias(sound);
        allAliases.Add(alias);
        return alias;
    }

    public void ReturnAlias(Sound alias) => freeAliases.Push(alias);

    public void Unload()
    {
        foreach (var a in allAliases) Raylib.UnloadSoundAlias(a);
        allAliases.Clear();
        freeAliases.Clear();
        if (!streamed) Raylib.UnloadSound(sound);
    }
}
