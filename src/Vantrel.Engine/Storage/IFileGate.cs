namespace Vantrel.Engine;

/// <summary>A change that <see cref="SafeFile"/> makes to the disk.</summary>
public enum FileOperation
{
    /// <summary>Creating the temporary file.</summary>
    Create,

    /// <summary>Getting its bytes onto the disk.</summary>
    Flush,

    /// <summary>Giving it its real name, or another file a new one.</summary>
    Rename,
    Delete,
}

/// <summary>
/// An optional port that is asked before each change that <see cref="SafeFile"/> makes. A player has none; with one,
/// tests fill the disk or cut the power at an exact point.
/// </summary>
public interface IFileGate
{
    /// <summary>Called on whichever thread does the work.</summary>
    /// <exception cref="IOException">The operation is to fail, without having changed anything.</exception>
    void Pass(FileOperation operation, string path);
}
