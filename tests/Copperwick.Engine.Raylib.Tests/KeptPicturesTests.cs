/*
 * Checks the file that stores pictures already padded into atlas cells, so that they can be loaded
 * without reading their PNGs. Padded builds marked images, Kept writes them to bytes with
 * KeptPictures.Write, and the tests read those bytes back through TryRead or look at them
 * directly. A picture is found by its name together with its PNG bytes, and its cell number
 * follows the order of writing. Damaged input must give null and a reason instead of an exception.
 */
using Copperwick.Engine.RaylibBackend;
using Raylib_cs;

namespace Copperwick.Engine.Raylib.Tests;

public unsafe class KeptPicturesTests
{
    /// <summary>
    /// These are not real PNGs: the lookup only has to tell one run of bytes from another, so two
    /// differing patterns are enough.
    /// </summary>
    static readonly byte[] coinPng = Enumerable.Range(0, 900).Select(i => (byte)(i * 13)).ToArray();
    static readonly byte[] bannerPng = Enumerable.Range(0, 700).Select(i => (byte)(i * 5 + 1)).ToArray();

    /// <summary>A picture padded into a cell, each of its levels one flat colour, so a pixel shows which picture and level it came from.</summary>
    static Image Padded(byte tag)
    {
        var picture = Raylib_cs.Raylib.GenImageColor(40, 30, new Color((int)tag, 0, 0, 255));
        var padded = PictureAtlas.Pad(picture);
        // The source can go at once because Pad returns an image with its own pixels; the caller
        // must unload that one.
        Raylib_cs.Raylib.UnloadImage(picture);
        var data = (byte*)padded.Data;
        // The levels lie one after another in memory, each half as wide and high as the one
        // before, so the pointer moves on by side * side * 4 bytes after each.
        for (int level = 0, side = PictureAtlas.cell; level < PictureAtlas.levels; level++, side /= 2)
        {
            for (int i = 0; i < side * side; i++)
            {
                // Red carries the picture and green the level; blue and alpha stay as Pad left
                // them and are not looked at.
                data[i * 4] = tag;
                data[i * 4 + 1] = (byte)level;
            }
            data += side * side * 4;
        }
        return padded;
    }

    static byte[] Kept(params (string key, byte[] png, byte tag)[] pictures)
    {
        // ToList makes the images once. A lazy query would run again in the finally block, padding
        // new images and unloading those while the written ones leaked.
        var images = pictures.Select(p => (p.key, p.png, Padded(p.tag))).ToList();
        try
        {
            using var stream = new MemoryStream();
            KeptPictures.Write(stream, images);
            return stream.ToArray();
        }
        finally { foreach (var (_, _, image) in images) Raylib_cs.Raylib.UnloadImage(image); }
    }

    [Fact]
    public void Pictures_read_back_from_their_cells_only_for_the_very_PNG_they_were_made_from()
    {
        var file = Kept(("Sprites/App/icon.png", coinPng, 7), ("Sprites/Ui/banner.png", bannerPng, 9));
        var kept = KeptPictures.TryRead(file, out var refused);
        Assert.NotNull(kept);
        Assert.Null(refused);
        Assert.Equal(0, kept!.CellOf("Sprites/App/icon.png", coinPng));
        Assert.Equal(1, kept.CellOf("Sprites/Ui/banner.png", bannerPng));
        // A picture changed since (or another picture under the name) is read from its file instead.
        Assert.Equal(-1, kept.CellOf("Sprites/App/icon.png", bannerPng));
        Assert.True(kept.Holds("Sprites/App/icon.png"));
        Assert.False(kept.Holds("Sprites/Items/cake.png"));
        Assert.Equal(-1, kept.CellOf("Sprites/Items/cake.png", coinPng));
        // Cell 1 lies directly to the right of cell 0, and a picture starts one gutter inside its
        // cell on both axes.
        Assert.Equal(new System.Numerics.Vector2(PictureAtlas.cell + PictureAtlas.gutter, PictureAtlas.gutter), KeptPictures.Origin(1));
    }

    [Fact]
    public void Each_level_of_the_page_holds_each_cell_at_its_place()
    {
        var file = Kept(("a.png", coinPng, 7), ("b.png", bannerPng, 9));
        // The page's pixels are the file's last bytes; its levels follow one another, two cells wide.
        int width = 2 * PictureAtlas.cell, total = 0;
        // Shifting by the level halves each side, so each level takes a quarter of the bytes of
        // the one before; the sum tells how far from the file's end the page begins.
        for (int level = 0; level < PictureAtlas.levels; level++) total += (width >> level) * (PictureAtlas.cell >> level) * 4;
        var page = file.AsSpan(file.Length - total);
        int at = 0;
        for (int level = 0; level < PictureAtlas.levels; level++)
        {
            int w = width >> level, h = PictureAtlas.cell >> level;
            // The first and last pixel of each cell are probed. At w / 2 the tag must change from
            // 7 to 9, so a cell shifted by a single column is caught.
            foreach (var (x, y, tag) in new[] { (0, 0, 7), (w / 2 - 1, h - 1, 7), (w / 2, 0, 9), (w - 1, h - 1, 9) })
            {
                int i = at + (y * w + x) * 4;
                Assert.Equal((tag, level), ((int)page[i], (int)page[i + 1]));
            }
            at += w * h * 4;
        }
    }

    public enum Fault { Garbage, Empty, Truncated, OneByteMore, OtherVersion, NoPictures, SameNameTwice }

    [Theory]
    [InlineData(Fault.Garbage, "not a pictures file")]
    [InlineData(Fault.Empty, "damaged")]
    [InlineData(Fault.Truncated, "damaged")]
    [InlineData(Fault.OneByteMore, "damaged")]
    [InlineData(Fault.OtherVersion, "not a pictures file")]
    [InlineData(Fault.NoPictures, "damaged")]
    [InlineData(Fault.SameNameTwice, "damaged")]
    public void A_damaged_or_foreign_file_is_refused_without_throwing_and_says_why(Fault fault, string why)
    {
        // A repeated name can be produced by Write itself, while the other faults are made by
        // altering a good file with one picture.
        var file = fault == Fault.SameNameTwice ? Kept(("a.png", coinPng, 1), ("a.png", bannerPng, 2)) : Kept(("a.png", coinPng, 1));
        switch (fault)
        {
            case Fault.Garbage: file = Enumerable.Range(0, 300).Select(i => (byte)(i * 31 + 5)).ToArray(); break;
            case Fault.Empty: file = []; break;
            case Fault.Truncated: file = file[..(file.Length / 2)]; break;
            case Fault.OneByteMore: file = [.. file, 0]; break;
            // This and the next case patch fixed offsets of the written header, so a change to the
            // file's layout has to move them as well.
            case Fault.OtherVersion: file[4]++; break;
            case Fault.NoPictures: file[8] = 0; break;
        }
        Assert.Null(KeptPictures.TryRead(file, out var refused));
        // The reason is checked too: bytes that do not start as expected are "not a pictures
        // file", while a right start with wrong contents is "damaged".
        Assert.Contains(why, refused);
    }

    [Fact]
    public void A_picture_not_padded_into_a_cell_is_not_written()
    {
        var plain = Raylib_cs.Raylib.GenImageColor(40, 30, new Color(1, 2, 3, 255));
        try { Assert.Throws<ArgumentException>(() => KeptPictures.Write(new MemoryStream(), [("a.png", coinPng, plain)])); }
        finally { Raylib_cs.Raylib.UnloadImage(plain); }
    }
}
