using System.Globalization;
using System.Runtime.ExceptionServices;
using Jint;
using Jint.Native;
using Jint.Native.Error;
using Jint.Native.Object;
using Jint.Runtime;
using Jint.Runtime.Descriptors;
using Jint.Runtime.Interop;

namespace Vantrel.Scripting;

/// <summary>
/// Keeps <c>JSON.stringify</c> to the depth that <c>JSON.parse</c> reads, so that whatever a game saves it can read back.
/// The engine's parser refuses text nested deeper than its bound, while its writer goes on until the stack runs out.
/// </summary>
internal sealed class JsonDepth
{
    private const string StackExhausted = "Maximum call stack size exceeded";
    private const int LongestGap = 10;

    private readonly Jint.Engine engine;
    private readonly int limit;
    private readonly JsValue write;
    private readonly ErrorConstructor rangeError;
    private readonly JsValue numberValue;
    private readonly JsValue stringValue;

    // What the second pass throws where the value goes past the limit; nothing else can throw it.
    private readonly JsObject pastLimit;

    private JsonDepth(Jint.Engine engine, int limit)
    {
        (this.engine, this.limit) = (engine, limit);
        write = engine.GetValue("JSON").Get("stringify");
        rangeError = (ErrorConstructor)engine.GetValue("RangeError");
        numberValue = engine.GetValue("Number").Get("prototype").Get("valueOf");
        stringValue = engine.GetValue("String").Get("prototype").Get("valueOf");
        pastLimit = new JsObject(engine);
    }

    public static void Bound(Jint.Engine engine, int limit)
    {
        var depth = new JsonDepth(engine, limit);
        var bounded = new ClrFunction(engine, "stringify", depth.Stringify, length: 3, PropertyFlag.Configurable);
        ((ObjectInstance)engine.GetValue("JSON")).FastSetProperty(
            "stringify", new PropertyDescriptor(bounded, PropertyFlag.NonEnumerable));
    }

    private JsValue Stringify(JsValue self, JsValue[] given)
    {
        var value = given.Length > 0 ? given[0] : JsValue.Undefined;
        var replacer = given.Length > 1 ? given[1] : JsValue.Undefined;
        var space = given.Length > 2 ? given[2] : JsValue.Undefined;

        // The writer is handed the space as a plain number or text, whose gap is known, so that the text can be measured
        // whatever it holds. A space object's own code runs once, as it would, and after the replacer's list is read.
        if (space is ObjectInstance && IsList(replacer))
            replacer = new JsArray(engine, [.. PropertyList((ObjectInstance)replacer).Select(key => (JsValue)key)]);
        space = Plain(space);

        ExceptionDispatchInfo? failure = null;
        JsValue written = JsValue.Undefined;
        try
        {
            written = engine.Call(write, self, [value, replacer, space]);
        }
        catch (JavaScriptException thrown)
        {
            // Judged once the stack is unwound: the writer may have used it all.
            failure = ExceptionDispatchInfo.Capture(thrown);
        }

        bool isTooDeep = failure is null
            ? written is JsString text && IsDeeperThan(text.ToString(), GapOf(space))
            : IsStackExhaustion(failure.SourceException) && GoesPastLimit(value, replacer);
        if (isTooDeep)
        {
            throw new JavaScriptException(rangeError, $"JSON.stringify cannot write a value nested deeper than {limit} " +
                "levels, which is as deep as JSON.parse reads");
        }

        failure?.Throw();
        return written;
    }

    /// <summary>The space as the writer takes it: a <c>Number</c> or <c>String</c> object counts as its value.</summary>
    private JsValue Plain(JsValue space) => space switch
    {
        not ObjectInstance => space,
        _ when IsOfKind(numberValue, space) => TypeConverter.ToNumber(space),
        _ when IsOfKind(stringValue, space) => TypeConverter.ToString(space),
        _ => JsValue.Undefined,
    };

    // The built-in valueOf of a kind takes only objects of that kind, and runs no code of theirs.
    private bool IsOfKind(JsValue valueOf, JsValue candidate)
    {
        try
        {
            engine.Call(valueOf, candidate, []);
            return true;
        }
        catch (JavaScriptException)
        {
            return false;
        }
    }

    private static string GapOf(JsValue space)
    {
        if (space.IsNumber())
            return new string(' ', (int)Math.Clamp(TypeConverter.ToIntegerOrInfinity(space), 0, LongestGap));
        string text = space.IsString() ? space.ToString() : "";
        return text.Length > LongestGap ? text[..LongestGap] : text;
    }

    // The engine's RangeError for a stack that ran out. One that the scripts throw themselves passes as it is, unless it
    // says just that.
    private bool IsStackExhaustion(Exception failure) =>
        failure is JavaScriptException { Error: JsError error }
        && error.Prototype == rangeError.Get("prototype")
        && error.GetOwnProperty("message") is { Value: JsString message } && message.ToString() == StackExhausted;

    /// <summary>Whether the written text has objects and arrays nested deeper than the limit.</summary>
    private bool IsDeeperThan(string text, string gap)
    {
        int depth = 0;
        for (int i = 0; i < text.Length; i++)
        {
            switch (text[i])
            {
                case '"':
                    i = EndOfString(text, i);
                    break;
                case '[' or '{':
                    if (++depth > limit)
                        return true;
                    break;
                case ']' or '}':
                    depth--;
                    break;
                case '\n':
                    // Strings escape their line breaks, so this one begins a line. Its indent is skipped whole, since
                    // the gap may hold quotes and brackets.
                    i += IndentAt(text, i + 1, gap, depth);
                    break;
            }
        }

        return false;
    }

    private static int EndOfString(string text, int start)
    {
        int i = start + 1;
        while (i < text.Length && text[i] != '"')
            i += text[i] == '\\' ? 2 : 1;
        return i;
    }

    /// <summary>
    /// How long the indent of a line is: the gap once for each level, or once less before the bracket that closes the
    /// level. A bracket is followed by a comma, a line break or the end, which no value begins with.
    /// </summary>
    private static int IndentAt(string text, int start, string gap, int depth)
    {
        int full = gap.Length * depth;
        bool isValueNext = start + full < text.Length && IsValueStart(text[start + full]);
        for (int level = 0; level < depth && isValueNext; level++)
            isValueNext = text.AsSpan(start + level * gap.Length).StartsWith(gap);
        return isValueNext ? full : Math.Max(full - gap.Length, 0);

        static bool IsValueStart(char c) => c is '"' or '[' or '{' or '-' or (>= '0' and <= '9') or 't' or 'f' or 'n';
    }

    /// <summary>
    /// Whether a value on which the writer ran out of stack goes past the limit, which a second pass finds out: it writes
    /// the value again, with its <c>toJSON</c>, getters and replacer, and stops where it goes deeper than the limit.
    /// Values that the scripts make while it is written count, so a value that nests without end goes past it too.
    /// </summary>
    private bool GoesPastLimit(JsValue value, JsValue replacer)
    {
        var replace = replacer.IsCallable() ? (ObjectInstance)replacer : null;
        var listed = IsList(replacer) ? PropertyList((ObjectInstance)replacer).ToHashSet() : null;

        // Each container is followed just after the replacer hands it over, so the depth at which it was handed over
        // is the one at which its own values are written.
        var depths = new Dictionary<ObjectInstance, int>(ReferenceEqualityComparer.Instance);
        var follow = new ClrFunction(engine, "", (holder, given) =>
        {
            JsValue key = given[0], item = given[1];
            if (replace is not null)
                item = engine.Call(replace, holder, [key, item]);
            else if (listed is not null && holder is ObjectInstance inner && !inner.IsArray() && depths.ContainsKey(inner)
                && !listed.Contains(key.ToString()))
                return JsValue.Undefined;

            if (item is ObjectInstance container && !container.IsCallable())
            {
                int depth = holder is ObjectInstance outer && depths.TryGetValue(outer, out int outerDepth) ? outerDepth + 1 : 1;
                if (depth > limit)
                    throw new JavaScriptException(pastLimit);
                depths[container] = depth;
            }

            return item;
        });

        try
        {
            engine.Call(write, JsValue.Undefined, [value, follow]);
            return false;
        }
        catch (JavaScriptException thrown)
        {
            return ReferenceEquals(thrown.Error, pastLimit);
        }
    }

    private static bool IsList(JsValue replacer) => !replacer.IsCallable() && replacer.IsArray();

    /// <summary>The names that a replacer's list lets be written, in its order: its numbers and texts, each once.</summary>
    private List<string> PropertyList(ObjectInstance list)
    {
        var keys = new List<string>();
        ulong length = TypeConverter.ToLength(list.Get("length"));
        for (ulong i = 0; i < length; i++)
        {
            var item = list.Get(i.ToString(CultureInfo.InvariantCulture));
            bool isName = item.IsString() || item.IsNumber()
                || item is ObjectInstance && (IsOfKind(numberValue, item) || IsOfKind(stringValue, item));
            if (isName && TypeConverter.ToString(item) is var key && !keys.Contains(key))
                keys.Add(key);
        }

        return keys;
    }
}
