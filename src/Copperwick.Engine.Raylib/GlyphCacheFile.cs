using Copperwick.Engine.Core;
using Raylib_cs;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// One rasterised font size kept on disk, so a start can read the glyphs the title needs instead
/// of rasterising them: the glyphs' metrics and places, and the atlas's coverage (its gray is
/// always white), with its runs of empty pixels packed. The release carries these files beside
/// its fonts, made at publish time; a file is used only when it was made from the very same font
/// file (its length and a 64-bit FNV-1a hash of its bytes), at the same size and padding and for
/// the same characters, and anything unreadable, stale or out of bounds is ignored (the size is
/// then rasterised as before). Plain managed code on purpose: a deflate stream cost a start more
/// to load the first time than the file saves.
/// </summary>
internal static unsafe class GlyphCacheFile
{
    const uint magic = 0x4C47_5743; // "CWGL"
    const int version = 2;
    const int maxAtlasSide = 4096;

    /// <summary>Where the kept raster of a font at a size lives: a Glyphs folder beside the font.</summary>
    public static string PathFor(string fontPath, int pixels) =>
        Path.Combine(Path.GetDirectoryName(fontPath) ?? "", "Glyphs", Path.GetFileNameWithoutExtension(fontPath) + "-" + pixels + ".glyphs");

    /// <summary>The identity a kept raster is checked against: the font file's length and a hash of its bytes.</summary>
    public static byte[] Stamp(byte[] fontData) => FileStamp.Of(fontData);

    /// <summary>Coverage packed: a nonzero byte stands for itself, a zero is followed by how many zeros (1 to 255) it stands for.</summary>
    static byte[] Pack(ReadOnlySpan<byte> coverage)
    {
        var packed = new List<byte>(coverage.Length / 4);
        for (int i = 0; i < coverage.Length;)
        {
            if (coverage[i] != 0) { packed.Add(coverage[i++]); continue; }
            int run = 0;
            while (i < coverage.Length && coverage[i] == 0 && run < 255) { run++; i++; }
            packed.Add(0);
            packed.Add((byte)run);
        }
        return packed.ToArray();
    }

    /// <summary>
    /// Unpacks into the alpha bytes of <paramref name="grayAlpha"/> (every other byte from the
    /// second; the grays are left as they are); false unless the packed bytes fill it exactly.
    /// </summary>
    static bool Unpack(ReadOnlySpan<byte> packed, Span<byte> grayAlpha)
    {
        int o = 0, count = grayAlpha.Length / 2;
        for (int i = 0; i < packed.Length; i++)
        {
            if (packed[i] != 0)
            {
                if (o >= count) return false;
                grayAlpha[o++ * 2 + 1] = packed[i];
                continue;
            }
            if (++i >= packed.Length) return false;
            int run = packed[i];
            // The alphas of a run are already zero: the page was cleared before unpacking.
            if (run == 0 || o + run > count) return false;
            o += run;
        }
        return o == count;
    }

    /// <summary>Writes a raster's glyphs (rectangles in <paramref name="atlas"/>, gray and alpha) to <paramref name="stream"/>.</summary>
    public static void Write(Stream stream, byte[] stamp, int pixels, int padding, int[] codepoints, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha) throw new ArgumentException("the atlas is not gray and alpha", nameof(atlas));
        using var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        w.Write(magic);
        w.Write(version);
        w.Write(stamp.Length);
        w.Write(stamp);
        w.Write(pixels);
        w.Write(padding);
        w.Write(codepoints.Length);
        for (int i = 0; i < codepoints.Length; i++)
        {
            w.Write(codepoints[i]);
            w.Write(glyphs[i].OffsetX);
            w.Write(glyphs[i].OffsetY);
            w.Write(glyphs[i].AdvanceX);
            w.Write((int)recs[i].X);
            w.Write((int)recs[i].Y);
            w.Write((int)recs[i].Width);
            w.Write((int)recs[i].Height);
        }
        w.Write(atlas.Width);
        w.Write(atlas.Height);
        var coverage = new byte[atlas.Width * atlas.Height];
        var data = (byte*)atlas.Data;
        for (int i = 0; i < coverage.Length; i++) coverage[i] = data[i * 2 + 1];
        var packed = Pack(coverage);
        w.Write(packed.Length);
        w.Write(packed);
    }

    /// <summary>
    /// The kept raster in <paramref name="file"/> if it matches the font, size, padding and
    /// characters wanted: its glyphs, their rectangles and the atlas, allocated the way raylib's
    /// loader allocates them (so they are freed the same way); none otherwise, with
    /// <paramref name="refused"/> saying why, for the log. Never throws.
    /// </summary>
    public static bool TryRead(byte[] file, byte[] stamp, int pixels, int padding, int[] codepoints, out GlyphInfo* glyphs, out Rectangle* recs, out Image atlas, out string? refused)
    {
        glyphs = null;
        recs = null;
        atlas = default;
        refused = "it is damaged";
        try
        {
            using var r = new BinaryReader(new MemoryStream(file, writable: false));
            if (r.ReadUInt32() != magic || r.ReadInt32() != version) { refused = "it is not a glyph file of this version"; return false; }
            int stampLength = r.ReadInt32();
            if (stampLength != stamp.Length || !r.ReadBytes(stampLength).AsSpan().SequenceEqual(stamp)) { refused = "it was made from another font file"; return false; }
            if (r.ReadInt32() != pixels || r.ReadInt32() != padding || r.ReadInt32() != codepoints.Length) { refused = "it holds another size or set of characters"; return false; }
            var metrics = new (int cp, int ox, int oy, int adv, int x, int y, int w, int h)[codepoints.Length];
            for (int i = 0; i < metrics.Length; i++)
            {
                metrics[i] = (r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
                if (metrics[i].cp != codepoints[i]) { refused = "it holds another size or set of characters"; return false; }
            }
            int width = r.ReadInt32(), height = r.ReadInt32();
            if (width <= 0 || height <= 0 || width > maxAtlasSide || height > maxAtlasSide) return false;
            foreach (var m in metrics)
                if (m.w < 0 || m.h < 0 || m.x - padding < 0 || m.y - padding < 0 || m.x + m.w + padding > width || m.y + m.h + padding > height) return false;
            int packedLength = r.ReadInt32();
            int at = (int)r.BaseStream.Position;
            if (packedLength <= 0 || packedLength != file.Length - at) return false;
            var pixelsData = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
            // White and clear everywhere, then each covered pixel's alpha: the gray of a glyph atlas is always white.
            new Span<ushort>(pixelsData, width * height).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
            if (!Unpack(file.AsSpan(at, packedLength), new Span<byte>(pixelsData, width * height * 2)))
            {
                Raylib.MemFree(pixelsData);
                return false;
            }
            atlas = new Image { Data = pixelsData, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(metrics.Length * sizeof(GlyphInfo)));
            recs = (Rectangle*)Raylib.MemAlloc((uint)(metrics.Length * sizeof(Rectangle)));
            for (int i = 0; i < metrics.Length; i++)
            {
                var m = metrics[i];
                // Glyph pictures of their own are not kept: text is drawn from the atlas alone.
                glyphs[i] = new GlyphInfo { Value = m.cp, OffsetX = m.ox, OffsetY = m.oy, AdvanceX = m.adv };
                recs[i] = new Rectangle(m.x, m.y, m.w, m.h);
            }
            refused = null;
            return true;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or OverflowException)
        {
            if (atlas.Data != null) Raylib.UnloadImage(atlas);
            atlas = default;
            refused = "it is damaged (" + e.Message + ")";
            return false;
        }
    }
}
