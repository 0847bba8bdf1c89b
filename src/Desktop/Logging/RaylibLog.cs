using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using LuckyCard.Engine.Platform;
using Raylib_cs;

namespace LuckyCard.Desktop.Logging;

/// <summary>
/// Routes raylib's own log lines (and, through it, the window library's errors) into the game's log, and keeps
/// the warnings raised while the window opens, so that a start that fails can say what raylib saw.
/// </summary>
/// <remarks>
/// raylib calls back with a printf format and a C <c>va_list</c>; the text is formatted by the C library's
/// <c>vsnprintf</c> into a fixed buffer, once, since a <c>va_list</c> may be walked only once. The callback
/// is a static unmanaged-callers-only function, so no delegate can be collected while raylib holds it, and no
/// exception may leave it. raylib may call it from its audio thread: the log is thread-safe.
/// </remarks>
internal static unsafe partial class RaylibLog
{
    private const int LineBytes = 1024;
    private const int KeptWarnings = 8;

    private static readonly Lock Gate = new();
    private static readonly Queue<string> RecentWarnings = new();
    private static Logger? _log;

    /// <summary>Sends raylib's lines at <paramref name="least"/> and above to <paramref name="log"/> when <paramref name="forward"/> is set; the warnings are kept either way.</summary>
    public static void Attach(Logger log, TraceLogLevel least, bool forward)
    {
        // Without --log the host says in its own words what raylib's warnings mean (no sound device, no window).
        _log = forward ? log : null;
        Raylib.SetTraceLogLevel(least);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>The latest warnings and errors raylib reported, oldest first, joined into one line.</summary>
    public static string RecentProblems()
    {
        lock (Gate) return string.Join("; ", RecentWarnings);
    }

    /// <summary>Raised for each warning or worse, on the thread raylib logged from.</summary>
    public static event Action<string>? Problem;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* args)
    {
        try
        {
            string text = Format(format, args);
            var logLevel = (TraceLogLevel)level;
            if (logLevel >= TraceLogLevel.Warning)
            {
                lock (Gate)
                {
                    if (RecentWarnings.Count == KeptWarnings) RecentWarnings.Dequeue();
                    RecentWarnings.Enqueue(text);
                }
                Problem?.Invoke(text);
            }
            var log = _log;
            if (log is null) return;
            if (logLevel >= TraceLogLevel.Error) log.Error("raylib: " + text);
            else if (logLevel == TraceLogLevel.Warning) log.Warning("raylib: " + text);
            else log.Info("raylib: " + text);
        }
        catch (Exception)
        {
            // Nothing may unwind into native code; a line that cannot be logged is dropped.
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (format is null) return "";
        byte* buffer = stackalloc byte[LineBytes];
        int written = OperatingSystem.IsWindows()
            ? WindowsFormat(buffer, LineBytes, format, args)
            : UnixFormat(buffer, LineBytes, format, args);
        int length = written < 0 ? 0 : Math.Min(written, LineBytes - 1);
        return Printable.Text(Encoding.UTF8.GetString(buffer, length).TrimEnd());
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [LibraryImport("msvcrt", EntryPoint = "vsnprintf")]
    private static partial int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
