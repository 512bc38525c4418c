using System.Buffers.Binary;

namespace Copperwick.Engine.Content;

/// <summary>Reads a sound file's length from its headers without decoding it.</summary>
internal static class SoundHeader
{
    /// <summary>Seconds of sound in a RIFF WAVE file: the data chunk's size over the byte rate.</summary>
    internal static float WavLength(string file)
    {
        using var stream = File.OpenRead(file);
        using var reader = new BinaryReader(stream);
        if (stream.Length < 12 || !reader.ReadBytes(4).AsSpan().SequenceEqual("RIFF"u8))
            throw new InvalidDataException("not a WAV file");
        reader.ReadUInt32();
        if (!reader.ReadBytes(4).AsSpan().SequenceEqual("WAVE"u8)) throw new InvalidDataException("not a WAV file");
        long byteRate = 0;
        while (stream.Length - stream.Position >= 8)
        {
            var id = reader.ReadBytes(4);
            long size = reader.ReadUInt32();
            long start = stream.Position;
            if (id.AsSpan().SequenceEqual("fmt "u8) && size >= 16)
            {
                reader.ReadUInt16();
                reader.ReadUInt16();
                reader.ReadUInt32();
                byteRate = reader.ReadUInt32();
            }
            else if (id.AsSpan().SequenceEqual("data"u8))
            {
                // Streamed writers leave the size at its maximum; the file's end bounds it.
                long available = Math.Min(size, stream.Length - start);
                return byteRate > 0 ? (float)((double)available / byteRate) : 0f;
            }
            // Chunks are padded to an even size.
            stream.Position = start + size + (size & 1);
        }
        return 0f;
    }

    /// <summary>
    /// Seconds of sound in an Ogg Vorbis or Opus file: the last page's granule position (the
    /// sample count) over the sample rate from the identification header; 0 when unknown.
    /// </summary>
    internal static float OggLength(string file)
    {
        byte[] bytes;
        using (var stream = File.OpenRead(file))
        {
            var head = new byte[Math.Min(stream.Length, 128)];
            stream.ReadExactly(head);
            if (head.Length < 4 || !head.AsSpan(0, 4).SequenceEqual("OggS"u8)) throw new InvalidDataException("not an Ogg file");
            var (rate, preSkip) = ReadIdentification(head);
            if (rate <= 0) return 0f;
            // An Ogg page is at most 65307 bytes, so the last one starts within this tail.
            long tail = Math.Min(stream.Length, 65536 + 27);
            stream.Position = stream.Length - tail;
            bytes = new byte[tail];
            stream.ReadExactly(bytes);
            long granule = LastGranule(bytes);
            return granule > preSkip ? (float)((double)(granule - preSkip) / rate) : 0f;
        }
    }

    /// <summary>Sample rate and pre-skip from the first page's packet.</summary>
    static (long rate, long preSkip) ReadIdentification(byte[] head)
    {
        if (head.Length < 28) return (0, 0);
        int segments = head[26];
        int packet = 27 + segments;
        var body = head.AsSpan(Math.Min(packet, head.Length));
        if (body.Length >= 16 && body[0] == 1 && body.Slice(1, 6).SequenceEqual("vorbis"u8))
            return (BinaryPrimitives.ReadUInt32LittleEndian(body.Slice(12, 4)), 0);
        // Opus always counts granules at 48 kHz, after skipping the encoder's pre-skip.
        if (body.Length >= 12 && body[..8].SequenceEqual("OpusHead"u8))
            return (48000, BinaryPrimitives.ReadUInt16LittleEndian(body.Slice(10, 2)));
        return (0, 0);
    }

    static long LastGranule(byte[] bytes)
    {
        for (int i = bytes.Length - 27; i >= 0; i--)
        {
            if (bytes[i] != 'O' || !bytes.AsSpan(i, 4).SequenceEqual("OggS"u8) || bytes[i + 4] != 0) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(i + 6, 8));
            // -1 marks a page on which no packet ends; an earlier page holds the position.
            if (granule >= 0) return granule;
        }
        return 0;
    }
}
