using System.Runtime.InteropServices;
using System.Text;

namespace LuckyCard.Desktop.Logging;

/// <summary>
/// Where the game's text goes on Windows. The game is a window program there, so a double-click opens no console
/// beside the window; what it prints (the help, the version, <c>--log</c>, a reason it cannot start) goes instead
/// to whatever the standard streams were given (a pipe, a file), else to the console of the command prompt it was
/// started from, else — started from the desktop, with no console anywhere — to <see cref="LogFileName"/> beside
/// the preferences, made only once there is something to write. All of it is written as UTF-8, so the log's
/// non-ASCII lines read as they were written rather than as the console's code page has them.
/// </summary>
internal static partial class WindowsConsole
{
    public const string LogFileName = "log.txt";

    private const int StandardOutput = -11;
    private const int StandardError = -12;
    private const uint AttachParentProcess = unchecked((uint)-1);

    /// <summary>Call before anything is printed; does nothing on other systems.</summary>
    /// <param name="logFile">The file to write to when there is no console; asked only on the first write.</param>
    public static void Connect(Func<string> logFile)
    {
        if (!OperatingSystem.IsWindows()) return;
        bool given = Usable(GetStdHandle(StandardOutput)) && Usable(GetStdHandle(StandardError));
        if (!given && !AttachConsole(AttachParentProcess))
        {
            var file = TextWriter.Synchronized(new FirstWriteFile(logFile));
            Console.SetOut(file);
            Console.SetError(file);
            return;
        }
        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        try
        {
            // A console decodes what it is given by its code page: it is switched to UTF-8 for the run and back at its end.
            var previous = Console.OutputEncoding;
            Console.OutputEncoding = utf8;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Restore(previous);
        }
        catch (IOException)
        {
            // No console behind the streams (a pipe or a file): their writers encode as UTF-8 themselves.
            Console.SetOut(new StreamWriter(Console.OpenStandardOutput(), utf8) { AutoFlush = true });
            Console.SetError(new StreamWriter(Console.OpenStandardError(), utf8) { AutoFlush = true });
        }
    }

    private static bool Usable(nint handle) => handle != 0 && handle != -1;

    private static void Restore(Encoding previous)
    {
        try
        {
            Console.Out.Flush();
            Console.Error.Flush();
            Console.OutputEncoding = previous;
        }
        catch (IOException)
        {
            // The console went away first; there is nothing left to restore.
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    /// <summary>A UTF-8 text file created (afresh, each run) by the first write, so a run that prints nothing leaves none.</summary>
    private sealed class FirstWriteFile(Func<string> path) : TextWriter
    {
        private StreamWriter? _file;
        private bool _failed;

        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value) => File()?.Write(value);

        public override void Write(string? value) => File()?.Write(value);

        public override void Write(char[] buffer, int index, int count) => File()?.Write(buffer, index, count);

        public override void Flush() => _file?.Flush();

        private StreamWriter? File()
        {
            if (_file is not null || _failed) return _file;
            try
            {
                string file = path();
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                _file = new StreamWriter(file, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                _failed = true; // nowhere to write: the text is dropped, as it would be with no console
            }
            return _file;
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) _file?.Dispose();
            base.Dispose(disposing);
        }
    }
}
