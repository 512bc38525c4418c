using System.Numerics;
using Raylib_cs;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>One glyph of a laid-out line: where its picture is in the atlas, and where it goes from the line's start.</summary>
internal readonly record struct PlacedGlyph(Rectangle source, float advanceX, Vector2 offset, Vector2 size);

/// <summary>
/// Lines of text laid out once as glyph pictures and offsets, kept by (text, font, atlas, size), so
/// a label that reads the same from frame to frame costs no character lookups when it is drawn
/// again. The font file is part of the key because the sizes of several fonts share one atlas.
/// Runs not drawn for a while are let go, and all runs of an atlas go when it is emptied.
/// </summary>
internal sealed class GlyphRuns
{
    /// <summary>Runs kept before those not drawn lately are let go.</summary>
    public const int capacity = 2048;
    /// <summary>A run drawn within this many frames is kept however many there are.</summary>
    public const int keepFrames = 120;

    readonly Dictionary<Key, Entry> runs = new();
    readonly List<Key> stale = new();
    long frame;

    public int count => runs.Count;

    /// <summary>The run kept for a line at a raster and size, if it was laid out before.</summary>
    public bool TryGet(string text, string font, uint atlas, float drawSize, float pixelsPerUnit, out PlacedGlyph[] glyphs)
    {
        if (runs.TryGetValue(new Key(text, font, atlas, drawSize, pixelsPerUnit), out var entry))
        {
            entry.lastDrawn = frame;
            glyphs = entry.glyphs;
            return true;
        }
        glyphs = [];
        return false;
    }

    /// <summary>Keeps a newly laid-out run.</summary>
    public void Add(string text, string font, uint atlas, float drawSize, float pixelsPerUnit, PlacedGlyph[] glyphs)
    {
        if (runs.Count >= capacity) LetGoStale();
        runs[new Key(text, font, atlas, drawSize, pixelsPerUnit)] = new Entry(glyphs) { lastDrawn = frame };
    }

    /// <summary>Counts a frame, for the age of runs.</summary>
    public void NextFrame() => frame++;

    /// <summary>Forgets every run cut from an atlas that is being unloaded (its id may come back for another font).</summary>
    public void Forget(uint atlas)
    {
        stale.Clear();
        foreach (var key in runs.Keys) if (key.atlas == atlas) stale.Add(key);
        foreach (var key in stale) runs.Remove(key);
    }

    void LetGoStale()
    {
        stale.Clear();
        foreach (var (key, e) in runs) if (frame - e.lastDrawn > keepFrames) stale.Add(key);
        foreach (var key in stale) runs.Remove(key);
        // Every run is in use (a screen of very many distinct lines): start over rather than grow without bound.
        if (runs.Count >= capacity) runs.Clear();
    }

    readonly record struct Key(string text, string font, uint atlas, float drawSize, float pixelsPerUnit);

    sealed class Entry(PlacedGlyph[] glyphs)
    {
        public readonly PlacedGlyph[] glyphs = glyphs;
        public long lastDrawn;
    }
}
