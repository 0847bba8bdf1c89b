using System.Runtime.InteropServices;

namespace LuckyCard.Desktop.Audio;

/// <summary>
/// Points the process's standard error at /dev/null for the lifetime of the returned object, then restores it.
/// Native libraries write their diagnostics straight to file descriptor 2, past .NET's console.
/// </summary>
internal static partial class StandardErrorSilencer
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static IDisposable? Silence()
    {
        if (OperatingSystem.IsWindows()) return null;
        Console.Error.Flush();
        int saved = Dup(StandardError);
        if (saved < 0) return null;
        int devNull = Open("/dev/null", WriteOnly);
        if (devNull < 0 || Dup2(devNull, StandardError) < 0)
        {
            if (devNull >= 0) Close(devNull);
            Close(saved);
            return null;
        }
        Close(devNull);
        return new Restore(saved);
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int target);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    private sealed class Restore(int saved) : IDisposable
    {
        public void Dispose()
        {
            Dup2(saved, StandardError);
            Close(saved);
        }
    }
}
