using System.Runtime.InteropServices;

namespace PetalEngine.Desktop;

/// <summary>
/// The C heap, where a software renderer keeps every texture and the art renderer its pictures as it
/// draws them. glibc raises its line for giving a large block a mapping of its own each time such a
/// block is freed, so after the first scene change textures of a few MB come from the shared heap
/// instead; freed there they rarely go back to the system, and the heap grows a little with every visit
/// to a scene. A fixed line keeps each large block its own mapping, returned whole when freed.
/// </summary>
public static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int LargeBlock = 128 * 1024;

    /// <summary>Sets the fixed line; a launcher calls it first, headless or not, as the window does.</summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = SetOption(MmapThreshold, LargeBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library other than glibc has no such line to set.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
