/*
 * Gathers by reflection the members of one .NET type that carry ScriptableAttribute and sorts them
 * into constructors, static members and instance members. Instances come only from Of, which keeps
 * one per type in a per-run cache; the constructor asks Of for the base class, so the chain of
 * bases is cached along with it. Each instance stores what its type declares itself and reaches
 * inherited members through Base. The overload set and the two tables are built when first asked
 * for.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vantrel.Scripting;

/// <summary>
/// What the scripts can reach of one .NET type: its own and its inherited members that are marked
/// <see cref="ScriptableAttribute"/>, and the marked extension operations that apply to it. Environments share it.
/// </summary>
internal sealed class ScriptClass
{
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly PerRun<Dictionary<Type, ScriptClass>> Known = new(() => []);
    private static readonly PerRun<MethodInfo[]> Extensions = new(FindExtensions);

    private readonly MemberInfo[] ownMembers;

    private ScriptClass(Type type)
    {
        Type = type;
        // Reflection adds the arity to a generic type's name, as in List`1; only the part before
        // the backtick is kept, here List.
        Name = type.Name.Split('`')[0];
        // GetMembers reports nested types too. They are left out because NestedTypes finds them,
        // marked or not.
        ownMembers = [.. type.GetMembers(Declared).Where(member => member is not System.Type && IsMarked(member))];
        Base = type.BaseType is { } baseType && baseType != typeof(object) ? Of(baseType) : null;
    }

    public Type Type { get; }

    public string Name { get; }

    public ScriptClass? Base { get; }

    /// <summary>Whether the scripts find it by name, under a global or under its outer class.</summary>
    public bool IsListed => !Type.IsGenericType && (ownMembers.Length > 0 || IsMarked(Type) || NestedTypes.Any());

    /// <summary>
    /// Recurses through IsListed: an unmarked outer class is listed as soon as a public class
    /// inside it is, or the scripts would have no path to the inner one.
    /// </summary>
    public IEnumerable<Type> NestedTypes => Type.GetNestedTypes().Where(nested => Of(nested).IsListed);

    public OverloadSet Constructors => field ??= new OverloadSet(
        $"new {Name}", [.. ownMembers.OfType<ConstructorInfo>().Select(constructor => new Overload(constructor))]);

    public MemberTable Statics => field ??= new MemberTable(Name, AllMembers.Where(IsStatic), []);

    /// <summary>
    /// An extension applies when its first parameter, the receiver, can hold this type, so one
    /// written for a base class or an interface is offered on derived classes too.
    /// </summary>
    public MemberTable Instance => field ??= new MemberTable(
        Name,
        AllMembers.Where(member => !IsStatic(member)),
        Extensions.Value.Where(extension => extension.GetParameters()[0].ParameterType.IsAssignableFrom(Type)));

    /// <summary>
    /// Constructors are dropped because a class does not inherit them. Own members come first, then
    /// those of the nearest base.
    /// </summary>
    private IEnumerable<MemberInfo> AllMembers =>
        ownMembers.Where(member => member is not ConstructorInfo).Concat(Base?.AllMembers ?? []);

    public static ScriptClass Of(Type type)
    {
        if (!Known.Value.TryGetValue(type, out var known))
            Known.Value[type] = known = new ScriptClass(type);
        return known;
    }

    private static bool IsMarked(MemberInfo member) => member.IsDefined(typeof(ScriptableAttribute), inherit: false);

    private static bool IsStatic(MemberInfo member) => member is MethodInfo { IsStatic: true } or FieldInfo { IsStatic: true }
        or PropertyInfo { GetMethod.IsStatic: true } or EventInfo { AddMethod.IsStatic: true };

    /// <summary>
    /// C# compiles a static class as abstract and sealed, and puts ExtensionAttribute on both the
    /// class and its extension methods.
    /// </summary>
    private static MethodInfo[] FindExtensions() =>
    [
        .. TypeCatalog.Current.Assemblies
            .SelectMany(TypeCatalog.TypesOf)
            .Where(type => type is { IsAbstract: true, IsSealed: true } && type.IsDefined(typeof(ExtensionAttribute),
                inherit: false))
            .SelectMany(type => type.GetMethods(Declared))
            .Where(method => IsMarked(method) && method.IsDefined(typeof(ExtensionAttribute), inherit: false)),
    ];
}
