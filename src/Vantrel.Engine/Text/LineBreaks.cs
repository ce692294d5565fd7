using System.Globalization;

namespace Vantrel.Engine;

/// <summary>
/// Where a line may end: after spaces and hyphens, and between Chinese characters, whose punctuation stays with its
/// word.
/// </summary>
internal static class LineBreaks
{
    private const int ZeroWidthSpace = 0x200B;
    private const string NeverFirst = "!%),.:;?]}·’”…‥、。々〉》」』】〕〗ーぁぃぅぇぉっゃゅょァィゥェォッャュョ・！％），．：；？］｝～";
    private const string NeverLast = "$([{£¥‘“〈《「『【〔〖（［｛￥";

    /// <summary>A space that a line may end in. It hangs over the edge and counts for no width there.</summary>
    public static bool IsSpace(int code) => code is ' ' or '\t' or '\r' or '\n' or ZeroWidthSpace or 0x3000;

    /// <summary>An accent or the like, which belongs to the character before it.</summary>
    public static bool IsMark(int code) => CharUnicodeInfo.GetUnicodeCategory(code) == UnicodeCategory.NonSpacingMark;

    public static bool IsAllowed(int before, int after)
    {
        if (IsSpace(after) || IsMark(after))
            return false;
        if (IsSpace(before))
            return true;
        if (IsIn(NeverFirst, after) || IsIn(NeverLast, before))
            return false;

        return IsIdeographic(before) || IsIdeographic(after) || (before is '-' or '–' or '—' && after is < '0' or > '9');
    }

    private static bool IsIn(string set, int code) => code <= char.MaxValue && set.Contains((char)code);

    // Han, kana, and their punctuation and full-width forms. Korean has spaces, and breaks at them.
    private static bool IsIdeographic(int code) =>
        code is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF)
            or (>= 0x20000 and <= 0x3FFFF);
}
