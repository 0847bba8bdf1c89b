using System.Runtime.InteropServices;

namespace LuckyCard.Engine.Platform;

/// <summary>
/// Reads a file that came from outside the game (preferences, a script, a font, an asset) whole, but only a
/// regular file and only up to a limit: a FIFO would block the read forever, and a device such as /dev/zero
/// never ends, so either would hang the game or fill its memory.
/// </summary>
public static class InputFile
{
    /// <summary>
    /// Null when this machine can tell a regular file from a FIFO or a device (checked once, on /dev/null); else why
    /// not, and then every file counts as regular: the host says so in its log at start.
    /// </summary>
    public static string? KindCheckProblem => OperatingSystem.IsWindows() ? null : FileKind.Problem;

    /// <summary>Whether <paramref name="path"/> (through any links) is a regular file; null when nothing is there.</summary>
    /// <returns>Null for a regular file or a missing one, else what it is instead ("a folder", "a FIFO"…).</returns>
    public static string? NotRegular(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        return OperatingSystem.IsWindows() ? WindowsFileKind.Of(path) : FileKind.Of(path);
    }

    /// <summary>The file's bytes.</summary>
    /// <param name="what">The file's role for messages, e.g. "preference file".</param>
    /// <exception cref="InputFileException">It is not a regular file, or it is larger than <paramref name="limit"/> bytes.</exception>
    /// <exception cref="IOException">It cannot be read (missing, refused…).</exception>
    public static byte[] Read(string path, long limit, string what)
    {
        if (NotRegular(path) is { } kind) throw new InputFileException($"'{path}' is {kind}, not a regular file; a {what} is read only from a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1, FileOptions.SequentialScan);
        long declared = stream.Length;
        if (declared > limit) throw TooLarge(path, limit, what);
        // The length can change as it is read, so the read itself stops past the limit too.
        var buffer = new byte[Math.Min(declared, limit) + 1];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length > limit) throw TooLarge(path, limit, what);
                Array.Resize(ref buffer, (int)Math.Min(limit + 1, Math.Max(4096, buffer.Length * 2L)));
            }
            int read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) break;
            filled += read;
        }
        if (filled > limit) throw TooLarge(path, limit, what);
        return filled == buffer.Length ? buffer : buffer[..filled];
    }

    /// <summary>The file as UTF-8 text, under the same rules as <see cref="Read"/>.</summary>
    public static string ReadText(string path, long limit, string what)
    {
        var bytes = Read(path, limit, what);
        return new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes);
    }

    /// <summary>A size for messages: "1 MiB", "64 KiB", "300 bytes".</summary>
    public static string Size(long bytes) => bytes switch
    {
        >= 1 << 20 when bytes % (1 << 20) == 0 => $"{bytes >> 20} MiB",
        >= 1 << 10 when bytes % (1 << 10) == 0 => $"{bytes >> 10} KiB",
        _ => $"{bytes} bytes",
    };

    private static InputFileException TooLarge(string path, long limit, string what) =>
        new($"'{path}' is larger than {Size(limit)}, the limit for a {what}");

    /// <summary>
    /// Windows has no FIFOs or device files in its folders; what a path can name instead is a device ("NUL", "CON",
    /// "COM1", <c>\\.\X</c>) or a named pipe (<c>\\.\pipe\X</c>), which the full path spells out, or a file the
    /// system marks as a device.
    /// </summary>
    private static class WindowsFileKind
    {
        public static string? Of(string path)
        {
            string full;
            try
            {
                full = Path.GetFullPath(path);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                return null; // not a path at all: the open reports it
            }
            if (full.StartsWith(@"\\.\pipe\", StringComparison.OrdinalIgnoreCase) || full.StartsWith(@"\\?\pipe\", StringComparison.OrdinalIgnoreCase))
                return "a named pipe";
            if ((full.StartsWith(@"\\.\", StringComparison.Ordinal) || full.StartsWith(@"\\?\", StringComparison.Ordinal)) && !NamesAFile(full[4..]))
                return "a device";
            try
            {
                return (File.GetAttributes(full) & FileAttributes.Device) != 0 ? "a device" : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null; // missing or refused: the open says which
            }
        }

        // What follows \\.\ or \\?\ in a path to a file: a drive ("C:\...") or a share ("UNC\server\...").
        private static bool NamesAFile(string rest) =>
            (rest.Length >= 3 && char.IsAsciiLetter(rest[0]) && rest[1] == ':' && rest[2] == '\\')
            || rest.StartsWith(@"UNC\", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The kind of a non-regular file, through the runtime's own stat (the call that File.Exists makes).</summary>
    private static class FileKind
    {
        // The runtime's portable file status: its second field is the mode, with the usual S_IFMT type bits.
        private const int StatusBytes = 512;
        private const int TypeMask = 0xF000;
        private const int CharacterDevice = 0x2000;

        // The structure is the runtime's own, so it is checked once on a file whose kind is known.
        public static readonly string? Problem = Probe();

        public static string? Of(string path)
        {
            if (Problem is not null) return null;
            var status = new byte[StatusBytes];
            if (Stat(path, status) != 0) return null; // missing: the open reports it
            return (BitConverter.ToInt32(status, 4) & TypeMask) switch
            {
                0x8000 => null,
                0x1000 => "a FIFO",
                0x2000 => "a character device",
                0x6000 => "a block device",
                0xC000 => "a socket",
                0x4000 => "a folder",
                _ => "not a file",
            };
        }

        private static string? Probe()
        {
            var status = new byte[StatusBytes];
            try
            {
                if (Stat("/dev/null", status) != 0) return "the runtime's stat cannot read /dev/null";
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return "the runtime has no stat of its own to call";
            }
            return (BitConverter.ToInt32(status, 4) & TypeMask) == CharacterDevice ? null
                : "the runtime's file status is laid out otherwise: /dev/null did not read as a device";
        }

        // A plain import: the engine is built without unsafe code, and a byte array and a path marshal as they are.
        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, BestFitMapping = false)]
        private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
    }
}
