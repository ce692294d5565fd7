using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;

namespace Vantrel.Tests;

/// <summary>
/// The exemptions from the naming rules for the host's names on the pinned surface that break them: scripts and stored
/// content depend on those as they are, while every other name in the host follows the rules.
/// </summary>
internal static class GivenNames
{
    /// <summary>The file made from the pinned surface.</summary>
    public const string Made = "src/Vantrel.Host/GivenNames.cs";

    /// <summary>The file of the given names that the pinned surface does not list, kept by hand.</summary>
    public const string KeptByHand = "src/Vantrel.Host/GivenNames.Unscripted.cs";

    /// <summary>The text of <see cref="Made"/>, written within the line length that .editorconfig allows.</summary>
    public static string Exemptions()
    {
        int limit = LineLimit();
        return $"""
            // The host's given names that break the naming rules, which scripts and stored content depend on as they are.
            // Made from the pinned script surface by its tests, which rewrite it when {PinnedFiles.Rewrite}=1: never edit it
            // by hand. The given names that the surface does not list are exempted in {Path.GetFileName(KeptByHand)}.
            using System.Diagnostics.CodeAnalysis;

            {string.Join('\n', Lines().Select(line => Wrapped(line, limit)))}

            """;
    }

    /// <summary>The exemptions in a file of them, each joined again into the one line that it was wrapped from.</summary>
    public static IEnumerable<string> Listed(string text) =>
        Regex.Matches(text, @"^\[assembly: .*?\)\]$", RegexOptions.Multiline | RegexOptions.Singleline).Select(match =>
            Regex.Replace(Regex.Replace(match.Value, @"""\s*\+\s*""", ""), @"\s*\n\s*", " "));

    /// <summary>One line for each exemption that the pinned surface needs, sorted.</summary>
    public static SortedSet<string> Lines()
    {
        var host = typeof(HostAssemblies).Assembly;
        // A constructor carries its type's name, so the type's own exemption is all that it needs; one for the
        // constructor would cover a primary constructor's whole class, and with it every name declared there.
        var symbols = ScriptSurface.Entries().Select(entry => entry.Symbol)
            .Where(symbol => symbol is not ConstructorInfo && AssemblyOf(symbol) == host).Distinct().ToList();
        var lines = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var symbol in symbols)
        {
            string scope = symbol is Type ? "type" : "member";
            // The casing rule leaves fields alone; the underscore rule does not.
            if (symbol is not FieldInfo && !char.IsUpper(symbol.Name[0]))
                lines.Add(Line("IDE1006", scope, symbol));
            if (symbol.Name.Contains('_'))
                lines.Add(Line("CA1707", scope, symbol));

            if (symbol is Type type && type.IsAssignableTo(typeof(Attribute))
                && !type.Name.EndsWith(nameof(Attribute), StringComparison.Ordinal))
                lines.Add(Line("CA1710", scope, symbol));
        }

        foreach (var type in symbols.OfType<Type>().Where(HasNamesakesByCase))
            lines.Add(Line("CA1708", "type", type));

        return lines;
    }

    // The C# section's max_line_length, which tools/check-line-length holds every line to.
    private static int LineLimit()
    {
        string? section = null;
        foreach (string line in File.ReadLines(Path.Combine(Repository.Root, ".editorconfig")).Select(line => line.Trim()))
        {
            if (line.StartsWith('['))
                section = line;
            else if (section == "[*.cs]" && line.Split('=', 2, StringSplitOptions.TrimEntries) is ["max_line_length", var limit])
                return int.Parse(limit, CultureInfo.InvariantCulture);
        }

        throw new InvalidOperationException(".editorconfig gives no max_line_length for [*.cs].");
    }

    private static Assembly AssemblyOf(MemberInfo symbol) => symbol is Type type ? type.Assembly : symbol.DeclaringType!.Assembly;

    private static bool HasNamesakesByCase(Type type) =>
        type.GetMembers(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Where(member => member is not ConstructorInfo && !(member is MethodInfo { IsSpecialName: true }))
            .Select(member => member.Name).Distinct().GroupBy(name => name, StringComparer.OrdinalIgnoreCase).Any(
                names => names.Count() > 1);

    private static string Line(string rule, string scope, MemberInfo symbol) =>
        $"[assembly: SuppressMessage(\"Naming\", \"{rule}\", Scope = \"{scope}\", Target = \"~{DocumentationId(symbol)}\")]";

    // Sorted on one line each, written within the line length that .editorconfig allows: the target on a line of its own,
    // split after a comma where it is longer still.
    private static string Wrapped(string line, int limit)
    {
        if (line.Length <= limit)
            return line;

        int at = line.IndexOf(" Target = ", StringComparison.Ordinal);
        var wrapped = new StringBuilder(line[..at]).Append("\n   ");
        string rest = line[at..];
        while (rest.Length > limit - 4)
        {
            int cut = rest.LastIndexOf(',', limit - 7) + 1;
            wrapped.Append(rest[..cut]).Append("\" +\n        \"");
            rest = rest[cut..];
        }

        return wrapped.Append(rest).ToString();
    }

    private static string DocumentationId(MemberInfo symbol) => symbol switch
    {
        Type type => $"T:{TypeName(type)}",
        FieldInfo field => $"F:{TypeName(field.DeclaringType!)}.{field.Name}",
        PropertyInfo property =>
            $"P:{TypeName(property.DeclaringType!)}.{property.Name}{Parameters(property.GetIndexParameters())}",
        EventInfo declared => $"E:{TypeName(declared.DeclaringType!)}.{declared.Name}",
        MethodInfo method => $"M:{TypeName(method.DeclaringType!)}.{method.Name}{Parameters(method.GetParameters())}",
        _ => throw new NotSupportedException(symbol.Name),
    };

    private static string TypeName(Type type) =>
        type.IsNested
            ? $"{TypeName(type.DeclaringType!)}.{type.Name}"
            : type.Namespace is { } space ? $"{space}.{type.Name}" : type.Name;

    private static string Parameters(ParameterInfo[] parameters) =>
        parameters.Length == 0
            ? ""
            : $"({string.Join(',', parameters.Select(parameter => ParameterType(parameter.ParameterType)))})";

    private static string ParameterType(Type type) =>
        type.IsGenericParameter ? $"{(type.DeclaringMethod is null ? "`" : "``")}{type.GenericParameterPosition}"
        : type.IsByRef ? $"{ParameterType(type.GetElementType()!)}@"
        : type.IsArray ? $"{ParameterType(type.GetElementType()!)}[]"
        : type.IsGenericType
            ? $"{TypeName(type.GetGenericTypeDefinition()).Split('`')[0]}" +
                $"{{{string.Join(',', type.GetGenericArguments().Select(ParameterType))}}}"
        : TypeName(type);
}
