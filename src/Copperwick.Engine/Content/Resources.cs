using Copperwick.Engine.Audio;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Content;

/// <summary>
/// Loads the assets under content/ by path ("Items/Blue Cloak") or by folder. Guarantees:
/// - One object per file per run: every load of a path returns the object loaded first, until
///   <see cref="ClearCache"/>.
/// - <see cref="LoadAll{T}"/> lists a folder's top level sorted by asset name (ordinal), so
///   seeded draws index the same list on every machine.
/// - The kind of file follows the type asked for: Sprite from .png (only the size is read),
///   AudioClip from .wav/.ogg (only the length is read), Font from .ttf, any other asset from
///   .json (see <see cref="AssetJson"/> for the JSON rules and references between assets).
/// - Nothing throws: a missing, malformed or mistyped file is logged and left out (null).
/// Loads happen on the calling thread; callers are the main loop and tests.
/// </summary>
public static class Resources
{
    static readonly object gate = new();
    static readonly Dictionary<string, Asset?> cache = new(StringComparer.Ordinal);
    // Assets already handed out, by the path and type asked for, so a repeated load never touches the disk.
    static readonly Dictionary<(string path, Type type), Asset> byRequest = new();
    static readonly List<string> loading = new();
    static readonly HashSet<string> unreadable = new(StringComparer.Ordinal);

    /// <summary>The content files ("Items/Rusty Spoon.json") that could not be read since the cache was last cleared.</summary>
    public static IReadOnlyCollection<string> unreadableFiles
    {
        get { lock (gate) return unreadable.ToArray(); }
    }
    static string? rootOverride;
    static string? foundRoot;

    /// <summary>The content folder: set by <see cref="SetRoot"/>, else found from the executable.</summary>
    public static string Root
    {
        get
        {
            lock (gate) return rootOverride ?? (foundRoot ??= FindRoot());
        }
    }

    /// <summary>Loads from another content folder from now on (tests, tools).</summary>
    public static void SetRoot(string dir)
    {
        lock (gate)
        {
            rootOverride = Path.GetFullPath(dir);
            cache.Clear();
            byRequest.Clear();
            unreadable.Clear();
        }
    }

    /// <summary>Forgets every loaded asset, so the next load reads the files again.</summary>
    public static void ClearCache()
    {
        lock (gate)
        {
            cache.Clear();
            byRequest.Clear();
        }
    }

    public static void ResetStatics()
    {
        lock (gate)
        {
            cache.Clear();
            byRequest.Clear();
            loading.Clear();
            unreadable.Clear();
            rootOverride = null;
            foundRoot = null;
        }
    }

    /// <summary>One asset by path without extension; null (and one log line) if missing or of another type.</summary>
    public static T? Load<T>(string path) where T : Asset
    {
        lock (gate)
        {
            string clean = CleanPath(path);
            if (byRequest.TryGetValue((clean, typeof(T)), out var known)) return (T)known;
            string? file = FindFile(clean, typeof(T));
            if (file == null)
            {
                Log.Warning("No " + typeof(T).Name + " asset at " + clean);
                return null;
            }
            var asset = LoadFile(file, clean, typeof(T));
            if (asset is T found) byRequest[(clean, typeof(T))] = found;
            if (asset == null || asset is T) return asset as T;
            Log.Warning("Asset " + clean + " is a " + asset.GetType().Name + ", not a " + typeof(T).Name);
            return null;
        }
    }

    /// <summary>
    /// Every asset of this type at the top level of a folder ("Items" or "Items/"), sorted by
    /// asset name with ordinal comparison. Files that fail to load or hold another type are left out.
    /// </summary>
    public static T[] LoadAll<T>(string folder) where T : Asset
    {
        lock (gate)
        {
            string clean = CleanPath(folder);
            string dir = Path.Combine(Root, clean);
            if (!Directory.Exists(dir))
            {
                Log.Warning("No content folder " + clean);
                return Array.Empty<T>();
            }
            var found = new List<(string name, string file)>();
            var extensions = ExtensionsFor(typeof(T));
            foreach (string file in Directory.EnumerateFiles(dir))
            {
                if (extensions.Contains(Path.GetExtension(file).ToLowerInvariant()))
                    found.Add((Path.GetFileNameWithoutExtension(file), file));
            }
            // Same-named files of two kinds (a .wav and an .ogg) stay in a fixed order too.
            found.Sort((a, b) =>
            {
                int byName = string.CompareOrdinal(a.name, b.name);
                return byName != 0 ? byName : string.CompareOrdinal(a.file, b.file);
            });
            var result = new List<T>(found.Count);
            foreach (var (name, file) in found)
            {
                string assetPath = clean.Length == 0 ? name : clean + "/" + name;
                if (LoadFile(file, assetPath, typeof(T)) is T asset) result.Add(asset);
            }
            return result.ToArray();
        }
    }

    /// <summary>
    /// Resolves a reference met while reading a JSON asset. An absent path is no reference; one
    /// that does not resolve is logged with the file that holds it.
    /// </summary>
    internal static T? LoadReference<T>(string? path, bool dropped) where T : Asset
    {
        lock (gate)
        {
            string referrer = loading.Count > 0 ? loading[^1] : "(code)";
            string clean = CleanPath(path);
            if (clean.Length == 0)
            {
                if (dropped) Log.Warning("Empty entry in a list of " + typeof(T).Name + " references in " + referrer + " was dropped");
                return null;
            }
            if (byRequest.TryGetValue((clean, typeof(T)), out var known)) return (T)known;
            string? file = FindFile(clean, typeof(T));
            if ((file == null ? null : LoadFile(file, clean, typeof(T))) is T asset)
            {
                byRequest[(clean, typeof(T))] = asset;
                return asset;
            }
            Log.Warning("Reference " + clean + " in " + referrer + " does not resolve to a " + typeof(T).Name
                + (dropped ? "; the entry was dropped" : "; left empty"));
            return null;
        }
    }

    /// <summary>The asset at a file, from the cache or read now; null if it cannot be read.</summary>
    static Asset? LoadFile(string file, string assetPath, Type requested)
    {
        string key = ContentKey(file);
        if (cache.TryGetValue(key, out var cached)) return cached;
        if (file.EndsWith(".json", StringComparison.OrdinalIgnoreCase) && !AssetJson.CanRead(requested))
        {
            // Not cached: a later load that names a readable type still gets the file.
            Log.Warning("Cannot read " + key + " as " + requested.Name + ": it names no concrete or polymorphic asset type");
            return null;
        }
        if (loading.Contains(key))
        {
            Log.Error("Reference cycle in content: " + string.Join(" -> ", loading) + " -> " + key + "; the reference is left empty");
            return null;
        }
        loading.Add(key);
        try
        {
            var asset = Read(file, requested);
            if (asset != null)
            {
                asset.name = Path.GetFileNameWithoutExtension(file);
                asset.path = assetPath;
            }
            cache[key] = asset;
            return asset;
        }
        finally
        {
            loading.RemoveAt(loading.Count - 1);
        }
    }

    static Asset? Read(string file, Type requested)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        try
        {
            switch (Path.GetExtension(file).ToLowerInvariant())
            {
                case ".png":
                    var (width, height) = PngHeader.ReadSize(file);
                    // Only the size is read here: the window reads the picture once a screen shows it,
                    // so a catalogue of hundreds of pictures costs neither start time nor memory.
                    return Sprite.FromFile(name, "", file, width, height);
                case ".wav":
                    return new AudioClip { filePath = file, length = SoundHeader.WavLength(file) };
                case ".ogg":
                    return new AudioClip { filePath = file, length = SoundHeader.OggLength(file) };
                case ".ttf":
                    return new Font { filePath = file };
                default:
                    return AssetJson.Read(file, requested);
            }
        }
        catch (Exception e)
        {
            Log.Error("Skipped malformed content file " + ContentKey(file) + ": " + e.Message);
            unreadable.Add(ContentKey(file));
            return null;
        }
    }

    /// <summary>The file behind a path for this type, trying the extensions of its kinds in a fixed order.</summary>
    static string? FindFile(string path, Type type)
    {
        if (path.Length == 0) return null;
        string stem = Path.Combine(Root, path);
        foreach (string extension in ExtensionsFor(type))
        {
            string file = stem + extension;
            if (File.Exists(file)) return file;
        }
        return null;
    }

    static readonly string[] spriteExtensions = [".png"];
    static readonly string[] soundExtensions = [".wav", ".ogg"];
    static readonly string[] fontExtensions = [".ttf"];
    static readonly string[] jsonExtensions = [".json"];
    static readonly string[] anyExtensions = [".json", ".png", ".wav", ".ogg", ".ttf"];

    static string[] ExtensionsFor(Type type)
    {
        if (type == typeof(Sprite)) return spriteExtensions;
        if (type == typeof(AudioClip)) return soundExtensions;
        if (type == typeof(Font)) return fontExtensions;
        return type == typeof(Asset) ? anyExtensions : jsonExtensions;
    }

    /// <summary>A file's path under the content folder with forward slashes: the cache key and what logs show.</summary>
    static string ContentKey(string file) => Path.GetRelativePath(Root, file).Replace('\\', '/');

    static string CleanPath(string? path) =>
        (path ?? "").Replace('\\', '/').Trim('/');

    static string FindRoot()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        // Runs from the build output (tests, dotnet run) use the repository's content/.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Copperwick.slnx")))
                return Path.Combine(dir.FullName, "content");
        }
        Log.Warning("No content folder found beside " + AppContext.BaseDirectory);
        return beside;
    }
}
