using System.Globalization;
using System.Numerics;
using LuckyCard.Core;
using LuckyCard.Engine.Platform;
using LuckyCard.Game;
using LuckyCard.Testing;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Soak;

/// <summary>
/// The whole game from its loading scene, played by a seeded random player: taps, slow taps, long presses,
/// drags, double taps, Esc, the development menu and the main-button key, aimed at whatever a touch can land on or anywhere on the
/// canvas. After every frame it checks that nothing failed, that the stored gold is exactly the starting total
/// plus every landed reward and grant (<see cref="GoldLedger"/>), that one view shows and that no two pop-ups
/// share a name; every <see cref="RestEvery"/> actions it brings the game back to the home screen at rest and
/// checks that the nodes and tweens are back to their resting level and that no task the game dropped failed.
/// </summary>
/// <remarks>
/// Everything is bounded in frames, never in wall-clock time, and everything random comes from the seed: the
/// player's choices from its own source, the game's draws from the world's, so a failure plays again with the
/// same seed. Only reads from disk that land a frame earlier or later shift the frame numbers a little.
/// </remarks>
internal sealed partial class GameSoak : IDisposable
{
    public const int RestEvery = 500;
    private const int RecentSteps = 24;

    private readonly GameFixture _fixture;
    private readonly Random _random;
    private readonly Queue<string> _recent = new();
    private readonly HashSet<string> _popNames = [];
    private readonly List<Exception> _unobserved = [];
    private string? _firstError;
    private int _actionsDone;
    private bool _inGame;

    public GameSoak(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
        // Tasks the game started and dropped fail silently; the runtime reports them when it collects them.
        // Earlier tests' garbage is collected first, so what is reported from here on is this game's.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        TaskScheduler.UnobservedTaskException += OnUnobserved;
        _fixture = new GameFixture(new HeadlessGameOptions { Seed = seed });
        Game.Runtime.Log.LineLogged += (level, message) =>
        {
            if (level == LogLevel.Error) _firstError ??= message;
        };
        // A stored total from an earlier run, so the first change must start from it.
        int startingGold = 1000 + seed * 37;
        Game.Prefs.SetInt(GameModel.GoldKey, startingGold);
        Game.Prefs.Save();
        Ledger = new GoldLedger(startingGold);

        SkipSplashUtils.BeforeSplashScreen();
        Game.Runtime.LoadScene("Loading");
        Note("start from the loading scene");
        for (int frames = 0; LayerManager.inst?.ViewLayer.Find("HomeView") is null; frames++)
        {
            if (frames == 1200) throw Fail("the home screen did not come up within 1200 frames");
            Frame(HeadlessGame.DefaultDelta);
        }
        _inGame = true;
    }

    public int Seed { get; }

    public HeadlessGame Game => _fixture.Game;

    public GoldLedger Ledger { get; }

    /// <summary>The names of the views, pop-ups and tips that showed at some point.</summary>
    public HashSet<string> Views { get; } = [];

    public HashSet<string> Pops { get; } = [];

    public HashSet<string> Tips { get; } = [];

    /// <summary>The node and tween counts of the home screen at rest, taken at the first rest.</summary>
    public (int Nodes, int Tweens)? Resting { get; private set; }

    public int Rests { get; private set; }

    public long Frames => Game.Runtime.Time.FrameCount;

    private LayerManager Layers => LayerManager.inst ?? throw Fail("the layer manager is gone");

    /// <summary>Plays <paramref name="actions"/> actions, resting every <see cref="RestEvery"/> and once at the end.</summary>
    /// <exception cref="SoakFailure">An invariant broke; the message says which, where, and the steps before it.</exception>
    public void Run(int actions)
    {
        Rest();
        for (int i = 1; i <= actions; i++)
        {
            _actionsDone = i;
            Act(SoakActions.Pick(_random));
            if (i % RestEvery == 0 || i == actions) Rest();
        }
    }

    /// <summary>One frame, then every check that holds at all times.</summary>
    private void Frame(float delta)
    {
        Game.AwaitReads();
        try
        {
            Game.Step(delta);
        }
        catch (Exception exception)
        {
            throw Fail("a frame threw", exception);
        }
        if (_firstError is { } error) throw Fail("an error was logged: " + error);
        if (Ledger.Settle(Game.Prefs.GetInt(GameModel.GoldKey)) is { } fault) throw Fail(fault);
        // While the loading scene runs there are no layers yet.
        if (!_inGame) return;

        var layers = Layers;
        Ledger.WatchPops(layers.PopLayer);

        if (layers.ViewLayer.ChildCount != 1) throw Fail($"{layers.ViewLayer.ChildCount} views show at once");
        Views.Add(layers.ViewLayer.GetChild(0).Name);
        _popNames.Clear();
        for (int i = 1; i < layers.PopLayer.ChildCount; i++)
        {
            string name = layers.PopLayer.GetChild(i).Name;
            if (!_popNames.Add(name)) throw Fail($"two pop-ups named {name} are open: [{PopList(layers)}]");
            Pops.Add(name);
        }
        for (int i = 1; i < layers.TipLayer.ChildCount; i++) Tips.Add(layers.TipLayer.GetChild(i).Name);
    }

    private void Note(string step)
    {
        if (_recent.Count == RecentSteps) _recent.Dequeue();
        _recent.Enqueue(string.Create(CultureInfo.InvariantCulture, $"#{_actionsDone} frame {Frames}: {step}"));
    }

    private SoakFailure Fail(string what, Exception? inner = null) =>
        new($"Seed {Seed}, action {_actionsDone}, frame {Frames}: {what}.{Environment.NewLine}The last steps:{Environment.NewLine}  "
            + string.Join(Environment.NewLine + "  ", _recent), inner);

    private static string PopList(LayerManager layers) =>
        string.Join(", ", layers.PopLayer.Children.Skip(1).Select(c => c.Name));

    private static string Where(Vector2 point) => string.Create(CultureInfo.InvariantCulture, $"({point.X:0},{point.Y:0})");

    /// <summary>Fails if a task the game dropped has failed since the last call.</summary>
    private void CheckDroppedTasks()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        lock (_unobserved)
        {
            if (_unobserved.Count > 0) throw Fail("a task failed with nothing to see it", _unobserved[0]);
        }
    }

    private void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        lock (_unobserved) _unobserved.Add(e.Exception);
    }

    public void Dispose()
    {
        TaskScheduler.UnobservedTaskException -= OnUnobserved;
        _fixture.Dispose();
    }
}
