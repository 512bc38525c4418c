/*
 * Writes a FakeRaster to bytes with GlyphCacheFile.Write and reads it back with TryRead, first
 * unchanged and then with one fault at a time. A file is accepted only if its font stamp, pixel
 * size, padding and characters match what the reader asks for and its contents are intact. A
 * refusal is a false result with a reason, not an exception. After a successful read the caller
 * owns the glyphs, rectangles and atlas and must release them.
 */
using Copperwick.Engine.RaylibBackend;
using Raylib_cs;

namespace Copperwick.Engine.Raylib.Tests;

public unsafe class GlyphCacheFileTests
{
    const int pixels = 23, padding = FakeRaster.padding;
    /// <summary>
    /// Made-up bytes are enough, since the stamp is taken from the bytes and no font is ever loaded
    /// here.
    /// </summary>
    static readonly byte[] font = Enumerable.Range(0, 3000).Select(i => (byte)(i * 7)).ToArray();

    static byte[] Kept(FakeRaster raster, byte[]? stamp = null)
    {
        using var stream = new MemoryStream();
        GlyphCacheFile.Write(stream, stamp ?? GlyphCacheFile.Stamp(font), pixels, padding, raster.codepoints, raster.glyphs, raster.recs, raster.atlas);
        return stream.ToArray();
    }

    /// <summary>
    /// Releases what TryRead handed out. Those tables belong to raylib's allocator, unlike
    /// FakeRaster's own, which come from NativeMemory and must not be passed here.
    /// </summary>
    static void Free(GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Raylib_cs.Raylib.MemFree(glyphs);
        Raylib_cs.Raylib.MemFree(recs);
        Raylib_cs.Raylib.UnloadImage(atlas);
    }

    [Fact]
    public void A_kept_raster_reads_back_glyph_for_glyph_and_pixel_for_pixel()
    {
        using var raster = new FakeRaster((6, 9), (5, 7), (7, 10));
        var file = Kept(raster);
        Assert.True(GlyphCacheFile.TryRead(file, GlyphCacheFile.Stamp(font), pixels, padding, raster.codepoints, out var glyphs, out var recs, out var atlas, out var refused));
        Assert.Null(refused);
        try
        {
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, atlas.Format);
            Assert.Equal((raster.atlas.Width, raster.atlas.Height), (atlas.Width, atlas.Height));
            for (int i = 0; i < raster.count; i++)
            {
                Assert.Equal(raster.recs[i], recs[i]);
                var (want, got) = (raster.glyphs[i], glyphs[i]);
                Assert.Equal((want.Value, want.OffsetX, want.OffsetY, want.AdvanceX), (got.Value, got.OffsetX, got.OffsetY, got.AdvanceX));
            }
            var a = (byte*)raster.atlas.Data;
            var b = (byte*)atlas.Data;
            for (int i = 0; i < atlas.Width * atlas.Height; i++)
            {
                // Alpha carries the glyph shapes and is compared with the source; gray is expected
                // to be 255 in every pixel.
                Assert.Equal(a[i * 2 + 1], b[i * 2 + 1]);
                Assert.Equal(255, b[i * 2]);
            }
        }
        finally { Free(glyphs, recs, atlas); }
    }

    /// <summary>
    /// The first four faults leave the file sound but ask for something else; the others harm the
    /// file or what is written into it.
    /// </summary>
    public enum Fault { OtherFont, OtherSize, OtherPadding, OtherCharacters, Truncated, CutShort, Garbage, Empty, PackedDataDamaged, GlyphOutsideAtlas }

    [Theory]
    [InlineData(Fault.OtherFont, "another font")]
    [InlineData(Fault.OtherSize, "another size")]
    [InlineData(Fault.OtherPadding, "another size")]
    [InlineData(Fault.OtherCharacters, "another size or set of characters")]
    [InlineData(Fault.Truncated, "damaged")]
    [InlineData(Fault.CutShort, "damaged")]
    [InlineData(Fault.Garbage, "not a glyph file")]
    [InlineData(Fault.Empty, "damaged")]
    [InlineData(Fault.PackedDataDamaged, "damaged")]
    [InlineData(Fault.GlyphOutsideAtlas, "damaged")]
    public void A_stale_or_damaged_file_is_refused_without_throwing_and_says_why(Fault fault, string why)
    {
        using var raster = new FakeRaster((6, 9), (5, 7));
        var stamp = GlyphCacheFile.Stamp(font);
        // These start out matching the file, so the one value changed in the switch is the only
        // cause of refusal.
        int size = pixels, pad = padding;
        var codepoints = raster.codepoints;
        // Must happen before Kept, so that the bad rectangle is written into an otherwise
        // well-formed file. The atlas is 27 wide, so the glyph runs from 25 to 30, three pixels
        // past the edge.
        if (fault == Fault.GlyphOutsideAtlas) raster.recs[1] = new Rectangle(raster.atlas.Width - 2, 0, 5, 7);
        var file = Kept(raster);
        switch (fault)
        {
            case Fault.OtherFont: stamp = GlyphCacheFile.Stamp([.. font, 1]); break;
            case Fault.OtherSize: size++; break;
            case Fault.OtherPadding: pad++; break;
            // The count stays at two ('A' and 'B' in the file), so comparing the number of
            // characters would not be enough.
            case Fault.OtherCharacters: codepoints = ['A', 'C']; break;
            case Fault.Truncated: file = file[..(file.Length / 2)]; break;
            case Fault.CutShort: file = file[..^3]; break;
            case Fault.Garbage: file = Enumerable.Range(0, 400).Select(i => (byte)(i * 31 + 5)).ToArray(); break;
            case Fault.Empty: file = []; break;
            // Flips bits in the last 12 bytes and keeps the length, so a length check alone would
            // not notice.
            case Fault.PackedDataDamaged: for (int i = file.Length - 12; i < file.Length; i++) file[i] ^= 0x5A; break;
        }
        bool read = GlyphCacheFile.TryRead(file, stamp, size, pad, codepoints, out var glyphs, out var recs, out var atlas, out var refused);
        // Frees the buffers before the assertion, which would throw and leak them if a faulty file
        // were accepted.
        if (read) Free(glyphs, recs, atlas);
        Assert.False(read);
        Assert.Contains(why, refused);
    }

    [Fact]
    public void The_stamp_tells_fonts_apart_by_their_bytes()
    {
        // ToArray makes a separate copy, so equal stamps must come from equal contents and not
        // from the same array.
        Assert.Equal(GlyphCacheFile.Stamp(font), GlyphCacheFile.Stamp(font.ToArray()));
        var changed = font.ToArray();
        // One flipped bit in the middle keeps the length and both ends the same, so the stamp has
        // to cover the inner bytes too.
        changed[1500] ^= 1;
        Assert.NotEqual(GlyphCacheFile.Stamp(font), GlyphCacheFile.Stamp(changed));
    }
}
