namespace Vantrel;

/// <summary>
/// The content check at every start and restart. In a cut package it merges finished downloads into the live folder and
/// verifies that; from what it finds, the resource manager takes either the live folder or the built-in content.
/// </summary>
[method: Scriptable]
public sealed class HotZavevManager()
{
    private const long MegabytesNeeded = 500;

    // The digests of the live manifests whose main module last started, and failed at its first start.
    private const string StartedLiveContentKey = "LiveContentThatStarted";
    private const string FailedLiveContentKey = "LiveContentThatFailedToStart";

    private static readonly PerRun<bool> canDownZavev = new();

    // Never emptied: a package that one check found stays listed through later ones.
    private static readonly PerRun<HashSet<string>> availablePackageNames = new(() => []);

    // The digest of the server manifest whose merge failed at the last check.
    private static readonly PerRun<string?> failedMerge = new();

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

    /// <summary>
    /// Told how the main module of the content did at its start. Live content that fails before it has ever started is
    /// given up: the next checks choose the built-in content, which can update, until an update replaces the live content.
    /// </summary>
    internal static void NoteLiveContentStart(bool succeeded)
    {
        if (!ResKitUtil.bZavevAvailable || MD5.BuildFileMd5(ContentFiles.LiveManifest) is not { } digest
            || PrefsWrap.GetString(StartedLiveContentKey, null) == digest)
            return;

        PrefsWrap.SetString(succeeded ? StartedLiveContentKey : FailedLiveContentKey, digest);
        PrefsWrap.Save();
    }

    /// <summary>Whether a merge of this server manifest has failed in this run, so that no download can be taken up.</summary>
    internal static bool HasFailedToMerge(string serverManifest) =>
        failedMerge.Value is { } digest && MD5.BuildFileMd5(serverManifest) == digest;

    private static void CheckDownloadedContent(Action? callback)
    {
        ContentFiles.Attempt("set aside what is in the download folder's place",
            () => ContentFiles.SetAsideFileAt(ResKitUtil.ZavevDownPath));
        ContentFiles.Attempt("create the live folder", () => ContentFiles.Claim(ResKitUtil.ZavevPath));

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
            failedMerge.Value = null;
            if (server.Value is not null && toDo.Value is not null)
                Merge(merge, server.Value, toDo.Value);

            // Live content that an older build merged may lack what the game starts with; the built-in content has it.
            bool isUsable = ContentFiles.CanStartOn(merge.Live, ContentFiles.LiveManifest) && !HasFailedToStart(merge.Live);
            CheckZavevAvailable(isUsable ? merge.Live : null, callback);
        });
    }

    private static void Merge(ContentMerge merge, ProjectManifest server, ProjectManifest toDo)
    {
        try
        {
            if (merge.Run(server, toDo))
                return;
        }
        catch (Exception failure) when (SafeFile.IsFailure(failure))
        {
            string problem = $"The downloaded content could not be merged into {ResKitUtil.ZavevPath} ({failure.Message}), " +
                "so the game goes on without it; the next start tries again.";
            ContentFiles.Fault(problem);
        }

        // Until a start has merged it, a check that answered "success" for it again would have the game restart for ever.
        failedMerge.Value = MD5.BuildFileMd5(ContentFiles.ServerManifest);
    }

    private static bool HasFailedToStart(ProjectManifest live)
    {
        if (PrefsWrap.GetString(FailedLiveContentKey, null) is not { } failed)
            return false;

        if (failed == MD5.BuildFileMd5(ContentFiles.LiveManifest))
        {
            Log.W($"[HotZavevManager] The live content ({live.version}) stopped in its main module at its last start, so " +
                "the built-in content runs until an update replaces it.");
            return true;
        }

        // An update has replaced it.
        PrefsWrap.DeleteKey(FailedLiveContentKey);
        PrefsWrap.Save();
        return false;
    }

    private static void Finish(bool useLiveContent, Action? callback)
    {
        ResKitUtil.SetZavevAvailable(useLiveContent);
        callback?.Invoke();
    }
}
