/*
 * Converts host objects, delegates, types and exceptions, and has two catch-alls for members that
 * take anything. A host object is unwrapped through its Target. A script function becomes a
 * delegate whose target is a ScriptHandle, by which it is recognised on its way back.
 * AnyConversion chooses a .NET form from the value at hand, while LooseConversion keeps the script
 * value until the host names a type.
 */
using Jint;
using Jint.Native;
using Jint.Native.Object;

namespace Vantrel.Scripting;

/// <summary>Host objects cross as themselves.</summary>
internal sealed class ObjectConversion<T> : Conversion<T>
{
    /// <summary>
    /// Classes at this depth or below it all cost 0 and no longer rank against one another.
    /// </summary>
    private const int DeepestHierarchy = 8;

    public override string Expected => $"a {typeof(T).Name}";

    // A derived class beats its base.
    public override int Cost { get; } = Math.Max(DeepestHierarchy - DepthOf(typeof(T)), 0);

    protected override bool TryReadValue(Bridge bridge, JsValue value, ref T result) =>
        value is IHostValue { Target: T target } && Accept(target, ref result);

    /// <summary>
    /// Counts the steps up to object. A class directly under object has depth 1 and costs 7, its
    /// subclass costs 6; an interface has no base type, so it costs the full 8.
    /// </summary>
    private static int DepthOf(Type type) => type.BaseType is { } baseType ? 1 + DepthOf(baseType) : 0;
}

internal sealed class DelegateConversion<T> : Conversion<T> where T : Delegate
{
    private readonly DelegateShape shape = DelegateShape.Of(typeof(T));

    public override string Expected => "a function";

    protected override bool TryReadValue(Bridge bridge, JsValue value, ref T result) =>
        value.IsCallable() && Accept((T)bridge.HandleOf((ObjectInstance)value).AsDelegate(shape), ref result);

    /// <summary>
    /// A combined delegate reports only the target of its last entry, so without HasSingleTarget it
    /// would cross as that one function and lose the others. ValueIn gives null when the function
    /// belongs to another environment or its handle has expired.
    /// </summary>
    protected override JsValue WriteValue(Bridge bridge, T value) =>
        value is { HasSingleTarget: true, Target: ScriptHandle function } ? function.ValueIn(bridge) : bridge.Wrap(value);
}

/// <summary>
/// A class object serves as its type. It is all that the scripts ever see of one: there is no way to reflection.
/// </summary>
internal sealed class TypeConversion : Conversion<Type>
{
    public override string Expected => "a class of Host or Engine";

    protected override bool TryReadValue(Bridge bridge, JsValue value, ref Type result) =>
        value is ClassObject named && Accept(named.HostType, ref result);

    protected override JsValue WriteValue(Bridge bridge, Type value) => bridge.ClassOf(value);
}

/// <summary>A script's <c>Error</c> serves as an exception.</summary>
internal sealed class ErrorConversion : Conversion<Exception>
{
    public override string Expected => "an Error";

    protected override bool TryReadValue(Bridge bridge, JsValue value, ref Exception result) =>
        value is JsError && Accept(ScriptException.From(value), ref result);

    /// <summary>
    /// Only the message crosses; the exception's type, stack trace and inner exception stay behind.
    /// </summary>
    protected override JsValue WriteValue(Bridge bridge, Exception value) =>
        bridge.Engine.Intrinsics.Error.Construct(value.Message);
}

internal sealed class LooseConversion : Conversion<ILooseValue>
{
    public override string Expected => "any value";

    /// <summary>
    /// Null and undefined do not get here: TryRead settles them first, and the host receives null
    /// instead of an ILooseValue.
    /// </summary>
    protected override bool TryReadValue(Bridge bridge, JsValue value, ref ILooseValue result) =>
        Accept(new Loose(bridge, value), ref result);

    private sealed class Loose(Bridge bridge, JsValue value) : ILooseValue
    {
        /// <summary>
        /// The script value is kept, so the host may ask again for another type; each call converts
        /// afresh.
        /// </summary>
        public object? As(Type type) => For(type).TryReadBoxed(bridge, value, out object? typed)
            ? typed
            : throw new InvalidCastException($"expects {For(type).Expected}, but got {Describe(value)}.");
    }
}

/// <summary>
/// For a member that takes any object. Texts, booleans and numbers arrive as .NET values, host objects as themselves,
/// and script objects as opaque handles that keep their identity.
/// </summary>
internal sealed class AnyConversion : Conversion<object>
{
    public override string Expected => "any value";

    /// <summary>
    /// Far above the costs of scalars and host objects, which end at 8, so an overload that names
    /// such a type wins over one that takes object.
    /// </summary>
    public override int Cost => 100;

    /// <summary>
    /// The arms are tried in order, so host values must come before ObjectInstance or they would
    /// end up as handles. 3 arrives as an int, 3.5 and 3000000000 as doubles; the cast to object
    /// keeps the int from being widened to double.
    /// </summary>
    protected override bool TryReadValue(Bridge bridge, JsValue value, ref object result) => Accept(
        value switch
        {
            JsBoolean => value.AsBoolean(),
            JsNumber => Conversion<int>.Instance.TryRead(bridge, value, out int whole) ? whole : (object)value.AsNumber(),
            IHostValue host => host.Target,
            ClassObject named => named.HostType,
            ObjectInstance script => bridge.HandleOf(script),
            _ => value.ToString(),
        },
        ref result);

    /// <summary>
    /// Goes by the runtime type. A bare object has to be caught before the last arm, since the
    /// conversion for object is this one and would call itself without end.
    /// </summary>
    protected override JsValue WriteValue(Bridge bridge, object value) => value switch
    {
        ScriptHandle handle => handle.ValueIn(bridge),
        Type type => bridge.ClassOf(type),
        _ when value.GetType() == typeof(object) => bridge.Wrap(value),
        _ => For(value.GetType()).WriteBoxed(bridge, value),
    };
}
