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
/// while its worker finishes, or else waits for the worker or is built at once. The sizes share a
/// few <see cref="GlyphPage"/> textures rather than one texture each, so text in several sizes
/// draws without texture switches; a size too large for a page keeps a texture of its own, and
/// when every page is full the one used least recently is emptied for the new size.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    readonly int capacity;
    readonly LinkedList<Entry> recent = new();
    readonly Dictionary<(string path, int pixels), LinkedListNode<Entry>> byKey = new();
    readonly Dictionary<(string path, int pixels), Task<Raster?>> preparing = new();
    readonly Dictionary<string, byte[]?> files = new(StringComparer.Ordinal);
    readonly HashSet<uint> whiteCorners = new();
    readonly List<(GlyphPage cpu, Texture2D texture)> pages = new();
    /// <summary>A page's side: room for every size a few screens use, at two bytes a pixel.</summary>
    public const int pageSize = 1024;
    const int maxPages = 6;

    /// <summary>Raised with an atlas's texture id just before it is unloaded.</summary>
    public event Action<uint>? unloading;

    /// <summary>Whether the texture is a glyph page, whose bottom-right corner holds the white block shapes are drawn from.</summary>
    public bool HasWhiteCorner(uint atlas) => whiteCorners.Contains(atlas);

    public FontCache(int capacity = 24) => this.capacity = Math.Max(1, capacity);

    long frame;

    /// <summary>Counts a frame, so a page whose sizes the current screen draws is never emptied under it.</summary>
    public void NextFrame() => frame++;

    /// <summary>Starts rasterising a size in the background unless it is loaded or on its way.</summary>
    public void Prepare(string path, int pixels, int[] codepoints)
    {
        var key = (path, pixels);
        if (byKey.ContainsKey(key) || preparing.ContainsKey(key)) return;
        var data = FileData(path);
        if (data == null) return;
        preparing[key] = Task.Run(() => Make(path, data, pixels, codepoints));
    }

    /// <summary>Forgets every size announced and not yet uploaded (they were for another window size); each is freed once its worker is done.</summary>
    public void DropPrepared()
    {
        foreach (var job in preparing.Values)
            job.ContinueWith(static t => { if (t.Result is Raster r) Free(r); }, TaskScheduler.Default);
        preparing.Clear();
    }

    static void Free(Raster r)
    {
        Raylib.UnloadFontData(r.glyphs, r.count);
        Raylib.MemFree(r.recs);
        Raylib.UnloadImage(r.atlas);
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
            if (job.Result is Raster raster) Add(key.path, key.pixels, raster);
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
            node.Value.drawn = frame;
            return node.Value.font;
        }
        if (preparing.TryGetValue((path, pixels), out var pending) && !pending.IsCompleted && Near(path, pixels) is RlFont stand)
            return stand;
        RlFont font;
        if (preparing.Remove((path, pixels), out var job) && job.Result is Raster raster) return Add(path, pixels, raster);
        if (FileData(path) is byte[] data && Make(path, data, pixels, codepoints) is Raster now) return Add(path, pixels, now);
        // Without the file's bytes raylib's loader gives its built-in font, which is not ours to place on a page.
        font = Raylib.LoadFontEx(path, pixels, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Add(path, pixels, font, null);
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

    RlFont Add(string path, int pixels, Raster raster)
    {
        var (font, page) = Upload(raster);
        Add(path, pixels, font, page);
        return font;
    }

    void Add(string path, int pixels, RlFont font, GlyphPage? page)
    {
        if (byKey.Count >= capacity) EvictOldest();
        byKey[(path, pixels)] = recent.AddFirst(new Entry(path, pixels, font, page) { drawn = frame });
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

    /// <summary>
    /// Set to "write" by the publish step: every size rasterised is also kept beside its font
    /// (<see cref="GlyphCacheFile"/>), so the release reads the title's sizes instead of making them.
    /// </summary>
    static readonly bool writeKept = Environment.GetEnvironmentVariable("COPPERWICK_GLYPH_CACHE") == "write";

    /// <summary>The size read from its kept file when one matches the font, else rasterised (CPU only, safe off the main thread).</summary>
    static Raster? Make(string path, byte[] data, int pixels, int[] codepoints)
    {
        string kept = GlyphCacheFile.PathFor(path, pixels);
        byte[]? stamp = null;
        if (!writeKept && File.Exists(kept))
        {
            stamp = GlyphCacheFile.Stamp(data);
            byte[]? file = null;
            try { file = File.ReadAllBytes(kept); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Could not read " + kept + ": " + e.Message); }
            if (file != null)
            {
                if (GlyphCacheFile.TryRead(file, stamp, pixels, glyphPadding, codepoints, out var glyphs, out var recs, out var atlas, out var refused))
                    return new Raster(pixels, codepoints.Length, glyphs, recs, atlas);
                // A release's kept files are made with its fonts, so one refused is a fault of the build worth seeing.
                Log.Warning("The kept glyph file " + kept + " is not used (" + refused + "); the size is rasterised instead");
            }
        }
        var made = Rasterise(data, pixels, codepoints);
        if (writeKept && made is Raster r) Keep(kept, stamp ?? GlyphCacheFile.Stamp(data), pixels, codepoints, r);
        return made;
    }

    static void Keep(string file, byte[] stamp, int pixels, int[] codepoints, Raster r)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            string partial = file + ".part";
            using (var stream = File.Create(partial)) GlyphCacheFile.Write(stream, stamp, pixels, glyphPadding, codepoints, r.glyphs, r.recs, r.atlas);
            File.Move(partial, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Could not keep " + file + ": " + e.Message); }
    }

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

    /// <summary>Puts a raster's glyphs on a page (main thread); a size no page can hold gets a texture of its own.</summary>
    (RlFont font, GlyphPage? page) Upload(Raster r)
    {
        var font = new RlFont
        {
            BaseSize = r.pixels,
            GlyphCount = r.count,
            GlyphPadding = glyphPadding,
            Glyphs = r.glyphs,
            Recs = r.recs,
        };
        if (Place(r) is var (page, texture))
        {
            Raylib.UnloadImage(r.atlas);
            font.Texture = texture;
            return (font, page);
        }
        // Only the rows that hold glyphs go to the GPU (the atlas is made a power of two tall); its
        // white corner goes with the rest, as shapes are drawn from the pages' white blocks.
        int used = 0;
        for (int i = 0; i < r.count; i++) used = Math.Max(used, (int)(r.recs[i].Y + r.recs[i].Height) + glyphPadding);
        var atlas = r.atlas;
        if (used > 0 && used < atlas.Height) Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, used));
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return (font, null);
    }

    /// <summary>The page the raster's glyphs went onto (their rectangles moved there), or none when it is larger than a page.</summary>
    (GlyphPage page, Texture2D texture)? Place(Raster r)
    {
        if (r.atlas.Format != PixelFormat.UncompressedGrayAlpha || !GlyphPage.MightHold(r.recs, r.count, glyphPadding, pageSize)) return null;
        foreach (var (cpu, texture) in pages)
            if (PlaceOn(cpu, texture, r)) return (cpu, texture);
        if (pages.Count < maxPages)
        {
            // Placed before the page's texture is made, so a size too large for any page costs no texture.
            var cpu = new GlyphPage(pageSize);
            var where = new Span<Rectangle>(r.recs, r.count).ToArray();
            if (!cpu.TryPlace(r.atlas, r.recs, r.count, glyphPadding, out _, out _)) return null;
            Texture2D texture;
            fixed (byte* pixels = cpu.pixels)
            {
                var image = new Image { Data = pixels, Width = pageSize, Height = pageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                texture = Raylib.LoadTextureFromImage(image);
            }
            if (texture.Id == 0)
            {
                // The glyphs go back to their own atlas's places, for a texture of their own.
                where.CopyTo(new Span<Rectangle>(r.recs, r.count));
                return null;
            }
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            whiteCorners.Add(texture.Id);
            pages.Add((cpu, texture));
            return (cpu, texture);
        }
        var (oldest, its) = LeastRecentPage();
        // A screen that needs more sizes than the pages hold draws the rest from textures of their own rather than emptying a page each frame.
        foreach (var e in recent) if (e.page == oldest && frame - e.drawn <= 1) return null;
        if (!FitsEmptyPage(r)) return null;
        Empty(oldest, its);
        return PlaceOn(oldest, its, r) ? (oldest, its) : null;
    }

    /// <summary>Whether the raster would fit a page of its own (tried on a scratch page, its rectangles left as they are).</summary>
    static bool FitsEmptyPage(Raster r)
    {
        var where = new Span<Rectangle>(r.recs, r.count).ToArray();
        bool fits = new GlyphPage(pageSize).TryPlace(r.atlas, r.recs, r.count, glyphPadding, out _, out _);
        where.CopyTo(new Span<Rectangle>(r.recs, r.count));
        return fits;
    }

    static bool PlaceOn(GlyphPage cpu, Texture2D texture, Raster r)
    {
        if (!cpu.TryPlace(r.atlas, r.recs, r.count, glyphPadding, out int from, out int to)) return false;
        // Only the rows that changed go to the GPU; glyphs already batched from them are untouched.
        fixed (byte* pixels = cpu.pixels)
            Raylib.UpdateTextureRec(texture, new Rectangle(0, from, cpu.size, to - from), pixels + (long)from * cpu.size * GlyphPage.bytesPerPixel);
        return true;
    }

    /// <summary>The page whose sizes were drawn least recently (one no size uses first).</summary>
    (GlyphPage, Texture2D) LeastRecentPage()
    {
        var seen = new HashSet<GlyphPage>();
        foreach (var e in recent) if (e.page != null) seen.Add(e.page);
        foreach (var p in pages) if (!seen.Contains(p.cpu)) return p;
        // Walking from the most recent, the last page met is the one used longest ago.
        GlyphPage? last = null;
        var met = new HashSet<GlyphPage>();
        foreach (var e in recent) if (e.page != null && met.Add(e.page)) last = e.page;
        return pages.First(p => p.cpu == last);
    }

    /// <summary>Lets go every size on a page and clears it for new glyphs.</summary>
    void Empty(GlyphPage cpu, Texture2D texture)
    {
        // Glyphs from this page may still wait in the current batch: draw them before the page changes.
        Rlgl.DrawRenderBatchActive();
        for (var node = recent.First; node != null;)
        {
            var next = node.Next;
            if (node.Value.page == cpu)
            {
                recent.Remove(node);
                byKey.Remove((node.Value.path, node.Value.pixels));
                FreeGlyphs(node.Value.font);
            }
            node = next;
        }
        unloading?.Invoke(texture.Id);
        cpu.Clear();
        fixed (byte* pixels = cpu.pixels) Raylib.UpdateTexture(texture, pixels);
    }

    static void FreeGlyphs(RlFont font)
    {
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
    }

    void EvictOldest()
    {
        var last = recent.Last!;
        recent.RemoveLast();
        byKey.Remove((last.Value.path, last.Value.pixels));
        // A size on a page leaves its glyphs there (drawn lines may still point at them) until the page is emptied.
        if (last.Value.page != null)
        {
            FreeGlyphs(last.Value.font);
            return;
        }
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
        foreach (var e in recent)
        {
            if (e.page != null) FreeGlyphs(e.font);
            else Unload(e.font);
        }
        recent.Clear();
        byKey.Clear();
        foreach (var (_, texture) in pages) Raylib.UnloadTexture(texture);
        pages.Clear();
        foreach (var job in preparing.Values)
            if (job.Result is Raster r) Free(r);
        preparing.Clear();
    }

    /// <param name="page">The page holding its glyphs; none when the size has a texture of its own.</param>
    sealed record Entry(string path, int pixels, RlFont font, GlyphPage? page)
    {
        /// <summary>The frame it was last drawn in.</summary>
        public long drawn;
    }
}
