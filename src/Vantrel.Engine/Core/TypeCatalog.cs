using System.Collections.Concurrent;
using System.Reflection;

namespace Vantrel.Engine;

/// <summary>The types that content may name: those of the engine and of the assemblies it was given.</summary>
public sealed class TypeCatalog
{
    private static readonly ConcurrentDictionary<Assembly, Type[]> ExportedTypes = new();
    private static readonly PerRun<TypeCatalog> Instance = new(() => new TypeCatalog(Game.Current.Options.Assemblies));

    private readonly ILookup<string, Type> byName;

    private TypeCatalog(IEnumerable<Assembly> given)
    {
        Assemblies = [typeof(TypeCatalog).Assembly, .. given];
        byName = Assemblies.SelectMany(TypesOf).ToLookup(type => type.Name);
    }

    public static TypeCatalog Current => Instance.Value;

    /// <summary>The engine's assembly, then the given ones.</summary>
    public IReadOnlyList<Assembly> Assemblies { get; }

    public static IReadOnlyList<Type> TypesOf(Assembly assembly) =>
        ExportedTypes.GetOrAdd(assembly, static source => source.GetExportedTypes());

    /// <summary>The type of that simple name which can be made and used as a <paramref name="baseType"/>, if any.</summary>
    public Type? Find(string name, Type baseType) =>
        byName[name].FirstOrDefault(type => !type.IsAbstract && type.IsAssignableTo(baseType));
}
