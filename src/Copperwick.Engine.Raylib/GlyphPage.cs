using Raylib_cs;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// The CPU side of one shared glyph texture: every rasterised size of every font is packed into
/// it glyph by glyph, so a card with a name, a tag and a price in three sizes draws from one
/// texture instead of switching for each size. Glyphs go onto shelves (rows of one height),
/// tallest first; each keeps the transparent padding it was rasterised with, so bilinear
/// filtering never reaches a neighbour. The bottom-right corner holds a small opaque white block
/// that shapes are drawn from, as raylib's own font atlases do. Pixels are gray and alpha, two
/// bytes each, as raylib's font atlases are.
/// </summary>
internal sealed unsafe class GlyphPage
{
    public const int bytesPerPixel = 2;
    /// <summary>Rows kept free at the bottom for the white block.</summary>
    const int whiteBlock = 4;
    /// <summary>Transparent pixels between neighbouring glyph slots, beyond each glyph's own padding.</summary>
    const int spacing = 1;

    readonly List<Shelf> shelves = new();
    int nextShelfY;

    public GlyphPage(int size)
    {
        this.size = size;
        // Cleared once by Clear rather than zeroed twice: a first screen makes its pages before it draws.
        pixels = GC.AllocateUninitializedArray<byte>(size * size * bytesPerPixel);
        Clear();
    }

    public readonly int size;
    /// <summary>The page's pixels, row by row, gray then alpha.</summary>
    public readonly byte[] pixels;

    /// <summary>The white block's middle texel, where shapes sample their colour.</summary>
    public Rectangle whiteTexel => new(size - 2, size - 2, 1, 1);

    /// <summary>Empties the page (every glyph gone), keeping the white block.</summary>
    public void Clear()
    {
        Array.Clear(pixels);
        shelves.Clear();
        nextShelfY = 0;
        for (int y = size - 3; y < size; y++)
            for (int x = size - 3; x < size; x++)
            {
                int i = (y * size + x) * bytesPerPixel;
                pixels[i] = 255;
                pixels[i + 1] = 255;
            }
    }

    /// <summary>
    /// Copies every glyph of a raster (its gray-and-alpha atlas <paramref name="atlas"/> and each
    /// glyph's rectangle in it, without padding) into the page and moves the rectangles to where
    /// the glyphs now are. False, with the page and the rectangles as they were, when they do not
    /// all fit. <paramref name="rowsFrom"/> and <paramref name="rowsTo"/> give the band of rows
    /// that changed, for the upload.
    /// </summary>
    public bool TryPlace(Image atlas, Rectangle* recs, int count, int padding, out int rowsFrom, out int rowsTo)
    {
        rowsFrom = size;
        rowsTo = 0;
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Data == null) return false;
        // Tallest first, so each shelf is filled by glyphs of nearly its height.
        var order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        Array.Sort(order, (a, b) => recs[b].Height.CompareTo(recs[a].Height));
        var savedShelves = shelves.Select(s => s with { }).ToList();
        int savedNext = nextShelfY;
        var spots = new (int x, int y)[count];
        foreach (int i in order)
        {
            int w = (int)recs[i].Width + 2 * padding + spacing, h = (int)recs[i].Height + 2 * padding + spacing;
            if (!TryReserve(w, h, out spots[i]))
            {
                shelves.Clear();
                shelves.AddRange(savedShelves);
                nextShelfY = savedNext;
                return false;
            }
            rowsFrom = Math.Min(rowsFrom, spots[i].y);
            rowsTo = Math.Max(rowsTo, spots[i].y + h);
        }
        var from = (byte*)atlas.Data;
        for (int i = 0; i < count; i++)
        {
            var r = recs[i];
            int sx = (int)r.X - padding, sy = (int)r.Y - padding, w = (int)r.Width + 2 * padding, h = (int)r.Height + 2 * padding;
            // Row by row, clipped to the atlas once per glyph: the pages of a first screen are filled before it draws.
            int x0 = Math.Max(0, -sx), x1 = Math.Min(w, atlas.Width - sx), y0 = Math.Max(0, -sy), y1 = Math.Min(h, atlas.Height - sy);
            if (x1 > x0)
                for (int row = y0; row < y1; row++)
                {
                    var source = new ReadOnlySpan<byte>(from + ((sy + row) * atlas.Width + sx + x0) * bytesPerPixel, (x1 - x0) * bytesPerPixel);
                    source.CopyTo(pixels.AsSpan(((spots[i].y + row) * size + spots[i].x + x0) * bytesPerPixel));
                }
            recs[i] = new Rectangle(spots[i].x + padding, spots[i].y + padding, r.Width, r.Height);
        }
        return true;
    }

    /// <summary>False when the glyphs' slots alone cover more than an empty page of <paramref name="size"/> (true says only that they might fit).</summary>
    public static bool MightHold(Rectangle* recs, int count, int padding, int size)
    {
        long area = 0;
        for (int i = 0; i < count; i++) area += (long)((int)recs[i].Width + 2 * padding + spacing) * ((int)recs[i].Height + 2 * padding + spacing);
        return area <= (long)size * (size - whiteBlock);
    }

    /// <summary>A free spot of <paramref name="w"/>×<paramref name="h"/>: on the lowest shelf it fits on, or on a new one.</summary>
    bool TryReserve(int w, int h, out (int x, int y) spot)
    {
        spot = default;
        if (w > size) return false;
        int best = -1;
        for (int s = 0; s < shelves.Count; s++)
        {
            var shelf = shelves[s];
            if (shelf.height >= h && shelf.used + w <= size && (best < 0 || shelf.height < shelves[best].height)) best = s;
        }
        if (best < 0)
        {
            if (nextShelfY + h > size - whiteBlock) return false;
            shelves.Add(new Shelf(nextShelfY, h, 0));
            nextShelfY += h;
            best = shelves.Count - 1;
        }
        var chosen = shelves[best];
        spot = (chosen.used, chosen.y);
        shelves[best] = chosen with { used = chosen.used + w };
        return true;
    }

    /// <summary>How much of the page's height the shelves have taken, 0 to 1.</summary>
    public float filled => nextShelfY / (float)(size - whiteBlock);

    readonly record struct Shelf(int y, int height, int used);
}
