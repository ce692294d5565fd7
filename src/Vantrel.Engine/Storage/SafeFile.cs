using System.Text;

namespace Vantrel.Engine;

/// <summary>
/// Replaces a file so that a kill or a full disk leaves the old one or the new one, never a part: the bytes go to a
/// temporary file beside it, which is flushed and then renamed. Disposing without <see cref="Commit"/> drops them.
/// </summary>
public sealed class SafeFile : IDisposable
{
    private readonly string path;
    private readonly string temporaryPath;
    private readonly TemporaryFileStream stream;
    private bool committed;

    /// <summary>Begins a replacement, creating the file's folder if need be.</summary>
    public SafeFile(string path)
    {
        this.path = Path.GetFullPath(path);
        temporaryPath = $"{this.path}.{Guid.NewGuid():N}.tmp";
        Announce(FileOperation.Create, this.path);
        Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
        stream = new TemporaryFileStream(temporaryPath);
    }

    public Stream Stream => stream;

    public static void Write(string path, Action<Stream> write)
    {
        using var file = new SafeFile(path);
        write(file.Stream);
        file.Commit();
    }

    /// <summary>Writes the text as UTF-8 without a byte-order mark.</summary>
    public static void WriteText(string path, string text) => Write(path, stream => stream.Write(Encoding.UTF8.GetBytes(text)));

    public static void Copy(string source, string target)
    {
        using var input = File.OpenRead(source);
        Write(target, input.CopyTo);
    }

    /// <summary>Gives a file a name that no file has yet.</summary>
    public static void Rename(string path, string newPath)
    {
        Announce(FileOperation.Rename, path);
        File.Move(path, newPath);
    }

    /// <summary>Deletes a file, if it is there.</summary>
    public static void Delete(string path)
    {
        Announce(FileOperation.Delete, path);
        File.Delete(path);
    }

    /// <summary>
    /// Deletes the temporary files that a killed process left below a folder in which nothing is being written.
    /// </summary>
    public static void RemoveLeftovers(string folder)
    {
        if (Directory.Exists(folder))
            RemoveTemporary(Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories));
    }

    /// <summary>Deletes the temporary files that a killed process left beside this one file, which nothing is writing.</summary>
    public static void RemoveLeftoversOf(string path)
    {
        path = Path.GetFullPath(path);
        int length = $"{path}.{Guid.Empty:N}.tmp".Length;
        if (Path.GetDirectoryName(path) is { } folder && Directory.Exists(folder))
            RemoveTemporary(
                Array.FindAll(Directory.GetFiles(folder, $"{Path.GetFileName(path)}.*.tmp"), file => file.Length == length));
    }

    /// <summary>
    /// Whether a file's name (without its folder) has the form of this class's temporary files, which a start deletes as
    /// the leftovers of a kill wherever it finds them. Content must not name a file so.
    /// </summary>
    public static bool IsTemporaryName(string fileName) =>
        fileName.Split('.') is [_, .., { Length: 32 } id, "tmp"] && id.All(char.IsAsciiHexDigitLower);

    /// <summary>True for the exceptions with which the file system says no.</summary>
    public static bool IsFailure(Exception exception) => exception is IOException or UnauthorizedAccessException;

    public void Commit()
    {
        Announce(FileOperation.Flush, path);
        stream.Flush(flushToDisk: true);
        stream.Dispose();
        Announce(FileOperation.Rename, path);
        File.Move(temporaryPath, path, overwrite: true);
        committed = true;
    }

    public void Dispose()
    {
        if (committed)
            return;

        try
        {
            stream.Dispose();
        }
        catch (Exception exception) when (IsFailure(exception) || exception is ArgumentOutOfRangeException)
        {
            // Closing writes what the stream still holds. Those bytes are dropped anyway, and the failure that brought
            // us here is the one to report.
        }
        finally
        {
            Delete(temporaryPath);
        }
    }

    private static void RemoveTemporary(string[] files)
    {
        foreach (string file in files.Where(file => IsTemporaryName(Path.GetFileName(file))))
            Delete(file);
    }

    private static void Announce(FileOperation operation, string path) =>
        (Game.CurrentOrNull?.Options ?? BackgroundWork.OptionsOfWork)?.FileGate?.Pass(operation, path);
}
