using System.Runtime.InteropServices;

namespace Vantrel.Player;

/// <summary>The C library's allocator, which the graphics driver and the image decoder take their memory from.</summary>
internal static partial class NativeHeap
{
    private const int LargeBlockOption = -3; // M_MMAP_THRESHOLD
    private const int LargeBlock = 128 * 1024;

    /// <summary>
    /// Gives every large block (a decoded image, a texture in a software driver) pages of its own, which go back to the
    /// system when it is freed. Left to itself, glibc takes the largest block freed so far as its threshold, and from then
    /// on serves such blocks from its heap, which then grows with every restart that loads the same images again.
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux())
            return;

        try
        {
            _ = SetOption(LargeBlockOption, LargeBlock);
        }
        catch (Exception other) when (other is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library, which has an allocator of its own ways.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
