using System.Text;

namespace Vantrel.TestKit;

/// <summary>A real folder that is gone after the test.</summary>
public sealed class TempFolder : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("vantrel-").FullName;

    /// <summary>The full path of something inside the folder.</summary>
    public string this[string path] => Path.Combine(Root, path);

    public string Write(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    /// <returns>The file's full path.</returns>
    public string Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(this[path])!);
        File.WriteAllBytes(this[path], bytes);
        return this[path];
    }

    /// <summary>Copies all files below <paramref name="source"/> to <paramref name="path"/> inside the folder.</summary>
    public void CopyFrom(string source, string path)
    {
        foreach (string file in FolderSource.ListFiles(source))
            Write(Path.Combine(path, file), File.ReadAllBytes(Path.Combine(source, file)));
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
