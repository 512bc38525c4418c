/*
 * Writes the four tables that the font metrics tests need, byte by byte in TrueType's big-endian
 * layout. Build fills cmap, head, hhea and hmtx at their fixed field offsets, leaving unset fields
 * zero, and Assemble puts a table directory in front of them. The expected values in the text
 * tests are derived from these numbers, so the two must change together.
 */
using System.Buffers.Binary;

namespace Copperwick.Engine.Tests.Ui;

/// <summary>
/// Builds a minimal TrueType file in memory: 2048 units per em, ascender 1600, descender -448,
/// three long horizontal metrics (advances 1000, 1200, 600) and a format 12 cmap mapping
/// 'A' and 'B' to glyphs 1 and 2 and U+1F600 to glyph 3, which has no long metric of its own.
/// </summary>
public static class TinyFont
{
    public static byte[] Build()
    {
        var head = new byte[54];
        Put16(head, 18, 2048);
        var hhea = new byte[36];
        Put16(hhea, 4, 1600);
        // The field is a signed 16-bit number, so -448 is stored as its two's complement pattern,
        // 65088.
        Put16(hhea, 6, unchecked((ushort)-448));
        Put16(hhea, 34, 3);
        // Three long metrics of 4 bytes each, an advance and a left side bearing, then one 2-byte
        // bearing for glyph 3, which reuses the last advance.
        var hmtx = new byte[3 * 4 + 2];
        Put16(hmtx, 0, 1000);
        Put16(hmtx, 4, 1200);
        Put16(hmtx, 8, 600);
        // A 4-byte header, one 8-byte encoding record, the 16-byte format 12 header and two
        // 12-byte groups: 52 bytes.
        var cmap = new byte[4 + 8 + 16 + 2 * 12];
        Put16(cmap, 2, 1);
        // Platform 3 with encoding 10 marks full Unicode, which is needed for a code point above
        // U+FFFF. The record's offset of 12 leads to the subtable right behind it.
        Put16(cmap, 4, 3);
        Put16(cmap, 6, 10);
        Put32(cmap, 8, 12);
        Put16(cmap, 12, 12);
        // The subtable's length counts its own header and groups, 40 bytes, but not the 12 bytes
        // before it.
        Put32(cmap, 16, 16 + 2 * 12);
        Put32(cmap, 24, 2);
        Group(cmap, 28, 'A', 'B', 1);
        Group(cmap, 40, 0x1F600, 0x1F600, 3);
        return Assemble(("cmap", cmap), ("head", head), ("hhea", hhea), ("hmtx", hmtx));
    }

    static byte[] Assemble(params (string tag, byte[] data)[] tables)
    {
        // A 12-byte file header and one 16-byte record per table. With four tables the first data
        // starts at 76.
        int offset = 12 + 16 * tables.Length;
        var file = new List<byte>(new byte[offset]);
        var header = new byte[offset];
        Put32(header, 0, 0x00010000);
        Put16(header, 4, (ushort)tables.Length);
        for (int i = 0; i < tables.Length; i++)
        {
            int rec = 12 + 16 * i;
            for (int k = 0; k < 4; k++) header[rec + k] = (byte)tables[i].tag[k];
            // The current length of the file is where this table will start, so it must be read
            // before the data is appended.
            Put32(header, rec + 8, (uint)file.Count);
            // The record holds the unpadded length, while the padding below keeps the next table
            // on a 4-byte boundary: head's 54 bytes take up 56.
            Put32(header, rec + 12, (uint)tables[i].data.Length);
            file.AddRange(tables[i].data);
            while (file.Count % 4 != 0) file.Add(0);
        }
        var bytes = file.ToArray();
        // Fills the space reserved at the front, now that all the offsets are known.
        header.CopyTo(bytes, 0);
        return bytes;
    }

    /// <summary>
    /// Maps a run of code points to consecutive glyphs: 'A' to 'B' starting at glyph 1 gives 'A' =
    /// 1 and 'B' = 2.
    /// </summary>
    static void Group(byte[] d, int at, uint first, uint last, uint glyph)
    {
        Put32(d, at, first);
        Put32(d, at + 4, last);
        Put32(d, at + 8, glyph);
    }

    static void Put16(byte[] d, int at, ushort v) => BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(at), v);
    static void Put32(byte[] d, int at, uint v) => BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(at), v);
}
