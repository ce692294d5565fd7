using System.Text;
using Hasher = System.Security.Cryptography.MD5;

namespace Vantrel;

/// <summary>MD5 digests as lower-case hex, the form in which the manifests identify files.</summary>
[method: Scriptable]
public sealed class MD5()
{
    /// <summary>The file's digest; null, after an error in the log, when it cannot be read.</summary>
    [Scriptable]
    public static string? BuildFileMd5(string filePath)
    {
        try
        {
            using var file = new FileStream(
                filePath, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, FileOptions.SequentialScan);
            return FormatMD5(Hasher.HashData(file));
        }
        catch (Exception exception) when (SafeFile.IsFailure(exception) || exception is ArgumentException)
        {
            EngineLog.Error(exception.Message);
            return null;
        }
    }

    [Scriptable]
    public static string? GetStringMd5(string? text) =>
        text is null ? null : FormatMD5(Hasher.HashData(Encoding.UTF8.GetBytes(text)));

    public static string FormatMD5(byte[] bytes) => Convert.ToHexStringLower(bytes);
}
