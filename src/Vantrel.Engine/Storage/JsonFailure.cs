using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Vantrel.Engine;

/// <summary>Says why a JSON text could not be read, and where, in a person's terms rather than the parser's.</summary>
public static partial class JsonFailure
{
    /// <param name="file">What the sentence begins with.</param>
    /// <param name="options">Those that the text was parsed with, which tell how deep it may be.</param>
    /// <returns>One sentence without its full stop, such as "content.json: not valid JSON at line 3, column 17: …".</returns>
    public static string Describe(string file, JsonException failure, string text, JsonDocumentOptions options = default)
    {
        if (string.IsNullOrWhiteSpace(text))
            return $"{file}: the file is empty";

        // A failure without a position is a record's own, which names its place in the JSON already.
        if (failure.LineNumber is not { } line)
            return $"{file}: {failure.Message.TrimEnd('.')}";

        string[] lines = text.Split('\n');
        int row = Math.Min((int)line, lines.Length - 1);
        byte[] encoded = Encoding.UTF8.GetBytes(lines[row]);
        int bytes = (int)(failure.BytePositionInLine ?? 0);

        // The parser counts bytes in a line; a person counts characters.
        int column = Encoding.UTF8.GetCharCount(encoded, 0, Math.Min(bytes, encoded.Length));
        string place = $"at line {line + 1}, column {column + 1}";
        int maxDepth = options.MaxDepth is 0 ? 64 : options.MaxDepth;
        if (IsTooDeep(text, options, maxDepth))
            return $"{file}: nested deeper than {maxDepth} levels {place}";

        bool atEnd = line >= lines.Length - 1 && bytes >= encoded.Length;
        string cause = atEnd
            ? "the text ends before all that it opens is closed"
            : PlainJsonCause(lines, row, column, options) ?? Position().Replace(failure.Message, "").TrimEnd('.');
        return $"{file}: not valid JSON {place}: {cause}";
    }

    // The parser's own words for these two would have the author change its options.
    private static string? PlainJsonCause(string[] lines, int line, int column, JsonDocumentOptions options)
    {
        string rest = lines[line][column..];
        if (options.CommentHandling != JsonCommentHandling.Skip
            && (rest.StartsWith("//", StringComparison.Ordinal) || rest.StartsWith("/*", StringComparison.Ordinal)))
            return "the file is plain JSON, which has no comments";

        string before = string.Join('\n', lines[..line].Append(lines[line][..column]));
        return !options.AllowTrailingCommas && rest is ['}' or ']', ..] && before.TrimEnd().EndsWith(',')
            ? "the file is plain JSON, which has no comma before a closing bracket"
            : null;
    }

    // The parser says so only in its message; reading again with one level more shows whether the limit was the cause.
    private static bool IsTooDeep(string text, JsonDocumentOptions options, int maxDepth)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), new JsonReaderOptions
        {
            CommentHandling = options.CommentHandling,
            AllowTrailingCommas = options.AllowTrailingCommas,
            MaxDepth = maxDepth + 1,
        });
        try
        {
            while (reader.Read())
            {
                if (reader.CurrentDepth >= maxDepth)
                    return true;
            }
        }
        catch (JsonException)
        {
        }

        return false;
    }

    [GeneratedRegex(@"\s*LineNumber: \d+ \| BytePositionInLine: \d+\.?$")]
    private static partial Regex Position();
}
