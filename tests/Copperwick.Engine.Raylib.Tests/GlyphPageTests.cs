/*
 * Checks how glyph rasters are packed into one shared page of gray and alpha pixels. Each test
 * builds a page, places one or more rasters with TryPlace and then reads the page's pixels and the
 * rasters' rectangles. TryPlace moves the rectangles to their place on the page, so the tests use
 * them as page coordinates once it has returned true. A refused raster must change neither pixels
 * nor rectangles, and Clear makes a full page usable again.
 */
using Copperwick.Engine.RaylibBackend;
using Raylib_cs;

namespace Copperwick.Engine.Raylib.Tests;

public unsafe class GlyphPageTests
{
    const int padding = FakeRaster.padding;

    /// <summary>
    /// A pixel takes two bytes, gray and then alpha, so the index is doubled and one added: on a
    /// 128 page, x 3 and y 1 give (128 + 3) * 2 + 1 = 263.
    /// </summary>
    static byte AlphaAt(GlyphPage page, int x, int y) => page.pixels[(y * page.size + x) * 2 + 1];

    [Fact]
    public void Two_sizes_share_a_page_each_glyph_whole_with_its_padding_clear_and_the_white_block_kept()
    {
        var page = new GlyphPage(128);
        using var small = new FakeRaster((6, 9), (5, 7), (7, 10));
        using var large = new FakeRaster((14, 20), (12, 18));
        Assert.True(page.TryPlace(small.atlas, small.recs, small.count, padding, out int from, out int to));
        Assert.True(from < to);
        Assert.True(page.TryPlace(large.atlas, large.recs, large.count, padding, out _, out _));

        var slots = new List<Rectangle>();
        foreach (var raster in new[] { small, large })
            for (int i = 0; i < raster.count; i++)
            {
                var r = raster.recs[i];
                // Every pixel of the glyph arrived, and the padding around it is transparent.
                for (int y = (int)r.Y - padding; y < r.Y + r.Height + padding; y++)
                    for (int x = (int)r.X - padding; x < r.X + r.Width + padding; x++)
                    {
                        bool inside = x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height;
                        Assert.Equal(inside ? raster.alphas[i] : 0, AlphaAt(page, x, y));
                    }
                // The slot includes the padding on both sides, so two glyphs whose paddings
                // overlap fail below even when the glyphs themselves do not touch.
                slots.Add(new Rectangle(r.X - padding, r.Y - padding, r.Width + 2 * padding, r.Height + 2 * padding));
            }
        for (int a = 0; a < slots.Count; a++)
            for (int b = a + 1; b < slots.Count; b++)
                Assert.False(Raylib_cs.Raylib.CheckCollisionRecs(slots[a], slots[b]), $"slots {a} and {b} overlap");
        var white = page.whiteTexel;
        Assert.Equal(255, AlphaAt(page, (int)white.X, (int)white.Y));
        Assert.Equal(255, page.pixels[((int)white.Y * page.size + (int)white.X) * 2]);
    }

    [Fact]
    public void A_raster_that_does_not_fit_leaves_the_page_and_its_rectangles_as_they_were()
    {
        var page = new GlyphPage(64);
        using var first = new FakeRaster((20, 20), (20, 20));
        Assert.True(page.TryPlace(first.atlas, first.recs, first.count, padding, out _, out _));
        // The copy is needed: comparing the live pixels with themselves would pass whatever the
        // failed call wrote.
        var before = page.pixels.ToArray();
        using var tooMany = new FakeRaster((20, 20), (20, 20), (20, 20), (20, 20), (20, 20));
        // These are taken before the call for the same reason, as placement writes through the
        // raster's own rectangles.
        var recsBefore = Enumerable.Range(0, tooMany.count).Select(i => tooMany.recs[i]).ToArray();

        Assert.False(page.TryPlace(tooMany.atlas, tooMany.recs, tooMany.count, padding, out _, out _));
        Assert.Equal(before, page.pixels);
        Assert.Equal(recsBefore, Enumerable.Range(0, tooMany.count).Select(i => tooMany.recs[i]));

        // The space the failed attempt looked at is still free for a raster that fits.
        using var fits = new FakeRaster((20, 20), (20, 20));
        Assert.True(page.TryPlace(fits.atlas, fits.recs, fits.count, padding, out _, out _));
        // Full now; emptied, it has room again and its first shelf starts at the top.
        using var again = new FakeRaster((20, 20), (20, 20));
        Assert.False(page.TryPlace(again.atlas, again.recs, again.count, padding, out _, out _));
        page.Clear();
        Assert.True(page.TryPlace(again.atlas, again.recs, again.count, padding, out int from, out _));
        Assert.Equal(0, from);
    }

    [Fact]
    public void Only_gray_and_alpha_rasters_are_placed()
    {
        var page = new GlyphPage(64);
        using var raster = new FakeRaster((8, 8));
        // The conversion happens in place, so the same atlas that would otherwise have fitted now
        // has four bytes a pixel and must be refused for its format.
        Raylib_cs.Raylib.ImageFormat(ref raster.atlas, PixelFormat.UncompressedR8G8B8A8);
        Assert.False(page.TryPlace(raster.atlas, raster.recs, raster.count, padding, out _, out _));
    }
}
