using System.Buffers.Binary;

namespace Vantrel.Engine;

/// <summary>
/// Checks that each segment of a PNG or JPEG file lies inside it and that the file goes on to its end mark, before the
/// decoder, which takes a length as it comes, allocates for it or skips by it.
/// </summary>
internal static class ImageSegments
{
    private const int PngSignatureLength = 8, PngChunkFrame = 12;

    // Encoders write a progressive image in about ten scans, and the decoder passes over the whole image for each: a file
    // of a few hundred kilobytes could hold thousands of them, and be decoded for minutes.
    private const int JpegScanLimit = 100;

    /// <exception cref="InvalidDataException">
    /// It is neither format, a segment does not fit, it is cut short, or it has more scans than encoders write.
    /// </exception>
    public static void Check(ReadOnlySpan<byte> file)
    {
        bool isComplete = file switch
        {
            [0x89, (byte)'P', (byte)'N', (byte)'G', ..] => PngIsComplete(file),
            [0xFF, 0xD8, ..] => JpegIsComplete(file),
            _ => throw new InvalidDataException("The data is neither PNG nor JPEG."),
        };
        if (!isComplete)
            throw new InvalidDataException("The image is cut short.");
    }

    // Chunks: a length, a type, the data and a checksum, up to the chunk of type IEND.
    private static bool PngIsComplete(ReadOnlySpan<byte> file)
    {
        for (long at = PngSignatureLength; at + PngChunkFrame <= file.Length;)
        {
            long length = BinaryPrimitives.ReadUInt32BigEndian(file[(int)at..]);
            if (at + PngChunkFrame + length > file.Length)
                throw Misfit(at);
            if (file.Slice((int)at + 4, 4).SequenceEqual("IEND"u8))
                return true;
            at += PngChunkFrame + length;
        }

        return false;
    }

    // Marks of two bytes, most followed by a length that counts itself; a scan's coded data runs on to the next mark.
    // The decoder fills with zeros what a scan lacks, so a file whose frame claims more blocks than its coded data can
    // hold is cut short, however small it is: each block takes a bit at least.
    private static bool JpegIsComplete(ReadOnlySpan<byte> file)
    {
        const byte Mark = 0xFF, End = 0xD9, StartOfScan = 0xDA, Temporary = 0x01, FirstRestart = 0xD0, LastRestart = 0xD7;
        const byte Baseline = 0xC0, Progressive = 0xC2;

        long blocks = 0, codedBits = 0;
        int scans = 0;
        for (int at = 2; at + 1 < file.Length;)
        {
            // The decoder passes over bytes before a mark, and a mark may be padded with more of its first byte.
            if (file[at] != Mark || file[at + 1] == Mark)
            {
                at++;
                continue;
            }

            byte kind = file[at + 1];
            if (kind == End)
                return codedBits >= blocks;
            if (kind is Temporary or (>= FirstRestart and <= LastRestart))
            {
                at += 2;
                continue;
            }

            if (at + 4 > file.Length)
                return false;
            int length = BinaryPrimitives.ReadUInt16BigEndian(file[(at + 2)..]);
            if (length < 2 || at + 2 + length > file.Length)
                throw Misfit(at);
            if (kind is >= Baseline and <= Progressive)
                blocks = Math.Max(blocks, BlocksOf(file.Slice(at + 4, length - 2)));
            at += 2 + length;
            if (kind == StartOfScan)
            {
                if (++scans > JpegScanLimit)
                {
                    throw new InvalidDataException(
                        $"The image has more than {JpegScanLimit} scans, far more than encoders write.");
                }
                int coded = at;
                at = NextMark(file, at);
                codedBits += 8L * (at - coded);
            }
        }

        return false;
    }

    // A frame: precision, height, width, the number of components, then for each an identifier, its horizontal and
    // vertical sampling (four bits each) and its table. A component sampled less than the most has fewer blocks.
    private static long BlocksOf(ReadOnlySpan<byte> frame)
    {
        int components = frame.Length < 6 ? 0 : frame[5];
        if (components == 0 || frame.Length < 6 + 3 * components)
            return 0;

        long height = BinaryPrimitives.ReadUInt16BigEndian(frame[1..]);
        long width = BinaryPrimitives.ReadUInt16BigEndian(frame[3..]);
        int mostAcross = 1, mostDown = 1;
        for (int component = 0; component < components; component++)
        {
            int sampling = frame[7 + 3 * component];
            (mostAcross, mostDown) = (Math.Max(mostAcross, sampling >> 4), Math.Max(mostDown, sampling & 0xF));
        }

        long blocks = 0;
        for (int component = 0; component < components; component++)
        {
            int sampling = frame[7 + 3 * component];
            long across = (width * (sampling >> 4) + mostAcross - 1) / mostAcross;
            long down = (height * (sampling & 0xF) + mostDown - 1) / mostDown;
            blocks += (across + 7) / 8 * ((down + 7) / 8);
        }

        return blocks;
    }

    // In coded data, a byte that equals the mark's first byte is followed by 0, or by a restart mark.
    private static int NextMark(ReadOnlySpan<byte> file, int at)
    {
        for (; at + 1 < file.Length; at++)
        {
            if (file[at] == 0xFF && file[at + 1] is not (0x00 or 0xFF or (>= 0xD0 and <= 0xD7)))
                return at;
        }

        return file.Length;
    }

    private static InvalidDataException Misfit(long at) => new($"The length of the segment at byte {at} does not fit the file.");
}
