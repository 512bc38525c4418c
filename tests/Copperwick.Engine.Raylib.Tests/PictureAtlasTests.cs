/*
 * Checks how a small picture is padded into a square atlas cell with smaller levels, and which
 * sizes are accepted for that. The picture's edges are repeated around it, so that shrinking the
 * cell never mixes in transparent or foreign pixels.
 */
using Copperwick.Engine.RaylibBackend;
using Raylib_cs;

namespace Copperwick.Engine.Raylib.Tests;

public unsafe class PictureAtlasTests
{
    [Theory]
    [InlineData(256, 256)]
    [InlineData(40, 24)]
    public void Every_level_of_a_cell_shows_only_the_picture_and_its_repeated_edges(int width, int height)
    {
        // Left half red, right half blue, all opaque: a gutter of transparent or foreign pixels would show as another colour at some level.
        var picture = Raylib_cs.Raylib.GenImageColor(width, height, new Color(200, 30, 20, 255));
        Raylib_cs.Raylib.ImageDrawRectangle(ref picture, width / 2, 0, width - width / 2, height, new Color(20, 40, 210, 255));
        var padded = PictureAtlas.Pad(picture);
        try
        {
            Assert.Equal(PictureAtlas.cell, padded.Width);
            // This must hold before the loop below, which walks the levels through a raw pointer
            // and would otherwise read past the image.
            Assert.True(padded.Mipmaps >= PictureAtlas.levels);
            var pixels = (byte*)padded.Data;
            for (int level = 0, size = PictureAtlas.cell; level < PictureAtlas.levels; level++, size /= 2)
            {
                for (int i = 0; i < size * size; i++)
                {
                    byte r = pixels[i * 4], b = pixels[i * 4 + 2], a = pixels[i * 4 + 3];
                    Assert.Equal(255, a);
                    // Red pixels sum to 200 + 20 = 220 and blue ones to 20 + 210 = 230, and a
                    // blend of the two lies between. Black mixed in pulls the sum down, with 200
                    // leaving room for rounding.
                    Assert.True(r + b >= 200, $"level {level} pixel {i % size},{i / size} is dark: {r},{b}");
                }
                pixels += size * size * 4;
            }
            // The picture itself sits unchanged at the gutter's corner.
            var top = (uint*)padded.Data;
            var own = (uint*)picture.Data;
            // Read as uint, a whole RGBA pixel is compared at once; the index skips gutter rows of
            // a full cell's width and then gutter columns.
            Assert.Equal(own[0], top[PictureAtlas.gutter * PictureAtlas.cell + PictureAtlas.gutter]);
            Assert.Equal(own[width - 1], top[PictureAtlas.gutter * PictureAtlas.cell + PictureAtlas.gutter + width - 1]);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(padded);
            Raylib_cs.Raylib.UnloadImage(picture);
        }
    }

    /// <summary>
    /// Each side counts, not the area: 16 by 300 has far fewer pixels than 256 by 256 and is still
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(256, 256, true)]
    [InlineData(16, 300, false)]
    [InlineData(512, 512, false)]
    [InlineData(0, 10, false)]
    public void Only_small_pictures_go_into_cells(int width, int height, bool fits)
        => Assert.Equal(fits, PictureAtlas.Fits(width, height));
}
