using System.Collections.Concurrent;
using Jint;
using Jint.Native;

namespace Vantrel.Scripting;

/// <summary>
/// How values of one .NET type cross to the scripts and back. Nothing is coerced: a value either fits or is an error.
/// Whether null is welcome is for the member to say, by its nullability.
/// </summary>
internal abstract class Conversion
{
    private static readonly ConcurrentDictionary<Type, Conversion> Known = new();

    /// <summary>What fits, as an error message puts it.</summary>
    public abstract string Expected { get; }

    /// <summary>Ranks overloads that all fit: the narrower the type, the lower.</summary>
    public virtual int Cost => 0;

    public static Conversion For(Type type) => Known.GetOrAdd(type, Create);

    public static bool IsNothing(JsValue value) => value is JsNull or JsUndefined;

    /// <summary>A script value as an error message puts it.</summary>
    public static string Describe(JsValue value) => value switch
    {
        JsString => "a string",
        JsArray or HostList => "an array",
        IHostValue host => $"a {host.Target.GetType().Name}",
        ClassObject named => $"the class {named.HostType.Name}",
        _ when value.IsCallable() => "a function",
        _ => value.IsObject() ? "an object" : value.ToString(),
    };

    /// <summary>The value type of a dictionary with text keys; null for any other type.</summary>
    public static Type? TableItemType(Type type) =>
        type.GenericTypeArguments is [var key, var item] && key == typeof(string) &&
        type.IsAssignableFrom(typeof(Dictionary<,>).MakeGenericType(key, item))
            ? item
            : null;

    public abstract bool TryReadBoxed(Bridge bridge, JsValue value, out object? result);

    public abstract JsValue WriteBoxed(Bridge bridge, object? value);

    private static Conversion Create(Type type) => type switch
    {
        _ when type == typeof(bool) => new BooleanConversion(),
        _ when type == typeof(string) => new StringConversion(),
        _ when type == typeof(char) => new CharacterConversion(),
        _ when type == typeof(byte[]) => new BytesConversion(),
        _ when type == typeof(object) => new AnyConversion(),
        _ when type == typeof(Type) => new TypeConversion(),
        _ when type == typeof(Exception) => new ErrorConversion(),
        _ when type == typeof(ILooseValue) => new LooseConversion(),
        { IsEnum: true } => Make(typeof(EnumConversion<>), type),
        { IsPrimitive: true } => Make(typeof(NumberConversion<>), type),
        { IsSZArray: true } => Make(typeof(ArrayConversion<>), type.GetElementType()!),
        _ when Nullable.GetUnderlyingType(type) is { } inner => Make(typeof(NullableConversion<>), inner),
        _ when type.IsSubclassOf(typeof(Delegate)) => Make(typeof(DelegateConversion<>), type),
        _ when PlainValue.MembersOf(type) is { } members => Make(
            members.All(member => member.Type == typeof(float)) ? typeof(FloatsConversion<>) : typeof(RecordConversion<>), type),
        _ when TableItemType(type) is { } item => Make(typeof(TableConversion<,>), type, item),
        { GenericTypeArguments: [var item] } when type.IsAssignableFrom(typeof(List<>).MakeGenericType(item)) =>
            Make(typeof(ListConversion<,>), type, item),
        _ => Make(typeof(ObjectConversion<>), type),
    };

    private static Conversion Make(Type definition, params Type[] arguments) =>
        (Conversion)Activator.CreateInstance(definition.MakeGenericType(arguments))!;
}

/// <inheritdoc/>
internal abstract class Conversion<T> : Conversion
{
    public static Conversion<T> Instance => field ??= (Conversion<T>)For(typeof(T));

    public bool TryRead(Bridge bridge, JsValue value, out T result)
    {
        result = default!;
        return (default(T) is null && IsNothing(value)) || TryReadValue(bridge, value, ref result);
    }

    public JsValue Write(Bridge bridge, T value) => value is null ? JsValue.Null : WriteValue(bridge, value);

    public sealed override bool TryReadBoxed(Bridge bridge, JsValue value, out object? result)
    {
        bool fits = TryRead(bridge, value, out var read);
        result = read;
        return fits;
    }

    public sealed override JsValue WriteBoxed(Bridge bridge, object? value) => Write(bridge, (T)value!);

    protected static bool Accept(T value, ref T result)
    {
        result = value;
        return true;
    }

    protected abstract bool TryReadValue(Bridge bridge, JsValue value, ref T result);

    /// <summary>Unless overridden, the value crosses as a host object.</summary>
    protected virtual JsValue WriteValue(Bridge bridge, T value) => bridge.Wrap(value!);
}
