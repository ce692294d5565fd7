using System.Buffers.Binary;
using NVorbis;

namespace Vantrel.Engine;

/// <summary>Reads Ogg Vorbis files.</summary>
internal static class OggFile
{
    private const int HeaderLength = 27;
    private const int ChecksumOffset = 22;
    private const byte LastPageFlag = 4;

    private static readonly uint[] ChecksumTable = [.. Enumerable.Range(0, 256).Select(TableEntry)];

    public static AudioClip Decode(byte[] file)
    {
        CheckPages(file);
        using var reader = new VorbisReader(new MemoryStream(file));
        var samples = new List<float>();
        float[] buffer = new float[4096 * reader.Channels];
        for (int count; (count = reader.ReadSamples(buffer, 0, buffer.Length)) > 0;)
            samples.AddRange(buffer.AsSpan(0, count));
        return new AudioClip([.. samples], reader.Channels, reader.SampleRate);
    }

    // The decoder is made for streams: it skips damaged pages and takes a cut for the end. We want to hear of both.
    private static void CheckPages(ReadOnlySpan<byte> rest)
    {
        while (rest.Length >= HeaderLength && rest.StartsWith("OggS"u8) && rest.Length >= HeaderLength + rest[26])
        {
            int length = HeaderLength + rest[26];
            foreach (byte segment in rest[HeaderLength..length])
                length += segment;
            if (length > rest.Length
                || Checksum(rest[..length]) != BinaryPrimitives.ReadUInt32LittleEndian(rest[ChecksumOffset..]))
                break;
            if ((rest[5] & LastPageFlag) != 0)
                return;
            rest = rest[length..];
        }

        throw new InvalidDataException("The Ogg file is cut short or damaged.");
    }

    private static uint Checksum(ReadOnlySpan<byte> page)
    {
        uint sum = 0;
        for (int i = 0; i < page.Length; i++)
            sum = sum << 8 ^ ChecksumTable[sum >> 24 ^ (i is >= ChecksumOffset and < ChecksumOffset + 4 ? 0u : page[i])];
        return sum;
    }

    private static uint TableEntry(int index)
    {
        uint entry = (uint)index << 24;
        for (int bit = 0; bit < 8; bit++)
            entry = entry << 1 ^ (entry >> 31) * 0x04C11DB7;
        return entry;
    }
}
