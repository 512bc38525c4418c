using System.Buffers.Binary;

namespace Copperwick.Engine.Content;

/// <summary>Reads a PNG's size from its header, so headless runs never decode pictures.</summary>
internal static class PngHeader
{
    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height from the IHDR chunk, which a valid PNG has first.</summary>
    internal static (int width, int height) ReadSize(string file)
    {
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(file))
        {
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
                throw new InvalidDataException("too short for a PNG");
        }
        if (!header[..8].SequenceEqual(Signature) || !header.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new InvalidDataException("not a PNG file");
        int width = BinaryPrimitives.ReadInt32BigEndian(header.Slice(16, 4));
        int height = BinaryPrimitives.ReadInt32BigEndian(header.Slice(20, 4));
        if (width <= 0 || height <= 0) throw new InvalidDataException("a PNG of size " + width + "x" + height);
        return (width, height);
    }
}
