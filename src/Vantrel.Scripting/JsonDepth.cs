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
internal static class JsonDepth
{
    public static void Bound(Jint.Engine engine, int limit)
    {
        var json = (ObjectInstance)engine.GetValue("JSON");
        var write = json.Get("stringify");
        var rangeError = (ErrorConstructor)engine.GetValue("RangeError");
        var rangeErrors = rangeError.Get("prototype");

        var bounded = new ClrFunction(engine, "stringify", (self, given) =>
        {
            ExceptionDispatchInfo? failure = null;
            JsValue written = JsValue.Undefined;
            try
            {
                written = engine.Call(write, self, given);
            }
            catch (JavaScriptException thrown)
            {
                // Judged once the stack is unwound: the writer may have used it all.
                failure = ExceptionDispatchInfo.Capture(thrown);
            }

            bool isTooDeep = failure is null
                ? written is JsString text && IsDeeperThan(text.ToString(), limit, given)
                : failure.SourceException is JavaScriptException { Error: JsError error } && error.Prototype == rangeErrors
                    && IsDeeperThan(given.Length > 0 ? given[0] : JsValue.Undefined, limit);
            if (isTooDeep)
            {
                throw new JavaScriptException(rangeError, $"JSON.stringify cannot write a value nested deeper than {limit} " +
                    "levels, which is as deep as JSON.parse reads");
            }

            failure?.Throw();
            return written;
        }, length: 3, PropertyFlag.Configurable);
        json.FastSetProperty("stringify", new PropertyDescriptor(bounded, PropertyFlag.NonEnumerable));
    }

    /// <summary>Whether the written text has objects and arrays nested deeper than the limit.</summary>
    /// <remarks>
    /// A gap made of anything but white space is not JSON, which the parser would refuse anyway; one that holds quotes or
    /// brackets would confuse the count, so such text is not judged.
    /// </remarks>
    private static bool IsDeeperThan(string text, int limit, JsValue[] given)
    {
        if (given.Length > 2 && given[2] is var gap && (gap.IsObject() || gap is JsString && gap.ToString().AsSpan()
            .IndexOfAny("\"[]{}") >= 0))
        {
            return false;
        }

        bool isInString = false;
        int depth = 0;
        for (int i = 0; i < text.Length; i++)
        {
            switch (text[i])
            {
                case '\\' when isInString:
                    i++;
                    break;
                case '"':
                    isInString = !isInString;
                    break;
                case '[' or '{' when !isInString:
                    if (++depth > limit)
                        return true;
                    break;
                case ']' or '}' when !isInString:
                    depth--;
                    break;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether the value's plain objects and arrays nest deeper than the limit. Only their own enumerable data reaches
    /// further: anything else would run code, and the writer has already failed on this value.
    /// </summary>
    private static bool IsDeeperThan(JsValue value, int limit)
    {
        // An object that is reached again goes further only if it is reached deeper, so that shared parts cost little.
        var deepestReach = new Dictionary<ObjectInstance, int>(ReferenceEqualityComparer.Instance);
        var waiting = new Stack<(ObjectInstance Value, int Depth)>();
        if (IsPlain(value))
            waiting.Push(((ObjectInstance)value, 1));

        while (waiting.TryPop(out var next))
        {
            var (container, depth) = next;
            if (depth > limit)
                return true;
            if (deepestReach.TryGetValue(container, out int reached) && reached >= depth)
                continue;

            deepestReach[container] = depth;
            foreach (var (_, property) in container.GetOwnProperties())
            {
                if (property.Enumerable && property.IsDataDescriptor() && IsPlain(property.Value))
                    waiting.Push(((ObjectInstance)property.Value, depth + 1));
            }
        }

        return false;

        static bool IsPlain(JsValue value) => value is JsObject or JsArray;
    }
}
