namespace Vantrel.Pack;

/// <summary>
/// Finds the links among a game's source files that lead out of the game's folder. What lies there is not the game's,
/// so it must never end up in what is published: a packer that followed such a link could ship a stranger's files.
/// </summary>
internal static class OutsideLinks
{
    // More links in a row than any real source has; a ring of links never ends.
    private const int HopLimit = 40;

    /// <summary>A problem for each such link in these folders of the game, named from the game's folder.</summary>
    /// <remarks>Hidden files and folders are skipped, as the packer leaves them out.</remarks>
    public static List<string> In(string gameFolder, params string[] folders)
    {
        string game = RealPath(gameFolder, 0) ?? gameFolder;
        var problems = new List<string>();
        var visited = new HashSet<string>();
        foreach (string folder in folders)
            Visit(folder);
        return problems;

        void Visit(string name)
        {
            string path = Path.Combine(gameFolder, name);
            if (!Path.Exists(path) && new FileInfo(path).LinkTarget is null)
                return;

            if (RealPath(path, 0) is not { } real || !IsInside(real, game))
            {
                problems.Add($"{name}: this link leads out of the game folder, and the packer takes nothing from outside it.");
                return;
            }

            if (!Directory.Exists(real) || !visited.Add(real))
                return;

            foreach (string entry in Directory.EnumerateFileSystemEntries(path).Order(StringComparer.Ordinal))
            {
                if (!Path.GetFileName(entry).StartsWith('.'))
                    Visit($"{name}/{Path.GetFileName(entry)}");
            }
        }
    }

    private static bool IsInside(string path, string folder) =>
        path == folder || path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>The path with every link on the way followed; null when the links go round in a ring.</summary>
    private static string? RealPath(string path, int hops)
    {
        string full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is not { } parent)
            return full;

        if (RealPath(parent, hops) is not { } realParent)
            return null;

        string here = Path.Combine(realParent, Path.GetFileName(full));
        return new FileInfo(here).LinkTarget is not { } target ? here
            : hops == HopLimit ? null
            : RealPath(Path.GetFullPath(target, realParent), hops + 1);
    }
}
