namespace Vantrel;

/// <summary>The atlases built so far. Each lives until the bundle of its frame list is unloaded.</summary>
public sealed class ExternAtlasCache
{
    private static readonly PerRun<ExternAtlasCache> Shared = new(() => new ExternAtlasCache());

    private readonly Dictionary<string, HashSet<string>> bundleAtlasMap = [];
    private readonly Dictionary<string, ExternAtlas> atlasCache = [];

    public static ExternAtlasCache GetInstance() => Shared.Value;

    public ExternAtlas? GetAtlas(string atlasName) => atlasCache.GetValueOrDefault(atlasName);

    /// <summary>Does nothing when an atlas of that name is cached already.</summary>
    public void AddAtlas(string atlasName, ExternAtlas atlas, string bundleName)
    {
        if (atlasCache.TryAdd(atlasName, atlas) && !bundleAtlasMap.TryAdd(bundleName, [atlasName]))
            bundleAtlasMap[bundleName].Add(atlasName);
    }

    /// <returns>Whether an atlas has ever been built from that bundle.</returns>
    public bool ReleaseAtlasForBundle(string bundleName)
    {
        if (!bundleAtlasMap.TryGetValue(bundleName, out var atlasNames))
            return false;

        foreach (string name in atlasNames)
        {
            if (atlasCache.Remove(name, out var atlas))
                atlas.Release();
        }

        return true;
    }
}
