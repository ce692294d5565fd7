namespace Vantrel.Pack;

/// <summary>
/// The folder that a game is packed into. It keeps a list of the files that the packer wrote there,
/// and only those are ever replaced or removed.
/// </summary>
internal sealed class OutputFolder
{
    private const string LedgerName = ".packed";

    private readonly string root;

    public OutputFolder(string path, string gameFolder)
    {
        root = Path.GetFullPath(path);
        if (Path.GetRelativePath(gameFolder, root)
            .Split(Path.DirectorySeparatorChar)[0] is "." or "bundles" or Resources.SourceName)
            throw new ContentException($"{root}: the output cannot go among the game's source files.");
    }

    private string LedgerPath => Path.Combine(root, LedgerName);

    /// <summary>Makes the folder hold these files, written in this order, and none that an earlier run wrote besides.</summary>
    public void Publish(List<(string Name, string Source)> files)
    {
        var earlier = File.Exists(LedgerPath) ? File.ReadLines(LedgerPath).Where(SafePath.IsContained).ToHashSet() : [];
        foreach (string name in earlier.Union(files.Select(file => file.Name)).Append(LedgerName))
            SafeFile.RemoveLeftoversOf(PathOf(name));
        var changed = files.FindAll(file => !HasSameBytes(file.Source, PathOf(file.Name)));
        var foreign = changed.FindAll(file => File.Exists(PathOf(file.Name)) && !earlier.Contains(file.Name));
        if (foreign.Count > 0)
            throw new ContentException(foreign.ConvertAll(file => $"{PathOf(file.Name)}: this file is in the way, " +
                "and vantrel-pack did not write it."));

        // Listed before they are written, so that a run that is killed half way leaves nothing unaccounted for.
        var names = files.ConvertAll(file => file.Name);
        WriteLedger(names.Union(earlier));
        foreach (string stale in earlier.Except(names))
            Remove(stale);
        foreach (var (name, source) in changed)
            SafeFile.Copy(source, PathOf(name));
        WriteLedger(names);
    }

    private static bool HasSameBytes(string source, string target) =>
        File.Exists(target) && new FileInfo(source).Length == new FileInfo(target).Length
            && MD5.BuildFileMd5(source) == MD5.BuildFileMd5(target);

    private string PathOf(string name) => Path.Combine(root, name);

    private void WriteLedger(IEnumerable<string> names) =>
        SafeFile.WriteText(LedgerPath, string.Concat(names.Select(name => $"{name}\n")));

    private void Remove(string name)
    {
        if (!File.Exists(PathOf(name)))
            return;

        File.Delete(PathOf(name));
        for (string? folder = Path.GetDirectoryName(name); folder is not (null or ""); folder = Path.GetDirectoryName(folder))
        {
            if (!Directory.EnumerateFileSystemEntries(PathOf(folder)).Any())
                Directory.Delete(PathOf(folder));
        }
    }
}
