namespace Vantrel.Engine;

/// <summary>The sources that references in content can lead to: the built-in resources and whatever has been mounted.</summary>
public sealed class AssetLibrary : IDisposable
{
    private static readonly PerRun<AssetLibrary> Instance = new(() => new AssetLibrary());

    private readonly Dictionary<string, AssetSource> mounted = [];

    public static AssetLibrary Current => Instance.Value;

    /// <summary>Raised with the referring and the referred source whenever a reference is followed.</summary>
    public event Action<AssetSource, AssetSource>? ReferenceFollowed;

    /// <summary>Adds the source until it is destroyed. False when one of its name is mounted already.</summary>
    public bool TryMount(AssetSource source) => source.Name != Resources.SourceName && mounted.TryAdd(source.Name, source);

    void IDisposable.Dispose()
    {
        foreach (var source in mounted.Values.ToList())
            source.DestroyNow();
    }

    internal void Unmount(AssetSource source)
    {
        if (mounted.GetValueOrDefault(source.Name) == source)
            mounted.Remove(source.Name);
    }

    internal EngineObject? Resolve(AssetSource from, string assetName, Type type)
    {
        // A source's name may itself hold slashes, so any of them may be the one that ends it.
        for (int slash = assetName.IndexOf('/'); slash >= 0; slash = assetName.IndexOf('/', slash + 1))
        {
            string sourceName = assetName[..slash], path = assetName[(slash + 1)..];
            var source = sourceName == Resources.SourceName ? Resources.Source : mounted.GetValueOrDefault(sourceName);
            if (source is not null && source.Paths.Contains(path))
            {
                ReferenceFollowed?.Invoke(from, source);
                return source.LoadFile(path, type);
            }
        }

        return null;
    }
}
