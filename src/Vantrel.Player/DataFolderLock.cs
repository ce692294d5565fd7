namespace Vantrel.Player;

/// <summary>
/// One data folder, one player: two that share one would change each other's content and downloads under them. The lock
/// is the system's on a file in the folder, so it ends with the process, however that ends: a killed player never leaves
/// the folder locked.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    private const string FileName = "player.lock";

    // How the runtime reports a file that another process has locked: on Windows as a sharing violation, elsewhere by the
    // number that the system's error EWOULDBLOCK has there.
    private static readonly int Locked = OperatingSystem.IsWindows() ? unchecked((int)0x80070020)
        : OperatingSystem.IsLinux() || OperatingSystem.IsAndroid() ? 11 : 35;

    private FileStream? file;

    /// <summary>Takes the folder for this process until it is disposed.</summary>
    /// <exception cref="MendableException">Another player has the folder.</exception>
    public void Take(string folder)
    {
        try
        {
            // Read access is all that a lock needs, and all that a read-only folder gives.
            file = new FileStream(Path.Join(folder, FileName), FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
        }
        catch (IOException failure) when (failure.HResult == Locked)
        {
            throw new MendableException($"{folder} is the data folder of a player that is running, so this one has ended " +
                "without touching it: close that one, or choose another folder with --data.");
        }
        catch (UnauthorizedAccessException)
        {
            // A folder in which the lock cannot even be made is one in which no player can change anything either.
        }
    }

    public void Dispose() => file?.Dispose();
}
