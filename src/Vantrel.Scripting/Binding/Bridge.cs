using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jint.Native;
using Jint.Native.Error;
using Jint.Native.Object;
using Jint.Runtime;
using Jint.Runtime.Descriptors;
using Jint.Runtime.Interop;

namespace Vantrel.Scripting;

/// <summary>
/// Everything that has crossed between the host and one environment. It keeps identities (one host object is always the
/// same script object, and the reverse) without keeping either side alive, and cuts every tie when it is disposed.
/// </summary>
internal sealed class Bridge(Jint.Engine engine, TimeLimit timeLimit, MemoryLimit memoryLimit) : IDisposable
{
    // The engine's own guard would catch deeper recursion too, but unwinding through the host takes quadratic time.
    private const int DeepestNesting = 1000;

    private const string StackExhausted = "Maximum call stack size exceeded";

    private readonly ErrorConstructor rangeError = (ErrorConstructor)engine.GetValue("RangeError");
    private readonly ConditionalWeakTable<object, ObjectInstance> wrappers = [];
    private readonly ConditionalWeakTable<ObjectInstance, ScriptHandle> handles = [];
    private readonly ConditionalWeakTable<object, List<(EventInfo Event, Delegate Handler)>> subscriptions = [];
    private readonly Dictionary<Type, ClassObject> classes = [];
    private int nesting;

    public Jint.Engine Engine => engine;

    /// <summary>The start-up module's <c>show(value)</c>.</summary>
    public JsValue Show { get; set; } = JsValue.Undefined;

    public ClassObject ClassOf(Type type)
    {
        if (!classes.TryGetValue(type, out var known))
            classes[type] = known = new ClassObject(this, ScriptClass.Of(type));
        return known;
    }

    /// <summary>The script object that stands for a host object.</summary>
    public JsValue Wrap(object target)
    {
        if (wrappers.TryGetValue(target, out var wrapper))
            return wrapper;

        wrapper = target switch
        {
            Delegate callback => WrapDelegate(callback),
            IDictionary table when Conversion.TableItemType(target.GetType()) is { } item =>
                new HostTable(this, table, Conversion.For(item)),
            IList list when target.GetType().GenericTypeArguments is [var item] => new HostList(this, list, Conversion.For(item)),
            _ => ClassOf(target.GetType()).CreateWrapper(target),
        };
        wrappers.Add(target, wrapper);
        return wrapper;
    }

    /// <summary>The host's handle on a script object or function.</summary>
    public ScriptHandle HandleOf(ObjectInstance value) =>
        handles.GetOrAdd(value, static (value, bridge) => new ScriptHandle(bridge, value), this);

    /// <summary>The events that the scripts have subscribed to on a host object, or on a type for its static events.</summary>
    public List<(EventInfo Event, Delegate Handler)> SubscriptionsOn(object target) => subscriptions.GetOrCreateValue(target);

    /// <summary>Calls a script function from the host.</summary>
    /// <exception cref="ScriptException">The function threw, or the engine stopped it.</exception>
    public JsValue Call(ObjectInstance function, JsValue[] arguments)
    {
        memoryLimit.Enter();
        nesting++;
        timeLimit.Enter();
        try
        {
            Exception failure;
            try
            {
                if (nesting > DeepestNesting)
                    throw new JavaScriptException(rangeError, StackExhausted);
                return engine.Call(function, JsValue.Undefined, arguments);
            }
            catch (Exception caught) when (ScriptException.IsOfScripts(caught))
            {
                failure = caught;
            }

            // Still within the call's time: what the function threw may run code of its own while it is shown.
            throw ScriptException.Of(failure, this, function);
        }
        finally
        {
            timeLimit.Exit();
            nesting--;
            memoryLimit.Exit();
        }
    }

    public JavaScriptException TypeError(string message) => new(engine.Intrinsics.TypeError, message);

    /// <summary>
    /// The <c>RangeError</c> of a script that ran out of stack where the engine has no guard of its own, such as in
    /// parsing a deeply nested text, with the script stack where it did.
    /// </summary>
    public JsValue StackExhaustion(string stack)
    {
        var error = rangeError.Construct(StackExhausted);
        error.FastSetProperty("stack", new PropertyDescriptor(stack, PropertyFlag.NonEnumerable));
        return error;
    }

    /// <summary>
    /// What a script gets to catch when the host member it called fails. Throw it outside the <c>catch</c> block:
    /// in there the stack is not unwound yet, and after endless recursion there is none to spare.
    /// </summary>
    public JavaScriptException ErrorFor(Exception failure, string member) => failure switch
    {
        JavaScriptException thrown => thrown,
        ScriptException { Thrown: var thrown } when thrown is not ObjectInstance error || error.Engine == engine => new(thrown),
        ArgumentException or InvalidCastException => TypeError($"{member}: {failure.Message}"),
        _ => new(engine.Intrinsics.Error, $"{member}: {failure.Message}"),
    };

    public void Dispose()
    {
        foreach (var (target, subscribed) in subscriptions)
        {
            foreach (var (subscribedEvent, handler) in subscribed)
                subscribedEvent.RemoveEventHandler(target is Type ? null : target, handler);
        }

        foreach (var (_, handle) in handles)
            handle.Expire();

        // One by one: Clear would leave each wrapper, and with it the whole engine, alive until a finalizer has run.
        foreach (var (target, _) in wrappers)
            wrappers.Remove(target);
    }

    private ClrFunction WrapDelegate(Delegate callback)
    {
        var type = callback.GetType();
        var invoke = new OverloadSet(type.Name, [new Overload(type.GetMethod(nameof(Action.Invoke))!)]);
        var function = new ClrFunction(engine, type.Name, (_, given) => invoke.Call(this, callback, given));
        HandleOf(function).Adopt(callback);
        return function;
    }
}
