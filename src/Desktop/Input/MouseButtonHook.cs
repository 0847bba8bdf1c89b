using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace LuckyCard.Desktop.Input;

/// <summary>
/// Every mouse-button transition as the window library reports it. raylib keeps only the buttons' state after
/// its latest poll, so a press and a release that arrive in one poll (a touchpad's tap, a fast click, xdotool's
/// click) leave no trace in it. The window library inside raylib's native library calls one callback per
/// transition; this puts a callback of ours in front of raylib's (which it still calls), and queues each
/// transition of the left button with the pointer's position at that moment.
/// </summary>
/// <remarks>
/// The window library's functions are not exported by raylib's library; they are found by name in its full
/// symbol table, checked against an exported function's address. Where that fails (another platform, a stripped
/// library) nothing is hooked and the host reads the button's state after each poll as before.
/// </remarks>
internal static unsafe partial class MouseButtonHook
{
    private const int LeftButton = 0, Release = 0, Press = 1;
    private const string SetCallback = "glfwSetMouseButtonCallback", Anchor = "InitWindow";

    private static readonly List<(bool Down, Vector2 Position)> Pending = new(64);
    private static delegate* unmanaged<nint, int, int, int, void> _raylibCallback;

    public static bool IsInstalled { get; private set; }

    /// <summary>Finds the window library's callback setter; off the main thread, before the window opens. Null where it cannot be found.</summary>
    public static nint? FindSetter()
    {
        try
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
            if (!NativeLibrary.TryGetExport(library, Anchor, out var anchor) || DlAddr(anchor, out var info) == 0 || info.FileName == 0) return null;
            string? path = Marshal.PtrToStringUTF8(info.FileName);
            if (path is null || !File.Exists(path)) return null;
            var symbols = ElfSymbols.Find(File.ReadAllBytes(path), [SetCallback, Anchor]);
            if (!symbols.TryGetValue(SetCallback, out var setter) || !symbols.TryGetValue(Anchor, out var anchorValue)) return null;
            // The file read must be the library loaded: its exported function sits where its table says.
            if ((ulong)info.Base + anchorValue != (ulong)anchor) return null;
            return (nint)((ulong)info.Base + setter);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>Puts the hook in front of raylib's callback on the open window; main thread, after the window opened.</summary>
    public static void Install(nint setter)
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || IsInstalled) return;
        var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setter;
        _raylibCallback = set(window, &OnButton);
        IsInstalled = true;
    }

    /// <summary>Moves the transitions queued since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Drain(List<(bool Down, Vector2 Position)> into)
    {
        into.AddRange(Pending);
        Pending.Clear();
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (_raylibCallback is not null) _raylibCallback(window, button, action, mods);
        // raylib has just taken the transition in; the pointer's position is the one it had at that moment.
        if (button == LeftButton && action is Press or Release) Pending.Add((action == Press, Raylib.GetMousePosition()));
    }

    [LibraryImport("libc.so.6", EntryPoint = "dladdr")]
    private static partial int DlAddr(nint address, out LoadedFile info);

    [StructLayout(LayoutKind.Sequential)]
    private struct LoadedFile
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
