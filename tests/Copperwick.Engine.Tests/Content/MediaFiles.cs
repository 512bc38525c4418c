using System.Buffers.Binary;
using System.Text;

namespace Copperwick.Engine.Tests.Content;

/// <summary>The smallest byte layouts of the media files the loader reads headers of.</summary>
public static class MediaFiles
{
    /// <summary>A PNG signature and IHDR chunk; nothing after it is read.</summary>
    public static byte[] Png(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        Encoding.ASCII.GetBytes("IHDR").CopyTo(bytes, 12);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8;
        bytes[25] = 6;
        return bytes;
    }

    /// <summary>A 16-bit mono WAV with an odd-sized chunk before the samples, as some editors write.</summary>
    public static byte[] Wav(int sampleRate, int samples)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("LIST"u8);
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write("data"u8);
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
        w.Flush();
        var bytes = stream.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>
    /// An Ogg Vorbis stream: the identification page, a page of audio ending at the given sample,
    /// and a last page on which no packet ends (granule -1).
    /// </summary>
    public static byte[] OggVorbis(int sampleRate, long lastSample)
    {
        var identification = new byte[30];
        identification[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(identification, 1);
        identification[11] = 2;
        BinaryPrimitives.WriteInt32LittleEndian(identification.AsSpan(12), sampleRate);
        var audio = new byte[200];
        return [.. OggPage(0, identification), .. OggPage(lastSample, audio), .. OggPage(-1, new byte[50])];
    }

    static byte[] OggPage(long granule, byte[] packet)
    {
        var page = new byte[27 + 1 + packet.Length];
        Encoding.ASCII.GetBytes("OggS").CopyTo(page, 0);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        page[26] = 1;
        page[27] = (byte)packet.Length;
        packet.CopyTo(page, 28);
        return page;
    }
}
