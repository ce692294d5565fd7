using System.Globalization;
using System.Text.RegularExpressions;
using Acornima.Ast;
using Jint;
using Jint.Native;
using Jint.Native.Function;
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

    // Half a line of the log, so that the place after it stays in the line, and so in the crash report.
    private const int LongestText = EngineLog.LongestText / 2;

    private readonly Description description;

    private ScriptException(Description description, JsValue thrown, bool isUncatchable = false)
        : base(description.Trail is "" ? description.Headline : $"{description.Headline}\n{description.Trail}") =>
        (this.description, Thrown, IsUncatchable) = (description, thrown, isUncatchable);

    public override string Headline => description.Headline;

    public override string Trail => description.Trail;

    internal JsValue Thrown { get; }

    /// <summary>Ends the whole call from the host, through any script <c>catch</c> on the way, which could only go on.</summary>
    internal bool IsUncatchable { get; }

    public override string ToString() => $"{nameof(ScriptException)}: {Message}";

    /// <summary>
    /// The same error, with what the host ran and why beside its place: "(chunk:1, the host's call …)". A text that the
    /// host runs has no module, and its place alone would not tell an author where to look.
    /// </summary>
    public ScriptException Within(string origin) => new(
        description with { Place = description.Place is null ? origin : $"{description.Place}, {origin}" }, Thrown,
        IsUncatchable);

    /// <param name="called">The function that the host called, when the error left a call from the host.</param>
    internal static ScriptException From(JavaScriptException exception, ObjectInstance? called = null)
    {
        var where = exception.Location;
        string? place = where is { Start.Line: > 0, SourceFile: { Length: > 0 } module } ? $"{module}:{where.Start.Line}" : null;
        return From(exception.Error, "", place, exception.JavaScriptStackTrace,
            (called as Function)?.FunctionDeclaration as Node);
    }

    /// <param name="place">Stands in for what a thrown value that is no <c>Error</c> cannot tell; so does the stack.</param>
    /// <param name="called">The function that the host called, whose made-up caller ends the stack.</param>
    internal static ScriptException From(
        JsValue thrown, string preface = "", string? place = null, string? stack = null, Node? called = null)
    {
        // Its text may come from its own code (toString, or a getter), which runs under the limits of the call that
        // makes the report.
        string text;
        try
        {
            stack = (thrown as ObjectInstance)?.Get("stack") is JsString own ? own.ToString() : stack;
            text = EngineLog.Bounded(TextOf(thrown), LongestText);
        }
        catch (JavaScriptException)
        {
            text = "A value that cannot be shown was thrown";
        }
        catch (Exception stopped) when (EndsTheCall(stopped) || IsOfScripts(stopped))
        {
            text = $"A thrown {KindOf(thrown)} could not be shown within the script's limits";
        }

        return new ScriptException(Describe(preface + text, place, stack, called), thrown);
    }

    /// <summary>
    /// The error that a failure which left a call into the scripts is: what a script threw, or one of the engine's own
    /// failures, which are script errors with their place too. Make it outside the catch block, where the stack has been
    /// unwound, and while the call's time limit still holds, because showing a thrown value runs script code.
    /// </summary>
    /// <param name="failure">One for which <see cref="IsOfScripts"/> holds.</param>
    /// <param name="called">The function that the host called, when the error left a call from the host.</param>
    internal static ScriptException Of(Exception failure, Bridge bridge, ObjectInstance? called = null) => failure switch
    {
        JavaScriptException thrown => From(thrown, called),
        RecursionDepthOverflowException deep => TooDeep(deep),

        // Parsing a deeply nested text; the scripts may catch this one when it comes out of a host member.
        InsufficientExecutionStackException => From(bridge.StackExhaustion(StackOf(failure, bridge.Engine))),

        // The time-out is the call's own time limit, so a script catch could not even begin: it ends the call, as that
        // limit does. The time-out's pattern is the engine's translation of the script's, which only the place can point back to.
        RegexMatchTimeoutException slow => Uncatchable(
            $"RangeError: A regular expression took longer than {Seconds(slow.MatchTimeout)} s to match",
            StackOf(failure, bridge.Engine)),

        // One allocation so large that the runtime refused it before the memory limit could weigh it.
        OutOfMemoryException => Uncatchable(
            "RangeError: Out of memory: the script asked for more than the game can have at once",
            StackOf(failure, bridge.Engine)),
        _ => throw new ArgumentException($"{failure.GetType().Name} is no failure of the scripts.", nameof(failure)),
    };

    /// <summary>Whether a failure that leaves a call into the scripts is theirs, for <see cref="Of"/> to report.</summary>
    internal static bool IsOfScripts(Exception failure) =>
        failure is JavaScriptException or RecursionDepthOverflowException or InsufficientExecutionStackException
            or RegexMatchTimeoutException or OutOfMemoryException;

    /// <param name="stack">Where the scripts were when they were stopped.</param>
    internal static ScriptException Uncatchable(string reason, string? stack) =>
        new(Describe(reason, null, stack), JsValue.Undefined, isUncatchable: true);

    /// <summary>Endless recursion through tail calls, which keep the stack flat, so that no script may catch it.</summary>
    internal static ScriptException TooDeep(RecursionDepthOverflowException deep) =>
        Uncatchable($"RangeError: Maximum call stack size exceeded in {deep.CallExpressionReference}", null);

    /// <summary>Whether a failure must pass every script <c>catch</c> and every host member on its way out.</summary>
    internal static bool EndsTheCall(Exception failure) =>
        failure is ScriptException { IsUncatchable: true } or RecursionDepthOverflowException or RegexMatchTimeoutException;

    private static Description Describe(string text, string? place, string? stack, Node? called = null)
    {
        var frames = Frame().Matches(stack ?? "").ToList();
        if (frames is [.., var last] && IsStartOf(called, last))
            frames.RemoveAt(frames.Count - 1);

        // The start-up module only passes failures on, and a module that cannot be loaded carries its stale place. Code
        // that the engine makes up, such as the constructor of a class that has none, is in no module.
        frames = frames
            .Where(frame => frame.Groups["module"].Value is not ""
                && !frame.Groups["place"].Value.StartsWith(ScriptEnvironment.StartupModule, StringComparison.Ordinal))
            .Take(FramesShown)
            .ToList();
        return new Description(
            text, frames.FirstOrDefault()?.Groups["place"].Value ?? place,
            string.Join('\n', frames.Select(frame => $"    {frame.Value.Trim()}")));
    }

    // The engine leaves the script stack of a failure of its own with the failure, or at least the place of the last
    // statement that ran.
    internal static string StackOf(Exception failure, Jint.Engine engine) =>
        failure.Data["JintCallStack"] as string ?? engine.Advanced.StackTrace;

    private static string Seconds(TimeSpan time) => time.TotalSeconds.ToString(CultureInfo.InvariantCulture);

    // Only the value's own code could tell more, and that is what did not end.
    private static string KindOf(JsValue thrown) => thrown switch
    {
        JsError => "Error",
        Function => "Function",
        JsArray => "Array",
        _ => "Object",
    };

    private static string TextOf(JsValue thrown)
    {
        string text = thrown.IsSymbol() ? thrown.ToString() : TypeConverter.ToString(thrown);
        return text is "[object Object]" && thrown is JsObject data
            ? new JsonSerializer(data.Engine).Serialize(data).ToString()
            : text;
    }

    // The script engine gives a function that the host calls a caller of its own: a nameless frame where the function
    // begins (at the line where it ends, when it spans several). Nothing there called it, so that frame is left out.
    private static bool IsStartOf(Node? function, Match frame) =>
        function is { Location: var at }
        && frame.Groups["name"].Value is ""
        && frame.Groups["module"].Value == at.SourceFile
        && int.Parse(frame.Groups["line"].ValueSpan, CultureInfo.InvariantCulture) is var line && line >= at.Start.Line
            && line <= at.End.Line
        && int.Parse(frame.Groups["column"].ValueSpan, CultureInfo.InvariantCulture) == at.Start.Column + 1;

    /// <param name="Text">What was thrown, as the log shows it.</param>
    /// <param name="Place">Where: the module and line, or what else tells.</param>
    /// <param name="Trail">The script stack, a frame a line.</param>
    private sealed record Description(string Text, string? Place, string Trail)
    {
        public string Headline => Place is null ? Text : $"{Text} ({Place})";
    }

    // "at name (module:line:column)", or "at module:line:column"; the module may be empty.
    [GeneratedRegex(@"^ *at (?:(?<name>.*) \()?(?<place>(?<module>.*):(?<line>\d+)):(?<column>\d+)\)?\r?$",
        RegexOptions.Multiline)]
    internal static partial Regex Frame();
}
