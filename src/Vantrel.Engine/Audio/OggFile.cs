/*
 * Decodes a whole Ogg Vorbis file into an AudioClip, checking what the file declares before the
 * NVorbis decoder sees it. Decode has OggPages verify the pages, then tests the first two packets,
 * the identification and the comments, and the declared length. Only then does ReadSamples run the
 * decoder, behind GuardedPackets, and cut its output at that length. Input that fails a check ends
 * in an InvalidDataException.
 */
using System.Buffers.Binary;
using NVorbis;
using NVorbis.Ogg;

namespace Vantrel.Engine;

/// <summary>Reads Ogg Vorbis files.</summary>
internal static class OggFile
{
    private const int MostChannels = 8;
    private const int LowestRate = 8000;
    private const int HighestRate = 192_000;
    private const int ShortestBlock = 64;
    private const int LongestBlock = 8192;

    // The identification header's type, "vorbis" and version 0.
    private static ReadOnlySpan<byte> Identification => "\u0001vorbis\0\0\0\0"u8;

    private static ReadOnlySpan<byte> Comments => "\u0003vorbis"u8;

    /// <summary>
    /// The order matters: the block size from the identification bounds the length, and that bound
    /// also keeps the sample arithmetic in ReadSamples from overflowing. With long blocks of 2048
    /// samples, 10 packets allow at most 10 * 1024 = 10,240 samples a channel.
    /// </summary>
    public static AudioClip Decode(byte[] file)
    {
        var pages = OggPages.Check(file);
        var (channels, sampleRate, longBlock) = ReadIdentification(pages.FirstPacket);
        CheckComments(pages.SecondPacket);

        // A packet adds at most half a long block to each channel, so a stream can hold no more than that.
        if (pages.Length < 0 || pages.Length > (long)pages.Packets * (longBlock / 2))
            throw new InvalidDataException($"The Ogg file declares {pages.Length} samples, which its {pages.Packets} " +
                "packets cannot hold.");

        return new AudioClip(ReadSamples(file, channels, pages.Length), channels, sampleRate);
    }

    private static (int Channels, int SampleRate, int LongBlock) ReadIdentification(ReadOnlySpan<byte> header)
    {
        // The header takes 30 bytes, so this check also keeps the fixed offsets below, up to 28,
        // in range.
        if (header.Length < 30 || !header.StartsWith(Identification))
            throw new InvalidDataException("The Ogg file holds no Vorbis sound.");

        int channels = header[11];
        uint sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(header[12..]);
        // One byte holds both sizes as powers of two, the short in its low four bits. 0xB8 gives 1
        // << 8 = 256 and 1 << 11 = 2048.
        int shortBlock = 1 << (header[28] & 15), longBlock = 1 << (header[28] >> 4);
        if (channels is < 1 or > MostChannels)
            throw new InvalidDataException($"The Ogg file declares {channels} channels, not 1 to {MostChannels}.");
        // Tested while still unsigned, so that the cast to int below cannot change the value.
        if (sampleRate is < LowestRate or > HighestRate)
            throw new InvalidDataException(
                $"The Ogg file declares {sampleRate} samples a second, not {LowestRate} to {HighestRate}.");
        if (shortBlock < ShortestBlock || shortBlock > longBlock || longBlock > LongestBlock)
            throw new InvalidDataException($"The Ogg file declares blocks of {shortBlock} and {longBlock} samples, " +
                $"not {ShortestBlock} to {LongestBlock} with the short no longer than the long.");
        return (channels, (int)sampleRate, longBlock);
    }

    // The decoder makes room for each text that the comments declare before it reads it: up to 2 GiB of nothing.
    private static void CheckComments(ReadOnlySpan<byte> header)
    {
        // A packet of another type leaves nothing to read, so it fails at the first TakeText like
        // a damaged one.
        var rest = header.StartsWith(Comments) ? header[Comments.Length..] : [];
        uint count = 0;
        bool whole = TakeText(ref rest) && TakeNumber(ref rest, out count);
        // The count is only the file's claim, but each text takes at least its four length bytes,
        // so the loop ends when the header runs out.
        for (uint text = 0; whole && text < count; text++)
            whole = TakeText(ref rest);
        if (!whole)
            throw new InvalidDataException("The Ogg file's comments are damaged.");
    }

    private static bool TakeText(ref ReadOnlySpan<byte> rest)
    {
        // The comparison is made in 64 bits, so a length beyond the range of int is refused before
        // the cast.
        if (!TakeNumber(ref rest, out uint length) || length > rest.Length)
            return false;
        rest = rest[(int)length..];
        return true;
    }

    /// <summary>
    /// Takes four little-endian bytes off the front. With fewer left it takes nothing and gives 0
    /// and false.
    /// </summary>
    private static bool TakeNumber(ref ReadOnlySpan<byte> rest, out uint number)
    {
        bool there = rest.Length >= 4;
        number = there ? BinaryPrimitives.ReadUInt32LittleEndian(rest) : 0;
        rest = rest[(there ? 4 : 0)..];
        return there;
    }

    /// <param name="length">Where the stream ends, in samples of each channel: the last packet is cut there.</param>
    private static float[] ReadSamples(byte[] file, int channels, long length)
    {
        using var container = new ContainerReader(new MemoryStream(file), closeOnDispose: true);
        StreamDecoder? found = null;
        container.NewStreamCallback = packets =>
        {
            // Runs within TryInit, so found is still null afterwards if no stream turned up.
            found = new StreamDecoder(new GuardedPackets(packets));
            return true;
        };
        using var decoder = container.TryInit() && found is { } first
            ? first : throw new InvalidDataException("The Ogg file holds no Vorbis sound.");

        var samples = new List<float>();
        // A whole number of frames, as is the rest, so each read asks for complete frames.
        float[] buffer = new float[4096 * channels];
        for (long rest = length * channels; rest > 0;)
        {
            int count = decoder.Read(buffer, 0, (int)Math.Min(buffer.Length, rest));
            // The decoder may run out before the declared length; the clip is then shorter, and
            // AudioClip refuses one without a single frame.
            if (count == 0)
                break;
            samples.AddRange(buffer.AsSpan(0, count));
            rest -= count;
        }

        return [.. samples];
    }
}
