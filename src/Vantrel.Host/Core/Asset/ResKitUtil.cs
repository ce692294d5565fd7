namespace Vantrel;

/// <summary>
/// Where content lives, which packages have been used, and which packages of a manifest are complete in a folder.
/// </summary>
[method: Scriptable]
public sealed class ResKitUtil()
{
    [Scriptable] public const string zavevName = "zavev";
    [Scriptable] public const string projectManifestName = "Project.json";

    /// <summary>The to-do manifest in the download folder: the files that are still to be fetched or merged.</summary>
    [Scriptable] public const string hotProjectManifestName = "ZavevProject.json";

    [Scriptable] public const string KEY_USED_PACKAGE_NAMES = "KEY_USED_PACKAGE_NAME";
    [Scriptable] public const string KEY_SIMULATE_AB_IN_EDITOR = "EditorAssetBundleMode";

    private static readonly PerRun<bool> LiveContentFlag = new();
    private static readonly PerRun<List<string>> UsedPackages = new(ReadUsedPackages);

    /// <summary>True when the live folder holds an available package and so serves as the content root.</summary>
    [Scriptable]
    public static bool bZavevAvailable
    {
        get => LiveContentFlag.Value;
        set => LiveContentFlag.Value = value;
    }

    /// <summary>
    /// The packages that have been available, which the live content or the server still has. The list outlives the run.
    /// </summary>
    [Scriptable]
    public static List<string> usedPackageNames
    {
        get => UsedPackages.Value;
        set => UsedPackages.Value = value;
    }

    /// <summary>The live folder: downloaded content that is in use.</summary>
    [Scriptable] public static string ZavevPath => Path.Combine(Application.PersistentDataPath, zavevName);

    /// <summary>The download folder.</summary>
    [Scriptable] public static string ZavevDownPath => $"{ZavevPath}_down";

    /// <summary>The built-in content.</summary>
    [Scriptable] public static string DefaultABPath => Application.StreamingAssetsPath;

    /// <summary>The content root: the folder that bundles and their manifests are loaded from.</summary>
    [Scriptable] public static string LoadABPath => bZavevAvailable ? ZavevPath : DefaultABPath;

    [Scriptable] public static bool BInAssetBundleMode => true;

    [Scriptable] public static bool BEditorSimulateHot => false;

    [Scriptable]
    public static void SetZavevAvailable(bool available) => bZavevAvailable = available;

    [Scriptable]
    public static void ParseUsedPackageNames() => usedPackageNames = ReadUsedPackages();

    [Scriptable]
    public static bool IsPackageUsed(string packageName) => usedPackageNames.Contains(packageName);

    [Scriptable]
    public static void AddUsedPackageNames(string packageName) => AddUsedPackageNames([packageName]);

    /// <summary>Adds those that are not on the list yet, and then stores and saves the list once, if it has changed.</summary>
    internal static void AddUsedPackageNames(IEnumerable<string> packageNames)
    {
        var used = usedPackageNames.ToHashSet();
        int count = usedPackageNames.Count;
        usedPackageNames.AddRange(packageNames.Where(name => CanBeStored(name) && used.Add(name)));
        if (usedPackageNames.Count > count)
            SaveUsedPackageNames();
    }

    /// <summary>
    /// Drops the names that none of these lists, and saves the list once if it has changed: a package that is neither
    /// live nor offered any more is not in use, and a server's mistake must not stay in the preferences for ever.
    /// </summary>
    internal static void KeepUsedPackageNames(IEnumerable<string> listed)
    {
        var kept = listed.ToHashSet();
        if (usedPackageNames.RemoveAll(name => !kept.Contains(name)) > 0)
            SaveUsedPackageNames();
    }

    /// <summary>The packages that have files, all of them in the folder with their digests.</summary>
    /// <param name="checkUsed">
    /// Answer with none at all if a package that was used before is incomplete, so that nothing runs on a mixture.
    /// </param>
    [Scriptable]
    public static List<string> GetAvailablePackageNames(ProjectManifest? manifest, string folder, bool checkUsed) =>
        GetAvailablePackageNames(manifest, checkUsed, package => AllPass(package.assets, file => HasFile(folder, file)));

    /// <returns>Whether there was a live folder to delete.</returns>
    [Scriptable]
    public static bool DeleteZavevDir() => DeleteFolder(ZavevPath);

    /// <returns>Whether there was a download folder to delete.</returns>
    [Scriptable]
    public static bool DeleteCnadyDownDir() => DeleteFolder(ZavevDownPath);

    /// <summary>Whether the file is in the folder with its digest. A name that leaves the folder never is.</summary>
    internal static bool HasFile(string folder, ProjectManifestAssetItem file) =>
        SafePath.TryJoin(folder, file.name, out string? path) && File.Exists(path) && MD5.BuildFileMd5(path) == file.md5;

    /// <summary>
    /// Tests the files up to the first that fails, with a line in the log for each. No files at all do not pass.
    /// </summary>
    internal static bool AllPass(List<ProjectManifestAssetItem> files, Func<ProjectManifestAssetItem, bool> passes)
    {
        foreach (var file in files)
        {
            Log.W($"[HotZavevManager]11 {file.name}");
            if (!passes(file))
            {
                Log.W($"[HotZavevManager] {file.name}");
                return false;
            }
        }

        return files.Count > 0;
    }

    internal static List<string> GetAvailablePackageNames(
        ProjectManifest? manifest, bool checkUsed, Func<ProjectManifestPackageItem, bool> isComplete)
    {
        var available = new List<string>();
        var used = usedPackageNames.ToHashSet();
        foreach (var package in manifest?.packages ?? [])
        {
            if (isComplete(package))
            {
                available.Add(package.name);
            }
            else if (checkUsed && used.Contains(package.name))
            {
                Log.W($"[HotZavevManager] usedPackageNames{package.name}");
                return [];
            }
        }

        return available;
    }

    private static void SaveUsedPackageNames()
    {
        PrefsWrap.SetString(KEY_USED_PACKAGE_NAMES, string.Join(';', usedPackageNames));
        PrefsWrap.Save();
    }

    // Stored, a name with the separator would come back as several names.
    private static bool CanBeStored(string packageName)
    {
        if (!packageName.Contains(';'))
            return true;

        Log.W($"[HotZavevManager] \"{packageName}\" cannot be kept among the used packages, whose names are stored with " +
            "\";\" between them.");
        return false;
    }

    private static List<string> ReadUsedPackages() => [.. PrefsWrap.GetString(KEY_USED_PACKAGE_NAMES, "root")!.Split(';')];

    private static bool DeleteFolder(string path)
    {
        bool existed = Directory.Exists(path);
        if (existed)
            Directory.Delete(path, recursive: true);
        return existed;
    }
}
