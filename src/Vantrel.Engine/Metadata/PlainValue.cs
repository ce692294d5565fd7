using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace Vantrel.Engine;

/// <summary>
/// Marks a struct that JSON and the scripts see as an object of lower-case keys, copied as a whole: <c>{ r, g, b, a }</c>.
/// The vectors and the quaternion of <c>System.Numerics</c> count as marked.
/// </summary>
[AttributeUsage(AttributeTargets.Struct)]
public sealed class PlainValueAttribute : Attribute;

/// <summary>The keys of the types that <see cref="PlainValueAttribute"/> describes.</summary>
public static class PlainValue
{
    private static readonly ConcurrentDictionary<Type, DataMember[]?> Known = new();

    /// <summary>The members in declaration order, named by their keys; null for a type that is not a plain value.</summary>
    public static IReadOnlyList<DataMember>? MembersOf(Type type) => type.IsValueType ? Known.GetOrAdd(type, Describe) : null;

    private static DataMember[]? Describe(Type type)
    {
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        IEnumerable<MemberInfo> members;
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion))
            members = type.GetFields(Public);
        else if (type.IsDefined(typeof(PlainValueAttribute)))
            members = type.GetProperties(Public).Where(property => property.CanWrite);
        else
            return null;

        return [.. members
            .OrderBy(member => member.MetadataToken)
            .Select(member => new DataMember(JsonNamingPolicy.CamelCase.ConvertName(member.Name), member))];
    }
}

/// <summary>A field or a property, under the key that data gives it.</summary>
public sealed record DataMember(string Key, MemberInfo Member)
{
    private const BindingFlags Unwrapped = BindingFlags.DoNotWrapExceptions;

    public Type Type => Member is FieldInfo info ? info.FieldType : ((PropertyInfo)Member).PropertyType;

    /// <summary>Whether the member is declared as nullable.</summary>
    public bool AcceptsNull => NullabilityState.NotNull != (Member is FieldInfo info
        ? new NullabilityInfoContext().Create(info).WriteState
        : new NullabilityInfoContext().Create((PropertyInfo)Member).WriteState);

    public object? Get(object? owner) =>
        Member is FieldInfo field ? field.GetValue(owner) : ((PropertyInfo)Member).GetValue(owner, Unwrapped, null, null, null);

    public void Set(object? owner, object? value)
    {
        if (Member is FieldInfo field)
            field.SetValue(owner, value);
        else
            ((PropertyInfo)Member).SetValue(owner, value, Unwrapped, null, null, null);
    }
}
