namespace Vantrel;

/// <summary>
/// Files and folders for the scripts, by full path. What the file system refuses reaches the caller as an error.
/// </summary>
public static class FileExplore
{
    /// <summary>Writes UTF-8 without a byte-order mark. When the write fails, the old file is still there.</summary>
    [Scriptable]
    public static void SaveFile(string filePath, string data) => SafeFile.WriteText(filePath, data);

    /// <summary>The file's text; null when there is no such file.</summary>
    [Scriptable]
    public static string? ReadFile(string filePath) => File.Exists(filePath) ? File.ReadAllText(filePath) : null;

    [Scriptable]
    public static bool isFileExist(string filePath) => File.Exists(filePath);

    [Scriptable]
    public static bool isDirExist(string dirPath) => Directory.Exists(dirPath);

    /// <summary>Deletes the folder with everything in it.</summary>
    [Scriptable]
    public static void deleteDir(string dirPath) => Directory.Delete(dirPath, recursive: true);

    /// <summary>Makes an empty folder. <b>One that is already there loses everything in it.</b></summary>
    [Scriptable]
    public static void createDir(string dirPath)
    {
        if (isDirExist(dirPath))
            deleteDir(dirPath);
        Directory.CreateDirectory(dirPath);
    }

    /// <summary>The full paths of the folder's files, sorted; null when there is no such folder.</summary>
    [Scriptable]
    public static string[]? getFiles(string dir, bool recurse) => List(dir, recurse, Directory.EnumerateFiles);

    /// <summary>The full paths of the folder's folders, sorted; null when there is no such folder.</summary>
    [Scriptable]
    public static string[]? GetDirs(string dir, bool recurse) => List(dir, recurse, Directory.EnumerateDirectories);

    private static string[]? List(string dir, bool recurse, Func<string, string, SearchOption, IEnumerable<string>> enumerate)
    {
        var depth = recurse ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly;
        return isDirExist(dir) ? [.. enumerate(Path.GetFullPath(dir), "*", depth).Order(StringComparer.Ordinal)] : null;
    }
}
