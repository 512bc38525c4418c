/*
 * Turns a PNG file into RGBA bytes in three stages: it walks the chunks to read the header and
 * gather the compressed data, inflates that data, then undoes the filter of each row. Rows are
 * rebuilt from top to bottom and left to right, because a filter predicts a byte from neighbours
 * that must already be rebuilt. Layouts and filters it does not handle raise InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Copperwick.Game.Tests.Content;

/// <summary>
/// Decodes the 8-bit RGB and RGBA PNGs the art tool writes into straight RGBA bytes, so tests can
/// look at the colour the file stores in its transparent pixels (which any premultiplying loader
/// would throw away).
/// </summary>
static class PngPixels
{
    public static (byte[] rgba, int width, int height) Read(string file)
    {
        var bytes = File.ReadAllBytes(file);
        int width = 0, height = 0, colourType = -1;
        using var idat = new MemoryStream();
        // The first chunk follows the 8-byte signature, and the loop needs room for at least a
        // chunk's length and type.
        for (int at = 8; at + 8 <= bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at, 4));
            string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data[..4]);
                height = BinaryPrimitives.ReadInt32BigEndian(data.Slice(4, 4));
                // Byte 8 is the bit depth and byte 12 the interlace method; the code below relies
                // on one byte per channel and rows stored in a single pass.
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException(file + ": not 8-bit non-interlaced");
                colourType = data[9];
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // The length counts only the data; the other 12 bytes are the length, the type and the
            // checksum, four each.
            at += 12 + length;
        }
        // Without an IHDR chunk colourType is still -1, so that case ends in this exception as
        // well.
        int channels = colourType switch { 6 => 4, 2 => 3, _ => throw new InvalidDataException(file + ": colour type " + colourType) };

        // Writing left the position at the end, where the decompressor would find nothing to read.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
        var raw = inflated.ToArray();

        int stride = width * channels;
        var rows = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            // Each raw row is a filter byte followed by stride bytes. With width 2 and 4 channels,
            // stride is 8, so row 1 has its filter at raw[9] and its pixels from raw[10].
            byte filter = raw[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                int i = y * stride + x;
                // a, b and c are the same channel in the pixels to the left, above and above left;
                // outside the image they count as 0.
                int a = x >= channels ? rows[i - channels] : 0;
                int b = y > 0 ? rows[i - stride] : 0;
                int c = x >= channels && y > 0 ? rows[i - stride - channels] : 0;
                int value = raw[y * (stride + 1) + 1 + x];
                // The cast keeps the low eight bits, since PNG filters add modulo 256: 200 + 100
                // becomes 44.
                rows[i] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + a,
                    2 => value + b,
                    3 => value + (a + b) / 2,
                    4 => value + Paeth(a, b, c),
                    _ => throw new InvalidDataException(file + ": filter " + filter),
                });
            }
        }
        if (channels == 4) return (rows, width, height);
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = rows[p * 3];
            rgba[p * 4 + 1] = rows[p * 3 + 1];
            rgba[p * 4 + 2] = rows[p * 3 + 2];
            rgba[p * 4 + 3] = 255;
        }
        return (rgba, width, height);
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b, as the format
        // demands. For a = 10, b = 20, c = 15 the estimate is 15, the distances are 5, 5 and 0,
        // and c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
