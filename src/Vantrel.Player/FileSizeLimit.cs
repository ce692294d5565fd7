using System.Runtime.InteropServices;

namespace Vantrel.Player;

/// <summary>The limit on a file's size that the shell can set (ulimit -f).</summary>
internal static partial class FileSizeLimit
{
    private const int Exceeded = 25; // SIGXFSZ
    private const nint Ignore = 1; // SIG_IGN

    /// <summary>
    /// Makes a write past the limit fail as one on a full disk does, with an error that is logged. Left to itself, the
    /// system ends the process in that write, without a word and without saving.
    /// </summary>
    public static void FailWritesPastIt()
    {
        if (!OperatingSystem.IsLinux())
            return;

        try
        {
            _ = SetHandler(Exceeded, Ignore);
        }
        catch (Exception other) when (other is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library, under another name: such a process keeps the default, as before.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "signal")]
    private static partial nint SetHandler(int signal, nint handler);
}
