using static Vantrel.ContentFiles;

namespace Vantrel;

/// <summary>
/// Moves the completely downloaded packages into the live folder. It may be killed, or run out of space, at any point:
/// each file is replaced whole, and the steps come in an order that the next start can simply go through again.
/// </summary>
internal sealed class ContentMerge(ProjectManifest live)
{
    private readonly Dictionary<(string Folder, string Name, string Md5), bool> verified = [];

    /// <summary>The live manifest as it is on disk.</summary>
    public ProjectManifest Live { get; private set; } = live;

    /// <summary>Merges what can be merged, and returns false if the content that would result is refused for good.</summary>
    /// <exception cref="IOException">A file could not be written or deleted.</exception>
    public bool Run(ProjectManifest server, ProjectManifest toDo)
    {
        var packages = FindMergeable(server, toDo);
        var kept = WithoutLostPackages(server);
        var merged = packages is [] ? kept : Merged(kept, server, packages);

        // Content that no game could start on is refused before anything of it is taken, though all of it has come.
        if (packages is not [] && MissingStartFile(merged) is { } missing)
            return AwaitPackageOf(missing, server) || CanStartOn(merged, ServerManifest);

        // Made before a file is copied, so that a manifest too long to be read back is refused while nothing has changed.
        string? mergedText = merged == Live ? null : ManifestText(LiveManifest, merged);
        if (packages.Count > 0)
        {
            Log.W("[HotZavevManager] 有下载完成的分包资源可用");
            CopyFiles(packages);
        }

        if (mergedText is not null)
            ReplaceLive(merged, mergedText);

        if (packages.Count > 0)
        {
            RemoveFirstOfEach(toDo.packages, packages);
            WriteManifest(ToDoManifest, toDo);
            Log.W($"[HotZavevManager] update downPath file: {ResKitUtil.hotProjectManifestName}");
            ResKitUtil.KeepUsedPackageNames(Live.packages.Concat(server.packages).Select(package => package.name));
        }

        // Sources go last, and even when there was nothing to merge: an earlier start may have been killed just here.
        DeleteSources(server, toDo);
        return true;
    }

    /// <summary>
    /// The server's package that holds the file has not come with the others: nothing is merged until it has. Counted as
    /// in use from now on, it comes with the next update, as it would have if it had been in use at the first start.
    /// </summary>
    private static bool AwaitPackageOf(string file, ProjectManifest server)
    {
        if (server.packages.Find(package => Lists(package, file)) is not { } holder)
            return false;

        Log.W($"[HotZavevManager] {ServerManifest}: the package \"{holder.name}\", which holds \"{file}\", has not been " +
            "downloaded with the others, so nothing is merged until it has; it counts as in use from now on, so that an " +
            "update fetches it.");
        ResKitUtil.AddUsedPackageNames(holder.name);
        return true;
    }

    private static bool HaveSameFiles(ProjectManifestPackageItem one, ProjectManifestPackageItem? other) =>
        other is not null && one.assets.Select(file => file.Key).ToHashSet().SetEquals(other.assets.Select(file => file.Key));

    /// <summary>What removing each package by its name does, in one pass.</summary>
    private static void RemoveFirstOfEach(List<ProjectManifestPackageItem> from, List<ProjectManifestPackageItem> packages)
    {
        var names = packages.Select(package => package.name).ToHashSet();
        from.RemoveAll(package => names.Remove(package.name));
    }

    private static ProjectManifest WithVersionOf(ProjectManifest source, IEnumerable<ProjectManifestPackageItem> packages) =>
        new()
        {
            packages = [.. packages],
            version = source.version,
            buildVersion = source.buildVersion,
            build = source.build,
            bFix = source.bFix,
            fixVersions = source.fixVersions,
        };

    private static bool DeleteIfThere(string folder, string name)
    {
        string path = SafePath.Join(folder, name);
        bool isThere = File.Exists(path);
        if (isThere)
            SafeFile.Delete(path);
        return isThere;
    }

    /// <summary>
    /// A damaged package that the server has withdrawn can never be repaired, and would bar the live folder for ever.
    /// </summary>
    private ProjectManifest WithoutLostPackages(ProjectManifest server)
    {
        // A manifest without packages is a server's mistake, not the withdrawal of the whole game.
        if (server.packages is [])
            return Live;

        var offered = server.PackagesByName();
        var lost = Live.packages.FindAll(package =>
            !offered.ContainsKey(package.name) && !package.assets.TrueForAll(file => IsIn(ResKitUtil.ZavevPath, file)));
        return lost is [] ? Live : WithVersionOf(Live, Live.packages.Except(lost));
    }

    /// <summary>The server's entries of the packages to merge; none if a package that has been used is incomplete.</summary>
    private List<ProjectManifestPackageItem> FindMergeable(ProjectManifest server, ProjectManifest toDo)
    {
        if (toDo.packages is [])
            return [];

        // The to-do manifest may be older than the server's. A package in use that has changed since must come along,
        // or the game would run on parts of two versions.
        var (offered, toFetch, live) = (server.PackagesByName(), toDo.PackagesByName(), Live.PackagesByName());
        var used = ResKitUtil.usedPackageNames.ToHashSet();
        var changedSince = server.packages.Where(package => !toFetch.ContainsKey(package.name) &&
            used.Contains(package.name) && !HaveSameFiles(package, live.GetValueOrDefault(package.name)));
        var candidates = new ProjectManifest { packages = [.. toDo.packages, .. changedSince] };

        var names = ResKitUtil.GetAvailablePackageNames(candidates, checkUsed: true, package =>
            offered.GetValueOrDefault(package.name) is { } own && ResKitUtil.AllPass(own.assets, IsAtHand));
        return [.. names.Distinct().Select(name => offered[name])];
    }

    private bool IsAtHand(ProjectManifestAssetItem file) =>
        IsPackageFileName(file.name) && (IsIn(ResKitUtil.ZavevDownPath, file) || IsIn(ResKitUtil.ZavevPath, file));

    private bool IsIn(string folder, ProjectManifestAssetItem file)
    {
        var key = (folder, file.name, file.md5);
        if (!verified.TryGetValue(key, out bool isThere))
            verified[key] = isThere = ResKitUtil.HasFile(folder, file);
        return isThere;
    }

    private static ProjectManifest Merged(
        ProjectManifest live, ProjectManifest server, List<ProjectManifestPackageItem> packages)
    {
        // A package that the server has withdrawn can never be repaired, so it must not stay with a file that is not its own.
        var incoming = FilesOf(packages).ToLookup(file => file.name, file => file.md5);
        var offered = server.PackagesByName();
        var kept = live.packages.Where(package => offered.ContainsKey(package.name) ||
            !package.assets.Exists(file => incoming[file.name].Any(md5 => md5 != file.md5)));

        // As replacing each package by name would: the first of its name goes, and it comes at the end.
        var merged = WithVersionOf(server, kept);
        RemoveFirstOfEach(merged.packages, packages);
        merged.packages.AddRange(packages);
        return merged;
    }

    private void CopyFiles(List<ProjectManifestPackageItem> packages)
    {
        foreach (var file in FilesOf(packages).DistinctBy(file => file.name).Where(file => IsIn(ResKitUtil.ZavevDownPath, file)))
        {
            SafeFile.Copy(SafePath.Join(ResKitUtil.ZavevDownPath, file.name), SafePath.Join(ResKitUtil.ZavevPath, file.name));
            Log.W($"[HotZavevManager] copy downPath file: {file.name} to zavevPath");
        }
    }

    private void ReplaceLive(ProjectManifest merged, string mergedText)
    {
        // Obsolete files go before the manifest is replaced, because afterwards nothing remembers them.
        var stillListed = FilesOf(merged.packages).Select(file => file.name);
        foreach (string name in FilesOf(Live.packages).Select(file => file.name)
            .Except(stillListed, StringComparer.OrdinalIgnoreCase))
            DeleteIfThere(ResKitUtil.ZavevPath, name);

        SafeFile.WriteText(LiveManifest, mergedText);
        Live = merged;
        Log.W($"[HotZavevManager] update zavevPath {ResKitUtil.projectManifestName} file");
    }

    private void DeleteSources(ProjectManifest server, ProjectManifest toDo)
    {
        var offered = server.packages.SelectMany(package => package.assets).Select(file => file.Key).ToHashSet();
        var merged = FilesOf(Live.packages).Where(file => offered.Contains(file.Key)).Select(file => file.name);
        foreach (string name in merged.Except(FilesOf(toDo.packages).Select(file => file.name)))
        {
            if (DeleteIfThere(ResKitUtil.ZavevDownPath, name))
                Log.W($"[HotZavevManager] delete downPath file: {name}");
        }
    }
}
