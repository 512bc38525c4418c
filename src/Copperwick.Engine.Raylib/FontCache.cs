using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// Rasterised fonts by (file, pixel size), the most recently used kept and the oldest unloaded
/// past a small bound. Text is rasterised at its size in window pixels, so it stays crisp at any
/// window scale; a resize brings in new sizes and the old ones age out.
/// </summary>
internal sealed class FontCache : IDisposable
{
    readonly int capacity;
    readonly LinkedList<Entry> recent = new();
    readonly Dictionary<(string path, int pixels), LinkedListNode<Entry>> byKey = new();

    public FontCache(int capacity = 24) => this.capacity = Math.Max(1, capacity);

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
        if (byKey.Count >= capacity) EvictOldest();
        var font = Raylib.LoadFontEx(path, pixels, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        byKey[(path, pixels)] = recent.AddFirst(new Entry(path, pixels, font));
        return font;
    }

    void EvictOldest()
    {
        var last = recent.Last!;
        recent.RemoveLast();
        byKey.Remove((last.Value.path, last.Value.pixels));
        // Glyphs of this font may still wait in the current batch: draw them before the texture goes.
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadFont(last.Value.font);
    }

    public void Dispose()
    {
        foreach (var e in recent) Raylib.UnloadFont(e.font);
        recent.Clear();
        byKey.Clear();
    }

    readonly record struct Entry(string path, int pixels, RlFont font);
}
