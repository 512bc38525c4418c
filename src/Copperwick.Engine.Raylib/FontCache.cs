using Copperwick.Engine.Core;
using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// Rasterised fonts by (file, pixel size), the most recently used kept and the oldest unloaded
/// past a small bound. Text is rasterised at its size in window pixels, so it stays crisp at any
/// window scale; a resize brings in new sizes and the old ones age out. A size announced with
/// <see cref="Prepare"/> is rasterised on a worker thread (glyphs and atlas are CPU work; only the
/// atlas upload needs the main thread), so a screen's new sizes are ready or nearly so when it first
/// draws them; a size asked for before its turn is drawn from a loaded size within a few percent
/// while its worker finishes, or else waits for the worker or is built at once.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    readonly int capacity;
    readonly LinkedList<Entry> recent = new();
    readonly Dictionary<(string path, int pixels), LinkedListNode<Entry>> byKey = new();
    readonly Dictionary<(string path, int pixels), Task<Raster?>> preparing = new();
    readonly Dictionary<string, byte[]?> files = new(StringComparer.Ordinal);
    readonly HashSet<uint> whiteCorners = new();

    /// <summary>Raised with an atlas's texture id just before it is unloaded.</summary>
    public event Action<uint>? unloading;

    /// <summary>Whether the atlas has raylib's 3×3 opaque white block in its bottom-right corner (seen in its image before upload).</summary>
    public bool HasWhiteCorner(uint atlas) => whiteCorners.Contains(atlas);

    public FontCache(int capacity = 24) => this.capacity = Math.Max(1, capacity);

    /// <summary>Starts rasterising a size in the background unless it is loaded or on its way.</summary>
    public void Prepare(string path, int pixels, int[] codepoints)
    {
        var key = (path, pixels);
        if (byKey.ContainsKey(key) || preparing.ContainsKey(key)) return;
        var data = FileData(path);
        if (data == null) return;
        preparing[key] = Task.Run(() => Rasterise(data, pixels, codepoints));
    }

    /// <summary>Whether any announced size is still being rasterised.</summary>
    public bool busy => preparing.Values.Any(t => !t.IsCompleted);

    /// <summary>Waits for every announced size and uploads it (before a first frame, which should not wait itself).</summary>
    public void FinishPrepared()
    {
        foreach (var key in preparing.Keys.ToArray())
        {
            if (byKey.ContainsKey(key)) continue;
            if (byKey.Count >= capacity) break;
            if (!preparing.Remove(key, out var job)) continue;
            var raster = job.Result;
            if (raster != null) Add(key.path, key.pixels, Upload(raster.Value));
        }
    }

    /// <summary>The font rasterised with a line height (ascent to descent) of <paramref name="pixels"/>.</summary>
    public RlFont Get(string path, int pixels, int[] codepoints)
    {
        if (byKey.TryGetValue((path, pixels), out var node))
        {
            if (node != recent.First)
            {
                recent.Remove(node);
                recent.AddFirst(node);
            }
            return node.Value.font;
        }
        if (preparing.TryGetValue((path, pixels), out var pending) && !pending.IsCompleted && Near(path, pixels) is RlFont stand)
            return stand;
        RlFont font;
        if (preparing.Remove((path, pixels), out var job) && job.Result is Raster raster) font = Upload(raster);
        else
        {
            font = Raylib.LoadFontEx(path, pixels, codepoints, codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        Add(path, pixels, font);
        return font;
    }

    /// <summary>
    /// A loaded size of the same font within a few percent, drawn scaled for the frame or two until
    /// the exact one is rasterised, rather than waiting for it; none when there is none that close.
    /// </summary>
    RlFont? Near(string path, int pixels)
    {
        RlFont? best = null;
        int bestGap = Math.Max(1, pixels * 6 / 100) + 1;
        foreach (var e in recent)
        {
            int gap = Math.Abs(e.pixels - pixels);
            if (e.path == path && gap < bestGap) { best = e.font; bestGap = gap; }
        }
        return best;
    }

    void Add(string path, int pixels, RlFont font)
    {
        if (byKey.Count >= capacity) EvictOldest();
        byKey[(path, pixels)] = recent.AddFirst(new Entry(path, pixels, font));
    }

    byte[]? FileData(string path)
    {
        if (files.TryGetValue(path, out var known)) return known;
        byte[]? data = null;
        try { if (File.Exists(path)) data = File.ReadAllBytes(path); }
        catch (IOException e) { Log.Warning("Could not read font " + path + ": " + e.Message); }
        catch (UnauthorizedAccessException e) { Log.Warning("Could not read font " + path + ": " + e.Message); }
        files[path] = data;
        return data;
    }

    /// <summary>A font's glyphs and atlas image, made off the main thread; none when the file gives no glyphs.</summary>
    readonly struct Raster(int pixels, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        public readonly int pixels = pixels, count = count;
        public readonly GlyphInfo* glyphs = glyphs;
        public readonly Rectangle* recs = recs;
        public readonly Image atlas = atlas;
    }

    // The CPU half of raylib's own font loading (same padding, same packing), so the result is the same font.
    const int glyphPadding = 4;

    static Raster? Rasterise(byte[] data, int pixels, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, pixels, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixels, glyphPadding, 0);
        // Each glyph keeps its own picture cut from the atlas, as raylib's loader leaves them.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new Raster(pixels, codepoints.Length, glyphs, recs, atlas);
    }

    RlFont Upload(Raster r)
    {
        bool white = true;
        for (int dy = 1; dy <= 3; dy++)
            for (int dx = 1; dx <= 3; dx++)
            {
                var c = Raylib.GetImageColor(r.atlas, r.atlas.Width - dx, r.atlas.Height - dy);
                white &= c.R == 255 && c.G == 255 && c.B == 255 && c.A == 255;
            }
        var font = new RlFont
        {
            BaseSize = r.pixels,
            GlyphCount = r.count,
            GlyphPadding = glyphPadding,
            Glyphs = r.glyphs,
            Recs = r.recs,
            Texture = Raylib.LoadTextureFromImage(r.atlas),
        };
        Raylib.UnloadImage(r.atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        if (white && font.Texture.Id != 0) whiteCorners.Add(font.Texture.Id);
        return font;
    }

    void EvictOldest()
    {
        var last = recent.Last!;
        recent.RemoveLast();
        byKey.Remove((last.Value.path, last.Value.pixels));
        // Glyphs of this font may still wait in the current batch: draw them before the texture goes.
        Rlgl.DrawRenderBatchActive();
        Unload(last.Value.font);
    }

    void Unload(RlFont font)
    {
        unloading?.Invoke(font.Texture.Id);
        whiteCorners.Remove(font.Texture.Id);
        Raylib.UnloadFont(font);
    }

    public void Dispose()
    {
        foreach (var e in recent) Unload(e.font);
        recent.Clear();
        byKey.Clear();
        foreach (var job in preparing.Values)
        {
            if (job.Result is not Raster r) continue;
            Raylib.UnloadFontData(r.glyphs, r.count);
            Raylib.MemFree(r.recs);
            Raylib.UnloadImage(r.atlas);
        }
        preparing.Clear();
    }

    readonly record struct Entry(string path, int pixels, RlFont font);
}
