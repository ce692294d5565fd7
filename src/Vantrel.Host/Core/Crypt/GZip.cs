using System.IO.Compression;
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

        // The reader takes a stream that was cut short for a complete one. A complete one ends with its length.
        if (bytes.Length > 0 && !bytes.AsSpan().EndsWith(BitConverter.GetBytes((uint)output.Length)))
            throw new InvalidDataException("The gzip data is incomplete.");
        return output.ToArray();
    }

    [Scriptable]
    public static string CompressString(string? text) => CompressString2Array(text) is { } bytes ? Convert.ToBase64String(bytes) : "";

    [Scriptable]
    public static byte[]? CompressString2Array(string? text) =>
        string.IsNullOrEmpty(text) ? null : Compress(Encoding.UTF8.GetBytes(text));

    [Scriptable]
    public static string DecompressString(string? base64) => DecompressArray2String(Convert.FromBase64String(base64 ?? ""));

    [Scriptable]
    public static string DecompressArray2String(byte[]? bytes) => Encoding.UTF8.GetString(Decompress(bytes ?? []));
}
