using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Vantrel;

/// <summary>Gzip for bytes and UTF-8 texts. The forms that give or take compressed text use Base64.</summary>
public static class GZip
{
    [Scriptable]
    public static byte[] Compress(byte[] bytes)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal))
            gzip.Write(bytes);
        return output.ToArray();
    }

    [Scriptable]
    public static byte[] Decompress(byte[] bytes)
    {
        using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var output = new MemoryStream();
        gzip.CopyTo(output);

        if (bytes.Length > 0 && !EndsWithItsTrailer(bytes, output.GetBuffer().AsSpan(0, (int)output.Length)))
            throw new InvalidDataException("The gzip data is incomplete.");
        return output.ToArray();
    }

    // Joined members (what `cat a.gz b.gz` gives) read as one stream, and the reader checks the trailer of every member
    // that a next one follows. It takes a last member that was cut short for a complete one, though, so that member's
    // trailer is checked here: its length and checksum must describe the tail of the output.
    static bool EndsWithItsTrailer(ReadOnlySpan<byte> bytes, ReadOnlySpan<byte> output)
    {
        if (bytes.Length < 8)
            return false;
        uint length = BinaryPrimitives.ReadUInt32LittleEndian(bytes[^4..]);
        uint checksum = BinaryPrimitives.ReadUInt32LittleEndian(bytes[^8..^4]);
        return length <= output.Length && Crc32.HashToUInt32(output[^(int)length..]) == checksum;
    }

    [Scriptable]
    public static string CompressString(string? text) =>
        CompressString2Array(text) is { } bytes ? Convert.ToBase64String(bytes) : "";

    [Scriptable]
    public static byte[]? CompressString2Array(string? text) =>
        string.IsNullOrEmpty(text) ? null : Compress(Encoding.UTF8.GetBytes(text));

    [Scriptable]
    public static string DecompressString(string? base64) => DecompressArray2String(Convert.FromBase64String(base64 ?? ""));

    [Scriptable]
    public static string DecompressArray2String(byte[]? bytes) => Encoding.UTF8.GetString(Decompress(bytes ?? []));
}
