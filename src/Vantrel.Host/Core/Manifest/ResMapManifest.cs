namespace Vantrel;

/// <summary>The bundle map (<c>ResMap.json</c>): which bundle holds which assets, and what it depends on.</summary>
[Serializable]
[method: Scriptable]
public sealed class ResMapManifest()
{
    [Scriptable] public List<ResMapManifestBundle> bundles = [];
}

/// <summary>One bundle of the map.</summary>
[Serializable]
[method: Scriptable]
public sealed class ResMapManifestBundle()
{
    /// <summary>
    /// At once the file's path below the content root, its name in the package manifest, and the name it carries.
    /// </summary>
    [Scriptable] public string name = "";

    [Scriptable] public List<string> assets = [];

    /// <summary>Every bundle that must be loaded with this one; their own lists are not followed.</summary>
    [Scriptable] public List<string> deps = [];
}

/// <summary>What the resource manager knows of one bundle, from the map and the package manifest together.</summary>
[method: Scriptable]
public sealed class RuntimeBundleInfo()
{
    /// <summary>Where the bundle is loaded from; empty until first asked for.</summary>
    [Scriptable] public string fullPath = "";

    [Scriptable] public string md5 = "";
    [Scriptable] public List<string>? deps;
}
