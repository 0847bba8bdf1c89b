using LuckyCard.Engine.Platform;

namespace LuckyCard.Desktop.Windowing;

/// <summary>
/// Keeps the window's place between runs in a small file beside the preferences ("window.json"), written
/// crash-safely as the preferences are. A change is written once the window has kept still for a moment, so
/// dragging a window does not write a file per frame, and a crash soon after still finds it.
/// </summary>
internal sealed class WindowMemory
{
    public const string FileName = "window.json";

    private const double SettleSeconds = 0.5;
    private const string XKey = "X", YKey = "Y", WidthKey = "Width", HeightKey = "Height", FullScreenKey = "FullScreen";

    private readonly PreferenceStore? _store;
    private WindowState? _pending;
    private double _pendingSince;

    private WindowMemory(PreferenceStore? store)
    {
        _store = store;
        Remembered = store is null ? null : Read(store);
    }

    /// <summary>The file beside the preference file <paramref name="preferencesPath"/> (already resolved).</summary>
    /// <remarks>
    /// A preference path that names a folder, a device or a pipe keeps the preferences in memory (the store says
    /// so); the window's place then stays in memory too, rather than land in the folder above it (/dev for
    /// /dev/null) or, for a Windows device such as NUL, which has no folder, in the working folder.
    /// </remarks>
    public static WindowMemory Open(string preferencesPath, Logger? log)
    {
        if (InputFile.NotRegular(preferencesPath) is not null || System.IO.Path.GetDirectoryName(preferencesPath) is not { Length: > 0 } folder)
            return new WindowMemory(null);
        return new WindowMemory(PreferenceStore.Open(System.IO.Path.Combine(folder, FileName), log));
    }

    /// <summary>The file, or null when the window's place is kept in memory only.</summary>
    public string? Path => _store?.Path;

    /// <summary>What the last run left (or this one wrote), or null when nothing usable is on file.</summary>
    public WindowState? Remembered { get; private set; }

    /// <summary>Takes in the window as it is now; writes it once it has stayed so for half a second.</summary>
    /// <param name="now">Seconds on any steady clock.</param>
    public void Observe(WindowState state, double now)
    {
        if (state == Remembered)
        {
            _pending = null;
            return;
        }
        if (_pending != state)
        {
            _pending = state;
            _pendingSince = now;
            return;
        }
        if (now - _pendingSince >= SettleSeconds) Write(state);
    }

    /// <summary>Writes what is still waiting to settle; called as the run ends.</summary>
    public void Flush()
    {
        if (_pending is { } state) Write(state);
    }

    private static WindowState? Read(PreferenceStore store)
    {
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey)) return null;
        int width = store.GetInt(WidthKey), height = store.GetInt(HeightKey);
        // Sizes the command line would refuse are not a window anybody left.
        if (width is < 100 or > 16384 || height is < 100 or > 16384) return null;
        return new WindowState(store.GetInt(XKey), store.GetInt(YKey), width, height, store.GetInt(FullScreenKey) != 0);
    }

    private void Write(WindowState state)
    {
        _pending = null;
        Remembered = state;
        if (_store is null) return;
        _store.SetInt(XKey, state.X);
        _store.SetInt(YKey, state.Y);
        _store.SetInt(WidthKey, state.Width);
        _store.SetInt(HeightKey, state.Height);
        _store.SetInt(FullScreenKey, state.FullScreen ? 1 : 0);
        // Logged by the store once if the disk refuses; the window still works, only the memory of it is lost.
        _store.Flush();
    }
}
