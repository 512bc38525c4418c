using Copperwick.Engine.Core;
using Raylib_cs;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// The first screen's pictures made ready at publish time: each one already padded into an atlas
/// cell with its mip levels (as <see cref="PictureAtlas.Pad"/> makes it), the cells side by side
/// in one page kept in a file beside the pictures. A start reads the file instead of decoding
/// those PNGs and uploads the page as one texture. A picture is taken from it only when it was
/// made from the very same PNG (its length and a hash of its bytes); any other picture, and every
/// picture when the file is unreadable or damaged, is read from its PNG as before.
/// </summary>
internal sealed unsafe class KeptPictures
{
    const uint magic = 0x4950_5743; // "CWPI"
    const int version = 1;
    /// <summary>Cells a page holds at most, so the file stays a few megabytes.</summary>
    public const int maxPictures = 8;

    readonly Dictionary<string, (byte[] stamp, int cell)> cells;
    readonly byte[] page;
    readonly int count;

    KeptPictures(Dictionary<string, (byte[] stamp, int cell)> cells, byte[] page, int count)
    {
        this.cells = cells;
        this.page = page;
        this.count = count;
    }

    /// <summary>Where the kept pictures of a content folder live.</summary>
    public static string PathIn(string contentRoot) => Path.Combine(contentRoot, "Sprites", "first-screen.pictures");

    /// <summary>The page's width for a number of cells (its height is one cell).</summary>
    static int Width(int count) => count * PictureAtlas.cell;

    /// <summary>Bytes of a page's pixels with all its levels, one after the other as raylib uploads them.</summary>
    static int PageBytes(int count)
    {
        int total = 0;
        for (int level = 0, w = Width(count), h = PictureAtlas.cell; level < PictureAtlas.levels; level++, w /= 2, h /= 2) total += w * h * 4;
        return total;
    }

    /// <summary>The cell of a picture whose PNG bytes are <paramref name="png"/>, or -1 when the file holds none made from them.</summary>
    public int CellOf(string key, ReadOnlySpan<byte> png)
    {
        if (!cells.TryGetValue(key, out var kept)) return -1;
        return kept.stamp.AsSpan().SequenceEqual(FileStamp.Of(png)) ? kept.cell : -1;
    }

    /// <summary>Whether the file holds a picture under this key (made from whatever PNG).</summary>
    public bool Holds(string key) => cells.ContainsKey(key);

    /// <summary>The top-left pixel of a cell's picture in the page's texture.</summary>
    public static System.Numerics.Vector2 Origin(int cell) => new(cell * PictureAtlas.cell + PictureAtlas.gutter, PictureAtlas.gutter);

    /// <summary>Uploads the page (main thread): one texture with the cells' levels, filtered as an atlas page is.</summary>
    public Texture2D Upload()
    {
        fixed (byte* data = page) return PictureAtlas.UploadPage(data, Width(count), PictureAtlas.cell);
    }

    /// <summary>Texture memory the page holds.</summary>
    public long bytes => page.Length;

    /// <summary>
    /// The kept pictures in <paramref name="file"/>, or none (with <paramref name="refused"/>
    /// saying why, for the log) when it is not such a file or is damaged. Never throws.
    /// </summary>
    public static KeptPictures? TryRead(byte[] file, out string? refused)
    {
        refused = "it is damaged";
        try
        {
            using var r = new BinaryReader(new MemoryStream(file, writable: false));
            if (r.ReadUInt32() != magic || r.ReadInt32() != version) { refused = "it is not a pictures file of this version"; return null; }
            int count = r.ReadInt32();
            if (count <= 0 || count > maxPictures) return null;
            var cells = new Dictionary<string, (byte[], int)>(StringComparer.Ordinal);
            for (int i = 0; i < count; i++)
            {
                string key = r.ReadString();
                var stamp = r.ReadBytes(FileStamp.length);
                if (key.Length == 0 || stamp.Length != FileStamp.length || !cells.TryAdd(key, (stamp, i))) return null;
            }
            int size = PageBytes(count);
            if (r.ReadInt32() != size || file.Length - r.BaseStream.Position != size) return null;
            var page = file.AsSpan((int)r.BaseStream.Position, size).ToArray();
            refused = null;
            return new KeptPictures(cells, page, count);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or OverflowException)
        {
            refused = "it is damaged (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>
    /// Writes padded pictures (from <see cref="PictureAtlas.Pad"/>, keyed by their content paths,
    /// with the bytes of the PNGs they were read from) as one page; at most <see cref="maxPictures"/>.
    /// </summary>
    public static void Write(Stream stream, IReadOnlyList<(string key, byte[] png, Image padded)> pictures)
    {
        int count = Math.Min(pictures.Count, maxPictures);
        if (count == 0) throw new ArgumentException("no pictures to keep", nameof(pictures));
        var page = new byte[PageBytes(count)];
        int levelStart = 0;
        for (int level = 0, side = PictureAtlas.cell; level < PictureAtlas.levels; level++, side /= 2)
        {
            int rowBytes = Width(count) >> level << 2;
            for (int c = 0; c < count; c++)
            {
                var padded = pictures[c].padded;
                if (padded.Width != PictureAtlas.cell || padded.Height != PictureAtlas.cell || padded.Mipmaps < PictureAtlas.levels)
                    throw new ArgumentException("a picture is not padded into a cell", nameof(pictures));
                // The padded image's levels lie one after the other, each a square of side cell >> level.
                byte* level0 = (byte*)padded.Data;
                long offset = 0;
                for (int l = 0, s = PictureAtlas.cell; l < level; l++, s /= 2) offset += (long)s * s * 4;
                for (int y = 0; y < side; y++)
                    new ReadOnlySpan<byte>(level0 + offset + (long)y * side * 4, side * 4).CopyTo(page.AsSpan(levelStart + y * rowBytes + c * side * 4));
            }
            levelStart += rowBytes * side;
        }
        using var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        w.Write(magic);
        w.Write(version);
        w.Write(count);
        for (int c = 0; c < count; c++)
        {
            w.Write(pictures[c].key);
            w.Write(FileStamp.Of(pictures[c].png));
        }
        w.Write(page.Length);
        w.Write(page);
    }
}

/// <summary>What a kept file is checked against: its source's length and a 64-bit FNV-1a hash of its bytes.</summary>
internal static class FileStamp
{
    public const int length = 16;

    /// <summary>
    /// Plain managed code on purpose: a hash from the crypto library cost a start more to load the
    /// first time than the kept files save.
    /// </summary>
    public static byte[] Of(ReadOnlySpan<byte> data)
    {
        ulong hash = 14695981039346656037UL;
        foreach (byte b in data) hash = (hash ^ b) * 1099511628211UL;
        var stamp = new byte[length];
        BitConverter.TryWriteBytes(stamp.AsSpan(0, 8), (long)data.Length);
        BitConverter.TryWriteBytes(stamp.AsSpan(8), hash);
        return stamp;
    }
}
