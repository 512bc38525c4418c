/*
 * Builds a small atlas and its glyph tables in native memory from a list of glyph sizes, so glyph
 * code can be tested without a font. Glyphs are named from 'A' upwards and laid out in one row,
 * each with padding on all four sides. The object owns the atlas and both tables, so the pointers
 * are valid only until Dispose.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Copperwick.Engine.Raylib.Tests;

/// <summary>A raster as the font loader leaves it: a gray-and-alpha atlas with each glyph a solid block of its own alpha, padded apart.</summary>
internal sealed unsafe class FakeRaster : IDisposable
{
    public const int padding = 4;
    public Image atlas;
    public readonly GlyphInfo* glyphs;
    public readonly int[] codepoints;
    public readonly Rectangle* recs;
    public readonly int count;
    public readonly byte[] alphas;

    public FakeRaster(params (int w, int h)[] sizes)
    {
        count = sizes.Length;
        recs = (Rectangle*)NativeMemory.Alloc((nuint)(count * sizeof(Rectangle)));
        glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)(count * sizeof(GlyphInfo)));
        codepoints = Enumerable.Range('A', count).ToArray();
        alphas = new byte[count];
        // Sizes (6, 9) and (5, 7) give a width of 14 + 13 = 27 and a height of 9 + 8 = 17.
        int width = sizes.Sum(g => g.w + 2 * padding), height = sizes.Max(g => g.h) + 2 * padding;
        atlas = Raylib_cs.Raylib.GenImageColor(width, height, new Color(255, 255, 255, 0));
        // Conversion leaves two bytes per pixel, gray then alpha. Starting from transparent white,
        // gray is 255 everywhere and only alpha needs painting.
        Raylib_cs.Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
        var data = (byte*)atlas.Data;
        int x = 0;
        for (int i = 0; i < count; i++)
        {
            // Alphas run 40, 60, 80 and so on, so a glyph copied from the wrong place shows up by
            // its value.
            alphas[i] = (byte)(40 + i * 20);
            recs[i] = new Rectangle(x + padding, padding, sizes[i].w, sizes[i].h);
            this.glyphs[i] = new GlyphInfo { Value = codepoints[i], OffsetX = i, OffsetY = 2 * i + 1, AdvanceX = sizes[i].w + 1 };
            // The pixel index is doubled for the two bytes per pixel, and the 1 added selects
            // alpha.
            for (int y = 0; y < sizes[i].h; y++)
                for (int c = 0; c < sizes[i].w; c++)
                    data[((padding + y) * width + x + padding + c) * 2 + 1] = alphas[i];
            x += sizes[i].w + 2 * padding;
        }
    }

    public void Dispose()
    {
        // Each block goes back to the allocator it came from: the atlas to raylib, the tables to
        // NativeMemory.
        Raylib_cs.Raylib.UnloadImage(atlas);
        NativeMemory.Free(recs);
        NativeMemory.Free(glyphs);
    }
}
