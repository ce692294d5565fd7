namespace Vantrel.Engine;

/// <summary>Assets that lie as plain files in a folder.</summary>
public class FolderSource(string name, string folder, IEnumerable<string> paths) : AssetSource(name, paths)
{
    /// <summary>The files below the folder, relative to it and in a fixed order, except hidden ones.</summary>
    public static List<string> ListFiles(string folder)
    {
        if (!Directory.Exists(folder))
            return [];

        return [.. Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(path => !path.Split('/').Any(part => part.StartsWith('.')))
            .Order(StringComparer.Ordinal)];
    }

    protected internal override byte[] ReadBytes(string path) => File.ReadAllBytes(SafePath.Join(folder, path));
}
