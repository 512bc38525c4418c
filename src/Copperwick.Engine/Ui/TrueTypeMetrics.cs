using System.Buffers.Binary;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// The horizontal metrics of a TrueType font, read from the file itself (tables head, hhea, hmtx
/// and cmap format 4 or 12), so text is measured the same headless and in the window.
/// Guarantees: a font size is the em size in reference pixels; a glyph's advance is its hmtx
/// advance width × size / unitsPerEm, with no kerning; a line box is (ascender − descender +
/// lineGap) × size / unitsPerEm tall with the baseline <see cref="Ascent"/> below its top.
/// A font that is missing or unreadable is measured with the fallback metrics (every glyph half an
/// em wide) after one log line.
/// </summary>
public sealed class TrueTypeMetrics
{
    const int FastRange = 0x250; // Latin letters and punctuation are looked up in an array
    static readonly Dictionary<string, TrueTypeMetrics> byFile = new(StringComparer.Ordinal);
    static readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    readonly ushort[] advanceWidths;
    readonly Func<int, int> glyphOf;
    readonly float[] fastAdvance = new float[FastRange];
    readonly bool[] fastHasGlyph = new bool[FastRange];

    public int unitsPerEm { get; }
    public int ascender { get; }
    /// <summary>Negative: how far below the baseline the font reaches.</summary>
    public int descender { get; }
    public int lineGap { get; }

    /// <summary>True for the built-in approximate metrics used when no font file could be read.</summary>
    public bool isFallback { get; }

    /// <summary>Approximate metrics: every glyph half an em wide.</summary>
    public static TrueTypeMetrics fallback { get; } = new();

    TrueTypeMetrics()
    {
        unitsPerEm = 1000;
        ascender = 900;
        descender = -300;
        advanceWidths = new ushort[] { 500 };
        glyphOf = _ => 0;
        isFallback = true;
        Array.Fill(fastAdvance, 500);
        Array.Fill(fastHasGlyph, true);
    }

    TrueTypeMetrics(int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances, Func<int, int> glyphOf)
    {
        this.unitsPerEm = unitsPerEm;
        this.ascender = ascender;
        this.descender = descender;
        this.lineGap = lineGap;
        advanceWidths = advances;
        this.glyphOf = glyphOf;
        for (int c = 0; c < FastRange; c++)
        {
            int g = glyphOf(c);
            fastHasGlyph[c] = g != 0;
            fastAdvance[c] = AdvanceOfGlyph(g);
        }
    }

    // ---------------------------------------------------------------- lookups

    /// <summary>The metrics of a font asset (parsed once per file), or the fallback for a missing file.</summary>
    public static TrueTypeMetrics For(Font? font)
    {
        if (font == null) return fallback;
        if (font.metrics is TrueTypeMetrics known) return known;
        var m = ForFile(font.filePath, font.path.Length > 0 ? font.path : font.name);
        font.metrics = m;
        return m;
    }

    /// <summary>The metrics of a font file, cached by path; the fallback (logged once) when it cannot be read.</summary>
    public static TrueTypeMetrics ForFile(string filePath, string displayName = "")
    {
        if (filePath.Length > 0 && byFile.TryGetValue(filePath, out var cached)) return cached;
        TrueTypeMetrics result;
        try
        {
            result = filePath.Length > 0 && File.Exists(filePath) ? Parse(File.ReadAllBytes(filePath)) : MissingFont(filePath, displayName);
        }
        catch (Exception e)
        {
            Log.Warning("Could not read font " + filePath + " (" + e.Message + "); text uses approximate metrics");
            result = fallback;
        }
        if (filePath.Length > 0) byFile[filePath] = result;
        return result;
    }

    static TrueTypeMetrics MissingFont(string filePath, string displayName)
    {
        string key = filePath.Length > 0 ? filePath : displayName;
        if (reportedMissing.Add(key)) Log.Warning("Font " + (key.Length > 0 ? key : "(none)") + " is missing; text uses approximate metrics");
        return fallback;
    }

    public bool HasGlyph(int codepoint) =>
        codepoint is >= 0 and < FastRange ? fastHasGlyph[codepoint] : glyphOf(codepoint) != 0;

    /// <summary>A character's advance in font units.</summary>
    public float AdvanceUnits(int codepoint) =>
        codepoint is >= 0 and < FastRange ? fastAdvance[codepoint] : AdvanceOfGlyph(glyphOf(codepoint));

    /// <summary>A character's advance in reference pixels at a font size.</summary>
    public float Advance(char c, float fontSize) => AdvanceUnits(c) * fontSize / unitsPerEm;

    /// <summary>The width of text[start..end) at a font size.</summary>
    public float Measure(string text, int start, int end, float fontSize)
    {
        float units = 0;
        for (int i = start; i < end; i++) units += AdvanceUnits(text[i]);
        return units * fontSize / unitsPerEm;
    }

    public float Measure(string text, float fontSize) => Measure(text, 0, text.Length, fontSize);

    /// <summary>From the top of a line box down to the baseline.</summary>
    public float Ascent(float fontSize) => ascender * fontSize / unitsPerEm;

    /// <summary>From the baseline down to the bottom of a line box (positive).</summary>
    public float Descent(float fontSize) => -descender * fontSize / unitsPerEm;

    public float LineHeight(float fontSize) => (ascender - descender + lineGap) * fontSize / unitsPerEm;

    float AdvanceOfGlyph(int glyph)
    {
        if (advanceWidths.Length == 0) return 0;
        // Glyphs past the last long metric share its advance, as the hmtx table defines.
        return advanceWidths[Math.Min(glyph, advanceWidths.Length - 1)];
    }

    // ---------------------------------------------------------------- parsing

    /// <summary>Reads a TrueType (or OpenType with TrueType tables) file's metrics; throws on a malformed file.</summary>
    public static TrueTypeMetrics Parse(byte[] data)
    {
        int tableCount = U16(data, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < tableCount; i++)
        {
            int rec = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            int offset = (int)U32(data, rec + 8);
            switch (tag)
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("missing head, hhea, hmtx or cmap table");
        int upm = U16(data, head + 18);
        if (upm == 0) throw new InvalidDataException("unitsPerEm is 0");
        int longMetrics = U16(data, hhea + 34);
        var advances = new ushort[Math.Max(1, longMetrics)];
        for (int g = 0; g < longMetrics; g++) advances[g] = (ushort)U16(data, hmtx + 4 * g);
        var map = ReadCmap(data, cmap) ?? throw new InvalidDataException("no Unicode cmap of format 4 or 12");
        return new TrueTypeMetrics(upm, S16(data, hhea + 4), S16(data, hhea + 6), S16(data, hhea + 8), advances, map);
    }

    /// <summary>The best Unicode subtable: format 12 (full range) before format 4 (basic plane).</summary>
    static Func<int, int>? ReadCmap(byte[] d, int cmap)
    {
        int count = U16(d, cmap + 2);
        int format4 = -1, format12 = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int sub = cmap + (int)U32(d, rec + 4);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int format = U16(d, sub);
            if (format == 12 && format12 < 0) format12 = sub;
            if (format == 4 && format4 < 0) format4 = sub;
        }
        if (format12 >= 0) return Format12(d, format12);
        if (format4 >= 0) return Format4(d, format4);
        return null;
    }

    static Func<int, int> Format12(byte[] d, int sub)
    {
        int groups = (int)U32(d, sub + 12);
        var starts = new uint[groups];
        var ends = new uint[groups];
        var glyphs = new uint[groups];
        for (int i = 0; i < groups; i++)
        {
            int g = sub + 16 + 12 * i;
            starts[i] = U32(d, g);
            ends[i] = U32(d, g + 4);
            glyphs[i] = U32(d, g + 8);
        }
        return c =>
        {
            int lo = 0, hi = groups - 1;
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                if ((uint)c > ends[mid]) lo = mid + 1;
                else if ((uint)c < starts[mid]) hi = mid - 1;
                else return (int)(glyphs[mid] + ((uint)c - starts[mid]));
            }
            return 0;
        };
    }

    static Func<int, int> Format4(byte[] d, int sub)
    {
        int segments = U16(d, sub + 6) / 2;
        int endsAt = sub + 14;
        int startsAt = endsAt + 2 * segments + 2;
        int deltasAt = startsAt + 2 * segments;
        int rangesAt = deltasAt + 2 * segments;
        var ends = new int[segments];
        var starts = new int[segments];
        var deltas = new int[segments];
        var ranges = new int[segments];
        for (int i = 0; i < segments; i++)
        {
            ends[i] = U16(d, endsAt + 2 * i);
            starts[i] = U16(d, startsAt + 2 * i);
            deltas[i] = S16(d, deltasAt + 2 * i);
            ranges[i] = U16(d, rangesAt + 2 * i);
        }
        return c =>
        {
            if (c < 0 || c > 0xFFFF) return 0;
            int lo = 0, hi = segments - 1;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (ends[mid] < c) lo = mid + 1; else hi = mid;
            }
            if (segments == 0 || c < starts[lo] || c > ends[lo]) return 0;
            if (ranges[lo] == 0) return (c + deltas[lo]) & 0xFFFF;
            // The range offset counts from its own slot in the idRangeOffset array.
            int at = rangesAt + 2 * lo + ranges[lo] + 2 * (c - starts[lo]);
            if (at + 1 >= d.Length) return 0;
            int glyph = U16(d, at);
            return glyph == 0 ? 0 : (glyph + deltas[lo]) & 0xFFFF;
        };
    }

    static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
    static int S16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at, 2));
    static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));

    internal static void ResetStatics()
    {
        byFile.Clear();
        reportedMissing.Clear();
    }
}
