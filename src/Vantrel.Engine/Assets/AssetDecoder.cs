using System.Reflection;

namespace Vantrel.Engine;

/// <summary>
/// Marks the static method of an asset class that turns an <see cref="AssetFile"/> with one of these extensions into
/// an asset. That is all it takes to add a format: bundles, resources, references and the packer then know it.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class AssetDecoderAttribute(params string[] extensions) : Attribute
{
    public IReadOnlyList<string> Extensions { get; } = extensions;

    /// <summary>The file can refer to other assets, so the packer reads it, to check it and to learn its dependencies.</summary>
    public bool HasReferences { get; set; }

    /// <summary>The asset is a second view of the file, as a sprite is of an image, given only when asked for by type.</summary>
    public bool IsSecondary { get; set; }
}

/// <summary>One method marked with <see cref="AssetDecoderAttribute"/>.</summary>
public sealed class AssetDecoder
{
    private static readonly PerRun<ILookup<string, AssetDecoder>> ByExtension = new(Discover);

    private readonly AssetDecoderAttribute format;
    private readonly MethodInfo method;

    private AssetDecoder(AssetDecoderAttribute format, MethodInfo method) => (this.format, this.method) = (format, method);

    public Type AssetType => method.ReturnType;

    /// <inheritdoc cref="AssetDecoderAttribute.HasReferences"/>
    public bool HasReferences => format.HasReferences;

    /// <summary>The decoders that the file's extension has, the main one first.</summary>
    public static IEnumerable<AssetDecoder> For(string path) => ByExtension.Value[Path.GetExtension(path)];

    internal EngineObject Decode(AssetFile file)
    {
        try
        {
            return (EngineObject)method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [file], null)!;
        }
        catch (Exception exception) when (exception is not ContentException)
        {
            // Decoding libraries throw whatever they like at a damaged file.
            throw new ContentException($"{file.Name}: not a readable {AssetType.Name}: {exception.Message}", exception);
        }
    }

    private static ILookup<string, AssetDecoder> Discover()
    {
        const BindingFlags Statics =
            BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var found =
            from assembly in TypeCatalog.Current.Assemblies
            from type in TypeCatalog.TypesOf(assembly)
            where type.IsSubclassOf(typeof(EngineObject)) && !type.IsAssignableTo(typeof(Component))
            from method in type.GetMethods(Statics)
            let format = method.GetCustomAttribute<AssetDecoderAttribute>()
            where format is not null
            orderby format.IsSecondary
            let decoder = new AssetDecoder(format, method)
            from extension in format.Extensions
            select (extension, decoder);
        return found.ToLookup(entry => entry.extension, entry => entry.decoder, StringComparer.OrdinalIgnoreCase);
    }
}
