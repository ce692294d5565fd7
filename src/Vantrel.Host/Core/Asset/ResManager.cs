using System.Globalization;
using static Vantrel.AssetBundleTaskFactory;

namespace Vantrel;

/// <summary>
/// Reads the bundle map and the package manifest of the content root, knows from them which bundle holds an asset and
/// where to load it from, and holds the script bundle.
/// </summary>
public sealed class ResManager
{
    public const string ScriptBundleName = "vantreljs";
    public const string BundleMapName = "ResMap.json";

    private static readonly PerRun<ResManager> Shared = new(() => new ResManager());

    [Scriptable] public AssetBundleLoader assetBundleLoader = new();
    [Scriptable] public string resRootPath = "";

    /// <summary>When the scripts switch this off, modules are read from files and nothing is loaded from bundles.</summary>
    [Scriptable] public bool bInAssetBundleMode = true;

    [Scriptable] public string projectManifestName = ResKitUtil.projectManifestName;
    [Scriptable] public string resMapManifestName = BundleMapName;

    public int baseVersion = 1;
    public int versionCode = 5;
    public int hotVersion = 1;
    public string buildVersion = "1.0.8";

    private readonly Dictionary<string, string> assetToBundleMap = [];
    private readonly Dictionary<string, RuntimeBundleInfo> bundleInfoMap = [];
    private readonly ResLoader jsResLoader = new();
    private ProjectManifest projectManifest = new();
    private ResMapManifest resMapManifest = new();
    private AssetBundle? jsBundle;

    private ResManager()
    {
    }

    [Scriptable]
    public static ResManager GetInstance() => Shared.Value;

    /// <summary>
    /// Reads the content root and calls back once the script bundle has been answered. A manifest that cannot be read is
    /// logged and leaves the earlier one in place. Outside bundle mode it only takes the two versions and does not call back.
    /// </summary>
    [Scriptable]
    public void init(AssetBundleTaskType taskType, Action? callback, string buildVersion, string resVersion)
    {
        assetBundleLoader.taskType = taskType;
        if (bInAssetBundleMode)
        {
            ReadContentRoot(callback);
            return;
        }

        AdoptVersion(resVersion);
        projectManifest.version = resVersion;
        this.buildVersion = buildVersion;
        EngineLog.Info($"ResManager init buildVersion:{buildVersion} resVersion:{resVersion}");
    }

    /// <summary>A name that the map does not list is taken for a bundle's.</summary>
    [Scriptable]
    public string GetBundleNameForAsset(string assetName) => assetToBundleMap.GetValueOrDefault(assetName, assetName);

    /// <summary>Whether the bundle map lists this name as an asset's or as a bundle's.</summary>
    public bool IsMapped(string name) => assetToBundleMap.ContainsKey(name) || bundleInfoMap.ContainsKey(name);

    [Scriptable]
    public List<string> GetDependBundleNames(string bundleName) => bundleInfoMap.GetValueOrDefault(bundleName)?.deps ?? [];

    /// <summary>Where the bundle is loaded from; empty, which loads nothing, for a name that leaves the content root.</summary>
    [Scriptable]
    public string GetAssetBundlePath(string bundleName)
    {
        if (!SafePath.TryJoin(resRootPath, bundleName, out string? path))
        {
            EngineLog.Warning($"The bundle name \"{bundleName}\" does not lie inside the content folder.");
            return "";
        }

        if (!bundleInfoMap.TryGetValue(bundleName, out var info))
            return path;

        if (info.fullPath is "")
            info.fullPath = assetBundleLoader.taskType == AssetBundleTaskType.WebRequest ? Uris.Absolute(path) : path;
        return info.fullPath;
    }

    [Scriptable]
    public string GetAssetBundleMd5(string bundleName) => bundleInfoMap.GetValueOrDefault(bundleName)?.md5 ?? bundleName;

    [Scriptable]
    public string GetAssetNameInBundle(string assetName) => AssetSource.ShortNameOf(assetName);

    /// <summary>Always true in bundle mode; only <see cref="LoadJs"/> finds out.</summary>
    [Scriptable]
    public bool IsJsFileExists(string root, string modulePath) =>
        bInAssetBundleMode || File.Exists(Path.Combine(root, modulePath));

    /// <summary>The module's text, deciphered. In the script bundle it is found by its file name alone.</summary>
    [Scriptable]
    public string? LoadJs(string root, string modulePath)
    {
        if (!bInAssetBundleMode)
            return IsJsFileExists(root, modulePath) ? File.ReadAllText(Path.Combine(root, modulePath)) : null;

        return jsBundle.IsAlive() && jsBundle.LoadAsset(GetAssetNameInBundle(modulePath), typeof(TextAsset)) is TextAsset module
            ? XXTEA.VantrelResDecrypt(module.Text)
            : null;
    }

    /// <inheritdoc cref="AssetBundleLoader.ReleaseUnusedBundles"/>
    [Scriptable]
    public void ClearUnusedAssetBundle() => assetBundleLoader.ReleaseUnusedBundles();

    [Scriptable]
    public void GC() => System.GC.Collect();

    /// <summary>Unloads every bundle and empties the tables, ready for another <see cref="init"/>. The versions stay.</summary>
    [Scriptable]
    public void ClearAll(Action? callback) => assetBundleLoader.ClearAll(() =>
    {
        jsResLoader.Clear();
        ClearTables();
        callback?.Invoke();
    });

    [Scriptable] public string GetResVersion() => projectManifest.version;

    [Scriptable] public int GetBaseVersion() => baseVersion;

    [Scriptable] public int GetVersionCode() => versionCode;

    [Scriptable] public int GetHotVersion() => hotVersion;

    [Scriptable] public string GetBuildVersion() => buildVersion;

    /// <summary>Only an authoring tool has a store of its own; here a name stands for itself.</summary>
    [Scriptable] public string GetAssetPathInEditorStore(string shortName) => shortName;

    private static WebRequestText ReadManifest<T>(string path, Action<T> use) where T : class =>
        WebRequestText.Reading(path, text => use(ManifestFile.Parse<T>(path, text)));

    private void ReadContentRoot(Action? callback)
    {
        resRootPath = ResKitUtil.LoadABPath;
        WebRequestManager.LoadTask(
            [
                ReadManifest<ResMapManifest>(Path.Combine(resRootPath, resMapManifestName), map => resMapManifest = map),
                ReadManifest<ProjectManifest>(Path.Combine(resRootPath, projectManifestName), AdoptManifest),
            ],
            (_, _) =>
            {
                GenerateRuntimeBundleInfo();
                jsResLoader.LoadAssetBundle(ScriptBundleName, bundle =>
                {
                    jsBundle = bundle;
                    callback?.Invoke();
                });
            });
    }

    private void AdoptManifest(ProjectManifest manifest)
    {
        projectManifest = manifest;
        AdoptVersion(manifest.version);
        buildVersion = manifest.buildVersion ?? buildVersion;
    }

    private void AdoptVersion(string version)
    {
        if (version.Split('.') is not [var first, var second, var third, ..])
            return;

        baseVersion = Number(first);
        versionCode = Number(second);
        hotVersion = Number(third);
        EngineLog.Info(FormattableString.Invariant($"##### versionCode{versionCode}"));

        // Digits only: no sign and no white space.
        int Number(string part) => int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int number)
            ? number
            : throw new ContentException($"The content version \"{version}\" is not three integers.");
    }

    private void ClearTables()
    {
        assetToBundleMap.Clear();
        bundleInfoMap.Clear();
    }

    private void GenerateRuntimeBundleInfo()
    {
        ClearTables();
        foreach (var bundle in resMapManifest.bundles)
        {
            if (!bundleInfoMap.TryAdd(bundle.name, new RuntimeBundleInfo { deps = bundle.deps }))
            {
                EngineLog.Warning($"Duplicated bundle : {bundle.name}");
                continue;
            }

            foreach (string asset in bundle.assets)
            {
                if (!assetToBundleMap.TryAdd(asset, bundle.name))
                    EngineLog.Warning($"Duplicated file : {asset}");
            }
        }

        foreach (var file in projectManifest.packages.SelectMany(package => package.assets))
        {
            if (bundleInfoMap.TryGetValue(file.name, out var info))
                info.md5 = file.md5;
            else
                EngineLog.Warning($"unrecord ab file in res map : {file.name}");
        }
    }
}
