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

    private static readonly Lock Gate = new();
    private static int _holders;
    private static int _saved = -1;

    /// <summary>Silences until the result is disposed; overlapping callers (on other threads) share one silence, which ends with the last.</summary>
    public static IDisposable? Silence()
    {
        if (OperatingSystem.IsWindows()) return null;
        lock (Gate)
        {
            if (_holders == 0 && !Redirect()) return null;
            _holders++;
            return new Restore();
        }
    }

    private static bool Redirect()
    {
        Console.Error.Flush();
        int saved = Dup(StandardError);
        if (saved < 0) return false;
        int devNull = Open("/dev/null", WriteOnly);
        if (devNull < 0 || Dup2(devNull, StandardError) < 0)
        {
            if (devNull >= 0) Close(devNull);
            Close(saved);
            return false;
        }
        Close(devNull);
        _saved = saved;
        return true;
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int target);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    private sealed class Restore : IDisposable
    {
        private bool _disposed;

        public void Dispose()
        {
            lock (Gate)
            {
                if (_disposed) return;
                _disposed = true;
                if (--_holders > 0) return;
                Dup2(_saved, StandardError);
                Close(_saved);
                _saved = -1;
            }
        }
    }
}
