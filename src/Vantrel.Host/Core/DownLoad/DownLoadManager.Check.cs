using System.Globalization;

namespace Vantrel;

// The download check: what does the server offer that the live folder lacks?
public sealed partial class DownLoadManager
{
    private readonly List<Action<bool>?> waitingForCheck = [];
    private int checkCount;

    /// <summary>
    /// Compares the server manifest, which the scripts have put in the download folder, with the live content, and
    /// writes the to-do manifest. Answers whether there is something to download: false also when the one cannot be
    /// read or the other written. An active run is abandoned; a check that is under way gets this one's answer.
    /// </summary>
    [Scriptable]
    public void CheckNeedDown(string url, Action<bool>? callback)
    {
        Log.W($"[HotZavevManager]  CheckNeedDown{Uris.Masked(url)}");
        AbandonRun();
        SetDownloadPath(ResKitUtil.ZavevDownPath);
        downloadUrl = url;
        ForgetNeeded();
        waitingForCheck.Add(callback);
        int check = ++checkCount;

        Log.W("[HotZavevManager]  serverProjectManifestPath");
        var server = new PendingManifest(ContentFiles.ServerManifest);
        if (!server.Exists)
        {
            AnswerCheck();
            return;
        }

        var builtIn = new PendingManifest(ContentFiles.BuiltInManifest);
        var live = new PendingManifest(ContentFiles.LiveManifest);
        var earlierToDo = new PendingManifest(ContentFiles.ToDoManifest);
        PendingManifest.Load([server, builtIn, .. new[] { live, earlierToDo }.Where(manifest => manifest.Exists)], () =>
        {
            if (check != checkCount)
                return;

            // Refused before anything of it is fetched: a game that restarts after each update would never stop.
            var offered = server.Value is { } read && ContentFiles.MayBeTaken(read, ContentFiles.ServerManifest)
                ? read
                : new ProjectManifest();
            if (offered is { packages: not [] } && earlierToDo.Value is not null)
                ContentFiles.Attempt("delete withdrawn downloads", () => DeleteWithdrawn(earlierToDo.Value, offered));

            resourceManifest = builtIn.Value ?? new ProjectManifest();
            builtInFiles = [.. resourceManifest.packages.SelectMany(package => package.assets).Select(file => file.Key)];
            Compare(offered, live.Value ?? new ProjectManifest());

            // One of the reports may have started another check.
            if (check != checkCount)
                return;

            Log.W($"[HotZavevManager]  callback{needDownManifest.packages.Count}");
            AnswerCheck();
        });
    }

    /// <summary>Whether the last check found the package lacking, even if it has been downloaded since.</summary>
    [Scriptable]
    public bool IsPackageNeedDown(string packageName) => neededByName.ContainsKey(packageName);

    public void SetDownloadPath(string folder)
    {
        downloadPath = folder;
        ContentFiles.Attempt("create the download folder", () => Directory.CreateDirectory(folder));
    }

    /// <summary>Whether the built-in content holds an equal file.</summary>
    public bool CheckFromLocal(ProjectManifestAssetItem file) => builtInFiles.Contains(file.Key);

    // Once the to-do manifest is replaced, nothing remembers what was fetched for a version that was never merged.
    private void DeleteWithdrawn(ProjectManifest earlierToDo, ProjectManifest server)
    {
        var withdrawn = ContentFiles.FilesOf(earlierToDo.packages).Select(file => file.name)
            .Except(ContentFiles.FilesOf(server.packages).Select(file => file.name), StringComparer.OrdinalIgnoreCase);
        foreach (string path in withdrawn.Select(name => SafePath.Join(downloadPath, name)).Where(File.Exists))
            SafeFile.Delete(path);
    }

    private void Compare(ProjectManifest server, ProjectManifest live)
    {
        var installedByName = live.PackagesByName();
        foreach (var offered in server.packages)
        {
            if (!installedByName.TryGetValue(offered.name, out var installed))
            {
                AddNeeded(offered);
                continue;
            }

            var installedFiles = installed.assets.Select(file => file.Key).ToHashSet();
            foreach (var file in offered.assets.Where(file =>
                !installedFiles.Contains(file.Key) || !ResKitUtil.HasFile(ResKitUtil.ZavevPath, file)))
                AddNeededFile(offered.name, file);
        }

        // Without the to-do manifest no download would ever be merged.
        if (needDownManifest.packages is not []
            && !ContentFiles.Attempt("write the to-do manifest", () => WriteToDoManifest(server)))
            ForgetNeeded();

        // Worked out first, because the scripts may start downloads, which change the manifest, from any report.
        var sizes = needDownManifest.packages.ConvertAll(package => (package.name, Size: SizeToFetch(package)));
        if (needDownManifest.packages.SelectMany(package => package.assets).Any(IsDownloaded))
            Callbacks.Guard(() => AnalyEndCallback?.Invoke(Stop));
        foreach (var (name, size) in sizes)
            Report(PackageDownSize, name, size.ToString(CultureInfo.InvariantCulture));
    }

    private void AddNeeded(ProjectManifestPackageItem package)
    {
        needDownManifest.packages.Add(package);
        neededByName.TryAdd(package.name, package);
    }

    // As ProjectManifest.AddData does, without looking through every package for each file.
    private void AddNeededFile(string packageName, ProjectManifestAssetItem file)
    {
        if (!neededByName.TryGetValue(packageName, out var package))
            AddNeeded(package = new ProjectManifestPackageItem { name = packageName });
        package.AddItem(file);
    }

    private void ForgetNeeded()
    {
        needDownManifest.packages.Clear();
        neededByName.Clear();
    }

    private void WriteToDoManifest(ProjectManifest server)
    {
        needDownManifest.version = server.version;
        needDownManifest.build = server.build;
        Log.W($"[HotZavevManager] create hotManifest file: {ContentFiles.ToDoManifest}");
        SafeFile.WriteText(ContentFiles.ToDoManifest, Json.Write(needDownManifest));
        Log.W("[HotZavevManager] create hotManifest success!!!");
    }

    private long SizeToFetch(ProjectManifestPackageItem package)
    {
        long sum = 0;
        foreach (var file in package.assets.Where(file => !CheckFromLocal(file)))
        {
            sum += file.size;
            Log.I("[HotZavevManager] item name ${0} size ${1} downSize ${2}", file.name, file.size, sum);
        }

        return sum;
    }

    private void AnswerCheck()
    {
        bool isNeeded = needDownManifest.packages is not [];
        Action<bool>?[] callbacks = [.. waitingForCheck];
        waitingForCheck.Clear();
        foreach (var callback in callbacks)
            Callbacks.Guard(() => callback?.Invoke(isNeeded));
    }
}
