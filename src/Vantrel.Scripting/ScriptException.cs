using System.Text;
using System.Text.RegularExpressions;
using Jint;
using Jint.Native;
using Jint.Native.Json;
using Jint.Native.Object;
using Jint.Runtime;

namespace Vantrel.Scripting;

/// <summary>
/// An error that a script threw and did not catch. The message holds all there is to know (the error, its module and
/// line, and the script stack), because some callers log nothing else; the log keeps the stack apart.
/// </summary>
public sealed partial class ScriptException : MendableException
{
    private const int FramesShown = 12;

    private ScriptException(string headline, string trail, JsValue thrown) : base(trail is "" ? headline : $"{headline}\n{trail}") =>
        (Headline, Trail, Thrown) = (headline, trail, thrown);

    public override string Headline { get; }

    public override string Trail { get; }

    internal JsValue Thrown { get; }

    public override string ToString() => $"{nameof(ScriptException)}: {Message}";

    internal static ScriptException From(JavaScriptException exception)
    {
        var where = exception.Location;
        string? place = where.Start.Line > 0 ? $"{where.SourceFile}:{where.Start.Line}" : null;
        return From(exception.Error, "", place, exception.JavaScriptStackTrace);
    }

    /// <param name="place">Stands in for what a thrown value that is no <c>Error</c> cannot tell; so does the stack.</param>
    internal static ScriptException From(JsValue thrown, string preface = "", string? place = null, string? stack = null)
    {
        string text;
        try
        {
            text = TextOf(thrown);
            stack = (thrown as ObjectInstance)?.Get("stack") is JsString own ? own.ToString() : stack;
        }
        catch (JavaScriptException)
        {
            text = "A value that cannot be shown was thrown";
        }

        // The start-up module only passes failures on, and a module that cannot be loaded carries its stale place.
        var frames = Frame().Matches(stack ?? "")
            .Where(frame => !frame.Groups["place"].Value.StartsWith(ScriptEnvironment.StartupModule, StringComparison.Ordinal))
            .Take(FramesShown)
            .ToList();
        var headline = new StringBuilder(preface).Append(text);
        if ((frames.FirstOrDefault()?.Groups["place"].Value ?? place) is { } origin)
            headline.Append(" (").Append(origin).Append(')');
        string trail = string.Join('\n', frames.Select(frame => $"    {frame.Value.Trim()}"));
        return new ScriptException(headline.ToString(), trail, thrown);
    }

    private static string TextOf(JsValue thrown)
    {
        string text = thrown.IsSymbol() ? thrown.ToString() : TypeConverter.ToString(thrown);
        return text is "[object Object]" && thrown is JsObject data ? new JsonSerializer(data.Engine).Serialize(data).ToString() : text;
    }

    // "at name (module:line:column)", or "at module:line:column".
    [GeneratedRegex(@"^ *at (?:.* \()?(?<place>.+:\d+):\d+\)?\r?$", RegexOptions.Multiline)]
    private static partial Regex Frame();
}
