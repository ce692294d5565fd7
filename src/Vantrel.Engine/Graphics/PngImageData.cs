using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vantrel.Engine;

/// <summary>
/// Bounds what the image data of a PNG file unpacks to by what its header's size holds. The decoder unpacks the data
/// whole before it looks at the size, growing its buffer for as long as the data goes on, so that a small file of a
/// small image could take gigabytes: here the data is unpacked first, into nothing, and no further than the size holds
/// and a little more.
/// </summary>
internal static class PngImageData
{
    private const int SignatureLength = 8, ChunkFrame = 12, HeaderLength = 13;

    // Some encoders leave a little behind the last row, which the decoder ignores: such files have always been drawn.
    private const int Surplus = 64 << 10;

    // Where each of the seven passes of an interlaced image begins, and how far apart its pixels lie.
    private static ReadOnlySpan<byte> PassLeft => [0, 4, 0, 2, 0, 1, 0];
    private static ReadOnlySpan<byte> PassTop => [0, 0, 4, 0, 2, 0, 1];
    private static ReadOnlySpan<byte> PassAcross => [8, 8, 4, 4, 2, 2, 1];
    private static ReadOnlySpan<byte> PassDown => [8, 8, 8, 4, 4, 2, 2];

    /// <summary>
    /// Unpacks the data of a file whose chunks were found to fit it. A header that the decoder would refuse is left to it.
    /// </summary>
    /// <exception cref="InvalidDataException">The data unpacks to more than the size holds, or it is damaged.</exception>
    public static void Check(byte[] file)
    {
        var (headerAt, isRawDeflate) = FindHeader(file);
        if (headerAt < 0 || LengthOf(file.AsSpan(headerAt, HeaderLength)) is not (> 0 and var length))
            return;

        using var data = new ChunkData(file);
        if (!isRawDeflate && !SkipStreamHeader(data))
            return;

        long unpacked = 0;
        byte[] scratch = ArrayPool<byte>.Shared.Rent(1 << 16);
        try
        {
            using var inflater = new DeflateStream(data, CompressionMode.Decompress);
            for (int read; unpacked <= length + Surplus && (read = inflater.Read(scratch)) > 0;)
                unpacked += read;
        }
        catch (InvalidDataException)
        {
            throw new InvalidDataException("The image's data is damaged.");
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(scratch);
        }

        if (unpacked > length + Surplus)
            throw new InvalidDataException("The image's data unpacks to more than its size holds.");
    }

    // The header is the first chunk, though a file for one maker's phones puts a chunk of its own before it, and then
    // leaves the header of the compressed stream out.
    private static (int At, bool IsRawDeflate) FindHeader(byte[] file)
    {
        bool isRawDeflate = false;
        for (int at = SignatureLength; at + ChunkFrame <= file.Length;)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
            var type = file.AsSpan(at + 4, 4);
            if (type.SequenceEqual("IHDR"u8))
                return (length == HeaderLength ? at + 8 : -1, isRawDeflate);
            if (!type.SequenceEqual("CgBI"u8))
                break;
            isRawDeflate = true;
            at += ChunkFrame + (int)length;
        }

        return (-1, false);
    }

    // How many bytes the rows of the image take unpacked, each behind a byte that names its filter; 0 for a header that
    // the decoder refuses. The header: width, height, bits per sample, the colour type, then the methods of compression,
    // filtering and interlacing.
    private static long LengthOf(ReadOnlySpan<byte> header)
    {
        long width = BinaryPrimitives.ReadUInt32BigEndian(header), height = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        int depth = header[8], interlacing = header[12];
        int samples = header[9] switch
        {
            0 or 3 => 1,
            2 => 3,
            4 => 2,
            6 => 4,
            _ => 0,
        };
        if (samples == 0 || depth is not (1 or 2 or 4 or 8 or 16) || interlacing > 1 || width == 0 || height == 0)
            return 0;
        if (interlacing == 0)
            return RowsLength(width, height, samples * depth);

        long length = 0;
        for (int pass = 0; pass < PassLeft.Length; pass++)
        {
            long across = (width - PassLeft[pass] + PassAcross[pass] - 1) / PassAcross[pass];
            long down = (height - PassTop[pass] + PassDown[pass] - 1) / PassDown[pass];
            if (across > 0 && down > 0)
                length += RowsLength(across, down, samples * depth);
        }

        return length;
    }

    private static long RowsLength(long width, long height, int bitsPerPixel) => height * (1 + (width * bitsPerPixel + 7) / 8);

    // Two bytes: the method, which must be deflate, and flags, of which one asks for a dictionary that the decoder
    // does not have; together a multiple of 31.
    private static bool SkipStreamHeader(ChunkData data)
    {
        Span<byte> header = stackalloc byte[2];
        if (data.ReadAtLeast(header, 2, throwOnEndOfStream: false) < 2)
            return false;
        return (header[0] & 0xF) == 8 && (header[1] & 0x20) == 0 && (header[0] << 8 | header[1]) % 31 == 0;
    }

    /// <summary>The data of every IDAT chunk, one after another, as the decoder joins them.</summary>
    private sealed class ChunkData(byte[] file) : Stream
    {
        private int nextChunk = SignatureLength, at, left;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override int Read(Span<byte> buffer)
        {
            while (left == 0)
            {
                if (!NextDataChunk())
                    return 0;
            }

            int count = Math.Min(left, buffer.Length);
            file.AsSpan(at, count).CopyTo(buffer);
            (at, left) = (at + count, left - count);
            return count;
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        private bool NextDataChunk()
        {
            while (nextChunk + ChunkFrame <= file.Length)
            {
                int chunk = nextChunk, length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(chunk));
                var type = file.AsSpan(chunk + 4, 4);
                if (type.SequenceEqual("IEND"u8))
                    break;

                nextChunk = chunk + ChunkFrame + length;
                if (type.SequenceEqual("IDAT"u8))
                {
                    (at, left) = (chunk + 8, length);
                    return true;
                }
            }

            nextChunk = file.Length;
            return false;
        }
    }
}
