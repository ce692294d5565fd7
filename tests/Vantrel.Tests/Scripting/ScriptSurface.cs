/*
 * Walks the engine's and the host's types by reflection and writes one line for each name that
 * scripts or stored content depend on. Entries picks the types and hands each to Describe, which
 * yields a header, then the members, then the nested types by calling itself. LineOf decides
 * whether a member belongs and under which prefix, Line spells it out, and Name spells the types
 * in it. Lists are sorted ordinally, so the text does not vary with reflection order or culture.
 * The text is compared with a pinned file, so a change to any spelling here changes that file;
 * GivenNames uses the symbols beside the lines.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Vantrel.Scripting;

namespace Vantrel.Tests;

/// <summary>
/// Every class and member that scripts can reach, a line each, under the global that holds it. Parameter names are left
/// out, since scripts pass arguments by position; types, defaults and whether null is allowed are in.
/// </summary>
internal static class ScriptSurface
{
    /// <summary>
    /// DeclaredOnly keeps an inherited member under the type that declares it; the header names the
    /// base where the rest is found.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// A type missing here is written by its reflection name, uint as UInt32 for example, so adding
    /// an entry changes pinned lines.
    /// </summary>
    private static readonly Dictionary<Type, string> Keywords = new()
    {
        [typeof(void)] = "void",
        [typeof(bool)] = "bool",
        [typeof(byte)] = "byte",
        [typeof(int)] = "int",
        [typeof(long)] = "long",
        [typeof(float)] = "float",
        [typeof(double)] = "double",
        [typeof(string)] = "string",
        [typeof(object)] = "object",
    };

    /// <summary>
    /// It caches what it reads, so one instance serves all calls; it is not thread-safe, so two
    /// descriptions must not run at once.
    /// </summary>
    private static readonly NullabilityInfoContext Nullability = new();

    /// <summary>Needs a running game, because the binder keeps what it learns of a type per run.</summary>
    public static string Describe() => string.Join('\n', Entries().Select(entry => entry.Line)) + "\n";

    /// <summary>Each line with the type or member that it pins; a class's line comes before its members'.</summary>
    public static IEnumerable<(string Line, MemberInfo Symbol)> Entries()
    {
        // The iterator is lazy: the types are read while the caller enumerates, so the game must
        // still be running then.
        foreach (var (global, assemblies) in
            new[] { ("Engine", new[] { typeof(Game).Assembly }), ("Host", [.. HostAssemblies.All]) })
        {
            // Made a list because it is filtered twice below.
            var types = assemblies.SelectMany(TypeCatalog.TypesOf).ToList();
            // Nested types are left out here because Describe reaches them through the type that
            // holds them.
            var listed = types.Where(type => !type.IsNested && ScriptClass.Of(type).IsListed);
            foreach (var type in listed.OrderBy(type => type.Name, StringComparer.Ordinal))
            {
                foreach (var entry in Describe(type, $"{global}.{ScriptClass.Of(type).Name}"))
                    yield return entry;
            }

            // Content names these by their type name, though scripts may not reach them.
            var stored = types.Where(type => type.IsAssignableTo(typeof(EngineObject)) && !IsListed(type));
            // Nested types are included here, and the full name tells apart those that share a
            // simple name.
            foreach (var type in stored.OrderBy(type => type.FullName, StringComparer.Ordinal))
            {
                foreach (var entry in Describe(type, $"{global}.{Name(type)}"))
                    yield return entry;
            }
        }
    }

    /// <summary>
    /// A nested type is listed only if the types around it are too, up to the outermost.
    /// </summary>
    private static bool IsListed(Type type) => ScriptClass.Of(type).IsListed && (!type.IsNested || IsListed(type.DeclaringType!));

    private static IEnumerable<(string, MemberInfo)> Describe(Type type, string path)
    {
        // Enums are value types as well, so they must be tested first.
        string kind = type.IsEnum ? "enum" : type.IsValueType ? "struct" : type.IsInterface ? "interface" : "class";
        yield return (ScriptClass.Of(type).Base is { Type: var baseType } && !type.IsValueType ? $"{kind} {path} : " +
            $"{Name(baseType)}" : $"{kind} {path}", type);

        // Enum values are pinned with their numbers, since a renumbering matters as much as a
        // renaming. Other types are read with their non-public members too, because an attribute
        // can bring a private member in; LineOf drops the rest.
        var members = type.IsEnum
            ? type.GetFields(BindingFlags.Public | BindingFlags.Static).Select(value => ($"{value.Name} = " +
                $"{Convert.ToInt64(value.GetValue(null), null)}", (MemberInfo)value))
            : type.GetMembers(Declared | BindingFlags.NonPublic).Where(member => member is not Type)
                .Select(member => (LineOf(member, type)!, member)).Where(entry => entry.Item1 is not null);
        // Sorted by the finished line, so overloads keep a fixed order and enum values go by name:
        // High = 1 comes before Low = 0.
        foreach (var (line, member) in members.OrderBy(entry => entry.Item1, StringComparer.Ordinal))
            yield return ($"  {line}", member);

        // The condition looks at the outer type, so an unlisted type yields no nested ones. Engine
        // objects nested in it get their own entry from the second loop in Entries, and would
        // otherwise appear twice.
        foreach (var nested in ScriptClass.Of(type).NestedTypes.Where(_ => IsListed(type))
            .OrderBy(nested => nested.Name, StringComparer.Ordinal))
        {
            foreach (var entry in Describe(nested, $"{path}.{nested.Name}"))
                yield return entry;
        }
    }

    /// <summary>What scripts reach of the member, or else what content may set or call by its name; null for neither.</summary>
    private static string? LineOf(MemberInfo member, Type owner)
    {
        // Tested first, so a member that scripts reach has no prefix even if content uses it too.
        if (member.IsDefined(typeof(ScriptableAttribute), false))
            return Line(member);
        if (!owner.IsAssignableTo(typeof(EngineObject)))
            return null;
        if (member.IsDefined(typeof(MessageReceiverAttribute), false))
            return $"receiver {Line(member)}";
        // Content can set a public instance field that is not readonly or a property with a public
        // instance setter; StoredAttribute adds other fields and properties, private ones
        // included.
        return member is FieldInfo { IsPublic: true, IsInitOnly: false, IsStatic: false }
            or PropertyInfo { SetMethod: { IsPublic: true, IsStatic: false } }
            || (member is FieldInfo or PropertyInfo && member.IsDefined(typeof(StoredAttribute), false))
            ? $"stored {Line(member)}"
            : null;
    }

    /// <summary>
    /// The indexer case must stay above the general property case, which would match it too. A
    /// static method Find that takes a string and may return null reads "static Find(string):
    /// SceneObject?".
    /// </summary>
    private static string Line(MemberInfo member) => member switch
    {
        ConstructorInfo constructor => $"new({Parameters(constructor)})",
        MethodInfo method => $"{Static(method.IsStatic)}{Extension(method)}{method.Name}({Parameters(method)}): " +
            $"{Name(method.ReturnType, Nullability.Create(method.ReturnParameter))}",
        PropertyInfo { GetMethod: var getter } indexer when indexer.GetIndexParameters().Length > 0 =>
            $"this[{string.Join(", ", indexer.GetIndexParameters().Select(Parameter))}]: " +
            $"{Name(indexer.PropertyType)}{Accessors(indexer)}",
        PropertyInfo property => $"{Static((property.GetMethod ?? property.SetMethod)!.IsStatic)}{property.Name}: " +
            $"{Name(property.PropertyType, Nullability.Create(property))}{Accessors(property)}",
        FieldInfo field => $"{Static(field.IsStatic)}{(field.IsInitOnly || field.IsLiteral ? "readonly " : "")}{field.Name}: " +
            $"{Name(field.FieldType, Nullability.Create(field))}",
        EventInfo declared => $"{Static(declared.AddMethod!.IsStatic)}event {declared.Name}: {Name(declared.EventHandlerType!)}",
        _ => throw new NotSupportedException($"{member.MemberType} {member.Name}"),
    };

    private static string Static(bool isStatic) => isStatic ? "static " : "";

    private static string Extension(MethodInfo method) => method.IsDefined(typeof(ExtensionAttribute), false) ? "extension " : "";

    /// <summary>
    /// A setter that is not public counts as none, so narrowing its access changes the pinned line.
    /// </summary>
    private static string Accessors(PropertyInfo property) =>
        property.SetMethod is { IsPublic: true } ? " { get; set; }" : " { get; }";

    private static string Parameters(MethodBase method) => string.Join(", ", method.GetParameters().Select(Parameter));

    private static string Parameter(ParameterInfo parameter)
    {
        string type = Name(parameter.ParameterType, Nullability.Create(parameter));
        string prefix = parameter.IsDefined(typeof(ParamArrayAttribute), false) ? "params " : "";
        return parameter.HasDefaultValue ? $"{prefix}{type} = {Default(parameter.DefaultValue)}" : $"{prefix}{type}";
    }

    /// <summary>
    /// The invariant culture makes 0.5 read the same on every machine. bool is not IFormattable and
    /// would otherwise print as True.
    /// </summary>
    private static string Default(object? value) => value switch
    {
        null => "null",
        string text => $"\"{text}\"",
        bool flag => flag ? "true" : "false",
        IFormattable number => number.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => $"{value}",
    };

    private static string Name(Type type, NullabilityInfo? nullability = null)
    {
        // int? is a type of its own, Nullable<int>, so its mark is added here; for reference types
        // the mark exists only in the nullability data used below.
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            return $"{Name(underlying)}?";

        string name = Keywords.GetValueOrDefault(type)
            ?? (type.IsGenericParameter ? type.Name
            : type.IsArray ? $"{Name(type.GetElementType()!, nullability?.ElementType)}[]"
            : type.IsGenericType ? Generic(type, nullability)
            : type.IsNested ? $"{Name(type.DeclaringType!)}.{type.Name}"
            : type.Name);
        // The element's mark and the array's are separate: an array that may be null, of strings
        // that may be null, reads string?[]?.
        return nullability is { ReadState: NullabilityState.Nullable } && !type.IsValueType ? $"{name}?" : name;
    }

    private static string Generic(Type type, NullabilityInfo? nullability)
    {
        // The nullability data may hold no arguments, and then they are written without marks for
        // reference types.
        var arguments = type.GetGenericArguments().Select((argument, i) =>
            Name(argument, nullability?.GenericTypeArguments is { Length: > 0 } known ? known[i] : null));
        // Reflection names the type Dictionary`2, and the part from the backtick on gives way to
        // the arguments: Dictionary<string, int>.
        return $"{type.Name.Split('`')[0]}<{string.Join(", ", arguments)}>";
    }
}
