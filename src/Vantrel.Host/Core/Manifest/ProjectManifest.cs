namespace Vantrel;

/// <summary>
/// A package manifest (<c>Project.json</c>): the content's versions and its packages of files.
/// Names and digests are compared exactly; of two packages with one name, only the first is ever found.
/// </summary>
[Serializable]
[method: Scriptable]
public sealed class ProjectManifest()
{
    /// <summary>
    /// More packages than any game has, and few enough that the list of those in use, which is saved whole, stays small.
    /// The content update and the packer refuse a manifest with more.
    /// </summary>
    public const int MostPackages = 10_000;

    [Scriptable] public List<ProjectManifestPackageItem> packages = [];

    /// <summary>Base version, version code and hot version, separated by dots.</summary>
    [Scriptable] public string version = "1.8.1";

    [Scriptable] public string? buildVersion = "1.0.8";
    [Scriptable] public int build = 1;
    [Scriptable] public bool bFix;
    [Scriptable] public List<string> fixVersions = [];

    [Scriptable]
    public ProjectManifestPackageItem? GetPackageItemByName(string name) => packages.Find(package => package.name == name);

    /// <summary>The first package of each name, which is the one that a lookup by name finds, to look up many at once.</summary>
    internal Dictionary<string, ProjectManifestPackageItem> PackagesByName()
    {
        var byName = new Dictionary<string, ProjectManifestPackageItem>();
        packages.ForEach(package => byName.TryAdd(package.name, package));
        return byName;
    }

    /// <summary>Whether any package lists a file with the item's name, digest and size.</summary>
    [Scriptable]
    public bool Contains(ProjectManifestAssetItem item) => packages.Exists(package => package.Contains(item));

    /// <summary>Removes that very object, not an equal one, and returns the package that held it.</summary>
    [Scriptable]
    public ProjectManifestPackageItem? RemoveAssetItem(ProjectManifestAssetItem item) =>
        packages.Find(package => package.Remove(item));

    /// <summary>Appends the item to the package of that name, which is added if need be.</summary>
    [Scriptable]
    public void AddData(string packageName, ProjectManifestAssetItem item)
    {
        if (GetPackageItemByName(packageName) is not { } package)
            packages.Add(package = new ProjectManifestPackageItem { name = packageName });
        package.AddItem(item);
    }

    [Scriptable]
    public void RemovePakcageByName(string name)
    {
        if (GetPackageItemByName(name) is { } package)
            packages.Remove(package);
    }

    /// <summary>Removes the package of the same name, if there is one, and appends this one.</summary>
    [Scriptable]
    public void ReplacePackage(ProjectManifestPackageItem package)
    {
        RemovePakcageByName(package.name);
        packages.Add(package);
    }
}

/// <summary>A named list of files that is downloaded and verified as a whole.</summary>
[Serializable]
[method: Scriptable]
public sealed class ProjectManifestPackageItem()
{
    [Scriptable] public string name = "";
    [Scriptable] public List<string> deps = [];
    [Scriptable] public List<ProjectManifestAssetItem> assets = [];
    [Scriptable] public int installType;
    [Scriptable] public int state;

    [Scriptable]
    public bool Contains(ProjectManifestAssetItem item) =>
        assets.Exists(own => own.md5 == item.md5 && own.name == item.name && own.size == item.size);

    /// <summary>Removes that very object, not an equal one.</summary>
    [Scriptable]
    public bool Remove(ProjectManifestAssetItem item) => assets.Remove(item);

    [Scriptable]
    public void AddItem(ProjectManifestAssetItem item) => assets.Add(item);
}

/// <summary>One file of a content package.</summary>
[Serializable]
[method: Scriptable]
public sealed class ProjectManifestAssetItem()
{
    /// <summary>The path below a content folder. It comes from outside: join it with <see cref="SafePath"/>.</summary>
    [Scriptable] public string name = "";

    [Scriptable] public string md5 = "";

    /// <summary>In KiB, rounded up.</summary>
    [Scriptable] public int size;

    /// <summary>What <see cref="ProjectManifestPackageItem.Contains"/> compares, for finding a file among many at once.</summary>
    internal (string Name, string Md5, int Size) Key => (name, md5, size);
}
