using System.Buffers.Binary;

namespace Vantrel.Engine;

/// <summary>What the pages of an Ogg file say about its first stream, each page checked against its checksum.</summary>
/// <param name="FirstPacket">The stream's first packet, which names its format.</param>
/// <param name="SecondPacket">The stream's second packet, or what there is of it.</param>
/// <param name="Packets">How many of the stream's packets end on its pages.</param>
/// <param name="Length">The samples in each channel, as the stream's last page declares them.</param>
internal readonly record struct OggPages(byte[] FirstPacket, byte[] SecondPacket, int Packets, long Length)
{
    private const int HeaderLength = 27;
    private const int ChecksumOffset = 22;
    private const byte LastPageFlag = 4;

    private static readonly uint[] ChecksumTable = [.. Enumerable.Range(0, 256).Select(TableEntry)];

    /// <exception cref="InvalidDataException">A page is damaged, or the file ends before the stream's last page.</exception>
    public static OggPages Check(ReadOnlySpan<byte> file)
    {
        // The decoder is made for streams: it skips damaged pages and takes a cut for the end. We want to hear of both.
        var rest = file;
        List<byte>[] firstTwo = [[], []];
        int packets = 0;
        while (rest.Length >= HeaderLength && rest.StartsWith("OggS"u8) && rest.Length >= HeaderLength + rest[26])
        {
            var lacing = rest[HeaderLength..(HeaderLength + rest[26])];
            int length = HeaderLength + lacing.Length;
            foreach (byte segment in lacing)
                length += segment;
            if (length > rest.Length
                || Checksum(rest[..length]) != BinaryPrimitives.ReadUInt32LittleEndian(rest[ChecksumOffset..]))
                break;

            if (Serial(rest) == Serial(file))
            {
                int at = HeaderLength + lacing.Length;
                foreach (byte segment in lacing)
                {
                    if (packets < firstTwo.Length)
                        firstTwo[packets].AddRange(rest.Slice(at, segment));
                    at += segment;
                    // A packet ends at the first segment shorter than the longest that a segment can be.
                    if (segment < 255)
                        packets++;
                }

                if ((rest[5] & LastPageFlag) != 0)
                {
                    return new(
                        [.. firstTwo[0]], [.. firstTwo[1]], packets, BinaryPrimitives.ReadInt64LittleEndian(rest[6..]));
                }
            }

            rest = rest[length..];
        }

        throw new InvalidDataException("The Ogg file is cut short or damaged.");
    }

    private static uint Serial(ReadOnlySpan<byte> page) => BinaryPrimitives.ReadUInt32LittleEndian(page[14..]);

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
