using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using LuckyCard.Core;
using LuckyCard.Desktop.Audio;
using LuckyCard.Desktop.Display;
using LuckyCard.Desktop.Input;
using LuckyCard.Desktop.Logging;
using LuckyCard.Desktop.Memory;
using LuckyCard.Desktop.Options;
using LuckyCard.Desktop.Rendering;
using LuckyCard.Desktop.Scripting;
using LuckyCard.Desktop.Startup;
using LuckyCard.Desktop.Windowing;
using LuckyCard.Engine;
using LuckyCard.Engine.Audio;
using LuckyCard.Engine.Platform;
using Raylib_cs;

namespace LuckyCard.Desktop.Hosting;

/// <summary>
/// Runs the game in a window: each frame it runs the script's due steps, steps the engine with the real time
/// elapsed, draws the canvas straight to the window through a camera and a scissor rectangle, swaps, and then
/// waits for the next frame while polling input about every millisecond.
/// </summary>
/// <param name="log">The game's log, made by <see cref="CreateLog"/>.</param>
/// <param name="displayProblem">Why no window can open on the display (see <see cref="DisplayProbe"/>), or null; awaited just before the window opens.</param>
/// <param name="windowMemory">The window's place as the last run left it, being read; awaited for the size the window opens at.</param>
internal sealed partial class DesktopHost(HostOptions options, Logger log, Task<string?> displayProblem, Task<WindowMemory> windowMemory) : IDisposable
{
    // Loading frames wait for the thread pool, not for the display: they come as fast as this, each showing
    // the progress so far, and a preload that finishes starts the next one a millisecond later, not a frame.
    private const int LoadingFrameRate = 1000;

    private readonly FramePacer _pacer = new();
    private readonly LoadingHeap _loadingHeap = new();
    private readonly List<string> _screenshots = [];
    private readonly FrameStats? _stats = options.ShowStats ? new FrameStats() : null;
    private readonly StartupMeter? _meter = options.MeasureStartup ? new StartupMeter() : null;
    private GameWindow? _window;
    private RaylibAudioDevice? _audio;
    private GameRuntime? _runtime;
    private TextureAtlas? _atlas;
    private GpuTextures? _textures;
    private ShaderLibrary? _shaders;
    private FontAtlases? _fonts;
    private CanvasBatch? _batch;
    private SceneRenderer? _renderer;
    private InputPump? _input;
    private ScriptRunner? _script;
    private WindowMemory? _windowMemory;
    private ScreenWatch? _watch;
    private volatile bool _quitRequested;
    private bool _homeShown;
    private bool _toggleFullScreen;
    private bool _orientationChanged;
    private int _exitCode;

    public int Run()
    {
        using var terminate = QuitOn(PosixSignal.SIGTERM);
        using var interrupt = QuitOn(PosixSignal.SIGINT);
        if (!Start()) return 1;
        var runtime = _runtime!;
        var window = _window!;
        long started = Stopwatch.GetTimestamp(), previous = started;
        // Made once: a method group passed in the loop would be a new delegate every frame.
        Action pollWhileWaiting = PollWhileWaiting;
        double quitAfter = options.QuitAfterSeconds ?? double.PositiveInfinity;
        Func<bool> timeIsUp = () => Stopwatch.GetElapsedTime(started).TotalSeconds >= quitAfter;
        while (!_quitRequested && !_input!.CloseRequested)
        {
            if (GameWindow.IsHidden)
            {
                WaitWhileHidden(timeIsUp);
                // The time spent hidden is no frame's: the game goes on where it stood.
                previous = Stopwatch.GetTimestamp();
                if (timeIsUp()) break;
                continue;
            }
            if (_toggleFullScreen)
            {
                _toggleFullScreen = false;
                GameWindow.ToggleFullScreen();
            }
            bool resized = window.RefreshLayout();
            if (resized || _orientationChanged)
            {
                _orientationChanged = false;
                _input!.Layout = window.Layout;
                window.KeepOrientation(runtime.Screen);
            }
            PlaceCanvas(runtime, window);

            long frameStart = Stopwatch.GetTimestamp();
            double delta = Stopwatch.GetElapsedTime(previous, frameStart).TotalSeconds;
            previous = frameStart;
            _script?.Tick(delta);

            runtime.Step((float)delta);
            window.ShowPointingHand(runtime.Pointer.HoverTakesClick);
            _watch?.Report(runtime);
            long stepped = Stopwatch.GetTimestamp();
            // Between the frame's long stretches too, so no gap between polls is as long as a short click.
            _input.Poll();

            bool lastFrame = Stopwatch.GetElapsedTime(started, frameStart).TotalSeconds >= quitAfter;
            if (lastFrame && options.ScreenshotPath is not null) _screenshots.Add(options.ScreenshotPath);
            var (drawn, flushed) = Draw(runtime, window.Layout);
            SaveScreenshots();
            _input.Poll();
            long swapping = Stopwatch.GetTimestamp();
            Raylib.SwapScreenBuffer();
            long swapped = Stopwatch.GetTimestamp();
            _input.Poll();
            _stats?.Record(Ms(frameStart, stepped), Ms(stepped, drawn), Ms(drawn, flushed), Ms(swapping, swapped), delta * 1000);
            // The frame that shows START ends the start; play begins with the next.
            if (!_homeShown && HomeShown(runtime))
            {
                _homeShown = true;
                _stats?.StartPlay();
                CodeWarmUp.Start(typeof(GameEntry).Assembly, typeof(GameRuntime).Assembly, typeof(DesktopHost).Assembly);
            }
            if (window.State() is { } state) _windowMemory?.Observe(state, Stopwatch.GetElapsedTime(started).TotalSeconds);
            if (lastFrame || _meter?.FrameShown(_homeShown) == true) break;

            _loadingHeap.AfterFrame(runtime.IsLoading, _homeShown);
            WorkAhead(runtime.Time.FrameCount, _homeShown && !runtime.IsLoading);
            _pacer.WaitForNextFrame(StartGoesOn(runtime) ? LoadingFrameRate : runtime.Time.TargetFrameRate, pollWhileWaiting);
        }
        // The window as the quit found it: a close request can come in the same poll as a last move or resize.
        if (window.State() is { } last) _windowMemory?.Observe(last, Stopwatch.GetElapsedTime(started).TotalSeconds);
        _windowMemory?.Flush();
        if (_stats is not null) Console.Out.WriteLine(_stats.Summary());
        return _exitCode;
    }

    public void Dispose()
    {
        _batch?.Dispose();
        _fonts?.Dispose();
        _shaders?.Dispose();
        _textures?.Dispose();
        _atlas?.Dispose();
        _audio?.Dispose();
        _window?.Dispose();
    }

    // The scenes take the window's canvas; roots named "Canvas" sit exactly over it.
    private static void PlaceCanvas(GameRuntime runtime, GameWindow window)
    {
        if (runtime.CanvasSize != window.Layout.CanvasSize) runtime.CanvasSize = window.Layout.CanvasSize;
        runtime.PlaceCanvases();
    }

    /// <summary>Opens the window and the game's first scene; false (said on stderr) when no window opens.</summary>
    private bool Start()
    {
        // What needs no window starts first, so that fontconfig and the first scene's files are read and
        // decoded while the window and its GL context come up.
        var fontPath = Task.Run(() => FontLocator.Find(options.FontPath));
        string preferences = PreferenceLocation.Resolve(options.PreferencesPath);
        if (InputFile.KindCheckProblem is { } kindCheck)
            log.Warning($"files given from outside are taken as regular files, FIFOs and devices too ({kindCheck})");
        // raylib's log goes to the game's before any of raylib runs: the sound device opens beside the window,
        // and the window's start guard reads the warnings of both.
        RaylibLog.Attach(log, options.KeepLog ? TraceLogLevel.Info : TraceLogLevel.Warning, forward: options.KeepLog);
        var audio = Task.Run(() => RaylibAudioDevice.TryOpen(quiet: !options.KeepLog));
        var mouseHook = Task.Run(MouseButtonHook.FindSetter);
        string assets = options.AssetsRoot ?? GameRuntimeOptions.DefaultAssetsRoot;
        GameRuntime? world = null;
        var sound = new OpeningAudioDevice(audio, new NullAudioDevice(() => world?.Time.UnscaledTime ?? 0));
        _runtime = world = new GameRuntime(new GameRuntimeOptions { PreferencesPath = preferences, AssetsRoot = assets, Audio = sound, Log = log, Seed = options.Seed });
        var runtime = _runtime;
        _ = runtime.Assets;
        _windowMemory = windowMemory.GetAwaiter().GetResult();
        // Images are decoded at the size the GPU gets them, which the window's size decides; until it is open, the
        // size it opens at tells. Where that was wrong (a first run fitted to a large screen), an image drawn
        // larger than decoded is decoded again whole.
        var (openingWidth, openingHeight) = GameWindow.OpeningSize(options.WindowSize, _windowMemory.Remembered);
        float decodeScale = CanvasLayout.ForWindow(openingWidth, openingHeight).Scale;
        runtime.Assets.TextureDecodeLevel = (width, height) => GpuTextures.Shrinks(width, height, Volatile.Read(ref decodeScale)) ? 1 : 0;
        // On the thread pool too, and joined before the main thread touches the world again: the game's services
        // work in this world, and its component types are known before any template is read.
        var attached = Task.Run(() =>
        {
            GameServices.Attach(runtime);
            FirstScene.ReadAhead(runtime, options.Scene);
        });
        _meter?.OpeningWindow();

        // raylib ends the process when it cannot reach a display, so nothing opens the window before this answer.
        string? problem = displayProblem.Result;
        _window = problem is null ? GameWindow.Open(options.WindowSize, _windowMemory.Remembered, assets) : null;
        // Joined here whatever happened, so its stderr is back before anything is said.
        _audio = audio.Result;
        attached.GetAwaiter().GetResult();
        if (problem is not null)
        {
            Console.Error.WriteLine("LuckyCard: " + problem);
            return false;
        }
        if (_window is null)
        {
            string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
            Console.Error.WriteLine($"LuckyCard: the display '{display}' would not open a window (does it offer OpenGL?).");
            return false;
        }
        _meter?.WindowOpened();
        if (_audio is null) Console.Error.WriteLine("LuckyCard: no sound device found; the game runs silently.");

        _atlas = new TextureAtlas();
        _textures = new GpuTextures(_atlas, log, _runtime.Assets.DecodeAgain);
        var textures = _textures;
        var window = _window;
        // Made ready for the GPU on the thread that decoded them, or on the thread pool as soon as they load
        // (the first scene's, decoded before there was a window).
        float loadScale = window.Layout.Scale;
        Volatile.Write(ref decodeScale, loadScale);
        _runtime.Assets.AssetDecoded += asset =>
        {
            if (asset is Engine.Assets.Texture texture) textures.PrepareAtOnce(texture, loadScale);
        };
        _runtime.Assets.AssetLoaded += asset =>
        {
            if (asset is Engine.Assets.Texture texture) textures.Prepare(texture, window.Layout.Scale);
        };
        _shaders = new ShaderLibrary(Path.Combine(assets, "Shaders"), log);
        _fonts = FontSetup.Create(fontPath.Result, _atlas);
        _fonts.PlacedBetweenFrames = true;
        _batch = new CanvasBatch(_textures);
        _renderer = new SceneRenderer(_atlas, _textures, _shaders, _batch, new LabelDrawer(_fonts, _batch));
        if (mouseHook.Result is { } setter) MouseButtonHook.Install(setter);
        else if (options.KeepLog) log.Warning("The mouse buttons are read after each poll only: a click shorter than a poll may be lost.");
        _input = new InputPump(_runtime.Pointer, OnAction, new RaylibGamepads()) { Layout = _window.Layout };
        if (options.Script is { } script) _script = new ScriptRunner(script, this);
        _runtime.Screen.OrientationChanged += _ => _orientationChanged = true;
        LogDisplayScale(log, _window);

        PlaceCanvas(_runtime, _window);
        // The game's start-up hook runs before the first scene, as the splash would.
        SkipSplashUtils.BeforeSplashScreen();
        FirstScene.Open(_runtime, options.Scene, _window.Layout.CanvasSize);
        PlaceCanvas(_runtime, _window);
        _meter?.HostReady();
        return true;
    }

    /// <summary>
    /// The game switches its log off at start; with <c>--log</c> every line still reaches stderr, whatever the
    /// game does, because the host writes them itself.
    /// </summary>
    public static Logger CreateLog(HostOptions options)
    {
        if (!options.KeepLog) return new Logger { ErrorsToStderrWhenOff = true };
        var log = new Logger(TextWriter.Null) { WarningsToStderrWhenOff = false };
        log.LineLogged += (level, message) => Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
        return log;
    }

    private (long Drawn, long Flushed) Draw(GameRuntime runtime, CanvasLayout layout)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, layout.Scale));
        Raylib.BeginScissorMode(0, 0, (int)layout.WindowSize.X, (int)layout.WindowSize.Y);
        _renderer!.Draw(runtime.Roots, layout, runtime.Time.FrameCount, runtime.Pointer.HoveredButton, runtime.Pointer.Focus.Shown);
        long drawn = Stopwatch.GetTimestamp();
        _renderer.Flush();
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
        _stats?.DrawOverlay();
        // Not EndDrawing: raylib's own EndDrawing also saves a screenshot whenever F12 is down, and F12 is the
        // game's development menu. The swap and the poll happen in the loop instead.
        Rlgl.DrawRenderBatchActive();
        _fonts!.Trim(runtime.Time.FrameCount, layout.Scale);
        return (drawn, Stopwatch.GetTimestamp());
    }

    /// <summary>
    /// Between frames, in the time the pacer would wait: one piece of GL work that a later frame would otherwise do
    /// itself. A font sheet rasterised meanwhile is placed at any time (a label shows a stand-in until then); once
    /// START shows and nothing loads, also a spare atlas page is made or a shader no image has drawn with yet is
    /// compiled, so none of that delays the start.
    /// </summary>
    private void WorkAhead(long frame, bool idle)
    {
        if (_fonts!.PlaceAhead(frame) || !idle) return;
        if (!_atlas!.AddSpareAhead()) _shaders!.CompileAhead();
    }

    private void SaveScreenshots()
    {
        foreach (var path in _screenshots)
        {
            if (Screenshot.Save(path) is not { } error) continue;
            Console.Error.WriteLine($"LuckyCard: screenshot: {error}.");
            _exitCode = 1;
        }
        _screenshots.Clear();
    }

    private void PollWhileWaiting()
    {
        _input!.Poll();
        // The world updates the device once a frame; music streams also refill here between frames.
        _audio?.Update();
    }

    private void OnAction(InputAction action)
    {
        switch (action)
        {
            case InputAction.Back:
                _runtime!.QueueCommand(HostCommand.Back);
                break;
            case InputAction.FullScreen:
                _toggleFullScreen = true;
                break;
            case InputAction.DeveloperMenu:
                _runtime!.QueueCommand(HostCommand.DeveloperMenu);
                break;
        }
    }

    // Windows maps these to its console's control events, which a window program may not be offered: where the
    // system has no such signal the window's close button is the way out, and the game starts all the same.
    private PosixSignalRegistration? QuitOn(PosixSignal signal)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, RequestQuit);
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }

    private void RequestQuit(PosixSignalContext context)
    {
        context.Cancel = true; // end cleanly at the next frame, after the preferences have been flushed
        _quitRequested = true;
    }

    /// <summary>
    /// Whether the next frame has start-up work waiting and need not wait for the frame rate: something is loading,
    /// or, before START first shows, a scene just activated whose components start in the next frame (the game's
    /// scene opens its home view there).
    /// </summary>
    private bool StartGoesOn(GameRuntime runtime) => runtime.IsLoading || (!_homeShown && runtime.HasPendingStarts);

    /// <summary>Whether the frame just shown is the one a player waits for: the game's scene with its main button (START) ready.</summary>
    private static bool HomeShown(GameRuntime runtime) =>
        runtime.ActiveSceneName == StartupMeter.TargetScene && !runtime.IsLoading && runtime.Pointer.FindPressableMainButton() is not null;

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
}
