/*
 * Turns the bytes of a WAV file into an AudioClip of float samples, in the file's order. Decode
 * locates the format and data chunks with FindChunk, accepts only the listed encodings, then has
 * ReadSample scale each sample. A missing chunk or unsupported encoding throws
 * InvalidDataException.
 */
using static System.Buffers.Binary.BinaryPrimitives;

namespace Vantrel.Engine;

/// <summary>Reads uncompressed WAV files: integer samples of 8 to 32 bits, or 32-bit floats.</summary>
internal static class WavFile
{
    private const int IntegerFormat = 1;
    private const int FloatFormat = 3;
    private const int ExtensibleFormat = 0xFFFE;

    public static AudioClip Decode(ReadOnlySpan<byte> file)
    {
        var format = FindChunk(file, "fmt "u8);
        var data = FindChunk(file, "data"u8);
        if (format.Length < 16)
            throw new InvalidDataException("The WAV file's format chunk is damaged.");

        int encoding = ReadUInt16LittleEndian(format), bits = ReadUInt16LittleEndian(format[14..]);
        // An extensible header keeps the real encoding in the first two bytes of its subformat, at
        // offset 24.
        if (encoding == ExtensibleFormat && format.Length >= 26)
            encoding = ReadUInt16LittleEndian(format[24..]);
        if ((encoding, bits) is not ((IntegerFormat, 8 or 16 or 24 or 32) or (FloatFormat, 32)))
            throw new InvalidDataException($"WAV format {encoding} with {bits} bits is not supported: save it as PCM.");

        int width = bits / 8;
        // The division drops an incomplete sample at the end.
        float[] samples = new float[data.Length / width];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = ReadSample(data.Slice(i * width, width), encoding);
        return new AudioClip(samples, ReadUInt16LittleEndian(format[2..]), ReadInt32LittleEndian(format[4..]));
    }

    /// <summary>
    /// Integers scale to -1 up to just below 1. Eight bits are unsigned, so 128 is silence; 24 bits
    /// fill an int's top bytes, which puts their sign bit in place.
    /// </summary>
    private static float ReadSample(ReadOnlySpan<byte> sample, int encoding) => sample.Length switch
    {
        1 => (sample[0] - 128) / 128f,
        2 => ReadInt16LittleEndian(sample) / 32768f,
        3 => (sample[0] << 8 | sample[1] << 16 | sample[2] << 24) / 2147483648f,
        _ when encoding == FloatFormat => ReadSingleLittleEndian(sample) is var value && float.IsFinite(value) ? value : 0,
        _ => ReadInt32LittleEndian(sample) / 2147483648f,
    };

    private static ReadOnlySpan<byte> FindChunk(ReadOnlySpan<byte> file, ReadOnlySpan<byte> id)
    {
        // A long, because a chunk's unsigned 32-bit length could overflow an int.
        for (long start = 12; start + 8 <= file.Length;)
        {
            var chunk = file[(int)start..];
            long length = ReadUInt32LittleEndian(chunk[4..]);
            if (chunk.StartsWith(id) && length <= chunk.Length - 8)
                return chunk.Slice(8, (int)length);
            // Chunks are padded to even sizes: a length of 5 advances 14 bytes.
            start += 8 + length + length % 2;
        }

        throw new InvalidDataException("The WAV file is cut short or damaged.");
    }
}
