namespace Vantrel;

/// <summary>A package manifest that is to be read through the HTTP client.</summary>
internal sealed class PendingManifest(string path)
{

    public string FilePath => path;

    public bool Exists => File.Exists(path);

    /// <summary>Null until it is loaded, and when it cannot be read. An empty file is an empty manifest.</summary>
    public ProjectManifest? Value { get; private set; }

    /// <summary>
    /// Loads all, and calls back in a later tick whether they could be read or not. One that cannot be read, such as one
    /// that is too long, is left aside with a warning, as a damaged one is; a server manifest that is too long is deleted.
    /// </summary>
    public static void Load(IEnumerable<PendingManifest> manifests, Action loaded)
    {
        var byTask = manifests.ToDictionary(manifest => (Task)manifest.CreateTask());
        WebRequestManager.LoadTask([.. byTask.Keys], (_, failed) =>
        {
            foreach (var manifest in failed.Select(task => byTask[task]))
            {
                Log.W($"[HotZavevManager] {manifest.FilePath} could not be read, so it is left aside.");
                manifest.DeleteIfFetchedTooLong();
            }

            loaded();
        });
    }

    // The server manifest is what the scripts fetched, and can fetch again. One too long to read, such as a small
    // compressed answer that unpacked without end, would hold the disk for good.
    private void DeleteIfFetchedTooLong()
    {
        if (path == ContentFiles.ServerManifest && new FileInfo(path) is { Exists: true } file
            && file.Length > Game.Current.Options.TextLimit
            && ContentFiles.Attempt("delete the server manifest", () => SafeFile.Delete(path)))
            Log.W($"[HotZavevManager] {path} is too long to read, so it is deleted.");
    }

    private WebRequestText CreateTask() => WebRequestText.Reading(path, text =>
    {
        try
        {
            Value = text is "" ? new ProjectManifest() : Checked(ManifestFile.Parse<ProjectManifest>(path, text));
        }
        catch (ContentException damaged)
        {
            ContentFiles.Fault(damaged.Message);
        }
    });

    // A size feeds the sums that the scripts show and compare, and no file has a negative one. A server's mistake of
    // countless packages would be checked and saved in the used-package list at every start; a file that is named as a
    // temporary file would be deleted at the next. The built-in content, which is never swept and never changes, is the
    // packer's to check.
    private ProjectManifest Checked(ProjectManifest manifest)
    {
        var files = ContentFiles.FilesOf(manifest.packages);
        if (files.FirstOrDefault(file => file.size < 0) is { } impossible)
            throw new ContentException($"{path}: the file \"{impossible.name}\" has the size {impossible.size} KiB.");
        if (path == ContentFiles.BuiltInManifest)
            return manifest;

        if (manifest.packages.Count > ProjectManifest.MostPackages)
            throw new ContentException($"{path}: it has {manifest.packages.Count} packages, more than the " +
                $"{ProjectManifest.MostPackages} that a game may have, so this content is not used.");
        if (files.FirstOrDefault(file => SafeFile.IsTemporaryName(Path.GetFileName(file.name))) is { } temporary)
            throw new ContentException($"{path}: the file \"{temporary.name}\" is named as the game names its temporary " +
                "files, which it deletes, so this content is not used: rename the file.");
        return manifest;
    }
}
