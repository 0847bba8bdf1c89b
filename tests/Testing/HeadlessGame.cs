using System.Numerics;
using LuckyCard.Engine;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Audio;
using LuckyCard.Engine.Platform;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Testing;

/// <summary>What a <see cref="HeadlessGame"/> is built with; everything left null gets the test default.</summary>
public sealed record HeadlessGameOptions
{
    /// <summary>A preference file to use and keep (to play a second run on the first one's file); by default a temporary one, deleted on dispose.</summary>
    public string? PreferencesPath { get; init; }

    /// <summary>By default the assets copied next to the test binaries.</summary>
    public string? AssetsRoot { get; init; }

    public Vector2 CanvasSize { get; init; } = GameRuntime.DesignSize;

    public IJavaBridge? JavaBridge { get; init; }

    /// <summary>The seed of the world's random source (<see cref="GameRuntime.Random"/>); by default unseeded, as in a real run.</summary>
    public int? Seed { get; init; }
}

/// <summary>
/// The one way to build a test world: no window, no sound card, a throwaway preference file, an optional
/// seed for its random draws, stepped by hand (<see cref="StepUntil"/> counts frames). Temporary assets come
/// from <see cref="TestAssets"/>; the game's tests attach the world to the game with their GameFixture.
/// The creating thread runs the world's main-thread context for the host's lifetime, so <c>async</c> game
/// code resumes in the continuation phase of the next <see cref="Step"/>; create and dispose it on the
/// test's thread.
/// </summary>
/// <remarks>
/// For the same reason a test body must not <c>await</c> game work while the host lives: nothing would
/// step the frame that resumes it. Step instead, for instance with <see cref="StepUntil"/>.
/// </remarks>
public sealed partial class HeadlessGame : IDisposable
{
    public const float DefaultDelta = 1f / 60f;

    private readonly LogCapture _log = new();
    private readonly string? _temporaryFolder;
    private readonly SynchronizationContext? _previousContext;
    private readonly Thread _thread = Thread.CurrentThread;
    private Node? _canvas;
    private bool _disposed;

    public HeadlessGame(HeadlessGameOptions? options = null)
    {
        options ??= new HeadlessGameOptions();
        CanvasSize = options.CanvasSize;
        if (options.PreferencesPath is { } path)
        {
            PreferencesPath = Path.GetFullPath(path);
        }
        else
        {
            _temporaryFolder = Path.Combine(Path.GetTempPath(), "luckycard-tests", Guid.NewGuid().ToString("N"));
            PreferencesPath = Path.Combine(_temporaryFolder, PreferenceLocation.FileName);
        }

        var logger = new Logger(_log);
        logger.LineLogged += _log.Offer;
        Audio = new NullAudioDevice(() => Runtime?.Time.UnscaledTime ?? 0d);
        Runtime = new GameRuntime(new GameRuntimeOptions
        {
            AssetsRoot = options.AssetsRoot,
            PreferencesPath = PreferencesPath,
            Audio = Audio,
            Log = logger,
            JavaBridge = options.JavaBridge,
            Seed = options.Seed,
        });
        Runtime.CanvasSize = options.CanvasSize;

        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Runtime.MainThread);
    }

    public GameRuntime Runtime { get; }

    /// <summary>The world's audio device: what would have been heard, in <see cref="NullAudioDevice.Events"/>.</summary>
    public NullAudioDevice Audio { get; }

    public PreferenceStore Prefs => Runtime.Prefs;

    public string PreferencesPath { get; }

    /// <summary>The lines the log wrote, as a player would read them ("[warning] …"); nothing while the log is off.</summary>
    public IReadOnlyList<string> LogLines => _log.Written;

    /// <summary>Every line offered to the log, also while it was switched off.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> LogEntries => _log.Offered;

    public float TimeScale
    {
        get => Runtime.Time.TimeScale;
        set => Runtime.Time.TimeScale = value;
    }

    public Vector2 CanvasSize { get; }

    /// <summary>
    /// The loaded scene's root once <see cref="LoadScene"/> (or the game) has loaded one; before that a root
    /// named "Canvas" of <see cref="CanvasSize"/>, made on first use for scenes built in code. Either way it is
    /// placed as on the desktop: its centre at the world origin, 10 world units high.
    /// </summary>
    public Node Canvas => Runtime.ActiveScene ?? (_canvas ??= MakeCanvas());

    public Node AddRoot(Node node) => Runtime.AddRoot(node);

    /// <summary>Loads "Scenes/&lt;name&gt;.json" and makes it the active scene within the call; throws <see cref="AssetLoadException"/> naming the fault.</summary>
    public Node LoadScene(string name) => Runtime.LoadScene(name);

    /// <summary>Instantiates the template at <paramref name="path"/> under <paramref name="parent"/>, or under <see cref="Canvas"/>, loading it within the call.</summary>
    public Node Instantiate(string path, Node? parent = null) => Runtime.Instantiate(Runtime.Assets.Load<Template>(path), parent ?? Canvas);

    /// <summary>Loads an asset within the call (and caches it, as a finished asynchronous load would).</summary>
    public T Load<T>(string path) where T : Asset => Runtime.Assets.Load<T>(path);

    /// <summary>A new node under <paramref name="parent"/>, or under <see cref="Canvas"/>.</summary>
    public Node AddNode(string name, Node? parent = null)
    {
        var node = new Node(name);
        node.SetParent(parent ?? Canvas, worldPositionStays: false);
        return node;
    }

    /// <summary>The first active node of that name in the world.</summary>
    public Node? Find(string name) => Runtime.FindNode(name);

    /// <summary>One frame of <paramref name="deltaSeconds"/> real seconds (the world caps it at its maximum delta).</summary>
    public void Step(float deltaSeconds = DefaultDelta)
    {
        // Canvas roots a test added itself are placed before each frame, as the host does.
        Runtime.PlaceCanvases();
        Runtime.Step(deltaSeconds);
    }

    public void StepFrames(int frames, float deltaSeconds = DefaultDelta)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (int i = 0; i < frames; i++) Step(deltaSeconds);
    }

    /// <summary>Frames of <paramref name="deltaSeconds"/> until exactly <paramref name="seconds"/> have passed; the last frame takes what is left.</summary>
    public void StepSeconds(float seconds, float deltaSeconds = DefaultDelta)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(deltaSeconds);
        // Whole frames, with a little slack so that 1 s at 1/60 is 60 frames and not 59 plus a sliver.
        int whole = (int)Math.Floor(seconds / (double)deltaSeconds + 1e-4);
        for (int i = 0; i < whole; i++) Step(deltaSeconds);
        float rest = (float)(seconds - whole * (double)deltaSeconds);
        if (rest > 1e-6f) Step(rest);
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds (checked before each frame); returns the frames stepped.
    /// The limit is a number of frames, never wall-clock time: before each frame, asset files still being read on
    /// the thread pool are waited for, so a load takes the same frames on a busy machine as on an idle one.
    /// </summary>
    /// <exception cref="TimeoutException">It still does not hold after <paramref name="maxFrames"/> frames.</exception>
    public int StepUntil(Func<bool> condition, int maxFrames = 600, float deltaSeconds = DefaultDelta)
    {
        for (int frames = 0; frames <= maxFrames; frames++)
        {
            if (condition()) return frames;
            if (frames == maxFrames) break;
            AwaitReads();
            Step(deltaSeconds);
        }
        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    /// <summary>Waits until no asset file is being read on the thread pool, so what was read lands in the next frame.</summary>
    /// <exception cref="TimeoutException">A read has not ended after a minute (a hung file system, not a slow one).</exception>
    public void AwaitReads()
    {
        if (Runtime.AssetReadsInFlight == 0) return;
        if (!SpinWait.SpinUntil(() => Runtime.AssetReadsInFlight == 0, TimeSpan.FromMinutes(1)))
            throw new TimeoutException("An asset read did not end within a minute.");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (Thread.CurrentThread == _thread && SynchronizationContext.Current == Runtime.MainThread)
            SynchronizationContext.SetSynchronizationContext(_previousContext);
        if (_temporaryFolder is null) return;
        try
        {
            Directory.Delete(_temporaryFolder, recursive: true);
        }
        catch (IOException)
        {
            // Already gone, or held open by something the test left behind: the temp folder is tidied later.
        }
    }

    private Node MakeCanvas()
    {
        var canvas = Runtime.AddRoot(new Node("Canvas") { SizeDelta = CanvasSize });
        Runtime.PlaceCanvases();
        return canvas;
    }
}
