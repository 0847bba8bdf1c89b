using System.Runtime.InteropServices;

namespace LuckyCard.Desktop.Hosting;

/// <summary>Settings of the C library's allocator, which the GL driver, the window and sound libraries allocate from.</summary>
internal static partial class NativeHeap
{
    private const int ArenaMax = -8; // M_ARENA_MAX

    /// <summary>
    /// Lets the process keep at most two allocation arenas. glibc gives every thread that allocates at the same
    /// time as another an arena of its own, and each keeps what was freed in it: the start-up's font lookup,
    /// sound probe and image decoding on the thread pool left some 20 MB resident that way. Call it first thing.
    /// </summary>
    public static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallOpt(ArenaMax, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its allocator keeps its own defaults.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
