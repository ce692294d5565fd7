namespace Vantrel;

/// <summary>
/// The content check at every start and restart. In a cut package it merges finished downloads into the live folder and
/// verifies that; from what it finds, the resource manager takes either the live folder or the built-in content.
/// </summary>
[method: Scriptable]
public sealed class HotZavevManager()
{
    private const long MegabytesNeeded = 500;

    private static readonly PerRun<bool> canDownZavev = new();

    // Never emptied: a package that one check found stays listed through later ones.
    private static readonly PerRun<HashSet<string>> availablePackageNames = new(() => []);

    /// <summary>Whether there was enough free space for downloads at the last check of a cut package.</summary>
    [Scriptable] public static bool IsCanDownZavev() => canDownZavev.Value;

    [Scriptable] public static bool IsForceDownZavev() => false;

    [Scriptable] public static bool IsPackageAvailable(string packageName) => availablePackageNames.Value.Contains(packageName);

    /// <summary>Runs the check and calls back once, whatever fails on the way.</summary>
    [Scriptable]
    public static void CheckStartGame(Action? callback)
    {
        ResKitUtil.ParseUsedPackageNames();
        bool enough = IsFreeSizeEnough();
        if (!enough)
            Log.W("[HotZavevManager] 空间不足, 本次不下载也不备份");

        if (BuildConfig.Instance.IsNormalPkg())
        {
            canDownZavev.Value = enough;
            CheckDownloadedContent(callback);
        }
        else if (Application.IsEditor)
        {
            Finish(useLiveContent: false, callback);
        }
        else
        {
            GenerateBuildInPackageAvailable(callback);
        }
    }

    public static bool IsFreeSizeEnough()
    {
        long megabytes = SDKBridge.Instance.nativeManager.GetFreeDiskSpace();
        Log.W("[HotZavevManager] 可用空间为: {0}M", megabytes);
        return megabytes > MegabytesNeeded;
    }

    /// <summary>Verifies the live packages. If none is available, the built-in content is used.</summary>
    public static void CheckZavevAvailable(ProjectManifest? liveManifest, Action? callback)
    {
        var names = ResKitUtil.GetAvailablePackageNames(liveManifest, ResKitUtil.ZavevPath, checkUsed: true);
        AddAvailablePackageNames(names);
        if (names is [] && BuildConfig.Instance.IsDebug())
            GenerateBuildInPackageAvailable(callback);
        else
            Finish(useLiveContent: names is not [], callback);
    }

    /// <summary>Lists the built-in packages as available and chooses the built-in content.</summary>
    public static void GenerateBuildInPackageAvailable(Action? callback)
    {
        var builtIn = new PendingManifest(ContentFiles.BuiltInManifest);
        PendingManifest.Load([builtIn], () =>
        {
            AddAvailablePackageNames(builtIn.Value?.packages.Select(package => package.name) ?? []);
            Finish(useLiveContent: false, callback);
        });
    }

    public static void AddAvailablePackageName(string packageName)
    {
        availablePackageNames.Value.Add(packageName);
        ResKitUtil.AddUsedPackageNames(packageName);
        Log.W($"[HotZavevManager] availabale package name: {packageName}");
    }

    // As many one at a time would, but with the used-package list saved once: each save writes the whole list.
    private static void AddAvailablePackageNames(IEnumerable<string> packageNames)
    {
        var names = packageNames.ToList();
        foreach (string name in names)
        {
            availablePackageNames.Value.Add(name);
            Log.W($"[HotZavevManager] availabale package name: {name}");
        }

        ResKitUtil.AddUsedPackageNames(names);
    }

    private static void CheckDownloadedContent(Action? callback)
    {
        ContentFiles.Attempt("create the live folder", () => Directory.CreateDirectory(ResKitUtil.ZavevPath));

        var live = new PendingManifest(ContentFiles.LiveManifest);
        var server = new PendingManifest(ContentFiles.ServerManifest);
        var toDo = new PendingManifest(ContentFiles.ToDoManifest);
        List<PendingManifest> wanted = live.Exists ? [live] : [];
        if (server.Exists)
            Log.W("[HotZavevManager] downPmPath 存在");
        if (toDo.Exists)
            Log.W("[HotZavevManager] hotPmPath 存在");
        if (server.Exists && toDo.Exists)
        {
            Log.W("[HotZavevManager] downPmpath 和hotpmpath都不为空");
            wanted.AddRange(server, toDo);
        }

        PendingManifest.Load(wanted, () =>
        {
            // After a merge that failed half way, this is still the manifest on disk, and the verification judges by it.
            var merge = new ContentMerge(live.Value ?? new ProjectManifest());
            if (server.Value is not null && toDo.Value is not null)
                ContentFiles.Attempt("merge the downloaded packages", () => merge.Run(server.Value, toDo.Value));

            // Live content that an older build merged may lack what the game starts with; the built-in content has it.
            CheckZavevAvailable(ContentFiles.CanStartOn(merge.Live, ContentFiles.LiveManifest) ? merge.Live : null, callback);
        });
    }

    private static void Finish(bool useLiveContent, Action? callback)
    {
        ResKitUtil.SetZavevAvailable(useLiveContent);
        callback?.Invoke();
    }
}
