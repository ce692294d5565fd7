using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Vantrel;
using Hasher = System.Security.Cryptography.MD5;

/// <summary>Splitting texts into words and numbers, and their digests as lower-case hex.</summary>
public static class StringTools
{
    public static bool isNull([NotNullWhen(false)] string? text) => string.IsNullOrWhiteSpace(text);

    /// <summary>The parts between the separators, without the empty ones.</summary>
    public static string[] SplitString(string text, char separator) =>
        text.Split(separator, StringSplitOptions.RemoveEmptyEntries);

    /// <exception cref="FormatException">A part is not a whole number.</exception>
    public static List<int> SplitInt(string? text, char separator) => Split<int>(text, separator, CultureInfo.InvariantCulture);

    /// <summary>Reads the numbers in the device's format, so this is not for texts that travel between devices.</summary>
    /// <exception cref="FormatException">A part is not a number.</exception>
    public static List<float> SplitFloat(string? text, char separator) =>
        Split<float>(text, separator, CultureInfo.CurrentCulture);

    /// <summary>The text's digest; "" for no text.</summary>
    public static string Md5(string? text) => string.IsNullOrEmpty(text) ? "" : MD5.GetStringMd5(text)!;

    public static string GetMd5Hash(Hasher hasher, string text) =>
        MD5.FormatMD5(hasher.ComputeHash(Encoding.UTF8.GetBytes(text)));

    public static bool VerifyMd5Hash(Hasher hasher, string text, string? hash) =>
        GetMd5Hash(hasher, text).Equals(hash, StringComparison.OrdinalIgnoreCase);

    private static List<T> Split<T>(string? text, char separator, CultureInfo format) where T : IParsable<T> =>
        isNull(text) ? [] : [.. SplitString(text, separator).Select(part => T.Parse(part, format))];
}
