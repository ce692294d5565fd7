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
            var installed = live.Value ?? new ProjectManifest();
            var offered = server.Value is { } read ? Offered(read) : null;
            if (offered is null || FailedToMergeAtLastStart() || !CanBeTaken(offered, installed))
            {
                Refuse(check, ResKitUtil.projectManifestName);
                return;
            }

            if (offered is { packages: not [] } && earlierToDo.Value is not null)
                ContentFiles.Attempt("delete withdrawn downloads", () => DeleteWithdrawn(earlierToDo.Value, offered));

            resourceManifest = builtIn.Value ?? new ProjectManifest();
            builtInFiles = [.. resourceManifest.packages.SelectMany(package => package.assets).Select(file => file.Key)];
            if (!Compare(offered, installed))
            {
                Refuse(check, ResKitUtil.hotProjectManifestName);
                return;
            }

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
        ContentFiles.Attempt("create the download folder", () => ContentFiles.Claim(folder));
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

    /// <summary>Whether the live content, once all of this is merged into it, holds what a game starts with.</summary>
    private static bool CanBeTaken(ProjectManifest server, ProjectManifest live)
    {
        var offered = server.packages.Select(package => package.name).ToHashSet();
        var result = new ProjectManifest
        {
            packages = [.. live.packages.Where(package => !offered.Contains(package.name)), .. server.packages],
        };
        return ContentFiles.CanStartOn(result, ContentFiles.ServerManifest);
    }

    /// <summary>
    /// Leaves out the packages that no lookup finds or that the list of used packages cannot hold: after the first, one of
    /// the same name, and one whose name has a ";", which separates the names on that list.
    /// </summary>
    private static ProjectManifest Offered(ProjectManifest server)
    {
        var names = new HashSet<string>();
        var refused = server.packages.FindAll(package => package.name.Contains(';') || !names.Add(package.name));
        foreach (var package in refused)
        {
            string problem = package.name.Contains(';')
                ? $"{ContentFiles.ServerManifest}: \"{package.name}\" cannot be the name of a package, so it is not taken."
                : $"{ContentFiles.ServerManifest}: there is more than one package \"{package.name}\", so only the first " +
                    "is taken.";
            ContentFiles.Fault(problem);
        }

        if (refused is not [])
            server.packages = [.. server.packages.Except(refused)];
        return server;
    }

    private static bool FailedToMergeAtLastStart()
    {
        if (!HotZavevManager.HasFailedToMerge(ContentFiles.ServerManifest))
            return false;

        string problem = $"{ContentFiles.ServerManifest}: the last start or restart could not merge this content, so it is " +
            "not offered again until one can.";
        ContentFiles.Fault(problem);
        return true;
    }

    /// <returns>False when the to-do manifest could not be written, without which no download would ever be merged.</returns>
    private bool Compare(ProjectManifest server, ProjectManifest live)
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

        if (needDownManifest.packages is not [] && !WroteToDoManifest(server))
            return false;

        // Worked out first, because the scripts may start downloads, which change the manifest, from any report.
        var sizes = needDownManifest.packages.ConvertAll(package => (package.name, Size: SizeToFetch(package)));
        if (needDownManifest.packages.SelectMany(package => package.assets).Any(IsDownloaded))
            Callbacks.Guard(() => AnalyEndCallback?.Invoke(Stop));
        foreach (var (name, size) in sizes)
            Report(PackageDownSize, name, size.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    private bool WroteToDoManifest(ProjectManifest server)
    {
        try
        {
            WriteToDoManifest(server);
            return true;
        }
        catch (Exception failure) when (SafeFile.IsFailure(failure))
        {
            string problem = $"The list of the files to fetch could not be written ({failure.Message}), so none is fetched.";
            ContentFiles.Fault(problem);
            return false;
        }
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
        ContentFiles.WriteManifest(ContentFiles.ToDoManifest, needDownManifest);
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

    /// <summary>
    /// Answers false, after the end of a run that failed on the file: a script that waits for the end of its downloads
    /// hears of the refusal too.
    /// </summary>
    private void Refuse(int check, string file)
    {
        ForgetNeeded();
        Report(DownEndCallback, Disrupt, file);
        if (check == checkCount)
            AnswerCheck();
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
