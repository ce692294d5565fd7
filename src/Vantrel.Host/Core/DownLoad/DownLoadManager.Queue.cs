namespace Vantrel;

// Taking packages into a run.
public sealed partial class DownLoadManager
{
    /// <summary>What the run's packages need from the server.</summary>
    [Scriptable] public float needDownloadSize;

    /// <summary>How much of <see cref="needDownloadSize"/> is in the download folder.</summary>
    [Scriptable] public float downloadedSize;

    // By digest too: of two packages that disagree about a file, one must fail rather than pass on the other's file.
    private readonly Dictionary<(string Name, string? Md5), ProjectManifestAssetItem> needDownloadAssetItemDic = [];
    private readonly List<string> willDownPackageNames = [];
    private readonly List<string> downingPackageNames = [];

    /// <summary>
    /// Queues what the last check found missing in the package, and starts a run unless one is active. False, with no
    /// callback to follow from this call, when nothing is missing any more or the package is queued already.
    /// </summary>
    [Scriptable]
    public bool DownloadPackage(string packageName)
    {
        if (downingPackageNames.Contains(packageName)
            || neededByName.GetValueOrDefault(packageName) is not { assets: not [] } package)
            return false;

        downingPackageNames.Add(packageName);
        if (!willDownPackageNames.Contains(packageName))
            willDownPackageNames.Add(packageName);

        bool startsRun = !bStartDownload;
        if (startsRun)
        {
            needDownloadSize = downloadedSize = curDownloadedSize = 0;
            tryDownloadCount = 0;
            ForgetFiles();
        }

        bool isResumed = QueueFiles(package);
        if (package.assets is [])
            return false;

        // Active before the first report, so that a package that is asked for from there joins this run.
        bStartDownload = true;
        Log.W("[HotZavevManager] need down packageName: {0}, needDownSize: {1}",
            packageName, package.assets.Where(IsRemote).Sum(file => (long)file.size));
        if (isResumed)
            Report(PackageDownEndCallback, packageName, Stop);
        if (startsRun && bStartDownload)
        {
            Callbacks.RaiseGuarded(DownStartCallback);
            StartDownload();
        }

        return true;
    }

    /// <summary>The packages that have been asked for since the last check and have not reported "success".</summary>
    [Scriptable] public string[] GetWillDownPackageNames() => [.. willDownPackageNames];

    /// <summary>Where the file is fetched from: the built-in content if that holds it unchanged, else the server.</summary>
    public string GetDownUrl(ProjectManifestAssetItem file) => IsRemote(file) ? downloadUrl : GetLocalPath();

    public static string GetLocalPath() => Uris.Absolute(Path.GetFullPath(ResKitUtil.DefaultABPath));

    private bool IsRemote(ProjectManifestAssetItem file) => file.name == ResManager.BundleMapName || !CheckFromLocal(file);

    /// <summary>Takes the files that are downloaded already out of the package, and returns whether there were any.</summary>
    private bool QueueFiles(ProjectManifestPackageItem package)
    {
        var pending = waitingDownList.Concat(downingList).Concat(failDownList).Select(item => (item.FileName, item.Md5))
            .ToHashSet();
        var downloaded = new HashSet<ProjectManifestAssetItem>();
        foreach (var file in package.assets)
        {
            // A file that several packages list is counted and fetched once.
            bool counts = needDownloadAssetItemDic.TryAdd((file.name, file.md5), file) && IsRemote(file);
            if (counts)
            {
                needDownloadSize += file.size;
                Log.I("[HotZavevManager] needDownloadName ${0} size ${1} needDownloadSize ${2}", file.name, file.size,
                    needDownloadSize);
            }

            if (pending.Contains((file.name, file.md5)))
                continue;

            if (IsDownloaded(file))
            {
                downloadedSize += counts ? file.size : 0;
                downloaded.Add(file);
                Log.W($"[HotZavevManager] 已经下载过要更新的文件: {file.name}");
            }
            else
            {
                pending.Add((file.name, file.md5));
                waitingDownList.Enqueue(new DownLoadItem(GetDownUrl(file), file.name, downloadPath,
                    file.size)
                { Md5 = file.md5 });
            }
        }

        return package.assets.RemoveAll(downloaded.Contains) > 0;
    }
}
