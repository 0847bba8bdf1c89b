using System.Runtime.InteropServices;

namespace LuckyCard.Desktop.Memory;

/// <summary>Settings of the C library's allocator, which the GL driver, the window and sound libraries allocate from.</summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private const int ArenaMax = -8; // M_ARENA_MAX

    // glibc's own starting value; setting it at all keeps it there.
    private const int LargeBlock = 128 * 1024;

    /// <summary>
    /// Keeps what the start-up frees from staying resident. glibc gives every thread that allocates at the same
    /// time as another an arena of its own, and each keeps what was freed in it: the font lookup, sound probe and
    /// image decoding on the thread pool left some 20 MB resident that way, so at most two arenas. And glibc
    /// raises the size from which a block is mapped on its own to that of the largest block freed so far, so
    /// once the first decoded image was freed every later one came from the arenas and stayed there (about
    /// 19 MB of peak): large blocks stay mapped on their own and go back to the system when freed.
    /// Call it first thing.
    /// </summary>
    public static void KeepFreedMemoryReturned()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallOpt(ArenaMax, 2);
            _ = MallOpt(MmapThreshold, LargeBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its allocator keeps its own defaults.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
